using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>Reads a table of item records (Bike, Hero, Weapon, Prop) joined with Item on the item id.</summary>
public static class JoinedTable
{
    /// <summary>Adds a record per row under its id; an id that occurs twice fails the reading.</summary>
    public static void Read<T>(DbAccess db, string table, Dictionary<int, T> into, Func<DbDataReader, T> build, Action<T>? alsoAdd = null)
        where T : ItemData
    {
        var reader = db.ExecuteQuery($"select * from {table} left join Item on Item.ID == {table}.ID");
        while (reader.Read())
        {
            var data = build(reader);
            if (!into.TryAdd(data.ID, data))
                throw new InvalidDataException($"The {table} table holds the key \"{data.ID}\" twice.");
            alsoAdd?.Invoke(data);
        }
    }
}
