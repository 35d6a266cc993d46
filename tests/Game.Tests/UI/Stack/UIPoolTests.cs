/*
 * Exercises the instance pool built into the menu: Spawn hands out a parked instance of the prefab
 * or makes a new one, Despawn parks or destroys it, and Clean makes the pool forget its instances.
 * StackFixture supplies the menu, the prefabs, the message log and the captured errors.
 */
using Engine;
using Xunit;

namespace Game.Tests.UIStack;

public class UIPoolTests : IDisposable
{
    private readonly StackFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void Instances_are_reused_first_in_first_out_and_announced_each_time()
    {
        var pool = _f.Menu;
        var p = _f.Prefab("A");
        var a = pool.Spawn(p);
        var b = pool.Spawn(p);
        Assert.NotSame(a, b);
        pool.Despawn(a);
        pool.Despawn(b);
        Assert.False(a.ActiveSelf);
        Assert.Same(pool.Transform, a.Transform.Parent);
        // Emptied here so that the count below covers the two reuses and not the first spawns.
        _f.TakeLog();
        Assert.Same(a, pool.Spawn(p));
        Assert.Same(b, pool.Spawn(p));
        Assert.Equal(2, _f.TakeLog().Count(x => x.EndsWith(":Spawned")));
        pool.Despawn(a, destroy: true);
        _f.H.Step();
        var c = pool.Spawn(p);
        Assert.NotSame(a, c);
    }

    [Fact]
    public void A_parked_instance_destroyed_elsewhere_is_logged_once_and_skipped()
    {
        var pool = _f.Menu;
        var p = _f.Prefab("A");
        var a = pool.Spawn(p);
        pool.Despawn(a);
        EngineObject.DestroyImmediate(a);
        var n = pool.Spawn(p);
        Assert.True(n != null);
        Assert.Single(_f.Errors, e => e.Contains("回收池中的一个实例为空"));
        // The dead entry must have left the queue by now: reuse works again and the error count
        // stays at one.
        pool.Despawn(n);
        Assert.Same(n, pool.Spawn(p));
        Assert.Single(_f.Errors);
    }

    [Fact]
    public void Clean_without_destroy_forgets_instances_but_leaves_them_in_the_scene()
    {
        var pool = _f.Menu;
        var p = _f.Prefab("A");
        var a = pool.Spawn(p);
        pool.Clean(false);
        Assert.True(a != null);
        Assert.NotSame(a, pool.Spawn(p));
        pool.Despawn(a); // unknown now: nothing happens
        Assert.True(a.ActiveSelf);
    }
}
