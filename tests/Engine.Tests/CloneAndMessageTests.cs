/*
 * Checks how scene objects are cloned, messaged and looked up by path. Linker has fields of many
 * kinds, so one Instantiate call shows which are remapped, copied, shared or left at their
 * constructor values. Receiver records the messages it gets, and Brittle fails on demand so that
 * the reported exceptions can be checked. Tests create their objects in the empty scene that the
 * constructor loads.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

/// <summary>
/// A plain serialisable class held by a component. A clone gets its own instance, including its own
/// Names list, so editing the copy leaves the source untouched.
/// </summary>
[Serializable]
public class Settings
{
    public int Speed = 3;
    public List<string> Names = new();
}

public sealed class Linker : Component
{
    public SceneObject? Target;
    public Linker? Peer;
    public SceneObject? Outside;
    public SceneObject[] Many = Array.Empty<SceneObject>();
    public Vector3[] Points = [];
    public List<Linker> Links = new();
    public Settings Config = new();
    public int Number;
    /// <summary>
    /// Private, so it shows that cloning also covers non-public fields; the property lets the test
    /// set and read it.
    /// </summary>
    private string _secret = "";
    public Dictionary<string, int> Cache = new();
    public Action? Callback;
    public string Secret { get => _secret; set => _secret = value; }
    /// <summary>
    /// Left out of cloning so that a copy counts only its own Awake. If it were copied, the clone
    /// would start from the source's count and end at 2 instead of 1.
    /// </summary>
    [NotCloned] public int AwakeCount;
    protected internal override void Awake() => AwakeCount++;
}

public sealed class Receiver : Component
{
    public readonly List<string> Got = new();
    /// <summary>
    /// Private on purpose: messages are matched by method name and must reach non-public methods.
    /// </summary>
    private void OnHit(string what) => Got.Add("hit:" + what);
    private void Ping() => Got.Add("ping");
}

/// <summary>Throws from its field initialiser while <see cref="Fail"/> is set, as a component reading a broken file does.</summary>
public sealed class Brittle : Component
{
    /// <summary>
    /// Static, so it affects instances created in any test until cleared; the test using it resets
    /// it in a finally block.
    /// </summary>
    public static bool Fail;
    public int Value = Fail ? throw new InvalidDataException("The settings file 'x.json' is not valid JSON (line 3).") : 1;
    private void Explode() => throw new InvalidOperationException("the message handler failed");
}

public class CloneAndMessageTests : IDisposable
{
    private readonly EngineHarness _h = new();
    /// <summary>
    /// Loads an empty scene first so that objects created directly in a test body have a scene to
    /// belong to.
    /// </summary>
    public CloneAndMessageTests() => _h.LoadScene("S", _ => { });
    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_deep_clone_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var a = root.AddComponent<Linker>();
        var b = child.AddComponent<Linker>();
        a.Target = child;
        a.Peer = b;
        a.Outside = outside;
        // Mixes an object inside the tree with one outside it, so a single array shows both rules:
        // the first entry is remapped and the second is kept.
        a.Many = new[] { child, outside };
        a.Points = [new Vector3(1, 2, 3), new Vector3(4, 5, 6)];
        a.Links = new List<Linker> { b };
        a.Config.Speed = 9;
        a.Config.Names.Add("x");
        a.Number = 42;
        a.Secret = "s";
        a.Cache["k"] = 1;
        a.Callback = () => { };

        var copy = EngineObject.Instantiate(root);
        var ca = copy.GetComponent<Linker>()!;
        var cchild = copy.Transform.Find("Child")!.SceneObject;
        Assert.Equal("Root(Clone)", copy.Name);
        // References to objects in the cloned tree must lead to their copies. Pointing at the
        // source's child would tie the clone to the original.
        Assert.Same(cchild, ca.Target);
        Assert.Same(cchild.GetComponent<Linker>(), ca.Peer);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cchild, ca.Many[0]);
        Assert.Same(outside, ca.Many[1]);
        // The array itself must be new, even though one of its elements is shared with the source.
        Assert.NotSame(a.Many, ca.Many);
        Assert.Equal(a.Points, ca.Points);
        Assert.NotSame(a.Points, ca.Points);
        Assert.Same(cchild.GetComponent<Linker>(), ca.Links[0]);
        Assert.Equal(9, ca.Config.Speed);
        Assert.NotSame(a.Config, ca.Config);
        Assert.NotSame(a.Config.Names, ca.Config.Names);
        Assert.Equal(42, ca.Number);
        Assert.Equal("s", ca.Secret);
        Assert.Empty(ca.Cache); // not a cloned kind: keeps its constructor value
        // Delegates are not carried over, so code that clones a component has to attach its
        // callbacks again.
        Assert.Null(ca.Callback);
        Assert.Equal(new Vector3(1, 2, 3), cchild.Transform.LocalPosition);
        Assert.Equal(1, ca.AwakeCount);
    }

    [Fact]
    public void A_cloned_particle_system_keeps_its_size_and_colour_curves()
    {
        var src = new SceneObject("Flame").AddComponent<ParticleSystem>();
        src.SizeOverLifetime = ValueCurve.Linear(1f, 0.25f);
        src.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        var copy = EngineObject.Instantiate(src.SceneObject).GetComponent<ParticleSystem>()!;
        Assert.NotSame(src.SizeOverLifetime, copy.SizeOverLifetime);
        // The curve runs from 1 to 0.25, so halfway it gives 0.625. Matching values in a separate
        // instance show a real copy and not a shared one.
        Assert.Equal((2, 1f, 0.625f), (copy.SizeOverLifetime!.KeyCount, copy.SizeOverLifetime.Evaluate(0f), copy.SizeOverLifetime.Evaluate(0.5f)));
        Assert.Equal(src.ColorOverLifetime.Evaluate(0.5f), copy.ColorOverLifetime!.Evaluate(0.5f));
    }

    [Fact]
    public void Instantiating_under_a_parent_or_at_a_place_and_cloning_a_component_returns_its_copy()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var src = new SceneObject("Src").AddComponent<Linker>();
        src.Transform.LocalPosition = new Vector3(1, 0, 0);
        var underParent = EngineObject.Instantiate(src, parent.Transform);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        // Under a parent the clone keeps its local position, so the parent's 10 plus the local 1
        // gives 11.
        Assert.Equal(new Vector3(11, 0, 0), underParent.Transform.Position);
        var placed = EngineObject.Instantiate(src.SceneObject, new Vector3(0, 5, 0), QuaternionX.Euler(0, 90, 0));
        // With an explicit place, the given position and rotation replace those of the source.
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Send_message_reaches_non_public_methods_and_ignores_objects_without_a_receiver()
    {
        var o = new SceneObject("O");
        var r = o.AddComponent<Receiver>();
        var child = new SceneObject("C");
        child.Transform.SetParent(o.Transform);
        var rc = child.AddComponent<Receiver>();
        var errors = new List<string>();
        EngineLog.Logged += e => { if (e.Kind == LogKind.Error) errors.Add(e.Message); };

        o.SendMessage("OnHit", "left");
        o.SendMessage("Ping");
        // SendMessage stays on its own object, while BroadcastMessage also reaches children. That
        // is why the parent ends with two pings and the child with one.
        o.BroadcastMessage("Ping");
        new SceneObject("Empty").SendMessage("OnHit", "x");
        Assert.Equal(new[] { "hit:left", "ping", "ping" }, r.Got);
        Assert.Equal(new[] { "ping" }, rc.Got);
        Assert.Empty(errors);
        new SceneObject("Empty2").SendMessage("OnHit", "x", requireReceiver: true);
        // The earlier send without a receiver logged nothing. Only the one that requires a
        // receiver adds an error.
        Assert.Single(errors);
    }

    [Fact]
    public void What_a_component_throws_while_created_cloned_or_messaged_is_logged_as_itself_not_as_the_reflection_wrapper()
    {
        var logged = new List<string>();
        void OnLog(LogEntry e) => logged.Add(e.Message);
        EngineLog.Logged += OnLog;
        try
        {
            // Created before Fail is set, so there is a healthy object to clone once construction
            // starts to throw.
            var sample = new SceneObject("Sample").AddComponent<Brittle>();
            Brittle.Fail = true;
            const string clear = "The settings file 'x.json' is not valid JSON (line 3).";
            Assert.Equal(clear, Assert.Throws<InvalidDataException>(() => new SceneObject("A").AddComponent<Brittle>()).Message);
            Assert.Equal(clear, Assert.Throws<InvalidDataException>(() => EngineObject.Instantiate(sample.SceneObject)).Message);

            // Unlike the direct calls above, an exception thrown while a scene is loading is
            // logged and does not reach the caller.
            _h.LoadScene("Broken", _ => new SceneObject("B").AddComponent<Brittle>());
            // Cleared before the next step because Brittle must now construct properly for its
            // message handler to be the part that throws.
            Brittle.Fail = false;
            _h.LoadScene("Messages", _ => { });
            new SceneObject("M").AddComponent<Brittle>().SendMessage("Explode");
            Assert.Contains("InvalidDataException: " + clear, logged);
            Assert.Contains("InvalidOperationException: the message handler failed", logged);
            Assert.DoesNotContain(logged, m => m.Contains("TargetInvocationException", StringComparison.Ordinal));
        }
        finally
        {
            Brittle.Fail = false;
            EngineLog.Logged -= OnLog;
        }
    }

    [Fact]
    public void Path_lookup_prefers_the_active_branch_among_same_named_objects()
    {
        var ui = new SceneObject("UI");
        for (int i = 0; i < 2; i++)
        {
            var group = new SceneObject("Group");
            group.Transform.SetParent(ui.Transform);
            var board = new SceneObject("Board(Clone)");
            board.Transform.SetParent(group.Transform);
            // The first branch is inactive and has no Counter, so a search that took the first
            // matching name would find the wrong board. The second branch carries the value 2 that
            // both lookups must return.
            if (i == 0) group.SetActive(false);
            else board.AddComponent<Counter>().Value = 2;
        }
        Assert.Equal(2, SceneObject.Find("UI/Group/Board(Clone)")!.GetComponent<Counter>()!.Value);
        Assert.Equal(2, ui.Transform.Find("Group/Board(Clone)")!.GetComponent<Counter>()!.Value);
    }
}
