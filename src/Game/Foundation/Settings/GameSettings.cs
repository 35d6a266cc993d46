using System.Collections;
using System.Text.Json;
using Engine;

namespace GameClient.Settings;

/// <summary>
/// Deployment settings: server addresses, ports, application ids, cipher keys and vectors. They come from the
/// settings file shipped in the streaming assets, overlaid by a file of the same name in the user's data folder and
/// then by environment variables ("THROTTLE_SETTINGS__" followed by the key with "__" between levels, any case).
/// Values are never written to a log: errors name the key only.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "GameSettings.json";
    public const string EnvPrefix = "THROTTLE_SETTINGS__";

    private static GameSettings? _current;
    private static (string? content, string? data) _loadedFor;
    private static readonly object Gate = new();

    private readonly Dictionary<string, string> _values;

    private GameSettings(Dictionary<string, string> values) => _values = values;

    /// <summary>
    /// The settings of the running game, read on first use; read again when the engine's folders changed since
    /// (each test engine has folders of its own).
    /// </summary>
    public static GameSettings Current
    {
        get
        {
            lock (Gate)
            {
                var engine = GameEngine.Current;
                var content = engine?.Paths.ContentRoot ?? EnginePaths.DefaultContentRoot();
                var data = engine?.Paths.PersistentData;
                if (_current is null || _loadedFor != (content, data))
                {
                    _current = Load(
                        Path.Combine(content, "StreamingAssets", FileName),
                        data is null ? null : Path.Combine(data, FileName),
                        Environment.GetEnvironmentVariables());
                    _loadedFor = (content, data);
                }
                return _current;
            }
        }
    }

    /// <summary>Puts the given settings in place of the loaded ones until the engine's folders change (tests).</summary>
    public static void Use(GameSettings settings)
    {
        lock (Gate)
        {
            _current = settings;
            var engine = GameEngine.Current;
            _loadedFor = (engine?.Paths.ContentRoot ?? EnginePaths.DefaultContentRoot(), engine?.Paths.PersistentData);
        }
    }

    /// <summary>Reads the shipped file (required), the user's file (optional) and the environment's overrides.</summary>
    public static GameSettings Load(string shippedPath, string? userPath, IDictionary environment)
    {
        if (!File.Exists(shippedPath))
            throw new FileNotFoundException($"The game's settings file was not found at '{shippedPath}'.", shippedPath);
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Flatten(Parse(shippedPath), "", values);
        if (userPath is not null && File.Exists(userPath)) Flatten(Parse(userPath), "", values);
        foreach (DictionaryEntry e in environment)
        {
            if (e.Key is not string name || !name.StartsWith(EnvPrefix, StringComparison.OrdinalIgnoreCase)) continue;
            var key = name[EnvPrefix.Length..].Replace("__", ".", StringComparison.Ordinal);
            if (key.Length > 0) values[key] = e.Value as string ?? "";
        }
        return new GameSettings(values);
    }

    /// <summary>Settings from JSON text alone (tests and tools).</summary>
    public static GameSettings FromJson(string json)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using var doc = JsonDocument.Parse(json, Options);
        Flatten(doc.RootElement, "", values);
        return new GameSettings(values);
    }

    /// <summary>A settings file larger than this is refused unread: real ones hold a few kilobytes of addresses and keys.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static JsonElement Parse(string path)
    {
        if (new FileInfo(path).Length > MaxFileBytes)
            throw new InvalidDataException($"The settings file '{path}' is larger than {MaxFileBytes / 1024} KB.");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"The settings file '{path}' must hold one JSON object.");
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The message of a JSON error quotes no value, only the position.
            throw new InvalidDataException($"The settings file '{path}' is not valid JSON (line {e.LineNumber + 1}).", e);
        }
    }

    private static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + "." + p.Name, into);
                break;
            case JsonValueKind.String:
                into[prefix] = e.GetString()!;
                break;
            case JsonValueKind.Null:
                into.Remove(prefix);
                break;
            default:
                // Numbers and booleans keep their JSON text; arrays are not used by the settings.
                into[prefix] = e.GetRawText();
                break;
        }
    }

    /// <summary>The value of a key such as "Servers.PvpURL", or null when it is not set.</summary>
    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The value of a key; a missing one is an error naming the key.</summary>
    public string Require(string key) =>
        Get(key) ?? throw new KeyNotFoundException($"The setting '{key}' is missing from {FileName}.");

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>Lists the keys, never the values.</summary>
    public override string ToString() => $"GameSettings({string.Join(", ", _values.Keys.Order(StringComparer.Ordinal))})";
}
