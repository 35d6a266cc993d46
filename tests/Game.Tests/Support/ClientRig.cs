using Engine;
using Engine.Testing;
using GameClient;

namespace Game.Tests.ClientCore;

/// <summary>
/// A client on the null backend in a scene named "Test", with an empty "Garage" to load. Without the host
/// bridge module nothing logs in by itself (a substitute returns the class to use, or null to leave a module out), so a test drives <see cref="GameClient.Client.StartInit"/>.
/// </summary>
internal sealed class ClientRig : IDisposable
{
    public readonly EngineHarness H;
    public readonly GameClient.Client Client;
    public readonly List<LogEntry> Logs = new();
    private readonly bool _offlineBefore = App.ForceOffline;

    public ClientRig(Func<Type, Type?>? substitute = null, bool withNative = false)
    {
        GameClient.Client.ForgetInstance();
        Interface.ReachableOverride = false;
        H = new EngineHarness();
        Foundation.GameContent.Install(H.Engine.Paths.ContentRoot, """{ "SingleMode": true, "Log": true }""", withDatabase: true);
        EngineLog.Logged += Record;
        H.Engine.Scenes.Register("Garage", _ => { });
        GameClient.Client? made = null;
        H.LoadScene("Test", _ => made = ClientObject.Create(t =>
            t == typeof(ModNative) && !withNative ? null : substitute is null ? t : substitute(t)));
        Client = made!;
        // A test's subclass saves under the name of the module it stands in for.
        foreach (var m in Client.Modules)
            for (var t = m.GetType(); t is not null; t = t.BaseType)
                if (t.Namespace == "GameClient" && t.Name.StartsWith("Mod", StringComparison.Ordinal))
                {
                    m.UseModuleName(t.Name[3..]);
                    break;
                }
    }

    private void Record(LogEntry e)
    {
        lock (Logs) Logs.Add(e);
    }

    public bool Logged(string text)
    {
        lock (Logs) return Logs.Exists(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Starts the client and steps until onDone ran; returns what it received.</summary>
    public (bool done, Exception? error) RunStartInit(int maxFrames = 400)
    {
        bool done = false;
        Exception? error = null;
        Client.StartInit(e => { done = true; error = e; });
        H.StepUntil(() => done, maxFrames);
        return (done, error);
    }

    public void Dispose()
    {
        EngineLog.Logged -= Record;
        H.Dispose();
        GameClient.Client.ForgetInstance();
        Interface.ReachableOverride = null;
        // An online start points the game-centre client at the configured service; later tests expect the desktop one.
        WPlugin.OvraCenter.OvraCenter.BASE_URL = "";
        App.ForceOffline = _offlineBefore;
    }
}
