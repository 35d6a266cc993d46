namespace Engine;

/// <summary>
/// Sounds made in code, so the game has real audio without downloaded files: engine tones, noise bursts,
/// sweeps, interface clicks and short music loops. Everything is mono at 44.1 kHz and deterministic.
/// </summary>
public static class ClipSynth
{
    public const int Rate = 44100;

    public static float Wave(SynthWaveform w, double phase)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            SynthWaveform.Square => p < 0.5 ? 1f : -1f,
            SynthWaveform.Saw => (float)(2 * p - 1),
            SynthWaveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => (float)Math.Sin(2 * Math.PI * p),
        };
    }

    /// <summary>
    /// A loopable engine note: the base frequency with harmonic amplitudes (harmonics[0] is the fundamental) and a
    /// firing pulse. The length is rounded so every partial ends on a whole cycle and the loop has no click.
    /// </summary>
    public static AudioClip EngineTone(string name, float baseHz, float[] harmonics, float seconds = 1f, float pulse = 0.35f)
    {
        ArgumentNullException.ThrowIfNull(harmonics);
        if (baseHz <= 0 || seconds <= 0) throw new ArgumentOutOfRangeException(nameof(baseHz), "The frequency and the length must be positive.");
        // Whole cycles of the quarter frequency (the firing pulse) make every partial whole too.
        double pulseHz = baseHz / 4.0;
        int cycles = Math.Max(1, (int)Math.Round(seconds * pulseHz));
        int n = (int)Math.Round(cycles / pulseHz * Rate);
        double exactLength = cycles / pulseHz;
        harmonics = (float[])harmonics.Clone();
        return Finish(name, n, 0.8f, s =>
        {
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)n * exactLength;
                double v = 0;
                for (int k = 0; k < harmonics.Length; k++) v += harmonics[k] * Math.Sin(2 * Math.PI * baseHz * (k + 1) * t);
                double env = 1 - pulse * 0.5 * (1 + Math.Cos(2 * Math.PI * pulseHz * t));
                s[i] = (float)(v * env);
            }
        });
    }

    /// <summary>Filtered white noise with a fast attack and an exponential decay (impacts, crashes, whooshes).</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float decayPerSecond = 8f, float brightness = 0.5f, int seed = 1)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "The length must be positive.");
        int n = (int)(seconds * Rate);
        return Finish(name, n, 0.8f, s =>
        {
            var rng = new Random(seed);
            float a = Math.Clamp(brightness, 0.01f, 1f);
            float y = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float white = (float)(rng.NextDouble() * 2 - 1);
                y += a * (white - y);
                float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-decayPerSecond * t);
                s[i] = y * env;
            }
        });
    }

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, SynthWaveform wave = SynthWaveform.Sine, float volume = 0.7f)
    {
        if (fromHz <= 0 || toHz <= 0 || seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), "Frequencies and length must be positive.");
        int n = (int)(seconds * Rate);
        return Finish(name, n, volume, s =>
        {
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double u = i / (double)n;
                double hz = fromHz * Math.Pow(toHz / fromHz, u);
                phase += hz / Rate;
                s[i] = Wave(wave, phase) * Envelope(i, n, 0.005f, 0.05f);
            }
        });
    }

    /// <summary>A short interface click: a decaying high tone with a tick of noise.</summary>
    public static AudioClip Click(string name, float hz = 1800f, float seconds = 0.04f, float volume = 0.6f)
    {
        int n = Math.Max(16, (int)(seconds * Rate));
        return Finish(name, n, volume, s =>
        {
            var rng = new Random(7);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Exp(-t * 6f / seconds);
                float tick = i < 40 ? (float)(rng.NextDouble() * 2 - 1) * (1 - i / 40f) : 0f;
                s[i] = (MathF.Sin(2 * MathF.PI * hz * t) * 0.8f + tick * 0.4f) * env;
            }
        });
    }

    /// <summary>A plain note of a waveform with soft ends.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, SynthWaveform wave = SynthWaveform.Sine, float volume = 0.6f)
    {
        int n = (int)(seconds * Rate);
        return Finish(name, n, volume, s =>
        {
            for (int i = 0; i < n; i++) s[i] = Wave(wave, hz * i / (double)Rate) * Envelope(i, n, 0.005f, 0.03f);
        });
    }

    /// <summary>
    /// A music loop of whole bars: kick on every beat, hi-hat between beats, a bass line on the beats and a
    /// melody of eighth notes (MIDI note numbers, 0 for a rest). The loop is exactly bars × 4 beats long.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, int[] bassNotes, int[] melodyNotes, int bars = 2, float volume = 0.7f)
    {
        ArgumentNullException.ThrowIfNull(bassNotes);
        ArgumentNullException.ThrowIfNull(melodyNotes);
        if (bpm is < 30 or > 300 || bars < 1) throw new ArgumentOutOfRangeException(nameof(bpm), "The tempo must lie between 30 and 300 and the loop must have a bar.");
        int beats = bars * 4;
        int beatLen = (int)Math.Round(60.0 / bpm * Rate);
        int n = beats * beatLen;
        bassNotes = (int[])bassNotes.Clone();
        melodyNotes = (int[])melodyNotes.Clone();
        return Finish(name, n, volume, s =>
        {
            var rng = new Random(3);
            for (int b = 0; b < beats; b++)
            {
                int start = b * beatLen;
                for (int i = 0; i < beatLen; i++)
                {
                    float t = i / (float)Rate;
                    // Kick: a fast downward sweep.
                    float kick = MathF.Sin(2 * MathF.PI * (50f * t + 60f * (1 - MathF.Exp(-t * 30f)) / 30f)) * MathF.Exp(-t * 9f);
                    s[start + i] += kick * 0.9f;
                    int half = beatLen / 2;
                    if (i >= half)
                    {
                        float th = (i - half) / (float)Rate;
                        s[start + i] += (float)(rng.NextDouble() * 2 - 1) * MathF.Exp(-th * 60f) * 0.25f;
                    }
                    if (bassNotes.Length > 0 && bassNotes[b % bassNotes.Length] > 0)
                    {
                        float hz = Midi(bassNotes[b % bassNotes.Length]);
                        s[start + i] += Wave(SynthWaveform.Saw, hz * t) * 0.3f * Envelope(i, beatLen, 0.01f, 0.08f);
                    }
                }
                for (int e = 0; e < 2 && melodyNotes.Length > 0; e++)
                {
                    int note = melodyNotes[(b * 2 + e) % melodyNotes.Length];
                    if (note <= 0) continue;
                    int m0 = start + e * beatLen / 2;
                    int len = beatLen / 2;
                    float hz = Midi(note);
                    for (int i = 0; i < len; i++)
                        s[m0 + i] += Wave(SynthWaveform.Triangle, hz * i / (double)Rate) * 0.35f * Envelope(i, len, 0.01f, 0.3f);
                }
            }
        });
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Envelope(int i, int n, float attack, float releaseShare)
    {
        float a = MathF.Min(1f, i / MathF.Max(1f, attack * Rate));
        int rel = Math.Max(1, (int)(n * releaseShare));
        float r = i > n - rel ? (n - i) / (float)rel : 1f;
        return a * r;
    }

    /// <summary>
    /// A mono clip of n samples drawn by <paramref name="draw"/> and scaled to the wanted peak. A run that shows
    /// nothing plays nothing either: there the samples are only made if something reads them.
    /// </summary>
    public static AudioClip Finish(string name, int n, float peak, Action<float[]> draw)
    {
        float[] Make()
        {
            var s = new float[n];
            draw(s);
            float max = 0;
            foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
            if (max > 0)
            {
                float k = peak / max;
                for (int i = 0; i < s.Length; i++) s[i] *= k;
            }
            return s;
        }
        return GameEngine.SkipsPresentation ? new AudioClip(name, n, 1, Rate, Make) : new AudioClip(name, Make(), 1, Rate);
    }
}
