/*
 * Discards every write and reads back null; each Root call builds a new, unshared object.
 */
using WPlugin.Data.Json;

namespace GameClient;

/// <summary>A store that keeps nothing.</summary>
public sealed class NullTaskStat : ITaskStat
{
    public JObject Root => new();

    public void SetStat(string key, object? value) { }

    public object? GetStat(string key) => null;
}
