/*
 * Simulates particles on the CPU and draws them as one batch of quads. Update passes the frame
 * time to Advance, which cuts it into short steps; Step ages and moves the live particles, then
 * adds new ones through Spawn, and Draw turns them into quads facing the camera. They share
 * _particles, whose first _count entries are the live ones, and _time, the position in the cycle.
 * Update does nothing until Play has set _playing, while Simulate and Emit act without it.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// CPU particles drawn as camera-facing quads (additive soft dots unless given a material): emission over time
/// and in bursts, lifetime, speed, size and colour over life, gravity, local or world space; play, stop, clear
/// and simulate a given time. The simulation runs with or without a window.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>
    /// Only the first _count entries are live. Their order is not kept, since a dead one is
    /// overwritten by the last.
    /// </summary>
    [NotCloned] private Particle[] _particles = new Particle[16];
    [NotCloned] private int _count;
    [NotCloned] private float _time;
    /// <summary>
    /// The fraction of a particle still owed by the emission rate, carried from step to step.
    /// </summary>
    [NotCloned] private float _emitCarry;
    [NotCloned] private bool _playing;
    [NotCloned] private bool _paused;
    [NotCloned] private bool _begun;
    [NotCloned] private Random _rnd = new(1);
    [NotCloned] private QuadBatch? _batch;

    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public bool Prewarm { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 5f;
    public float StartSpeedMax { get; set; } = 5f;
    public float StartSizeMin { get; set; } = 1f;
    public float StartSizeMax { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Each particle's colour is picked between StartColor and this.</summary>
    public Color? StartColor2 { get; set; }
    /// <summary>Multiples of 9.81 m/s² downwards.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.2f;
    /// <summary>Particles per second while emitting (scaled by the quality level's particle density).</summary>
    public float EmissionRate { get; set; } = 10f;
    public bool EmissionEnabled { get; set; } = true;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ValueCurve? SizeOverLifetime { get; set; }
    public ColorGradient? ColorOverLifetime { get; set; }
    /// <summary>Above 0 particles stretch along their motion by this many seconds of travel (sparks, speed lines).</summary>
    public float StretchBySpeed { get; set; }
    public int RandomSeed { get; set; } = 1;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;
    public bool IsEmitting => _playing && !_paused && EmissionEnabled && (Loop || _time < Duration);
    /// <summary>True while playing or while particles remain.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>
    /// A view of the live array: removal reorders it and growth in Spawn replaces it, so read it at
    /// once and don't hold it across a step.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        // Seeded here because RandomSeed may be set after construction. Later changes to it take
        // effect only when Simulate restarts; Play goes on with the same sequence.
        _rnd = new Random(RandomSeed);
        if (SharedMaterial is null)
        {
            var m = Material.Additive(Color.White);
            m.MainTexture = GeneratedTextures.SoftDot;
            SharedMaterial = m;
        }
    }

    protected internal override void Start()
    {
        _begun = true;
        // A system that Simulate has left paused counts as playing, so the check stops Play from
        // resuming it here.
        if (PlayOnAwake && !_playing) Play();
    }

    protected internal override void Update()
    {
        if (!_playing || _paused) return;
        Advance(GameTime.DeltaTime);
    }

    public void Play(bool withChildren = true)
    {
        // The search already reaches the nested systems, so they are called with false and don't
        // search again.
        if (withChildren) { ForChildren(p => p.Play(false)); }
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = true;
        _time = 0;
        _emitCarry = 0;
        // Runs one whole cycle at once, so a loop appears already filled; a Duration of 5 costs
        // about 150 steps within this call.
        if (Prewarm && Loop) Advance(Duration);
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForChildren(p => p.Pause(false));
        if (_playing) _paused = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) ForChildren(p => p.Stop(false, clear));
        _playing = false;
        _paused = false;
        if (clear) _count = 0;
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(p => p.Clear(false));
        _count = 0;
    }

    /// <summary>Advances by the given seconds at once (in steps of at most 1/30 s); with restart it starts from zero first.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (withChildren) ForChildren(p => p.Simulate(seconds, false, restart));
        if (restart)
        {
            _count = 0;
            _time = 0;
            _emitCarry = 0;
            // Reseeding makes a restart repeatable: the same settings and seconds give the same
            // particles.
            _rnd = new Random(RandomSeed);
        }
        _playing = true;
        // Pausing holds the simulated state still, as Update then returns early until Play resumes
        // it.
        _paused = true;
        Advance(seconds);
    }

    /// <summary>Emits a number of particles now.</summary>
    public void Emit(int count)
    {
        // Spawn drops what exceeds MaxParticles, so fewer than count may appear.
        for (int i = 0; i < count; i++) Spawn();
    }

    private void ForChildren(Action<ParticleSystem> a)
    {
        if (_owner is null) return;
        foreach (var p in SceneObject.GetComponentsInChildren<ParticleSystem>(true))
            if (p != this) a(p);
    }

    private void Advance(float seconds)
    {
        if (!_begun && _owner is not null) _begun = true;
        // Negative time counts as none. A frame of 0.05 s becomes one step of 1/30 s and one of
        // about 0.017 s, which keeps motion and emission even on slow frames.
        float remaining = MathF.Max(0, seconds);
        while (remaining > 0)
        {
            float dt = MathF.Min(remaining, 1f / 30f);
            Step(dt);
            remaining -= dt;
        }
    }

    private void Step(float dt)
    {
        if (GameEngine.SkipsPresentation)
        {
            // Unseen: no particles, but the cycle runs on, so a one-shot effect still ends.
            _count = 0;
            _time += dt;
            if (_time >= Duration)
            {
                if (Loop) _time -= Duration;
                else _playing = false;
            }
            return;
        }
        // Age and move.
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        // Local particles are turned with the object when drawn, so gravity is turned back first
        // to still pull down in the world. With the emitter rolled half a turn about X, local
        // gravity points to +Y.
        if (SimulationSpace == ParticleSpace.Local && _owner is not null)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // A Drag of 0.6 over 1/30 s keeps 0.98 of the speed. The floor of 0 stops a strong drag
        // from reversing the motion.
        float keep = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and stepping i back lets that one be aged
                // in this step too.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }

        // Emit over the step, bursts at their times in the cycle.
        float before = _time;
        _time += dt;
        // Tests the time before the step, so the step that crosses Duration still emits.
        bool emitting = _playing && EmissionEnabled && (Loop || before < Duration);
        if (emitting)
        {
            // At 45 per second and full density a step of 1/30 s adds 1.5: the first emits 1 and
            // carries 0.5, the second emits 2. New particles come after the movement loop, so they
            // start at age 0 where they were born.
            _emitCarry += EmissionRate * QualitySettings.ParticleDensity * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            // The window includes its start but not its end, so a burst on the border of two steps
            // fires in one of them, and one at time 0 fires in the first step after Play. Rounding
            // never takes a burst below one particle.
            foreach (var b in Bursts)
                if (b.Time >= before && b.Time < _time)
                    Emit(Math.Max(1, (int)MathF.Round(b.Count * QualitySettings.ParticleDensity)));
        }
        if (_time >= Duration)
        {
            // Subtracting keeps the overshoot, so cycles don't drift. A one-shot system plays on
            // until its last particle is gone, because Update steps nothing once _playing is
            // false.
            if (Loop) _time -= Duration;
            else if (_count == 0) _playing = false;
        }
    }

    /// <summary>
    /// Uses one random number even when both ends are equal, so the order of calls decides what a
    /// seed produces.
    /// </summary>
    private float Range(float a, float b) => a + (b - a) * (float)_rnd.NextDouble();

    private void Spawn()
    {
        if (_count >= MaxParticles) return;
        // Doubles up to the limit: 16, 32 and so on to 512, then 1000 by default. The check above
        // ensures that this gains at least one slot.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        Vector3 pos, dir;
        if (Shape == ParticleShape.Sphere)
        {
            dir = RandomUnit();
            // The cube root spreads the starts evenly through the volume: half the radius holds an
            // eighth of it, and a draw of 0.125 gives 0.5.
            pos = dir * ShapeRadius * MathF.Cbrt((float)_rnd.NextDouble());
        }
        else
        {
            // The square root does the same for a disc's area: a draw of 0.25 lands at half the
            // radius.
            float a = Range(0, MathF.Tau), r = ShapeRadius * MathF.Sqrt((float)_rnd.NextDouble());
            pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            float spread = ShapeAngle * MathX.Deg2Rad * MathF.Sqrt((float)_rnd.NextDouble());
            float b = Range(0, MathF.Tau);
            // The axis of the cone is local +Z, and the vector has length 1, so the start speed
            // alone sets the velocity.
            dir = new Vector3(MathF.Sin(spread) * MathF.Cos(b), MathF.Sin(spread) * MathF.Sin(b), MathF.Cos(spread));
        }
        var vel = dir * Range(StartSpeedMin, StartSpeedMax);
        // World particles are converted once, at birth, and no longer follow the emitter; local
        // ones are converted by WorldPos whenever they are read.
        if (SimulationSpace == ParticleSpace.World && _owner is not null)
        {
            pos = Transform.TransformPoint(pos);
            vel = Transform.TransformDirection(vel);
        }
        var col = StartColor2 is { } c2 ? Color.Lerp(StartColor, c2, (float)_rnd.NextDouble()) : StartColor;
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = vel,
            Lifetime = MathF.Max(1e-3f, Range(StartLifetimeMin, StartLifetimeMax)),
            Size = Range(StartSizeMin, StartSizeMax),
            Color = col,
        };
    }

    private Vector3 RandomUnit()
    {
        // An even spread of z gives an even spread over the sphere, since bands of equal height
        // have equal area.
        float z = Range(-1, 1), a = Range(0, MathF.Tau), r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 WorldPos(in Particle p) =>
        SimulationSpace == ParticleSpace.World || _owner is null ? p.Position : Transform.TransformPoint(p.Position);

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(WorldPos(_particles[0]), Vector3.Zero);
            float maxSize = 0;
            for (int i = 0; i < _count; i++)
            {
                b.Encapsulate(WorldPos(_particles[i]));
                maxSize = MathF.Max(maxSize, _particles[i].Size);
            }
            // The points are centres, so the box grows by the largest Size; an unstretched corner
            // lies about 0.71 of it away.
            return b with { Extents = b.Extents + new Vector3(maxSize) };
        }
    }

    internal override bool IsTransparent => true;

    internal override void Draw(RenderContext ctx)
    {
        if (_count == 0) return;
        _batch ??= new QuadBatch();
        _batch.Clear();
        var right = ctx.CameraRight;
        var up = ctx.CameraUp;
        var full = new Vector4(0, 0, 1, 1);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.NormalizedAge;
            // Half the edge length, as corners are offset both ways from the centre.
            float size = p.Size * (SizeOverLifetime?.Evaluate(t) ?? 1f) * 0.5f;
            var col = p.Color * (ColorOverLifetime?.Evaluate(t) ?? Color.White);
            var c = WorldPos(p);
            Vector3 r = right * size, u = up * size;
            if (StretchBySpeed > 0)
            {
                var v = SimulationSpace == ParticleSpace.World ? p.Velocity : Transform.TransformDirection(p.Velocity);
                // Removes the motion towards or away from the camera, leaving what is seen on the
                // screen. When almost nothing is left, the quad stays square and no zero vector is
                // normalised.
                var along = v - Vector3.Dot(v, ctx.CameraForward) * ctx.CameraForward;
                if (along.LengthSquared() > 1e-6f)
                {
                    // At speed 10 across the view, a stretch of 0.1 and a half size of 0.5, the
                    // half length is 0.5 + 0.5, so the quad is 2 long and 1 wide.
                    u = along * StretchBySpeed * 0.5f + Vector3.Normalize(along) * size;
                    r = Vector3.Normalize(Vector3.Cross(ctx.CameraForward, along)) * size;
                }
            }
            _batch.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, col, full);
        }
        ctx.DrawMesh(_batch.Build(), 0, SharedMaterial, Matrix4x4.Identity);
    }
}
