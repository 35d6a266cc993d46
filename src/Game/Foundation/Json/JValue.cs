namespace WPlugin.Data.Json;

/// <summary>A node holding one plain value: a bool, a number or a text.</summary>
public abstract class JValue : JToken
{
    protected JValue(JType type) : base(type) { }

    /// <summary>The plain value, boxed: bool, int, long, float, double or string.</summary>
    public abstract object? Value { get; }

    public override object? GetValue() => Value;
    public override object? OptValue(object? def) => Value;
    public override object AsValue() => Value ?? throw new JInvalidTypeException(this, "AsValue");

    /// <summary>The plain text of the value (numbers in the invariant culture, bools as True or False).</summary>
    public override string ToString() => OptString(null) ?? "";

    public static implicit operator JValue(bool v) => new JBool(v);
    public static implicit operator JValue(int v) => new JInt(v);
    public static implicit operator JValue(long v) => new JLong(v);
    public static implicit operator JValue(float v) => new JFloat(v);
    public static implicit operator JValue(double v) => new JDouble(v);
    public static implicit operator JValue(string? v) => new JString(v);
}
