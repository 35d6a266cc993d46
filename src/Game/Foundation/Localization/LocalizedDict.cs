using System.Globalization;
using Engine;
using WPlugin.Data.Json;
using WPlugin.Update;

namespace WPlugin.Localization;

/// <summary>The one text dictionary of the current language: key to text, filled from JSON objects.</summary>
public sealed class LocalizedDict
{
    private static LocalizedDict? _ins;

    public static LocalizedDict Ins => _ins ??= new LocalizedDict();

    public readonly Dictionary<string, string> Dict = new(StringComparer.Ordinal);

    // Each missing key is logged once per loaded set of dictionaries: texts are looked up every frame.
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds the members of a dictionary file (language folder first); later duplicates replace earlier texts.
    /// A malformed file or a member that is not a string is an error to the caller, naming the file and the place;
    /// members read before stay.
    /// </summary>
    public static void Load(string dictionaryPath)
    {
        var res = LResources.Load(dictionaryPath, typeof(TextResource), out var foundAt) as TextResource;
        if (res is null)
        {
            EngineLog.Error("没有找到当前语言对应的资源" + dictionaryPath);
            return;
        }
        // Streamed member by member, so what was read before a fault stays in the dictionary.
        var reader = new JsonReader(res.Text);
        var dict = Ins.Dict;
        string key = "";
        try
        {
            if (!reader.Read() || reader.Token != JsonToken.ObjectStart) throw new JsonException("it does not hold one JSON object.");
            while (reader.Read() && reader.Token == JsonToken.PropertyName)
            {
                key = reader.StringValue ?? "";
                reader.Read();
                var text = reader.Token == JsonToken.String ? reader.StringValue ?? "" : JToken.ParseToken(reader)!.AsString();
                if (dict.ContainsKey(key))
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "发现重复的key{0},将替换该key对应的值", key));
                dict[key] = text;
            }
        }
        catch (JInvalidTypeException e)
        {
            throw new JsonException($"The text dictionary '{UResources.SourceOf(foundAt)}' is broken: the value of \"{key}\" is not a text.", e);
        }
        catch (JsonException e)
        {
            throw new JsonException($"The text dictionary '{UResources.SourceOf(foundAt)}' is broken: {e.Message}", e);
        }
    }

    /// <summary>The text of a key, formatted with the arguments when there are any; a missing key gives the key.</summary>
    public static string Localized(string key, object[]? args)
    {
        if (Ins.Dict.TryGetValue(key, out var text))
        {
            if (args is { Length: > 0 }) text = string.Format(CultureInfo.CurrentCulture, text, args);
            if (!string.IsNullOrEmpty(text)) return LocalizedUtil.RecoverNewLine(text);
        }
        if (Ins._reportedMissing.Add(key)) EngineLog.Error("没有找到相应的本地化字符串:" + key);
        return key;
    }

    public static void UnLoad()
    {
        Ins.Dict.Clear();
        Ins._reportedMissing.Clear();
    }
}
