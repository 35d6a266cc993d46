namespace WPlugin.Data.Json;

/// <summary>The tokens the streaming reader yields.</summary>
public enum JsonToken
{
    None,
    ObjectStart,
    PropertyName,
    ObjectEnd,
    ArrayStart,
    ArrayEnd,
    Int,
    Long,
    Float,
    Double,
    String,
    Boolean,
    Null,
}
