namespace WPlugin.Data.Json;

/// <summary>An array position outside 0..Count-1.</summary>
public class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(string message) : base(message) { }

    public JIndexOutOfRangeException(JArray array, int index)
        : base($"Index {index} out of array range! (count={array.Count},name=\"{array.Name ?? ""}\")") { }
}
