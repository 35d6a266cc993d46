/*
 * Turns the bytes of a whole sound file into a clip of interleaved floats through raylib's wave
 * loader. AudioClip.FromBytes decodes even music that will stream, to learn its length, channels
 * and rate.
 */
using Raylib_cs;

namespace Engine;

/// <summary>Decodes compressed or PCM sound files to float samples on the CPU (no audio device needed).</summary>
internal static class AudioClipDecoder
{
    private static readonly string[] Formats = { ".wav", ".ogg", ".mp3" };

    public static bool CanDecode(string extension) => Formats.Contains(Normalize(extension));

    public static unsafe AudioClip Decode(byte[] bytes, string format, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var ext = Normalize(format);
        if (!CanDecode(ext))
            throw new InvalidDataException($"Sound '{name}': the format '{format}' is not supported (WAV, OGG or MP3).");
        if (bytes.Length < 12) throw new InvalidDataException($"Sound '{name}' is too short to be a {ext} file.");
        var wave = Raylib.LoadWaveFromMemory(ext, bytes);
        try
        {
            // The binding calls the frame count SampleCount.
            if (wave.SampleCount == 0 || wave.Channels is < 1 or > 2 || wave.SampleRate == 0)
                throw new InvalidDataException($"Sound '{name}' could not be decoded as {ext}.");
            int channels = (int)wave.Channels;
            // One float per channel per frame: 44100 stereo frames need 88200. A count beyond int
            // throws instead of wrapping.
            var count = checked((int)wave.SampleCount * channels);
            float* src = Raylib.LoadWaveSamples(wave);
            try
            {
                var samples = new float[count];
                // The clip needs its own managed copy, since the native samples are freed just
                // below.
                new ReadOnlySpan<float>(src, count).CopyTo(samples);
                return new AudioClip(name, samples, channels, (int)wave.SampleRate);
            }
            finally { Raylib.UnloadWaveSamples(src); }
        }
        finally
        {
            // Also reached when the checks above throw, so a rejected wave that holds data is
            // still freed.
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }

    public static string Extension(string format) => Normalize(format);

    /// <summary>
    /// Both "OGG" and " .ogg" become ".ogg"; normalizing twice changes nothing.
    /// </summary>
    private static string Normalize(string format)
    {
        var f = format.Trim().ToLowerInvariant();
        return f.StartsWith('.') ? f : "." + f;
    }
}
