/*
 * Gives UI stack tests a running engine, a menu and a record of the callbacks their screens
 * receive. The constructor clears the shared log, loads a scene, registers the templates, sets up
 * the UI root and then reads the menu instance. A test drives the menu and takes the log to
 * compare the order of callbacks. The log is static, so two fixtures alive at once would mix their
 * entries.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using WUI;

namespace Game.Tests.UIStack;

/// <summary>A screen that writes every message it gets into a shared log, tagged with its name and instance.</summary>
public class LoggingScreen : UIStackBehaviour
{
    public static readonly List<string> Log = new();
    private static int _next;
    /// <summary>
    /// Runs per constructed instance, so equal numbers mean the same reused object. The counter is
    /// not reset between tests: compare serials with one another, not with fixed values.
    /// </summary>
    [NotCloned] public int Serial = ++_next;
    private void Add(string m) => Log.Add($"{SceneObject.Name.Replace("(Clone)", "")}#{Serial}:{m}");
    public override void OnUILeaveStack() => Add("Leave");
    public override void OnUIDeOverlay() => Add("DeOverlay");
    public override void OnUISpawned() => Add("Spawned");
    public override void OnUIEnterStack() => Add("Enter");
    public override void OnUIDeCover() => Add("DeCover");
    public override void OnUIDespawn() => Add("Despawn");
    public override void OnUIBeenCover() => Add("BeenCover");
    public override void OnUIBeenOverlay() => Add("BeenOverlay");
}

public class SoloBoard : SingleUIStackBehaviour<SoloBoard>;

/// <summary>An engine with the UI root and a few screen templates under "UI/Test/".</summary>
public sealed class StackFixture : IDisposable
{
    public readonly EngineHarness H = new();
    public readonly ModMenu Menu;
    public readonly List<string> Errors = new();

    public StackFixture()
    {
        LoggingScreen.Log.Clear();
        H.LoadScene("S", _ => { });
        foreach (var name in new[] { "A", "B", "C", "D", "E" }) Template(name, typeof(LoggingScreen));
        Template("Solo", typeof(SoloBoard));
        Template("MainBoard", typeof(LoggingScreen), typeof(PlaceOnLayer));
        GameUIRoot.Ensure();
        Menu = ModMenu.Ins!;
        // Subscribed last, so errors logged while the fixture is being built do not reach Errors.
        EngineLog.Logged += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Error) Errors.Add(e.Message);
    }

    public static void Template(string name, params Type[] components)
    {
        // The factory builds a new object tree on each call; the root takes its components in the
        // order given.
        Assets.RegisterTemplate("UI/Test/" + name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<RectTransform>();
            foreach (var c in components) root.AddComponent(c);
            var child = new SceneObject("Inner");
            child.AddComponent<RectTransform>();
            child.Transform.SetParent(root.Transform, false);
            return root;
        });
    }

    public static string[] Names(params string[] n) => n.Select(x => "UI/Test/" + x).ToArray();

    public SceneObject Prefab(string name) => Menu.GetPrefab("UI/Test/" + name);

    public List<string> TakeLog()
    {
        // Copied first, because the shared list itself is emptied on the next line.
        var l = LoggingScreen.Log.ToList();
        LoggingScreen.Log.Clear();
        return l;
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        H.Dispose();
    }
}
