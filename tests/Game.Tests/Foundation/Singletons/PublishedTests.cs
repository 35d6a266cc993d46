/*
 * Pins down the rules of Published<T>, a static slot per type that holds the current instance of a
 * service or component. Small private components publish themselves from their engine callbacks,
 * and the tests then destroy them, publish over them or change engines and check what the slot
 * answers. As the slot is static it outlives a single HelperWorld, so a destroyed instance or one
 * from an earlier engine has to read as absent.
 */
using Engine;
using Game.Tests.Helpers;
using GameClient;
using Xunit;

namespace Game.Tests.Singletons;

public class PublishedTests
{
    // Publishes itself but never withdraws, as an override that forgets the base call would.
    private sealed class Careless : Component
    {
        protected override void OnEnable() => Published<Careless>.Publish(this);
    }

    // The first one wins and, like the client, never withdraws.
    private sealed class FirstOnly : Component
    {
        public bool Refused;
        protected override void Awake() => Refused = !Published<FirstOnly>.PublishFirst(this);
    }

    private sealed class Service : IEngineSystem;

    [Fact]
    public void A_destroyed_instance_counts_as_absent_though_it_never_withdrew()
    {
        using var w = new HelperWorld();
        var old = w.Add<Careless>("old");
        Assert.Same(old, Published<Careless>.Value);

        EngineObject.Destroy(old.SceneObject);
        // Destroy takes effect only when the frame is stepped, so the old instance still counts
        // here and is gone after Step.
        Assert.Same(old, Published<Careless>.Value);
        w.Step();
        Assert.Null(Published<Careless>.Value);
        Assert.Null(Published<Careless>.OfCurrentEngine);
        Assert.False(Published<Careless>.IsPublished(old));

        var next = w.Add<Careless>("next");
        Assert.Same(next, Published<Careless>.Value);
        // A late withdrawal by the old instance must not empty a slot that a newer one now holds.
        Published<Careless>.Withdraw(old);
        Assert.Same(next, Published<Careless>.Value);
    }

    [Fact]
    public void The_first_instance_keeps_the_slot_until_it_is_destroyed()
    {
        using var w = new HelperWorld();
        var first = w.Add<FirstOnly>("first");
        var second = w.Add<FirstOnly>("second");
        Assert.Equal((false, true), (first.Refused, second.Refused));
        Assert.Same(first, Published<FirstOnly>.Value);
        // Publishing the current holder again succeeds, so a true result means the caller holds
        // the slot, not that the slot was empty.
        Assert.True(Published<FirstOnly>.PublishFirst(first));

        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Same(first, Published<FirstOnly>.Value);
        EngineObject.DestroyImmediate(first.SceneObject);
        var third = w.Add<FirstOnly>("third");
        Assert.False(third.Refused);
        Assert.Same(third, Published<FirstOnly>.Value);
    }

    [Fact]
    public void An_instance_made_on_demand_is_made_once_per_engine_and_a_made_system_joins_that_engine()
    {
        // Counts calls of the factory. Two requests in the first world make one instance and the
        // second world makes another, which gives the total of 2.
        int made = 0;
        Service Make()
        {
            made++;
            return new Service();
        }

        Service first;
        using (var w = new HelperWorld())
        {
            first = Published<Service>.OfCurrentEngineOrCreate(Make);
            Assert.Same(first, Published<Service>.OfCurrentEngineOrCreate(Make));
            Assert.Same(first, w.Harness.Engine.GetSystem<Service>());
        }

        using var next = new HelperWorld();
        Assert.Null(Published<Service>.OfCurrentEngine);
        var second = Published<Service>.OfCurrentEngineOrCreate(Make);
        Assert.NotSame(first, second);
        Assert.Same(second, next.Harness.Engine.GetSystem<Service>());
        Assert.Equal(2, made);
    }

    // Published under an interface both a component and a plain object can stand for.
    private interface IPanel;
    private sealed class PanelComponent : Component, IPanel;
    private sealed class PlainPanel : IPanel;

    [Fact]
    public void A_plain_instance_published_over_a_destroyed_component_stays_published()
    {
        using var w = new HelperWorld();
        var component = w.Add<PanelComponent>("panel");
        Published<IPanel>.Publish(component);
        var plain = new PlainPanel();
        Published<IPanel>.Publish(plain);
        // The component no longer holds the slot, so destroying it must not make the plain object
        // read as absent.
        EngineObject.DestroyImmediate(component.SceneObject);
        Assert.Same(plain, Published<IPanel>.Value);

        // Publishing an already destroyed component replaces the plain object, and the slot reads
        // as null. Publishing the plain object again must recover fully, with nothing remembered
        // from the dead component.
        Published<IPanel>.Publish(component);
        Assert.Null(Published<IPanel>.Value);
        Published<IPanel>.Publish(plain);
        Assert.Same(plain, Published<IPanel>.Value);
        // A plain object has no engine lifetime that would end it, so the static slot is emptied
        // by hand.
        Published<IPanel>.Forget();
    }
}
