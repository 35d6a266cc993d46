using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: string, int and float values, saved to one file on <see cref="Save"/> (and at quit)
/// through <see cref="DurableFile"/>, so a crash never leaves a half-written store. A store that is not
/// <see cref="Saving"/> keeps its values in memory only: the data folder cannot be written, or the file cannot be read
/// and must not be replaced.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind { String, Int, Float }

    private readonly Dictionary<string, (Kind kind, string value)> _values = new(StringComparer.Ordinal);
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private readonly string _path;
    private bool _dirty;

    /// <summary>
    /// A store file larger than this is not read: it is moved aside like a damaged one. Real stores stay far below
    /// (a module's save is bounded to a few hundred kilobytes); a file of gigabytes would exhaust memory at start.
    /// </summary>
    public const long DefaultMaxFileBytes = 64L * 1024 * 1024;

    private readonly long _maxFileBytes;

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the store.</summary>
    internal Action? BeforeRename;

    public PreferenceStore(string path, bool saving = true, long maxFileBytes = DefaultMaxFileBytes)
    {
        _path = path;
        _maxFileBytes = maxFileBytes;
        Saving = saving;
        Load();
    }

    public string FilePath => _path;

    /// <summary>False when <see cref="Save"/> writes nothing this run.</summary>
    public bool Saving { get; private set; }

    private void Load()
    {
        _values.Clear();
        byte[] bytes;
        try
        {
            if (Directory.Exists(_path)) throw new IOException("it is a folder");
            if (!File.Exists(_path)) return;
            if (new FileInfo(_path).Length > _maxFileBytes)
            {
                MoveAsideTooLarge();
                return;
            }
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever the file holds stays as it is: nothing is written over it this run.
            Saving = false;
            var why = e is UnauthorizedAccessException ? "no permission to read it" : e.Message.TrimEnd('.');
            EngineLog.Error($"The preference store '{_path}' cannot be read ({why}); settings and progress are not saved this run.");
            return;
        }
        try
        {
            var root = JsonNode.Parse(Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Bom) ? bytes.AsSpan(Bom.Length) : bytes)) as JsonObject
                       ?? throw new JsonException("the store is not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) throw new JsonException($"entry '{key}' is not an object");
                var t = (string?)o["t"] ?? throw new JsonException($"entry '{key}' has no type");
                var v = (string?)o["v"] ?? "";
                var kind = t switch
                {
                    "s" => Kind.String,
                    "i" => Kind.Int,
                    "f" => Kind.Float,
                    _ => throw new JsonException($"entry '{key}' has an unknown type '{t}'"),
                };
                _values[key] = (kind, v);
            }
        }
        // A name given twice is an ArgumentException of the parsed object: damage too, never written by Save.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            _values.Clear();
            if (!Saving)
            {
                EngineLog.Error($"The preference store '{_path}' could not be read ({e.Message}); starting with an empty store.");
                return;
            }
            var keep = DurableFile.KeptAsideName(_path);
            try
            {
                DurableFile.WriteAllBytes(keep, bytes);
                EngineLog.Error($"The preference store '{_path}' could not be read ({e.Message}); starting with an empty store. The old file was kept as '{keep}'.");
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                // Without a copy the old file is the only one: leave it alone.
                Saving = false;
                EngineLog.Error($"The preference store '{_path}' could not be read ({e.Message}) nor kept aside ({copy.Message}); settings and progress are not saved this run.");
            }
        }
    }

    // Too large to copy: the file itself is renamed aside, so the next save cannot write over it.
    private void MoveAsideTooLarge()
    {
        var why = $"it is larger than {_maxFileBytes} bytes";
        if (!Saving)
        {
            EngineLog.Error($"The preference store '{_path}' could not be read ({why}); starting with an empty store.");
            return;
        }
        var keep = DurableFile.KeptAsideName(_path);
        try
        {
            File.Move(_path, keep, overwrite: false);
            EngineLog.Error($"The preference store '{_path}' could not be read ({why}); starting with an empty store. The old file was kept as '{keep}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saving = false;
            EngineLog.Error($"The preference store '{_path}' could not be read ({why}) nor kept aside ({e.Message}); settings and progress are not saved this run.");
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(CheckKey(key));

    public void DeleteKey(string key)
    {
        if (_values.Remove(CheckKey(key))) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(CheckKey(key), out var e) && e.kind == Kind.String ? e.value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(CheckKey(key), out var e) && e.kind == Kind.Int &&
        int.TryParse(e.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(CheckKey(key), out var e) && e.kind == Kind.Float &&
        float.TryParse(e.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    private void Set(string key, Kind kind, string value)
    {
        _values[CheckKey(key)] = (kind, value);
        _dirty = true;
    }

    private static string CheckKey(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "A preference key cannot be null.");

    /// <summary>Writes the store to disk when anything changed since the last save; nothing when not saving.</summary>
    public void Save()
    {
        if (!Saving || (!_dirty && File.Exists(_path))) return;
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in _values)
            root[key] = new JsonObject { ["t"] = kind switch { Kind.String => "s", Kind.Int => "i", _ => "f" }, ["v"] = value };
        DurableFile.Write(_path, fs =>
        {
            using (var w = new Utf8JsonWriter(fs)) root.WriteTo(w);
            BeforeRename?.Invoke();
        });
        _dirty = false;
    }

    /// <summary>Reads the store from disk again, dropping unsaved changes.</summary>
    public void Reload() => Load();
}

/// <summary>Static access to the running engine's preference store.</summary>
public static class Prefs
{
    private static PreferenceStore S => GameEngine.Require().Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void Save() => S.Save();
}
