namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModSystem : ClientModule
{
    // Added for the user profile until the Misc table is read.
    public Dictionary<string, string> miscDict = new();

    public string GetMiscValue(string key) => miscDict.GetValueOrDefault(key) ?? "";

    /// <summary>A Misc value as int, float or text; a missing or malformed one logs and gives 0 (none for text).</summary>
    public T? GetMiscValue<T>(string key)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        miscDict.TryGetValue(key, out var text);
        if (typeof(T) == typeof(string))
        {
            if (text is null) return default;
            return (T)(object)text;
        }
        if (typeof(T) == typeof(int) && int.TryParse(text, System.Globalization.NumberStyles.Integer, inv, out var i)) return (T)(object)i;
        if (typeof(T) == typeof(float) && float.TryParse(text, System.Globalization.NumberStyles.Float, inv, out var f)) return (T)(object)f;
        Engine.EngineLog.Error("MiscValue : " + key + "not found!");
        return default;
    }
}
