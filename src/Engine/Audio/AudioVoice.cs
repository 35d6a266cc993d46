namespace Engine;

/// <summary>One playing clip of a source: the source's main clip or a one-shot.</summary>
internal sealed class AudioVoice(AudioClip clip, bool loop, float volumeScale, bool oneShot)
{
    public readonly AudioClip Clip = clip;
    public readonly bool OneShot = oneShot;
    public readonly float VolumeScale = volumeScale;
    public bool Loop = loop;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    public bool Paused;
    public bool Finished;

    /// <summary>Moves the read position on by a number of clip frames, wrapping or finishing at the end.</summary>
    public void Advance(double frames)
    {
        if (Finished || Paused) return;
        Position += frames;
        int n = Clip.Samples;
        if (Position < n) return;
        if (Loop && n > 0) Position %= n;
        else
        {
            Position = n;
            Finished = true;
        }
    }

    /// <summary>Adds this voice into an interleaved stereo buffer with a gain per side, resampled by step clip frames per output frame.</summary>
    public void MixInto(Span<float> stereo, int frames, double step, float gainL, float gainR)
    {
        // Streamed music is played by the output itself.
        if (Finished || Paused || Clip.IsStreamed) return;
        var data = Clip.Data;
        int n = Clip.Samples;
        int ch = Clip.Channels;
        if (n == 0) { Finished = true; return; }
        for (int i = 0; i < frames; i++)
        {
            if (Position >= n)
            {
                if (!Loop) { Position = n; Finished = true; return; }
                Position %= n;
            }
            int i0 = (int)Position;
            float f = (float)(Position - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = Loop ? 0 : i0;
            float l, r;
            if (ch == 1)
            {
                float s = data[i0] + (data[i1] - data[i0]) * f;
                l = r = s;
            }
            else
            {
                l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * f;
                r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * f;
            }
            stereo[i * 2] += l * gainL;
            stereo[i * 2 + 1] += r * gainR;
            Position += step;
        }
        if (Position >= n)
        {
            if (Loop) Position %= n;
            else { Position = n; Finished = true; }
        }
    }
}
