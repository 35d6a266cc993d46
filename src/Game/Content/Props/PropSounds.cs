using Engine;
using Game;

namespace GameClient.Content;

/// <summary>The prop sounds, synthesised: a rising rocket whoosh, a low blast, a shimmering shield and an energy zip.</summary>
public static class PropSounds
{
    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterGenerated(PropFx.LaunchSound, () => Mix(PropFx.LaunchSound, 0.7f,
            ClipSynth.Sweep("launch tone", 160f, 720f, 0.55f, SynthWaveform.Saw, 0.5f),
            ClipSynth.NoiseBurst("launch air", 0.7f, 4f, 0.35f, 21)));
        resources.RegisterGenerated(PropFx.BlastSound, () => Mix(PropFx.BlastSound, 0.85f,
            ClipSynth.NoiseBurst("blast", 1.1f, 3.5f, 0.18f, 33),
            ClipSynth.Sweep("thump", 110f, 38f, 0.45f, SynthWaveform.Sine, 0.9f)));
        resources.RegisterGenerated(PropFx.ShieldSound, () => Mix(PropFx.ShieldSound, 0.6f,
            ClipSynth.Sweep("shield rise", 420f, 1260f, 0.4f, SynthWaveform.Triangle, 0.5f),
            ClipSynth.Tone("shield ring", ClipSynth.Midi(88), 0.6f, SynthWaveform.Sine, 0.35f)));
        resources.RegisterGenerated(PropFx.EnergySound, () => ClipSynth.Sweep(PropFx.EnergySound, 300f, 1500f, 0.3f, SynthWaveform.Triangle, 0.55f));
    }

    /// <summary>Mono clips laid over each other from their starts, scaled so the loudest sample is <paramref name="peak"/>.</summary>
    public static AudioClip Mix(string name, float peak, params AudioClip[] clips)
    {
        int n = clips.Max(c => c.Samples);
        var sum = new float[n];
        foreach (var c in clips)
        {
            var s = new float[c.Samples * c.Channels];
            c.GetData(s, 0);
            for (int i = 0; i < c.Samples; i++) sum[i] += s[i * c.Channels];
        }
        float max = sum.Max(MathF.Abs);
        if (max > 0) for (int i = 0; i < n; i++) sum[i] *= peak / max;
        return new AudioClip(name, sum, 1, ClipSynth.Rate);
    }
}
