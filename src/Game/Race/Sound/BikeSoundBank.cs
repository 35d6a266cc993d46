using Engine;

namespace Game;

/// <summary>The bike's sounds, synthesised once per process: the engine note the pitch runs through the gears, and the one-shots and loops of the ride.</summary>
public static class BikeSoundBank
{
    // One set for runs that are heard and one for runs that present nothing, whose clips are silence of the same
    // lengths: a process that ran both (the tests) never hands silence to a heard race.
    private sealed class Set
    {
        public readonly Lazy<AudioClip> Engine = new(() =>
            ClipSynth.EngineTone("Bike_Engine", 92f, [1f, 0.7f, 0.45f, 0.3f, 0.18f, 0.1f], 1f, 0.45f));
        public readonly Lazy<AudioClip> Start = new(() => ClipSynth.Sweep("Bike_Start", 70f, 210f, 0.9f, SynthWaveform.Saw, 0.6f));
        public readonly Lazy<AudioClip> Drift = new(() => Squeal("Bike_Drift"));
        public readonly Lazy<AudioClip> Impact = new(() => ClipSynth.NoiseBurst("Bike_Impact", 0.35f, 14f, 0.3f, 11));
        public readonly Lazy<AudioClip> Rub = new(() => ClipSynth.NoiseBurst("Bike_Rub", 1f, 0f, 0.7f, 12));
        public readonly Lazy<AudioClip> BoostStart = new(() => ClipSynth.Sweep("Bike_BoostStart", 180f, 900f, 0.55f, SynthWaveform.Saw, 0.55f));
        public readonly Lazy<AudioClip> BoostStop = new(() => ClipSynth.Sweep("Bike_BoostStop", 600f, 140f, 0.4f, SynthWaveform.Triangle, 0.45f));
        public readonly Lazy<AudioClip> Land = new(() => ClipSynth.NoiseBurst("Bike_Land", 0.3f, 18f, 0.12f, 13));
        public readonly Lazy<AudioClip> Crash = new(() => ClipSynth.NoiseBurst("Bike_Crash", 1f, 4f, 0.5f, 14));
    }

    private static readonly Set Heard = new();
    private static readonly Set Unheard = new();
    private static Set Current => GameEngine.SkipsPresentation ? Unheard : Heard;

    public static AudioClip Engine => Current.Engine.Value;
    public static AudioClip Start => Current.Start.Value;
    public static AudioClip Drift => Current.Drift.Value;
    public static AudioClip Impact => Current.Impact.Value;
    public static AudioClip Rub => Current.Rub.Value;
    public static AudioClip BoostStart => Current.BoostStart.Value;
    public static AudioClip BoostStop => Current.BoostStop.Value;
    public static AudioClip Land => Current.Land.Value;
    public static AudioClip Crash => Current.Crash.Value;

    /// <summary>A tyre squeal that loops without a click: two high partials wobbling in whole cycles over one second.</summary>
    private static AudioClip Squeal(string name)
    {
        int n = ClipSynth.Rate;
        if (GameEngine.SkipsPresentation) return ClipSynth.Silence(name, n);
        var s = new float[n];
        var rng = new Random(5);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)ClipSynth.Rate;
            double wobble = 1 + 0.02 * Math.Sin(2 * Math.PI * 7 * t);
            double v = Math.Sin(2 * Math.PI * 1100 * t * wobble) * 0.6 + Math.Sin(2 * Math.PI * 1650 * t) * 0.25;
            s[i] = (float)(v * 0.5 + (rng.NextDouble() * 2 - 1) * 0.12);
        }
        return new AudioClip(name, s, 1, ClipSynth.Rate);
    }
}
