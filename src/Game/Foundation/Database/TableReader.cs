using System.Data.Common;

namespace WPlugin.Data.SQLite;

/// <summary>Reads a whole table into a map by key; a key that occurs twice fails the reading.</summary>
public static class TableReader
{
    public static void ReadByKey<TKey, TValue>(this DbAccess db, string tableName, IDictionary<TKey, TValue> into,
        Func<DbDataReader, TKey> key, Func<DbDataReader, TValue> value)
    {
        var reader = db.ReadFullTable(tableName);
        while (reader.Read())
        {
            var k = key(reader);
            if (!into.TryAdd(k, value(reader)))
                throw new InvalidDataException($"The {tableName} table holds the key \"{k}\" twice.");
        }
    }
}
