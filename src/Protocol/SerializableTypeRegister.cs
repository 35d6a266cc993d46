/*
 * Turns values of varying type into bytes that name their own type, and back. Serialize looks up
 * the value's runtime type in TypeDict and writes its id and payload; Deserialize reads the id,
 * looks it up in IdDict and runs the matching reader. Arrays, lists and maps call back into these
 * two methods for their elements, with _depth counting the nesting on the current thread while
 * reading. The static constructor registers the built-in types; other types must be added through
 * RegisterType, with the same id at both ends, before they are used.
 */
using Brightvale.ProtocolBuffers;

namespace Protocol;

/// <summary>The built-in type ids of tagged values.</summary>
public enum InternalTypeId : byte
{
    /// <summary>
    /// These bytes are on the wire, so a changed number makes existing peers misread values. Null
    /// has no registration; Serialize and Deserialize handle 0 themselves.
    /// </summary>
    Null = 0, Bool = 1, Int = 2, Float = 3, Double = 4, Long = 5,
    String = 20, Bytes = 21, Array = 30, List = 31, Dict = 32,
}

/// <summary>One registered type of the tagged form: a stream pair or a byte-array pair.</summary>
public sealed class SerializableTypeInfo
{
    public byte Id;
    public Type Type = typeof(object);
    /// <summary>
    /// A RegisterType overload fills either this pair or the byte-array pair. If both were set, the
    /// stream pair would win, as it is tested first.
    /// </summary>
    public Action<object, Stream>? SerializeStreamFunction;
    public Func<Stream, object?>? DeserializeStreamFunction;
    public Func<object, byte[]>? SerializeFunction;
    public Func<byte[], object?>? DeserializeFunction;
}

/// <summary>Tagged values: one type byte, then that type's payload.</summary>
public static class SerializableTypeRegister
{
    /// <summary>Deepest nesting of arrays, lists and maps a reader accepts, so hostile bytes cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Add keeps the two dictionaries in step. They have no lock, so finish registering before
    /// other threads serialize.
    /// </summary>
    public static readonly Dictionary<Type, SerializableTypeInfo> TypeDict = new();
    public static readonly Dictionary<byte, SerializableTypeInfo> IdDict = new();

    /// <summary>
    /// Per thread, because nested reads recurse on one thread and parallel readers must not count
    /// towards each other's limit.
    /// </summary>
    [ThreadStatic] private static int _depth;

    static SerializableTypeRegister()
    {
        RegisterType(typeof(bool), (byte)InternalTypeId.Bool, (v, s) => ProtocolParser.WriteBool(s, (bool)v), s => ProtocolParser.ReadBool(s));
        RegisterType(typeof(int), (byte)InternalTypeId.Int, (v, s) => ProtocolParser.WriteInt32(s, (int)v), s => ProtocolParser.ReadInt32(s));
        RegisterType(typeof(float), (byte)InternalTypeId.Float, (v, s) => ProtocolParser.WriteFloat(s, (float)v), s => ProtocolParser.ReadFloat(s));
        RegisterType(typeof(double), (byte)InternalTypeId.Double, (v, s) => ProtocolParser.WriteDouble(s, (double)v), s => ProtocolParser.ReadDouble(s));
        RegisterType(typeof(long), (byte)InternalTypeId.Long, (v, s) => ProtocolParser.WriteInt64(s, (long)v), s => ProtocolParser.ReadInt64(s));
        RegisterType(typeof(string), (byte)InternalTypeId.String, (v, s) => ProtocolParser.WriteString(s, (string)v), s => ProtocolParser.ReadString(s));
        RegisterType(typeof(byte[]), (byte)InternalTypeId.Bytes, (v, s) => ProtocolParser.WriteBytes(s, (byte[])v), s => ProtocolParser.ReadBytes(s));
        // Array and list share one payload and differ in the id, which decides what the reader
        // returns.
        RegisterType(typeof(object[]), (byte)InternalTypeId.Array, (v, s) => WriteItems(s, (object?[])v), s => ReadItems(s).ToArray());
        RegisterType(typeof(List<object?>), (byte)InternalTypeId.List, (v, s) => WriteItems(s, (List<object?>)v), s => ReadItems(s));
        RegisterType(typeof(Dictionary<object, object?>), (byte)InternalTypeId.Dict, (v, s) => WriteMap(s, (Dictionary<object, object?>)v), ReadMap);
    }

    public static void RegisterType(Type type, byte id, Action<object, Stream> serializeFunction, Func<Stream, object?> deserializeFunction) =>
        Add(new SerializableTypeInfo { Id = id, Type = type, SerializeStreamFunction = serializeFunction, DeserializeStreamFunction = deserializeFunction });

    public static void RegisterType(Type type, byte id, Func<object, byte[]> serializeFunction, Func<byte[], object?> deserializeFunction) =>
        Add(new SerializableTypeInfo { Id = id, Type = type, SerializeFunction = serializeFunction, DeserializeFunction = deserializeFunction });

