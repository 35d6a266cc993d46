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
        Install(ContentRoot, null);
        Harness = new EngineHarness(ContentRoot, DataDir);
        GameClient.Client.ForgetInstance();
        Localization.Reset();
        LocalizedDict.UnLoad();
    }

    /// <summary>
    /// Fills a content folder with the shipped settings file and, when given, a configuration encrypted as the game
    /// ships it, and the fixture database on the neutral path (found whatever the language), so a client can be
    /// created and started over it.
    /// </summary>
    public static void Install(string contentRoot, string? configJson, bool withDatabase = false)
    {
        var streaming = Path.Combine(contentRoot, "StreamingAssets");
        Directory.CreateDirectory(streaming);
        Directory.CreateDirectory(Path.Combine(contentRoot, "Resources"));
        var settings = Path.Combine(ShippedAssets, "StreamingAssets", "GameSettings.json");
        File.Copy(settings, Path.Combine(streaming, "GameSettings.json"), overwrite: true);
        if (withDatabase) File.WriteAllBytes(Path.Combine(contentRoot, "Resources", "GameData.bytes"), FixtureDatabase.Build());
        // The banned-word module's data phase needs its list.
        File.WriteAllText(Path.Combine(contentRoot, "Resources", "DFA.txt"), "badword");
        if (configJson is null) return;
        var s = GameClient.Settings.GameSettings.Load(settings, null, new System.Collections.Hashtable());
        File.WriteAllText(Path.Combine(streaming, "Config.json"),
            WPlugin.Security.DESUtil.Encrypt(configJson, s.Require("Ciphers.DESKey.key"), s.Require("Ciphers.DESKey.iv")));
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
