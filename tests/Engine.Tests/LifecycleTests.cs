/*
 * Checks the order in which the engine calls component callbacks and the moment at which destroyed
 * objects go. Recorder writes its Id and the callback's name to one static list, which tests
 * compare with an expected sequence. They clear the list after set-up to drop earlier entries. The
 * frame length given to Step decides how many fixed steps run: 0.02 gives one here, 0.06 three and
 * 0.001 none.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public sealed class Recorder : Component
{
    /// <summary>
    /// Shared by all recorders, so calls on different objects appear in the order they were made.
    /// </summary>
    public static readonly List<string> Log = new();
    /// <summary>
    /// Read when a callback runs; one that comes before the Id is set logs with an empty prefix.
    /// </summary>
    public string Id = "";
    protected internal override void Awake() => Log.Add(Id + ".Awake");
    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected internal override void Start() => Log.Add(Id + ".Start");
    protected internal override void Update() => Log.Add(Id + ".Update");
    protected internal override void LateUpdate() => Log.Add(Id + ".LateUpdate");
    protected internal override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

/// <summary>
/// Creates one recorded object from inside a fixed step. Spawned is set first, so the later fixed
/// steps of the same long frame make no more.
/// </summary>
public sealed class Spawner : Component
{
    public bool Armed, Spawned;
    protected internal override void FixedUpdate()
    {
        if (!Armed || Spawned) return;
        Spawned = true;
        new SceneObject("Made").AddComponent<Recorder>().Id = "M";
    }
}

public class LifecycleTests : IDisposable
{
    [Fact]
    public void An_object_made_in_a_fixed_step_starts_before_the_next_step_of_the_same_frame()
    {
        Spawner spawner = null!;
        _h.LoadScene("S", _ => spawner = new SceneObject("Spawner").AddComponent<Spawner>());
        _h.Step(1, 0.02f);
        spawner.Armed = true;
        Recorder.Log.Clear();
        // Three steps in one long frame: the object made in the first starts before the second.
        _h.Step(1, 0.06f);
        // The first of the three steps only creates the object, which leaves two FixedUpdate calls
        // for it.
        Assert.Equal(new[] { "M.Start", "M.FixedUpdate", "M.FixedUpdate", "M.Update", "M.LateUpdate" }, Recorder.Log.Where(e => !e.EndsWith("Awake") && !e.EndsWith("OnEnable")));
    }

    private readonly EngineHarness _h = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins with an empty log and its own
    /// harness.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();
    public void Dispose() => _h.Dispose();

    private static Recorder Make(string name, bool active = true)
    {
        var o = new SceneObject(name);
        // Must come before AddComponent: an inactive object keeps the new component from waking.
        o.SetActive(active);
        var r = o.AddComponent<Recorder>();
        return r;
    }

    [Fact]
    public void Scene_objects_are_all_created_before_any_awakes_and_start_precedes_the_first_update()
    {
        _h.LoadScene("Two", _ =>
        {
            var a = new SceneObject("A").AddComponent<Recorder>();
            a.Id = "A";
            var b = new SceneObject("B").AddComponent<Recorder>();
            b.Id = "B";
        });
        // The Ids were set after AddComponent and still show here, so waking waited until the load
        // callback had ended.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        _h.Step(1, 0.02f);
        Assert.Equal(new[]
        {
            "A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, Recorder.Log);
    }

    [Fact]
    public void Deactivating_and_destroying_run_disable_then_destroy_and_the_object_compares_equal_to_null()
    {
        _h.LoadScene("S", _ => { });
        var r = Make("X");
        r.Id = "X";
        var obj = r.SceneObject;
        _h.Step();
        Recorder.Log.Clear();
        // Switching off and on again logs a disable and an enable, but no second Start.
        obj.SetActive(false);
        obj.SetActive(true);
        EngineObject.Destroy(obj);
        Assert.True(obj != null); // still alive until the end of the frame
        _h.Step(1, 0.001f);
        // The marked object still gets its Update and LateUpdate in this frame; disable and
        // destroy follow them.
        Assert.Equal(new[] { "X.OnDisable", "X.OnEnable", "X.Update", "X.LateUpdate", "X.OnDisable", "X.OnDestroy" }, Recorder.Log);
        // The variables still hold references; the engine's own comparison and bool conversion
        // report a destroyed object as null.
        Assert.True(obj == null);
        Assert.True(r == null);
        Assert.False(obj);
        Assert.Null(SceneObject.Find("X"));
    }

    [Fact]
    public void Inactive_objects_awake_on_first_activation_and_disabled_components_wait_for_their_start()
    {
        _h.LoadScene("S", _ => { });
        var r = Make("Sleeper", active: false);
        r.Id = "S";
        _h.Step();
        Assert.Empty(Recorder.Log);
        // Activation wakes even a disabled component, while OnEnable and Start wait until it is
        // enabled.
        r.Enabled = false;
        r.SceneObject.SetActive(true);
        _h.Step(1, 0.001f);
        Assert.Equal(new[] { "S.Awake" }, Recorder.Log);
        r.Enabled = true;
        _h.Step(1, 0.001f);
        Assert.Equal(new[] { "S.Awake", "S.OnEnable", "S.Start", "S.Update", "S.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void Destroy_after_a_delay_uses_scaled_time()
    {
        _h.LoadScene("S", _ => { });
        var o = new SceneObject("Doomed");
        EngineObject.Destroy(o, 0.5f);
        // 20 steps make 0.4 s, short of the 0.5 s delay; six more make 0.52 s.
        _h.Step(20, 0.02f);
        Assert.True(o != null);
        _h.Step(6, 0.02f);
        Assert.True(o == null);
    }

    [Fact]
    public void An_object_waiting_for_a_delayed_destroy_that_goes_with_its_scene_is_let_go_at_once()
    {
        _h.LoadScene("S", _ => { });
        var weak = Doomed();
        // The object goes with its scene while 60 s are left, so the waiting list must drop its
        // reference too.
        _h.LoadScene("T", _ => { });
        _h.Step(2, 0.02f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what was still held for finalizers during the first.
        GC.Collect();
        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// Inlined, the local could stay on the test's stack and keep the object alive through the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Doomed()
    {
        var o = new SceneObject("Doomed");
        EngineObject.Destroy(o, 60f);
        return new WeakReference(o);
    }
}

/// <summary>
/// Owns its harness inside the test, because the checks come after Dispose.
/// </summary>
public class ShutdownTests
{
    [Fact]
    public void Disposing_the_engine_destroys_every_object_survivors_included()
    {
        Recorder.Log.Clear();
        var h = new EngineHarness();
        h.LoadScene("S", _ => { });
        var keep = new SceneObject("Keep").AddComponent<Recorder>();
        keep.Id = "K";
        EngineObject.DontDestroyOnLoad(keep);
        h.Step();
        h.Dispose();
        Assert.Contains("K.OnDestroy", Recorder.Log);
        Assert.True(keep == null);
    }
}