    private static void Add(SerializableTypeInfo info)
    {
        // Both tests come before either insert, so a refused registration leaves the two
        // dictionaries unchanged.
        if (TypeDict.ContainsKey(info.Type) || IdDict.ContainsKey(info.Id))
            throw new InvalidOperationException("Type Already Registed :" + info.Type.Name + "/" + info.Id);
        TypeDict[info.Type] = info;
        IdDict[info.Id] = info;
    }

    public static bool IsRegistered(Type type) => TypeDict.ContainsKey(type);

    public static byte GetId(Type type) => TypeDict[type].Id;

    /// <summary>
    /// Exact types only: an enum gives false even though Serialize writes it as an int. Keep the
    /// list equal to the registrations in the static constructor.
    /// </summary>
    public static bool IsInternalType(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(double) ||
        type == typeof(long) || type == typeof(string) || type == typeof(byte[]) || type == typeof(object[]) ||
        type == typeof(List<object?>) || type == typeof(Dictionary<object, object?>);

    public static void Serialize(object? value, Stream stream)
    {
        if (value is null)
        {
            stream.WriteByte(0);
            return;
        }
        var type = value.GetType();
        // Enums need no registration of their own: the value goes out under the Int id and is read
        // back as an int. Convert throws OverflowException when the value does not fit.
        if (type.IsEnum)
        {
            type = typeof(int);
            value = Convert.ToInt32(value);
        }
        // The lookup wants the exact runtime type, so a subclass of a registered type is refused
        // unless registered itself; nothing of this value has been written yet.
        if (!TypeDict.TryGetValue(type, out var info)) throw new InvalidOperationException("Type " + type.Name + " not register");
        if (info.SerializeStreamFunction is { } write)
        {
            stream.WriteByte(info.Id);
            write(value, stream);
        }
        else if (info.SerializeFunction is { } toBytes)
        {
            stream.WriteByte(info.Id);
            ProtocolParser.WriteBytes(stream, toBytes(value));
        }
        else throw new InvalidOperationException("SerializeStreamFunction and SerializeFunction can't be null together");
    }

    public static object? Deserialize(Stream stream)
    {
        int read = stream.ReadByte();
        // An ended stream becomes 255, which fails as an unregistered id as long as no type takes
        // 255.
        byte id = read < 0 ? (byte)255 : (byte)read;
        if (id == 0) return null;
        if (!IdDict.TryGetValue(id, out var info)) throw new ProtocolBufferException("Type Id " + id + " not register");
        if (info.DeserializeStreamFunction is { } readFn) return readFn(stream);
        if (info.DeserializeFunction is { } fromBytes) return fromBytes(ProtocolParser.ReadBytes(stream));
        throw new InvalidOperationException("DeserializeStreamFunction and DeserializeFunction can't be null together");
    }

    public static T? Deserialize<T>(Stream stream)
    {
        var value = Deserialize(stream);
        // Null becomes default, such as 0 for int. The cast does not convert: a value tagged Int
        // and read as long throws InvalidCastException.
        return value is null ? default : (T)value;
    }

    private static void WriteItems(Stream s, IList<object?> items)
    {
        // A list of 1 and null gives 02, 02 01, 00: the count, an int with its id, then the null
        // byte.
        ProtocolParser.WriteInt32(s, items.Count);
        for (int i = 0; i < items.Count; i++) Serialize(items[i], s);
    }

    private static void WriteMap(Stream s, Dictionary<object, object?> map)
    {
        ProtocolParser.WriteInt32(s, map.Count);
        foreach (var (key, value) in map)
        {
            Serialize(key, s);
            Serialize(value, s);
        }
    }

    private static List<object?> ReadItems(Stream s)
    {
        int count = ReadCount(s);
        var items = new List<object?>(count);
        // Stays outside the try: when this throws, _depth was not raised and the finally must not
        // lower it.
        EnterNested();
        try
        {
            for (int i = 0; i < count; i++) items.Add(Deserialize(s));
        }
        finally { _depth--; }
        return items;
    }

    private static Dictionary<object, object?> ReadMap(Stream s)
    {
        int count = ReadCount(s);
        var map = new Dictionary<object, object?>(Math.Min(count, 64));
        EnterNested();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // A dictionary cannot hold a null key, so this reports bad data before Dictionary
                // itself would throw.
                var key = Deserialize(s) ?? throw new ProtocolBufferException("Map key is null");
                // A repeated key overwrites the earlier value, so the map can end up with fewer
                // than count entries.
                map[key] = Deserialize(s);
            }
        }
        finally { _depth--; }
        return map;
    }

    /// <summary>A count read from a peer: never negative and never more items than bytes left (each takes at least one).</summary>
    private static int ReadCount(Stream s)
    {
        int count = ProtocolParser.ReadInt32(s);
        if (count < 0) throw new ProtocolBufferException("Negative count " + count);
        ProtocolParser.CheckAvailable(s, count);
        return count;
    }

    /// <summary>One level deeper; the caller leaves it in a finally.</summary>
    private static void EnterNested()
    {
        // The outermost collection sees 0; the 64th level sees 63 and passes, the 65th sees 64 and
        // fails.
        if (_depth >= MaxDepth) throw new ProtocolBufferException("Nesting deeper than " + MaxDepth);
        _depth++;
    }
}
