using System.Collections;
using Engine;
using Engine.Physics;
using GameClient;

namespace Game;

/// <summary>
/// The bike's sounds: the engine through six simulated gears (players' bikes only; robots ride silent), and the
/// start, drift, wall impact and rub, boost start and stop, landing and crash clips, each on its own 3D source.
/// </summary>
public class BikeSound : BikeBase
{
    /// <summary>Shift-up thresholds of the normalised engine speed, by gear.</summary>
    public static readonly float[] _gears = [0.3f, 0.4f, 0.5f, 0.7f, 0.8f, 2.0f];
    /// <summary>Pitch factors, by gear.</summary>
    public static readonly float[] a = [5.0f, 3.5f, 3.0f, 2.0f, 1.5f, 1.0f];
    public const int TopGear = 5;

    public int currentGear;
    public BikeAudioClip EngineAudio = new() { Volume = 0.55f, Loop = true, FadeDelta = 0.05f };
    public BikeAudioClip StartAudio = new() { Volume = 0.8f };
    public BikeAudioClip DriftAudio = new() { Volume = 0.35f, Loop = true, FadeDelta = 0.08f };
    public BikeAudioClip ImpactAudio = new();
    public BikeAudioClip RubAudio = new() { Loop = true, FadeDelta = 0.1f };
    public BikeAudioClip BoostStartAudio = new() { Volume = 0.7f };
    public BikeAudioClip BoostStopAudio = new() { Volume = 0.5f };
    public BikeAudioClip LandAudio = new();
    public BikeAudioClip CrashAudio = new() { Volume = 0.9f };
    /// <summary>The normalised engine speed: 0 at a standstill, 1 at the boost speed limit.</summary>
    public float rpm;

    private BikeAudioClip[] All => [EngineAudio, StartAudio, DriftAudio, ImpactAudio, RubAudio, BoostStartAudio, BoostStopAudio, LandAudio, CrashAudio];

    /// <summary>The synthesised clips for every clip the template left empty.</summary>
    public void FillClips()
    {
        EngineAudio.Clip ??= BikeSoundBank.Engine;
        StartAudio.Clip ??= BikeSoundBank.Start;
        DriftAudio.Clip ??= BikeSoundBank.Drift;
        ImpactAudio.Clip ??= BikeSoundBank.Impact;
        RubAudio.Clip ??= BikeSoundBank.Rub;
        BoostStartAudio.Clip ??= BikeSoundBank.BoostStart;
        BoostStopAudio.Clip ??= BikeSoundBank.BoostStop;
        LandAudio.Clip ??= BikeSoundBank.Land;
        CrashAudio.Clip ??= BikeSoundBank.Crash;
    }

    protected override void Start()
    {
        FillClips();
        bool enemy = !string.IsNullOrEmpty(Tags.Ins.Enemy) && SceneObject.CompareTag(Tags.Ins.Enemy);
        if (!enemy)
        {
            EngineAudio.Attach(this);
            EngineAudio.Play();
        }
        foreach (var clip in All)
            if (clip != EngineAudio) clip.Attach(this);
        // Unheard (nothing presented), the volumes and the engine's pitch are left as they are.
        if (!GameEngine.SkipsPresentation) StartRoutine(FadeAll(All));
        if (bikeControl is { } c)
        {
            c.OnGround += OnGround;
            c.OnBoost += OnBoost;
            c.OnDrift += OnDrift;
            c.OnImpact += OnImpact;
            c.OnRub += OnRub;
        }
        if (bikeState is { } state) state.Fsm.OnCrashIn += _ => CrashAudio.Play();
    }

    // Every clip's fade, a step a frame from the frame after Start, in one routine instead of one a clip.
    private static IEnumerator FadeAll(BikeAudioClip[] clips)
    {
        yield return null;
        while (true)
        {
            bool any = false;
            foreach (var clip in clips) any |= clip.FadeStep();
            if (!any) yield break;
            yield return null;
        }
    }

    private void OnGround(float airTime)
    {
        LandAudio.Volume = MathX.Clamp01(airTime);
        LandAudio.Play();
    }

    private void OnBoost(bool on)
    {
        if (on) BoostStartAudio.Play();
        else BoostStopAudio.Play();
    }

    private void OnDrift(bool on)
    {
        if (on) DriftAudio.Play();
        else DriftAudio.Stop();
    }

    private void OnImpact(Collision c)
    {
        ImpactAudio.Volume = 0.01f * c.RelativeVelocity.Length();
        ImpactAudio.Play();
    }

    private void OnRub(Collision c, bool start)
    {
        RubAudio.Volume = 0.02f * c.RelativeVelocity.Length();
        if (start) RubAudio.Play();
        else RubAudio.Stop();
    }

    protected override void Update()
    {
        if (GameEngine.SkipsPresentation || EngineAudio.Source is not { } engine || !engine || bikeControl is not { } c) return;
        float dt = GameTime.DeltaTime;
        float limit = c.bikeSetting.LimitBoostSpeed;
        rpm = MathX.MoveTowards(rpm, limit == 0f ? 0f : c.Speed / limit, dt);
        if (!c.Grounded) rpm *= 0.7f;
        float p = WantedPitch(currentGear, rpm);
        float pitch = engine.Pitch;
        currentGear = NextGear(currentGear, rpm, p, pitch);
        pitch = MathX.Lerp(pitch, p, 20f * dt);
        engine.Pitch = pitch;
        if (RubAudio.Source is { } rub && rub) rub.Pitch = pitch;
    }

    /// <summary>The pitch a gear wants at an engine speed: factor × rpm² + 0.5.</summary>
    public static float WantedPitch(int gear, float rpm) => a[gear] * rpm * rpm + 0.5f;

    /// <summary>
    /// Up one gear when the wanted pitch is above the present one and rpm passed the gear's threshold (never past 5);
    /// else down one when rpm fell below the threshold of the gear below.
    /// </summary>
    public static int NextGear(int gear, float rpm, float wantedPitch, float pitch)
    {
        if (wantedPitch > pitch && rpm > _gears[gear]) return Math.Min(gear + 1, TopGear);
        if (gear > 0 && rpm < _gears[gear - 1]) return gear - 1;
        return gear;
    }
}
