namespace WPlugin.Data.Json;

/// <summary>A node was asked for a kind it does not hold, or a value has no node form.</summary>
public class JInvalidTypeException : JsonException
{
    public JInvalidTypeException(string message) : base(message) { }

    public JInvalidTypeException(JToken token, string operation)
        : base($"Try to do {operation}() on {token.Type} token! (name=\"{token.Name ?? ""}\")") { }

    public JInvalidTypeException(object? value, Type target)
        : base($"Can not cast from {(value is null ? "null" : value.GetType().FullName)} to {target.FullName}!") { }
}
