/*
 * Drives RotateController with its RotateItem entries, and RotateAroundCamera, by calling their
 * step methods with made-up pointer positions and times instead of real input. Carousel and Entry
 * build a hub with entries around it, and Orbit places a camera at a chosen elevation. The
 * carousel is not handed its entries here: they are shared through the static RotateItem.rList,
 * which outlives a test and is therefore cleared before and after each one. The engine harness
 * must have loaded its empty scene before any SceneObject is created.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The showcase's carousel and orbit camera, driven by pointer values given straight to their steps.</summary>
public sealed class CarouselAndOrbitTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public CarouselAndOrbitTests()
    {
        RotateItem.rList.Clear();
        _h.LoadScene("Carousel", _ => { });
    }

    public void Dispose()
    {
        RotateItem.rList.Clear();
        _h.Dispose();
    }

    private static (RotateController Carousel, Transform Hub) Carousel()
    {
        var hub = new SceneObject("Hub").Transform;
        var carousel = new SceneObject("Carousel").AddComponent<RotateController>();
        carousel.center = hub;
        return (carousel, hub);
    }

    /// <summary>
    /// Init runs last because the values the tests read from the entry, frontRot and r, depend on
    /// the hub and on the local position set before it.
    /// </summary>
    private static RotateItem Entry(Transform hub, Vector3 local)
    {
        var item = new SceneObject("Entry").AddComponent<RotateItem>();
        item.Transform.SetParent(hub, false);
        item.Transform.LocalPosition = local;
        item.Center = hub;
        item.Init();
        return item;
    }

    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(3f, 0f, 90f)]
    [InlineData(-3f, 0f, 270f)]
    public void An_entry_knows_the_hub_turn_that_brings_it_to_the_front(float x, float z, float expected)
    {
        // The front is the hub's -Z side. An entry at (3, 0, 0) needs a 90° turn about Y to reach
        // (0, 0, -3), one at (-3, 0, 0) needs 270°, and r is the distance from the hub, 3 in all
        // three cases.
        var (_, hub) = Carousel();
        var item = Entry(hub, new Vector3(x, 0, z));
        Assert.Equal(expected, item.frontRot.Y, 2);
        Assert.Equal(3f, item.r, 3);
    }

    [Theory]
    [InlineData(-40f, 0.2f, "right")] // a quick swipe to the left steps to the right-hand neighbour
    [InlineData(40f, 0.2f, "left")]
    [InlineData(-8f, 0.2f, "front")] // too short a move settles on the nearest
    [InlineData(-40f, 0.6f, "front")] // too long a press settles too
    public void A_release_steps_to_a_neighbour_only_after_a_quick_swipe(float moveX, float pressSeconds, string expected)
    {
        var (carousel, hub) = Carousel();
        // The three entries stand roughly 120° apart at a radius of about 3, with one already in
        // front, so a step either way has a clear target.
        var front = Entry(hub, new Vector3(0, 0, -3));
        var right = Entry(hub, new Vector3(2.6f, 0, 1.5f));
        var left = Entry(hub, new Vector3(-2.6f, 0, 1.6f));
        // The press is at x = 500 at second 1. In the first case the release is at x = 460 at
        // second 1.2, a move of -40 in 0.2 s, which steps to the right-hand entry.
        carousel.OnButton(true, 500, 1f);
        carousel.OnButton(false, 500 + moveX, 1f + pressSeconds);
        var wanted = expected switch { "right" => right, "left" => left, _ => front };
        Assert.Same(wanted, carousel.Front);
        // The release only picks the front entry and raises doCheck; the turning itself is left to
        // later CheckFrontPos calls.
        Assert.True(carousel.doCheck);
    }

    [Fact]
    public void Settling_turns_the_hub_to_the_front_entry_and_stops_within_a_tenth_of_a_degree()
    {
        var (carousel, hub) = Carousel();
        Entry(hub, new Vector3(0, 0, -3));
        var side = Entry(hub, new Vector3(3, 0, 0));
        carousel.ShowItem(side);
        // At most 200 steps of 1/60 s, about 3.3 s of motion. The bound keeps a carousel that
        // never settles from hanging the test, and the next assertion tells the two endings apart.
        for (int i = 0; i < 200 && carousel.doCheck; i++) carousel.CheckFrontPos(1f / 60f);
        Assert.False(carousel.doCheck);
        // The landing step still applies the smoothing's last motion, so the hub rests just past the entry.
        Assert.InRange(hub.LocalEulerAngles.Y, 89.9f, 90.1f);
    }

    [Fact]
    public void With_one_entry_a_step_does_nothing_and_ends_at_once()
    {
        var (carousel, hub) = Carousel();
        var only = Entry(hub, new Vector3(0, 0, -3));
        // The only neighbour of a single entry is itself, so doNext must already be false when
        // ShowNext returns.
        carousel.ShowNext(true);
        Assert.False(carousel.doNext);
        Assert.Same(only, carousel.Front);
    }

    private static RotateAroundCamera Orbit(float elevationDegrees)
    {
        var target = new SceneObject("Bike").Transform;
        var camera = new SceneObject("ShowCamera").AddComponent<RotateAroundCamera>();
        float e = elevationDegrees * MathF.PI / 180f;
        // Puts the camera 5 units from the target, which stays at the origin. At 20° that gives y
        // of about 1.71 and z of about -4.70.
        camera.Transform.Position = new Vector3(0, 5 * MathF.Sin(e), -5 * MathF.Cos(e));
        camera.Target = target;
        return camera;
    }

    [Fact]
    public void A_drag_is_capped_and_decays_by_the_damping_after_release()
    {
        var cam = Orbit(20);
        cam.Step(true, new Vector2(400, 300), 1f / 60f);
        // The first held step only gives the drag its starting point; this one moves 100 pixels.
        // The elevation test gets a speed of 100 from 10 pixels, so an uncapped drag would far
        // exceed the 300 expected here.
        cam.Step(true, new Vector2(500, 300), 1f / 60f);
        Assert.Equal(300f, cam.Speed.x);
        cam.Step(false, new Vector2(500, 300), 1f / 60f);
        // One released frame multiplies the speed by 0.95, from 300 to 285.
        Assert.Equal(300f * 0.95f, cam.Speed.x, 3);
    }

    [Theory]
    [InlineData(3f, 10f, 0f)] // below 5° the camera cannot be dragged lower
    [InlineData(62f, -10f, 0f)] // above 60° it cannot be dragged higher
    [InlineData(30f, 10f, -100f)] // inside the window the vertical drag goes through
    public void The_elevation_window_stops_a_vertical_drag_that_would_leave_it(float elevation, float pointerDy, float expectedVy)
    {
        var cam = Orbit(elevation);
        cam.Step(true, new Vector2(400, 300), 1f / 60f);
        // Moving the pointer by +10 gives a vertical speed of -100, so a positive move lowers the
        // camera. That is why the 3° case drags by +10 and the 62° case by -10.
        cam.Step(true, new Vector2(400, 300 + pointerDy), 1f / 60f);
        Assert.Equal(expectedVy, cam.Speed.y, 3);
    }

    [Fact]
    public void A_press_held_at_the_screen_origin_never_moves_the_camera()
    {
        var cam = Orbit(20);
        var before = cam.Transform.Position;
        for (int i = 0; i < 5; i++) cam.Step(true, Vector2.Zero, 1f / 60f);
        Assert.Equal((0f, 0f), cam.Speed);
        Assert.True(Vector3.Distance(before, cam.Transform.Position) < 1e-4f);
    }
}
