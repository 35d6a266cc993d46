using System.IO.Compression;
using System.Text.Json;
using Engine;

namespace WPlugin.Update;

/// <summary>
/// A downloaded bundle: a zip archive holding "bundle.json" and the asset files it names.
/// The index is { "assets": { "AssetName": "path/in/archive.ext", ... }, "scenes": [ "Scenes/Garage", ... ] }.
/// Every name in the index is checked; a bundle with a bad name does not open.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    public const string IndexName = "bundle.json";

    private static readonly Dictionary<Type, Func<string, byte[], object?>> Decoders = new()
    {
        [typeof(TextResource)] = (name, bytes) => new TextResource(name, bytes),
        [typeof(Texture2D)] = (name, bytes) => Texture2D.FromPng(bytes, name),
    };

    private readonly ZipArchive _zip;
    private readonly Dictionary<string, string> _assets;
    private readonly List<string> _scenes;

    private AssetBundle(ZipArchive zip, Dictionary<string, string> assets, List<string> scenes)
    {
        _zip = zip;
        _assets = assets;
        _scenes = scenes;
    }

    public IReadOnlyCollection<string> AssetNames => _assets.Keys;

    /// <summary>The scene paths the bundle holds.</summary>
    public IReadOnlyList<string> GetAllScenePaths() => _scenes;

    /// <summary>Teaches bundles to make a kind of asset from an entry's bytes.</summary>
    public static void RegisterDecoder(Type type, Func<string, byte[], object?> decode) => Decoders[type] = decode;

    /// <summary>Opens a bundle from its bytes; null (with the reason logged) when it is not a valid bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes)
    {
        var bundle = Open(bytes, out var problem);
        if (bundle is null) UpdaterLog.LogError("the bundle could not be opened: " + problem);
        return bundle;
    }

    /// <summary>Opens a bundle from its bytes; null, with the reason, when it is not a valid bundle. Logs nothing.</summary>
    public static AssetBundle? Open(byte[] bytes, out string? problem)
    {
        problem = null;
        ZipArchive? zip = null;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var indexEntry = zip.GetEntry(IndexName) ?? throw new InvalidDataException($"the archive has no {IndexName}");
            using var s = indexEntry.Open();
            using var doc = JsonDocument.Parse(s);
            var assets = new Dictionary<string, string>(StringComparer.Ordinal);
            var scenes = new List<string>();
            if (doc.RootElement.TryGetProperty("assets", out var a))
            {
                foreach (var p in a.EnumerateObject())
                {
                    var entry = p.Value.GetString();
                    if (!UpdateFileName.IsSafeFileName(p.Name))
                        throw new InvalidDataException($"the asset name '{UpdateFileName.Printable(p.Name)}' is not a plain name");
                    if (!UpdateFileName.IsSafeRelativePath(entry))
                        throw new InvalidDataException($"the entry '{UpdateFileName.Printable(entry)}' of asset '{p.Name}' is not a safe relative path");
                    if (zip.GetEntry(entry!) is null)
                        throw new InvalidDataException($"the entry '{entry}' of asset '{p.Name}' is not in the archive");
                    assets[p.Name] = entry!;
                }
            }
            if (doc.RootElement.TryGetProperty("scenes", out var sc))
            {
                foreach (var e in sc.EnumerateArray())
                {
                    var path = e.GetString();
                    if (!UpdateFileName.IsSafeRelativePath(path))
                        throw new InvalidDataException($"the scene path '{UpdateFileName.Printable(path)}' is not a safe relative path");
                    scenes.Add(path!);
                }
            }
            return new AssetBundle(zip, assets, scenes);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or InvalidOperationException or KeyNotFoundException or IOException)
        {
            zip?.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The named asset as the given kind (any kind: by the entry's extension), or null.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (!_assets.TryGetValue(name, out var entryName)) return null;
        var entry = _zip.GetEntry(entryName);
        if (entry is null) return null;
        byte[] bytes;
        using (var s = entry.Open())
        using (var ms = new MemoryStream())
        {
            s.CopyTo(ms);
            bytes = ms.ToArray();
        }
        if (type == typeof(object))
            type = entryName.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? typeof(Texture2D) : typeof(TextResource);
        foreach (var (t, decode) in Decoders)
        {
            if (!type.IsAssignableFrom(t)) continue;
            try { return decode(name, bytes); }
            catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException)
            {
                UpdaterLog.LogError($"the asset '{name}' of a bundle could not be read: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>Closes the archive; assets loaded from it stay usable.</summary>
    public void Unload() => Dispose();

    public void Dispose() => _zip.Dispose();
}
