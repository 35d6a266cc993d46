using WPlugin.Data.Json;

namespace WPlugin.Data.JsonLiteDB;

/// <summary>
/// A read-only set of tables kept in one JSON document: each member is a table object with "Columes" (the
/// column names) and "Values" (the rows, cells in column order).
/// </summary>
public sealed partial class JsonLiteDB
{
    private readonly Dictionary<string, Table> tables = new(StringComparer.Ordinal);
    private bool inited;

    public bool Inited => inited;

    public Table? this[string name] => inited && tables.TryGetValue(name, out var t) ? t : null;

    /// <summary>Reads the tables of a document; a text that is not a JSON object is a format error.</summary>
    public void Load(string json)
    {
        Reset();
        var obj = JObject.Parse(json) ?? throw new JsonException("The table document is not a JSON object.");
        Load(obj);
    }

    public void Load(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        Reset();
        foreach (var name in json.Keys) tables[name] = new Table(json[name].AsObject());
        inited = true;
    }

    public void Reset()
    {
        tables.Clear();
        inited = false;
    }
}
