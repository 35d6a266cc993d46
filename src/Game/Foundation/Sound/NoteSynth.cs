using Engine;

namespace GameClient;

/// <summary>Short melodic cues: notes one after another (or chords), each with a soft bell-like envelope.</summary>
internal static class NoteSynth
{
    /// <summary>One note: a MIDI number (0 is a rest), its length in seconds and how much it rings past its slot.</summary>
    public readonly record struct Note(int Midi, float Seconds, float Ring = 0.08f);

    public static AudioClip Sequence(string name, SynthWaveform wave, float brightness, float volume, params Note[] notes)
    {
        float total = notes.Sum(n => n.Seconds) + notes.Max(n => n.Ring);
        notes = (Note[])notes.Clone();
        return ClipSynth.Finish(name, (int)(total * ClipSynth.Rate) + 1, volume, s =>
        {
            int at = 0;
            foreach (var n in notes)
            {
                if (n.Midi > 0) AddNote(s, at, ClipSynth.Midi(n.Midi), n.Seconds + n.Ring, wave, brightness);
                at += (int)(n.Seconds * ClipSynth.Rate);
            }
        });
    }

    /// <summary>Several notes struck together.</summary>
    public static AudioClip Chord(string name, float seconds, SynthWaveform wave, float volume, params int[] midi)
    {
        midi = (int[])midi.Clone();
        return ClipSynth.Finish(name, (int)(seconds * ClipSynth.Rate), volume, s =>
        {
            foreach (var m in midi) AddNote(s, 0, ClipSynth.Midi(m), seconds, wave, 0.4f);
        });
    }

    private static void AddNote(float[] s, int start, float hz, float seconds, SynthWaveform wave, float brightness)
    {
        int n = Math.Min(s.Length - start, (int)(seconds * ClipSynth.Rate));
        float decay = 3.5f / seconds;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)ClipSynth.Rate;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-decay * t);
            double phase = hz * t;
            // A sine body with a little of the chosen wave and an octave above keeps the tone warm rather than harsh.
            float v = MathF.Sin(2 * MathF.PI * (float)phase) * (1 - brightness)
                      + ClipSynth.Wave(wave, phase) * brightness * 0.6f
                      + MathF.Sin(4 * MathF.PI * (float)phase) * 0.15f;
            if (i > n - 64) env *= (n - i) / 64f;
            s[start + i] += v * env;
        }
    }
}
