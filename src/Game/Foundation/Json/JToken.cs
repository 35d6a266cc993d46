/*
 * Supplies the base behaviour that node kinds override: Get accessors give null, Opt accessors
 * give the caller's default, and As accessors, Count and the indexers throw. A kind therefore
 * overrides just the questions it can answer. The parameterless Opt forms and the enumeration
 * helpers call those virtual methods and so follow the overrides. Text output goes through the
 * abstract Write. Create and the implicit operators turn plain values into nodes, and the explicit
 * operators lead back through As or Get.
 */
namespace WPlugin.Data.Json;

/// <summary>
/// A node of the JSON tree. Every node answers every typed question three ways: Get (empty on another kind),
/// Opt (the caller's default on another kind) and As (throws <see cref="JInvalidTypeException"/>).
/// </summary>
public abstract partial class JToken
{
    /// <summary>
    /// Type is set once here, so a node never changes kind; to change it, store another node in its
    /// place.
    /// </summary>
    protected JToken(JType type) => Type = type;

    /// <summary>The member name under which the node was last stored in an object.</summary>
    public string? Name { get; internal set; }

    public JType Type { get; }

    public bool Is(JType type) => Type == type;
    public bool IsNone => Type == JType.None;
    public bool IsNull => Type == JType.Null;
    public bool IsBool => Type == JType.Bool;
    public bool IsNumber => Type == JType.Number;
    public bool IsString => Type == JType.String;
    public bool IsObject => Type == JType.Object;
    public bool IsArray => Type == JType.Array;
    /// <summary>
    /// Decided by the class, not by Type as the tests above are.
    /// </summary>
    public bool IsValue => this is JValue;
    public bool IsValid => Type is not JType.None and not JType.Null;

    // ---- Get: an optional result ----
    public virtual bool? GetBool() => null;
    public virtual int? GetInt() => null;
    public virtual long? GetLong() => null;
    public virtual float? GetFloat() => null;
    public virtual double? GetDouble() => null;
    public virtual string? GetString() => null;
    public virtual JObject? GetObject() => null;
    public virtual JArray? GetArray() => null;
    public virtual JCollection? GetCollection() => null;
    public virtual object? GetValue() => null;

    // ---- Opt: the caller's default ----
    public virtual bool OptBool(bool def = false) => def;
    public virtual int OptInt(int def = 0) => def;
    public virtual long OptLong(long def = 0) => def;
    public virtual float OptFloat(float def = 0) => def;
    public virtual double OptDouble(double def = 0) => def;
    public virtual string? OptString(string? def) => def;
    /// <summary>
    /// OptString(null) can give null even for a text node, when a JString holds null; the result
    /// here is "" in that case too.
    /// </summary>
    public string OptString() => OptString(null) ?? "";
    public virtual JObject? OptObject(JObject? def) => def;
    /// <summary>
    /// For another kind the result is a new object outside the tree, so members added to it do not
    /// appear in this node.
    /// </summary>
    public JObject OptObject() => OptObject(null) ?? new JObject();
    public virtual JArray? OptArray(JArray? def) => def;
    public JArray OptArray() => OptArray(null) ?? new JArray();
    public virtual JCollection? OptCollection(JCollection? def) => def;
    public JCollection OptCollection() => OptCollection(null) ?? new JArray();
    public virtual object? OptValue(object? def) => def;

    // ---- As: throws on the wrong kind ----
    public virtual bool AsBool() => throw new JInvalidTypeException(this, "AsBool");
    public virtual int AsInt() => throw new JInvalidTypeException(this, "AsInt");
    public virtual long AsLong() => throw new JInvalidTypeException(this, "AsLong");
    public virtual float AsFloat() => throw new JInvalidTypeException(this, "AsFloat");
    public virtual double AsDouble() => throw new JInvalidTypeException(this, "AsDouble");
    public virtual string AsString() => throw new JInvalidTypeException(this, "AsString");
    public virtual JObject AsObject() => throw new JInvalidTypeException(this, "AsObject");
    public virtual JArray AsArray() => throw new JInvalidTypeException(this, "AsArray");
    public virtual JCollection AsCollection() => throw new JInvalidTypeException(this, "AsCollection");
    public virtual object AsValue() => throw new JInvalidTypeException(this, "AsValue");

