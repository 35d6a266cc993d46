namespace WPlugin.Data.Json;

/// <summary>Raised for malformed JSON text; the base of the tree's own errors.</summary>
public class JsonException : Exception
{
    public JsonException(string message) : base(message) { }
    public JsonException(string message, Exception inner) : base(message, inner) { }
}
