using Engine;

namespace WPlugin.Update;

/// <summary>Loads by path through the resource manager, so downloaded bundles win over the built-in resources.</summary>
public static class UResources
{
    private static ResourceLibrary? _offline;

    // Tools without a running game read the shipped resources directly.
    private static ResourceLibrary Offline => _offline ??= new ResourceLibrary(Path.Combine(EnginePaths.DefaultContentRoot(), "Resources"));

    public static object? Load(string path, Type type)
    {
        if (App.IsPlaying) return ResManager.Ins.Load(path, type);
        return Offline.Exists(path) ? Offline.Load(path, type) : null;
    }

    public static object? Load(string path) => Load(path, typeof(object));

    /// <summary>A found resource of another kind is a cast error.</summary>
    public static T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public static void LoadAsync(string path, Type type, Action<object?> onDone) => ResManager.Ins.LoadAsync(path, type, onDone);
    public static void LoadAsync(string path, Action<object?> onDone) => LoadAsync(path, typeof(object), onDone);
    public static void LoadAsync<T>(string path, Action<object?> onDone) => LoadAsync(path, typeof(T), onDone);

    /// <summary>The downloaded file named exactly <paramref name="path"/>, or null.</summary>
    public static FileInfo? ReqFile(string path) =>
        ResManager.Ins.DownloadedFiles.TryGetValue(path, out var f) ? f : null;

    /// <summary>The file a resource path is read from, for messages.</summary>
    public static string SourceOf(string path)
    {
        if (App.IsPlaying) return ResManager.Ins.SourceOf(path);
        return Offline.FileOf(path) ?? path;
    }

    public static bool ReqScene(string path) => ResManager.Ins.ReqScene(path);
    public static void ReqSceneAsync(string path, Action<bool> onDone) => ResManager.Ins.ReqSceneAsync(path, onDone);

    public static StreamingAssetRequest LoadStreamingAsset(string path) => ResManager.Ins.LoadStreamingAsset(path);

    public static void LoadStreamingAssetAsync(string path, Action<StreamingAssetRequest> onDone) =>
        ResManager.Ins.LoadStreamingAssetAsync(path, onDone);
}
