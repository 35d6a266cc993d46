using WPlugin.Data.Json;

namespace GameClient;

/// <summary>A store of named counters kept as members of one JSON object.</summary>
public interface ITaskStat
{
    JObject Root { get; }

    /// <summary>Stores the value as a token under the key, replacing an earlier one.</summary>
    void SetStat(string key, object? value);

    /// <summary>An int counter, written every frame of a ride: a store may take it without boxing.</summary>
    void SetStat(string key, int value) => SetStat(key, (object)value);

    /// <summary>Null when absent or JSON null; the plain value of a value token; the token itself for an object or array.</summary>
    object? GetStat(string key);
}
