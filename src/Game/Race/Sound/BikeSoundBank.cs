/*
 * Builds the bike's clips on demand and shares them: each property reads a Lazy field, whose
 * factory runs at the first read and whose clip later reads return. BikeSound.FillClips reads a
 * property only where the template left a slot empty, so every bike filled from here holds the
 * same clip objects. Squeal computes the drift loop sample by sample; the others come finished
 * from ClipSynth.
 */
using Engine;

namespace Game;

/// <summary>The bike's sounds, synthesised once per run: the engine note the pitch runs through the gears, and the one-shots and loops of the ride.</summary>
public static class BikeSoundBank
{
    /// <summary>
    /// Lazy runs a factory once even under concurrent reads; if it throws, later reads rethrow the
    /// same exception.
    /// </summary>
    private static readonly Lazy<AudioClip> _engine = new(() =>
        ClipSynth.EngineTone("Bike_Engine", 92f, [1f, 0.7f, 0.45f, 0.3f, 0.18f, 0.1f], 1f, 0.45f));
    private static readonly Lazy<AudioClip> _start = new(() => ClipSynth.Sweep("Bike_Start", 70f, 210f, 0.9f, SynthWaveform.Saw, 0.6f));
    private static readonly Lazy<AudioClip> _drift = new(() => Squeal("Bike_Drift"));
    private static readonly Lazy<AudioClip> _impact = new(() => ClipSynth.NoiseBurst("Bike_Impact", 0.35f, 14f, 0.3f, 11));
    private static readonly Lazy<AudioClip> _rub = new(() => ClipSynth.NoiseBurst("Bike_Rub", 1f, 0f, 0.7f, 12));
    private static readonly Lazy<AudioClip> _boostStart = new(() => ClipSynth.Sweep("Bike_BoostStart", 180f, 900f, 0.55f, SynthWaveform.Saw, 0.55f));
    private static readonly Lazy<AudioClip> _boostStop = new(() => ClipSynth.Sweep("Bike_BoostStop", 600f, 140f, 0.4f, SynthWaveform.Triangle, 0.45f));
    private static readonly Lazy<AudioClip> _land = new(() => ClipSynth.NoiseBurst("Bike_Land", 0.3f, 18f, 0.12f, 13));
    private static readonly Lazy<AudioClip> _crash = new(() => ClipSynth.NoiseBurst("Bike_Crash", 1f, 4f, 0.5f, 14));

    public static AudioClip Engine => _engine.Value;
    public static AudioClip Start => _start.Value;
    public static AudioClip Drift => _drift.Value;
    public static AudioClip Impact => _impact.Value;
    public static AudioClip Rub => _rub.Value;
    public static AudioClip BoostStart => _boostStart.Value;
    public static AudioClip BoostStop => _boostStop.Value;
    public static AudioClip Land => _land.Value;
    public static AudioClip Crash => _crash.Value;

    /// <summary>A tyre squeal that loops without a click: two high partials wobbling in whole cycles over one second.</summary>
    private static AudioClip Squeal(string name)
    {
        int n = ClipSynth.Rate;
        var s = new float[n];
        var rng = new Random(5);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)ClipSynth.Rate;
            // Whole numbers of cycles (7, 1100, 1650) bring both phases back at t = 1 to where
            // they began. Only the 1100 partial takes the wobble.
            double wobble = 1 + 0.02 * Math.Sin(2 * Math.PI * 7 * t);
            double v = Math.Sin(2 * Math.PI * 1100 * t * wobble) * 0.6 + Math.Sin(2 * Math.PI * 1650 * t) * 0.25;
            // The partials reach at most 0.85, halved to 0.425; with noise up to 0.12, samples
            // stay within ±0.545.
            s[i] = (float)(v * 0.5 + (rng.NextDouble() * 2 - 1) * 0.12);
        }
        return new AudioClip(name, s, 1, ClipSynth.Rate);
    }
}
