using Engine;
using Engine.Testing;
using Game.Tests.Support;
using WPlugin.Localization;

namespace Game.Tests.Foundation;

/// <summary>A running engine over a content folder of its own, holding the shipped settings file.</summary>
public sealed class GameContent : IDisposable
{
    public string Root { get; }
    public string ContentRoot => Path.Combine(Root, "content");
    public string DataDir => Path.Combine(Root, "data");
    public EngineHarness Harness { get; }
    public GameEngine Engine => Harness.Engine;

    public static string ShippedAssets => Path.Combine(Repo.Root, "src", "Game", "Assets");

    public GameContent()
    {
        Root = Directory.CreateTempSubdirectory("tc-content-").FullName;
        Directory.CreateDirectory(Path.Combine(ContentRoot, "StreamingAssets"));
        Directory.CreateDirectory(Path.Combine(ContentRoot, "Resources"));
        File.Copy(Path.Combine(ShippedAssets, "StreamingAssets", "GameSettings.json"),
            Path.Combine(ContentRoot, "StreamingAssets", "GameSettings.json"));
        Harness = new EngineHarness(ContentRoot, DataDir);
        GameClient.Client.ForgetInstance();
        Localization.Reset();
        LocalizedDict.UnLoad();
    }

    /// <summary>Writes a built-in resource file (path relative to Resources, with extension).</summary>
    public void WriteResource(string relativeFile, byte[] bytes)
    {
        var full = Path.Combine(ContentRoot, "Resources", relativeFile);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Engine.Resources.Rescan();
    }

    public void WriteResource(string relativeFile, string text) => WriteResource(relativeFile, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes "Config.json" as the game ships it: DES text under the shipped key.</summary>
    public void WriteConfig(string json) =>
        WriteStreamingAsset("Config.json", WPlugin.Security.DESUtil.DefaultEncrypt(json));

    /// <summary>Builds the client with its 35 modules in a scene of its own.</summary>
    public GameClient.Client CreateClient()
    {
        GameClient.Client? client = null;
        Harness.LoadScene("ClientTest", _ => client = GameClient.ClientObject.Create());
        return client!;
    }

    public void WriteStreamingAsset(string name, string text) =>
        File.WriteAllText(Path.Combine(ContentRoot, "StreamingAssets", name), text);

    private readonly List<Action<LogEntry>> _listeners = new();

    /// <summary>Collects the engine's log messages from now until the content is disposed.</summary>
    public List<string> CaptureLog()
    {
        var list = new List<string>();
        Action<LogEntry> add = e => { lock (list) list.Add(e.Message); };
        EngineLog.Logged += add;
        _listeners.Add(add);
        return list;
    }

    public void Dispose()
    {
        foreach (var l in _listeners) EngineLog.Logged -= l;
        Localization.Reset();
        LocalizedDict.UnLoad();
        GameClient.Client.ForgetInstance();
        Harness.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
