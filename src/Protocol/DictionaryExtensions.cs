using System.Text;
using Protocol;

namespace Brightvale.ProtocolBuffers;

/// <summary>Records that write and read themselves on a stream.</summary>
public interface ISerilizable
{
    void Serilize(Stream stream);
    void Deserilize(Stream stream);
}

/// <summary>Property maps carried as maps of per-value tagged byte arrays.</summary>
public static class DictionaryExtensions
{
    public static Dictionary<object, object?> PropToBytesDict(Dictionary<object, object?>? map)
    {
        var result = new Dictionary<object, object?>();
        if (map is null) return result;
        using var scratch = new MemoryStream();
        foreach (var (key, value) in map)
        {
            SerializableTypeRegister.Serialize(value, scratch);
            result[key] = scratch.ToArray();
            scratch.Clean();
        }
        return result;
    }

    public static Dictionary<object, object?> BytesDictToProp(Dictionary<object, object?>? map, bool allowNull)
    {
        var result = new Dictionary<object, object?>();
        if (map is null) return result;
        foreach (var (key, raw) in map)
        {
            if (raw is not byte[] bytes) throw new ProtocolBufferException("Property " + key + " is not a byte array");
            using var scratch = new MemoryStream(bytes, writable: false);
            var value = SerializableTypeRegister.Deserialize(scratch);
            if (value is not null || allowNull) result[key] = value;
        }
        return result;
    }

    public static void AddOrUpdate(this Dictionary<object, object?> map, object key, object? value) => map[key] = value;

    public static void AddOrUpdateOrRemove(this Dictionary<object, object?> map, object key, object? value)
    {
        if (value is null) map.Remove(key);
        else map[key] = value;
    }

    public static void AddOrUpdateOrRemove(this Dictionary<object, object?> origin, Dictionary<object, object?> changed)
    {
        foreach (var (key, value) in changed) origin.AddOrUpdateOrRemove(key, value);
    }

    public static string ToStringFull(this Dictionary<object, object?> map)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in map) text.AppendFormat("{0}={1},", key, value);
        return text.Append('}').ToString();
    }

    /// <summary>Writes the property-map form: a tagged map whose values are tagged byte arrays of one tagged value.</summary>
    public static void WritePropertyMap(this Stream stream, Dictionary<object, object?>? map) =>
        SerializableTypeRegister.Serialize(PropToBytesDict(map), stream);

    public static Dictionary<object, object?> ReadPropertyMap(this Stream stream, bool allowNull) =>
        BytesDictToProp(SerializableTypeRegister.Deserialize<Dictionary<object, object?>>(stream), allowNull);
}
