/*
 * Tests the orbit camera by calling Tick with made-up input, and the effect of a living
 * TestManager on pick-ups. The camera tests share a constructor that loads an empty scene and
 * steps once, so the camera has made its own target before a test begins. Pick-ups are tried on a
 * dead bike before, during and after the manager's life.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.TestScenes;

/// <summary>The free-look orbit camera and the test-scene manager.</summary>
public sealed class CameraRotateTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly CameraRotate _cam;

    public CameraRotateTests()
    {
        _h.LoadScene("S", _ => { });
        var o = new SceneObject("FreeLook");
        o.AddComponent<Engine.Camera>();
        _cam = o.AddComponent<CameraRotate>();
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// -400 becomes -40 by adding 360 and 400 becomes 40 by subtracting it; -100 is within a full
    /// turn, so it is only clamped, to -80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(-100f, -80f)]
    [InlineData(30f, 30f)]
    public void Angles_fold_once_past_a_full_turn_then_clamp(float angle, float expected) =>
        Assert.Equal(expected, CameraRotate.ClampAngle(angle, -80, 80));

    [Fact]
    public void A_camera_without_a_target_orbits_a_new_one_ahead_of_it()
    {
        Assert.Equal("Cam Target", _cam.targetObject!.SceneObject.Name);
        Assert.Equal(new Vector3(0, 0, 5), _cam.targetObject.Position);
        _cam.Tick(false, false, 0, 0, 0);
        Assert.Equal(5f, Vector3.Distance(_cam.Transform.Position, _cam.targetObject.Position), 3);
    }

    [Fact]
    public void The_pitch_stays_within_its_limits_and_the_zoom_within_its_range()
    {
        // The first flag turns the camera by the two movement values; a positive vertical one
        // lowers yDeg. 200 ticks are far more than needed, so the limit is what stops it.
        for (int i = 0; i < 200; i++) _cam.Tick(true, false, 3f, 50f, 0);
        Assert.Equal(-80f, _cam.yDeg);
        for (int i = 0; i < 200; i++) _cam.Tick(true, false, 0, -50f, 0);
        Assert.Equal(80f, _cam.yDeg);
        for (int i = 0; i < 300; i++) _cam.Tick(false, false, 0, 0, 5f);
        Assert.Equal(0.6f, _cam.desiredDistance, 4);
        // currentDistance approaches desiredDistance gradually, hence the looser tolerance.
        Assert.Equal(0.6f, _cam.currentDistance, 2);
        // With the second flag the vertical movement zooms instead, here outward to the far limit
        // of 20.
        for (int i = 0; i < 300; i++) _cam.Tick(false, true, 0, -20f, 0);
        Assert.Equal(20f, _cam.desiredDistance, 4);
    }

    [Fact]
    public void Left_alone_it_turns_by_itself_unless_switched_off()
    {
        float x = _cam.xDeg;
        for (int i = 0; i < 200; i++) _cam.Tick(false, false, 0, 0, 0);
        Assert.True(_cam.xDeg > x);
        _cam.rotateOnOff = 0;
        x = _cam.xDeg;
        for (int i = 0; i < 200; i++) _cam.Tick(false, false, 0, 0, 0);
        Assert.Equal(x, _cam.xDeg);
    }
}

/// <summary>While a test manager lives, pick-ups ignore whether the bike is alive.</summary>
public sealed class TestManagerTests : IDisposable
{
    private readonly Game.Tests.Race.BikeWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_destroyed_bike_collects_pick_ups_only_in_a_test_scene()
    {
        var bike = _w.Spawn(4001, new Vector3(0, 0.1f, 0));
        _w.Step();
        var health = bike.GetComponent<BikeHealth>()!;
        health.Life = 0f;
        var pickup = new SceneObject("Pickup").AddComponent<PropSceneBase>();
        Assert.False(pickup.Gain(bike));
        var manager = new SceneObject("TestManager").AddComponent<TestManager>();
        Assert.True(pickup.Gain(bike));
        // Immediate destruction ends the manager's effect before the next line, with no step
        // between.
        EngineObject.DestroyImmediate(manager.SceneObject);
        Assert.False(pickup.Gain(bike));
    }
}
