namespace WPlugin.Data.Json;

/// <summary>
/// The shared answers of the four number nodes: every number question converts the stored value, so the Get and
/// Opt accessors only wrap the As conversions of each width.
/// </summary>
public abstract class JNumber : JValue
{
    protected JNumber() : base(JType.Number) { }

    public abstract override int AsInt();
    public abstract override long AsLong();
    public abstract override float AsFloat();
    public abstract override double AsDouble();

    public override int? GetInt() => AsInt();
    public override long? GetLong() => AsLong();
    public override float? GetFloat() => AsFloat();
    public override double? GetDouble() => AsDouble();
    public override int OptInt(int def = 0) => AsInt();
    public override long OptLong(long def = 0) => AsLong();
    public override float OptFloat(float def = 0) => AsFloat();
    public override double OptDouble(double def = 0) => AsDouble();
}
