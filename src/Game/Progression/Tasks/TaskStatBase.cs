using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The reading and writing shared by the stores whose counters live in one object.</summary>
public abstract class TaskStatBase : ITaskStat
{
    public abstract JObject Root { get; }

    public void SetStat(string key, object? value) => Store(key, JToken.Create(value));

    /// <summary>An int, without boxing it.</summary>
    public void SetStat(string key, int value) => Store(key, new JInt(value));

    protected virtual void Store(string key, JToken token) => Root[key] = token;

    public object? GetStat(string key)
    {
        var token = Root[key];
        if (!token.IsValid) return null;
        return token is JValue ? token.GetValue() : token;
    }
}
