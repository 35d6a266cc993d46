using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace WPlugin.Update;

/// <summary>
/// Where resources, scenes and streaming assets are loaded. Files downloaded into the update folder override the
/// built-in ones: a resource path with "/" written as "_!_" names a bundle, a scene name names a bundle, and a
/// streaming asset's name without extension names a replacement file.
/// </summary>
public sealed class ResManager : OnDemandComponent<ResManager>
{
    public const string DOWNLOAD_DIR_NAME = "/Update/";
    public const string DIR_SPLIT = "_!_";

    private GameEngine? _engine;

    public readonly Dictionary<string, FileInfo> DownloadedFiles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object> CachedObjects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AssetBundle> CachedSceneBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<Action<object?>>> AsyncLoadingQueue = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Queue<Action<bool>>> AsyncLoadingSceneQueue = new(StringComparer.Ordinal);

    /// <summary>The one manager; made on first use on an object of its own that survives scene loads.</summary>
    public static ResManager Ins => Require("ResManager(AUTO)");

    /// <summary>The persistent data folder followed by "/Update/".</summary>
    public static string FullDownloadDir => App.PersistentDataPath + DOWNLOAD_DIR_NAME;

    protected override void Awake()
    {
        base.Awake();
        _engine = GameEngine.Current;
        Scenes.SceneLoaded += OnSceneLoaded;
        ReadDownloadDir();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_engine is not null && GameEngine.Current == _engine) Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void ReadDownloadDir()
    {
        DownloadedFiles.Clear();
        foreach (var b in CachedSceneBundles.Values) b.Unload();
        CachedObjects.Clear();
        CachedSceneBundles.Clear();
        AsyncLoadingQueue.Clear();
        AsyncLoadingSceneQueue.Clear();
        var dir = FullDownloadDir;
        if (!Directory.Exists(dir))
        {
            UpdaterLog.Log("create directory:" + dir);
            Directory.CreateDirectory(dir);
            return;
        }
        foreach (var file in new DirectoryInfo(dir).EnumerateFiles())
        {
            UpdaterLog.Log("find downloaded file:" + file.FullName);
            DownloadedFiles[file.Name] = file;
        }
    }

    private static string BundleName(string path) => path.Replace("/", DIR_SPLIT, StringComparison.Ordinal);
    private static string AssetName(string path) => path[(path.LastIndexOf('/') + 1)..];

    public object? Load(string path, Type type)
    {
        if (CachedObjects.TryGetValue(path, out var cached)) return cached;
        if (DownloadedFiles.TryGetValue(BundleName(path), out var file)) return LoadDownloaded(path, type, file);
        return LoadBuiltIn(path, type);
    }

    // Kept out of Load, which runs often: recompiling it with this inlined would load the zip library for nothing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private object? LoadDownloaded(string path, Type type, FileInfo file)
    {
        // A damaged download is an error to the caller: at start-up it is shown, not taken for a missing file.
        var bundle = AssetBundle.Open(File.ReadAllBytes(file.FullName), out var problem)
            ?? throw new DamagedDownloadException(file.FullName, problem ?? "it is not a bundle");
        object? asset;
        try { asset = bundle.LoadAsset(AssetName(path), type); }
        finally { bundle.Unload(); }
        if (asset is not null) CachedObjects[path] = asset;
        return asset;
    }

    /// <summary>The file a resource path is read from: the downloaded bundle, else the built-in file, else the path.</summary>
    public string SourceOf(string path)
    {
        if (DownloadedFiles.TryGetValue(BundleName(path), out var file)) return file.FullName;
        return GameEngine.Current?.Resources.FileOf(path) ?? path;
    }

    /// <summary>Opens a downloaded file as a bundle; a damaged one is logged with its name and gives null.</summary>
    private static AssetBundle? OpenDownloaded(string fileName, byte[] bytes)
    {
        var bundle = AssetBundle.Open(bytes, out var problem);
        if (bundle is null) UpdaterLog.LogError($"the downloaded file {fileName} could not be opened as a bundle: {problem}");
        return bundle;
    }

    /// <summary>The built-in resource, or null; a missing one is not logged.</summary>
    internal static object? LoadBuiltIn(string path, Type type) =>
        Assets.Exists(path) ? Assets.Load(path, type) : null;

