/*
 * Tests who may take a prop box by passing bike colliders straight to its trigger handler, without
 * riding the bikes to it. The constructor registers the prop templates that the box is loaded
 * from, and Dispose puts the static random pick back, since the test replaces it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using GameClient;
using GameClient.Content;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Race.Props;

/// <summary>Pick-ups met by bikes on a flat road, outside a race.</summary>
public sealed class PickupTests : IDisposable
{
    private readonly BikeWorld _w = new();

    public PickupTests() => PropTemplates.Register(_w.Resources);

    public void Dispose()
    {
        PropBox.Pick = static () => RaceRandom.Shared.Next(0, PropBox.RandomList.Length);
        _w.Dispose();
    }

    private static Collider BodyCollider(BikeBase bike) =>
        bike.SceneObject.GetComponentsInChildren<Collider>().First(c => !c.IsTrigger && c.AttachedBody is not null);

    [Fact]
    public void Of_two_bikes_reaching_a_box_in_one_step_only_the_first_gets_a_prop_and_a_box_held_prop_is_replaced()
    {
        // The box stands 300 away from both bikes, so the trigger calls made by hand decide who
        // takes it.
        var box = EngineObject.Instantiate(UResources.Load<SceneObject>(PropTemplates.PropBoxPath)!, new Vector3(0, 0, -300f), Quaternion.Identity).GetComponent<PropBox>()!;
        var first = _w.Spawn(4001, new Vector3(0, 0.1f, 0), isPlayer: false);
        var second = _w.Spawn(4002, new Vector3(20f, 0.1f, 0), isPlayer: false);
        _w.Step();
        first.bikeProp!.Gain(PropType.Shield);
        // Index 0 of the random list yields Energy, which differs from the Shield already held, so
        // a replacement can be seen.
        PropBox.Pick = static () => 0;
        box.OnTriggerEnter(BodyCollider(first));
        box.OnTriggerEnter(BodyCollider(second));
        Assert.Equal([PropType.Energy], first.bikeProp.PropSlots.Select(p => p.Type));
        Assert.Empty(second.bikeProp!.PropSlots);

        // A body on a layer that may not collect (a blinking bike) leaves the box where it is.
        _w.StepSeconds(4.1f);
        // The box has to be back before the blink check, or its refusal would prove nothing.
        Assert.True(box.Present);
        second.bikeBuff!.buffBlink.Start(5f);
        box.OnTriggerEnter(BodyCollider(second));
        Assert.True(box.Present);
        Assert.Empty(second.bikeProp.PropSlots);
    }
}
