using System.Data.Common;
using WPlugin.Data.SQLite;

namespace GameClient;

/// <summary>One Item row; also the first columns of the bike, rider, weapon and prop rows, which are read joined with Item.</summary>
public class ItemData
{
    public int ID;
    public string Name = "";
    public IconData? Icon;
    public string Description = "";
    public ItemType Type;

    public ItemData() { }

    /// <summary>Reads the Item columns of the current row and hands the record to the item module's currency cache.</summary>
    public ItemData(DbDataReader reader)
    {
        ID = reader.Get<int>("ID");
        Name = reader.GetNullableString("Name") ?? "";
        var icon = reader.GetNullable<int>("Icon");
        Icon = icon is { } iconId ? Client.Icon[iconId] : null;
        Description = reader.GetNullableString("Description") ?? "";
        Type = reader.Get<ItemType>("ItemType");
        Client.Item.CacheData(this);
    }

    /// <summary>The Item row of an id found in a cell, or null when the Item table lacks it.</summary>
    protected static ItemData? ItemOf(int id) => Client.Item[id];

    /// <summary>A cell "item id|amount": the item's row (null when unknown) and the amount.</summary>
    protected static (ItemData? item, int amount) ItemAndAmount(DbDataReader reader, string column)
    {
        var p = CellText.Parts(reader.GetNullableString(column), 2, column);
        return (ItemOf(CellText.ParseInt(p[0], column)), CellText.ParseInt(p[1], column));
    }
}
