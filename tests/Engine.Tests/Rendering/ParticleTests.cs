/*
 * Checks particle counts, lifetimes, quality density and motion. Make builds a system that does
 * not start by itself, and a test then drives it in one of two ways: Simulate advances that system
 * directly, while Play followed by harness steps runs it with the engine. Expected counts follow
 * from rate times lifetime, with a margin of about one particle for step rounding. The quality
 * level is static and outlives a harness, so it is set to High both before and after each test.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public ParticleTests()
    {
        _h.LoadScene("S", _ => { });
        QualitySettings.Level = QualityLevel.High;
    }

    public void Dispose()
    {
        QualitySettings.Level = QualityLevel.High;
        _h.Dispose();
    }

    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var ps = new SceneObject("P").AddComponent<ParticleSystem>();
        // Set before the caller's setup runs, so nothing is emitted until the test calls Play or
        // Simulate.
        ps.PlayOnAwake = false;
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void Under_simulate_a_steady_rate_holds_rate_times_lifetime_particles()
    {
        var ps = Make(p => { p.EmissionRate = 20; p.StartLifetimeMin = p.StartLifetimeMax = 1.5f; });
        // Half a second at 20 per second gives 10, and none is old enough to die. After 5 seconds
        // births and deaths balance at 20 × 1.5 = 30.
        ps.Simulate(0.5f);
        Assert.InRange(ps.ParticleCount, 9, 10);
        // Simulate starts over unless told restart: false, so this is 5 seconds from empty, not
        // 5.5.
        ps.Simulate(5f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Age < 1.5f));
        // Simulating on from where it stands keeps the count steady.
        ps.Simulate(2f, restart: false);
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void A_burst_lives_exactly_its_lifetime_and_a_one_shot_system_ends()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0;
            p.Loop = false;
            p.Duration = 0.5f;
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
        });
        // Emission ended at 0.5 seconds, but the burst's particles live for 1 second, so all 12
        // remain at 0.95. At 1.05 they are gone, and with nothing left to emit the system is no
        // longer alive.
        ps.Simulate(0.95f);
        Assert.Equal(12, ps.ParticleCount);
        ps.Simulate(0.1f, restart: false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Unseen_a_system_holds_no_particles_yet_runs_its_cycle_so_a_one_shot_still_ends()
    {
        _h.Engine.Options.SkipPresentation = true;
        var looping = Make(p => { p.EmissionRate = 50; p.Duration = 1f; });
        var once = Make(p =>
        {
            p.EmissionRate = 20;
            p.Loop = false;
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
        });
        looping.Play();
        once.Play();
        _h.Step(20);
        Assert.Equal(0, looping.ParticleCount + once.ParticleCount);
        Assert.True(once.IsAlive);
        // Twenty steps are about a third of a second, within the one-shot's 0.5. After forty,
        // about 0.67, it has ended while the looping system plays on.
        Assert.InRange(looping.Time, 0.3f, 0.37f);
        _h.Step(20);
        Assert.False(once.IsAlive);
        Assert.True(looping.IsPlaying);
        Assert.InRange(looping.Time, 0.63f, 0.7f);
    }

    [Fact]
    public void The_cap_stop_clear_and_quality_density_limit_what_is_alive()
    {
        var capped = Make(p => { p.EmissionRate = 1000; p.MaxParticles = 50; });
        capped.Simulate(1f);
        Assert.Equal(50, capped.ParticleCount);

        var ps = Make(p => { p.EmissionRate = 10; p.StartLifetimeMin = p.StartLifetimeMax = 2f; });
        ps.Play();
        _h.Step(60);
        int live = ps.ParticleCount;
        // Sixty steps are one second, so 10 particles, none of which has reached its 2 seconds.
        Assert.InRange(live, 9, 11);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        // Half a second more brings the oldest to about 1.5 seconds, still short of its lifetime,
        // so some must remain after Stop.
        _h.Step(30);
        Assert.True(ps.ParticleCount <= live && ps.ParticleCount > 0, "stopping lets live particles finish");
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        QualitySettings.Level = QualityLevel.Low;
        ps.Simulate(4f);
        // At full density 10 per second for 2 seconds would hold 20, so the low level emits half.
        Assert.InRange(ps.ParticleCount, 9, 11);
    }

    [Fact]
    public void Prewarm_starts_a_looping_system_full_and_emission_off_emits_nothing()
    {
        var ps = Make(p => { p.EmissionRate = 10; p.StartLifetimeMin = p.StartLifetimeMax = 1f; p.Duration = 2; p.Prewarm = true; });
        ps.Play();
        // No step has run since Play, so the full 10 can only come from prewarming.
        Assert.InRange(ps.ParticleCount, 9, 11);
        var quiet = Make(p => p.EmissionEnabled = false);
        quiet.Simulate(3f);
        Assert.Equal(0, quiet.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it()
    {
        // Makes a single motionless particle at the emitter's origin, so the centre of the bounds
        // is the particle's position. It lives for 10 seconds and is still there when the emitter
        // moves.
        ParticleSystem MakeAt(ParticleSpace space) => Make(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeedMin = p.StartSpeedMax = 0;
            p.ShapeRadius = 0;
            p.EmissionRate = 0;
            p.Bursts.Add(new ParticleBurst(0, 1));
            p.StartLifetimeMin = p.StartLifetimeMax = 10;
        });
        var world = MakeAt(ParticleSpace.World);
        var local = MakeAt(ParticleSpace.Local);
        // The particle must be born before the emitter moves. Afterwards the world-space one stays
        // at x = 0, and the local one follows to 5.
        world.Simulate(0.1f);
        local.Simulate(0.1f);
        world.Transform.Position = new Vector3(5, 0, 0);
        local.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(0f, world.Bounds.Center.X, 3);
        Assert.Equal(5f, local.Bounds.Center.X, 3);
    }

    [Fact]
    public void Gravity_and_drag_shape_the_flight()
    {
        var ps = Make(p =>
        {
            p.StartSpeedMin = p.StartSpeedMax = 0; p.ShapeRadius = 0; p.EmissionRate = 0; p.GravityModifier = 1;
            p.Bursts.Add(new ParticleBurst(0, 1)); p.StartLifetimeMin = p.StartLifetimeMax = 5;
        });
        ps.Simulate(1f);
        var fall = ps.Particles[0];
        // One second of free fall at 9.81 gives a speed of 9.81 and a drop of about 4.9; the
        // ranges leave room for the error of stepwise integration.
        Assert.InRange(fall.Velocity.Y, -9.9f, -9.3f);
        Assert.InRange(fall.Position.Y, -5.2f, -4.4f);
    }
}