    // ---- enumerations, by number ----
    public T OptEnum<T>(T def) where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), OptInt(Convert.ToInt32(def, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Goes through GetInt, so a JString gives null here, while OptEnum can read a number from its
    /// text. The number is not checked against the enumeration's named values.
    /// </summary>
    public T? GetEnum<T>() where T : struct, Enum => GetInt() is { } n ? (T)Enum.ToObject(typeof(T), n) : null;

    public T AsEnum<T>() where T : struct, Enum => (T)Enum.ToObject(typeof(T), AsInt());

    // ---- collections ----
    public virtual int Count => throw new JInvalidTypeException(this, "Count");

    public virtual JToken this[string name]
    {
        get => throw new JInvalidTypeException(this, "Get[string]");
        set => throw new JInvalidTypeException(this, "Set[string]");
    }

    public virtual JToken this[int index]
    {
        get => throw new JInvalidTypeException(this, "Get[int]");
        set => throw new JInvalidTypeException(this, "Set[int]");
    }

    /// <summary>Looks up a "."-separated path of member names and positions; a dead end gives a none node.</summary>
    public virtual JToken Get(string path) => new JNone(path);

    /// <summary>Appends the node's compact JSON form.</summary>
    public abstract void Write(JsonWriter writer);

    /// <summary>The node's text over several lines with indentation.</summary>
    public string ToFormatString()
    {
        var w = new JsonWriter(indent: true);
        Write(w);
        return w.ToString();
    }

    /// <summary>
    /// JValue overrides this with its plain text, so a JString gives it without quotes or escapes;
    /// use Write where JSON is needed whatever the kind.
    /// </summary>
    public override string ToString()
    {
        var w = new JsonWriter();
        Write(w);
        return w.ToString();
    }

    /// <summary>
    /// Identity is the default; a kind that compares by content, as JString does, must override
    /// both methods together so that equal nodes share a hash code.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(JToken? a, JToken? b)
    {
        // Covers two nulls as well. After the next test both sides are nodes, and the left one's
        // Equals decides, so two JString nodes with the same text are equal.
        if (ReferenceEquals(a, b)) return true;
        if (a is null || b is null) return false;
        return a.Equals(b);
    }

    public static bool operator !=(JToken? a, JToken? b) => !(a == b);

    /// <summary>Any plain value to a node: texts, bools, ints, floats, longs, doubles, their optionals, and sequences as arrays.</summary>
    public static JToken Create(object? value)
    {
        // The order matters: a string is itself a sequence of characters and must be caught before
        // the IEnumerable case. A type with no case, such as char or decimal, throws.
        switch (value)
        {
            case null: return new JNull();
            // The same instance is returned, not a copy, so storing it in an object under a new
            // name renames it for its earlier holders too.
            case JToken t: return t;
            case string s: return new JString(s);
            case bool b: return new JBool(b);
            case int i: return new JInt(i);
            case float f: return new JFloat(f);
            case long l: return new JLong(l);
            case double d: return new JDouble(d);
            // A boxed optional arrives as its value or as null, both handled above.
            case System.Collections.IEnumerable seq:
                {
                    var a = new JArray();
                    a.AddRange(seq);
                    return a;
                }
            default: throw new JInvalidTypeException(value, typeof(JToken));
        }
    }

    // ---- conversions into a node ----
    public static implicit operator JToken(bool v) => new JBool(v);
    /// <summary>
    /// These let a plain value stand where a node is expected: obj["hp"] = 5 stores a JInt. They
    /// also serve the == operator, so comparing a node with "x" compares it with a JString.
    /// </summary>
    public static implicit operator JToken(int v) => new JInt(v);
    public static implicit operator JToken(long v) => new JLong(v);
    public static implicit operator JToken(float v) => new JFloat(v);
    public static implicit operator JToken(double v) => new JDouble(v);
    /// <summary>
    /// A null text becomes a JNull, not a JString holding null, so IsNull is true for it.
    /// </summary>
    public static implicit operator JToken(string? v) => v is null ? new JNull() : new JString(v);
    public static implicit operator JToken(bool? v) => v is { } x ? new JBool(x) : new JNull();
    public static implicit operator JToken(int? v) => v is { } x ? new JInt(x) : new JNull();
    public static implicit operator JToken(long? v) => v is { } x ? new JLong(x) : new JNull();
    public static implicit operator JToken(float? v) => v is { } x ? new JFloat(x) : new JNull();
    public static implicit operator JToken(double? v) => v is { } x ? new JDouble(x) : new JNull();

    // ---- conversions out of a node ----
    public static explicit operator bool(JToken t) => t.AsBool();
    public static explicit operator int(JToken t) => t.AsInt();
    public static explicit operator long(JToken t) => t.AsLong();
    public static explicit operator float(JToken t) => t.AsFloat();
    public static explicit operator double(JToken t) => t.AsDouble();
    public static explicit operator string(JToken t) => t.AsString();
    /// <summary>
    /// The optional forms go through Get and give null for a kind that has no answer, where the
    /// plain forms above throw.
    /// </summary>
    public static explicit operator bool?(JToken t) => t.GetBool();
    public static explicit operator int?(JToken t) => t.GetInt();
    public static explicit operator long?(JToken t) => t.GetLong();
    public static explicit operator float?(JToken t) => t.GetFloat();
    public static explicit operator double?(JToken t) => t.GetDouble();
}
