using WPlugin.Data.Json;

namespace GameClient;

/// <summary>The reading and writing shared by the stores whose counters live in one object.</summary>
public abstract class TaskStatBase : ITaskStat
{
    public abstract JObject Root { get; }

    public virtual void SetStat(string key, object? value) => Root[key] = JToken.Create(value);

    public object? GetStat(string key)
    {
        var token = Root[key];
        if (!token.IsValid) return null;
        return token is JValue ? token.GetValue() : token;
    }
}
