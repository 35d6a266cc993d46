using WPlugin.Update;

namespace WPlugin.Localization;

/// <summary>Loads by path from the current language's folder first, then from the neutral path.</summary>
public static class LResources
{
    public static object? Load(string path, Type type) => Load(path, type, out _);

    /// <summary>Loads as above and tells which of the two paths it was found at (the neutral one when neither).</summary>
    public static object? Load(string path, Type type, out string foundAt)
    {
        foundAt = Localization.ConvertAssetPath(path);
        var asset = UResources.Load(foundAt, type);
        if (asset is not null) return asset;
        foundAt = path;
        return UResources.Load(path, type);
    }

    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>A found resource of another kind is a cast error.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public static void LoadAsync(string path, Type type, Action<object?> onDone) =>
        UResources.LoadAsync(Localization.ConvertAssetPath(path), type, asset =>
        {
            if (asset is not null) onDone(asset);
            else UResources.LoadAsync(path, type, onDone);
        });

    public static void LoadAsync(string path, Action<object?> onDone) => LoadAsync(path, typeof(object), onDone);
    public static void LoadAsync<T>(string path, Action<object?> onDone) => LoadAsync(path, typeof(T), onDone);

    public static FileInfo? ReqFile(string path) =>
        UResources.ReqFile(Localization.ConvertAssetPath(path)) ?? UResources.ReqFile(path);

    public static StreamingAssetRequest LoadStreamingAsset(string path)
    {
        var req = UResources.LoadStreamingAsset(Localization.ConvertAssetPath(path));
        return string.IsNullOrEmpty(req.error) ? req : UResources.LoadStreamingAsset(path);
    }

    public static void LoadStreamingAssetAsync(string path, Action<StreamingAssetRequest> onDone) =>
        UResources.LoadStreamingAssetAsync(Localization.ConvertAssetPath(path), req =>
        {
            if (string.IsNullOrEmpty(req.error)) onDone(req);
            else UResources.LoadStreamingAssetAsync(path, onDone);
        });
}