    public void LoadAsync(string path, Type type, Action<object?> onDone)
    {
        if (CachedObjects.TryGetValue(path, out var cached))
        {
            onDone(cached);
            return;
        }
        if (AsyncLoadingQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<object?>>();
        queue.Enqueue(onDone);
        AsyncLoadingQueue[path] = queue;
        if (DownloadedFiles.TryGetValue(BundleName(path), out var file))
            StartRoutine(LoadFromBundleAsync(path, type, file.Name, File.ReadAllBytes(file.FullName)));
        else
            StartRoutine(LoadBuiltInAsync(path, type));
    }

    private IEnumerator LoadFromBundleAsync(string path, Type type, string fileName, byte[] bytes)
    {
        yield return null;
        var bundle = OpenDownloaded(fileName, bytes);
        object? asset = null;
        if (bundle is not null)
        {
            yield return null;
            try { asset = bundle.LoadAsset(AssetName(path), type); }
            finally { bundle.Unload(); }
        }
        if (asset is null) UpdaterLog.LogError($"the resource {path} load async from ab is null");
        else
        {
            UpdaterLog.Log($"load async the resource {path} from ab");
            CachedObjects[path] = asset;
        }
        Deliver(path, asset);
    }

    private IEnumerator LoadBuiltInAsync(string path, Type type)
    {
        object? asset = null;
        if (Assets.Exists(path))
        {
            var req = GameEngine.Require().Resources.LoadAsync(path, type);
            yield return req;
            asset = req.Asset;
        }
        else yield return null;
        Deliver(path, asset);
    }

    private void Deliver(string path, object? asset)
    {
        if (!AsyncLoadingQueue.Remove(path, out var queue))
        {
            UpdaterLog.LogException(new InvalidOperationException("internal error , the AsyncLoadingQueue have no queue named :" + path));
            return;
        }
        foreach (var cb in queue) cb(asset);
    }

    public bool ReqScene(string path)
    {
        if (!CachedSceneBundles.ContainsKey(path) && DownloadedFiles.TryGetValue(path, out var file))
        {
            var bundle = OpenDownloaded(file.Name, File.ReadAllBytes(file.FullName));
            if (bundle is not null) CacheIfHoldsScene(path, bundle);
        }
        return CanLoadScene(path);
    }

    public void ReqSceneAsync(string path, Action<bool> onDone)
    {
        if (CachedSceneBundles.ContainsKey(path) || !DownloadedFiles.TryGetValue(path, out var file))
        {
            onDone(CanLoadScene(path));
            return;
        }
        if (AsyncLoadingSceneQueue.TryGetValue(path, out var waiting))
        {
            waiting.Enqueue(onDone);
            return;
        }
        var queue = new Queue<Action<bool>>();
        queue.Enqueue(onDone);
        AsyncLoadingSceneQueue[path] = queue;
        StartRoutine(ReqSceneRoutine(path, file.Name, File.ReadAllBytes(file.FullName)));
    }

    private IEnumerator ReqSceneRoutine(string name, string fileName, byte[] bytes)
    {
        yield return null;
        var bundle = OpenDownloaded(fileName, bytes);
        if (bundle is not null) CacheIfHoldsScene(name, bundle);
        if (!AsyncLoadingSceneQueue.Remove(name, out var queue))
        {
            UpdaterLog.LogException(new InvalidOperationException("Internal error , the AsyncLoadingQueue have no queue named :" + name));
            yield break;
        }
        bool can = CanLoadScene(name);
        foreach (var cb in queue) cb(can);
    }

    private void CacheIfHoldsScene(string name, AssetBundle bundle)
    {
        foreach (var scenePath in bundle.GetAllScenePaths())
        {
            if (Path.GetFileNameWithoutExtension(scenePath) != name) continue;
            UpdaterLog.Log("find scene in assetbundle:" + name);
            CachedSceneBundles[name] = bundle;
            return;
        }
        // Not cached: a bundle that lacks the scene is closed again at once.
        bundle.Unload();
    }

    /// <summary>A scene is loadable when a builder of that name is registered or an opened bundle holds it.</summary>
    private bool CanLoadScene(string name) => Scenes.CanLoad(name) || CachedSceneBundles.ContainsKey(name);

    public string GetUpdatedStreamingAssetPath(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (DownloadedFiles.TryGetValue(name, out var file))
        {
            var url = "file://" + file.FullName;
            UpdaterLog.Log("find streaming asset at update path : " + url);
            return url;
        }
        var full = Path.Combine(App.StreamingAssetsPath, path);
        return full.Contains("://", StringComparison.Ordinal) ? full : "file://" + full;
    }

    /// <summary>Reads the asset now, blocking the frame (used at start-up).</summary>
    public StreamingAssetRequest LoadStreamingAsset(string path) =>
        new StreamingAssetRequest(GetUpdatedStreamingAssetPath(path)).SendNow();

    public void LoadStreamingAssetAsync(string path, Action<StreamingAssetRequest> onDone)
    {
        var url = GetUpdatedStreamingAssetPath(path);
        StartRoutine(StreamingRoutine(url, onDone));
    }

    private static IEnumerator StreamingRoutine(string url, Action<StreamingAssetRequest> onDone)
    {
        var req = new StreamingAssetRequest(url);
        yield return null;
        req.SendNow();
        onDone(req);
    }

    private void OnSceneLoaded(Scene scene)
    {
        foreach (var b in CachedSceneBundles.Values) b.Unload();
        CachedObjects.Clear();
        CachedSceneBundles.Clear();
    }
}
