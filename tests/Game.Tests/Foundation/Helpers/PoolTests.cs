/*
 * Tests an object pool and the static Ins reference of singleton components. The pool tests share
 * Setup and follow an instance from Spawn to Despawn and back, including instances destroyed or
 * forgotten along the way. Recoverable misuse is expected to be logged and survived, so the tests
 * read the world's error list as well as the objects. Passing a pooled object to Assert.True or
 * Assert.False asks whether it is still alive, not whether it is active.
 */
using Engine;
using GameClient;
using KytUtility;
using Xunit;

namespace Game.Tests.Helpers;

public class PoolTests
{
    private const string DestroyedEntry = "回收池中的一个实例为空";
    private const string UnknownInstance = "没有找到回收实例对应的列表";

    /// <summary>
    /// The caller takes over the world and must dispose it. The template is inactive, so an active
    /// instance shows that Spawn switched it on.
    /// </summary>
    private static (HelperWorld w, Pool pool, SceneObject template) Setup()
    {
        var w = new HelperWorld();
        var pool = w.Add<Pool>("pool");
        var template = new SceneObject("Spark");
        template.SetActive(false);
        return (w, pool, template);
    }

    [Fact]
    public void Despawned_instances_come_back_first_in_first_out_deactivated_in_between()
    {
        var (w, pool, template) = Setup();
        using var _ = w;
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf);
        Assert.Same(pool.Transform, a.Transform.Parent);

        pool.Despawn(a);
        pool.Despawn(b);
        Assert.False(a.ActiveSelf);
        // a was returned before b and so comes out first, and the position passed here replaces
        // its old one.
        Assert.Same(a, pool.Spawn(template, new System.Numerics.Vector3(1, 2, 3)));
        Assert.Same(b, pool.Spawn(template));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        Assert.True(a.ActiveSelf);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Kept_instances_destroyed_elsewhere_are_skipped_with_one_error_each()
    {
        var (w, pool, template) = Setup();
        using var _ = w;
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);
        pool.Despawn(a);
        pool.Despawn(b);
        // Both objects die while the pool still holds them. The next Spawn must discard both
        // entries, log once for each, and then build a new instance.
        EngineObject.DestroyImmediate(a);
        EngineObject.DestroyImmediate(b);

        var fresh = pool.Spawn(template);
        Assert.True(fresh);
        Assert.NotSame(a, fresh);
        Assert.NotSame(b, fresh);
        var errors = w.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Equal("生成物体:Spark时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", e));
    }

    [Fact]
    public void Despawning_twice_destroys_the_instance_and_the_next_spawn_skips_it()
    {
        var (w, pool, template) = Setup();
        using var _ = w;
        var a = pool.Spawn(template);
        pool.Despawn(a);
        // The first Despawn ended the pool's record of a as handed out. The second finds no list
        // for it, logs that and destroys the object.
        pool.Despawn(a);
        Assert.False(a);
        Assert.Contains(w.Errors, e => e.EndsWith(" " + UnknownInstance + ",将会直接销毁该物体"));

        // The destroyed object is still queued from the first Despawn, so this Spawn meets a dead
        // entry, logs it and moves on.
        var next = pool.Spawn(template);
        Assert.True(next);
        Assert.Contains(w.Errors, e => e.Contains(DestroyedEntry));
        Assert.Throws<ArgumentNullException>(() => pool.Despawn(null!));
    }

    [Fact]
    public void Clean_without_destroying_forgets_instances_so_a_later_despawn_destroys_them()
    {
        var (w, pool, template) = Setup();
        using var _ = w;
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);
        pool.Despawn(b);
        // Clean(false) drops the records of both the spawned a and the kept b but leaves the
        // objects alive.
        pool.Clean(false);
        Assert.True(a);
        Assert.True(b);
        Assert.NotSame(b, pool.Spawn(template));

        // a is now unknown to the pool, so returning it takes the same path as a double return: an
        // error and destruction.
        pool.Despawn(a);
        Assert.False(a);
        Assert.Contains(w.Errors, e => e.Contains(UnknownInstance));

        var c = pool.Spawn(template);
        pool.Clean(true);
        // A frame passes before the check, so a destroy that only takes effect during the frame
        // counts as well.
        w.Step();
        Assert.False(c);
    }

    /// <summary>
    /// Private subclasses give the test its own Ins, which no other test class can fill.
    /// </summary>
    private sealed class Manager : Singleton<Manager>;

    private sealed class SparkPool : Pool<SparkPool>;

    [Fact]
    public void Ins_follows_the_newest_live_instance_and_destroying_an_older_one_keeps_it()
    {
        using var w = new HelperWorld();
        Assert.Null(Manager.Ins);
        var first = w.Add<Manager>("first");
        Assert.Same(first, Manager.Ins);
        var second = w.Add<Manager>("second");
        Assert.Same(second, Manager.Ins);

        // Destroying the older instance must not clear Ins, which already points to the second.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Same(second, Manager.Ins);
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Null(Manager.Ins);

        var pool = w.Add<SparkPool>("sparks");
        Assert.Same(pool, SparkPool.Ins);
        EngineObject.DestroyImmediate(pool.SceneObject);
        Assert.Null(SparkPool.Ins);
    }
}
