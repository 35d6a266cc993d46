/*
 * Records a bike accelerating at full throttle to a temporary WAV file and checks that the
 * engine's pitch climbs between gear shifts. The drive notes the time of each upshift, the
 * recorder is closed, and ReadWav loads the left channel. Crossings then estimates pitch in short
 * windows placed by those shift times, so sound and simulation must share one clock.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Race.Sound;

/// <summary>The engine heard through the audio layer's WAV output while the bike accelerates.</summary>
public sealed class EngineRecordingTests
{
    [Fact]
    public void The_recorded_engine_rises_in_pitch_within_each_gear_through_at_least_three_gears()
    {
        var wav = Path.Combine(Path.GetTempPath(), "tc-engine-" + Guid.NewGuid().ToString("N") + ".wav");
        var shifts = new List<float>();
        float seconds = 0f;
        try
        {
            using (var w = new BikeWorld())
            {
                var audio = AudioSystem.InstallRecorder(GameEngine.Require(), wav);
                var bike = w.Spawn(4001, new Vector3(0, 0.1f, 0));
                var ears = new SceneObject("Ears");
                ears.AddComponent<AudioListener>();
                // The listener rides with the bike, so its distance to the engine stays the same
                // and the sound does not fade as the bike drives away.
                ears.Transform.SetParent(bike.Transform, false);
                w.Step();
                var sound = bike.bikeSound!;
                bike.bikeInput!.Vertical = 1f;
                int gear = sound.currentGear;
                // 500 steps of 0.02 s make 10 s of driving.
                for (int i = 0; i < 500; i++)
                {
                    w.Step();
                    seconds += 0.02f;
                    if (sound.currentGear > gear) shifts.Add(seconds);
                    gear = sound.currentGear;
                }
                // The output must be closed before the file is read, because ReadWav checks the
                // sizes in its header against the file's real length.
                audio.CloseOutput();
            }
            Assert.True(shifts.Count >= 3, $"{shifts.Count} shifts up");
            var (rate, samples) = ReadWav(wav);
            Assert.Equal(44100, rate);
            Assert.InRange(samples.Length / (float)rate, seconds - 0.1f, seconds + 0.1f);
            // The pitch scales every partial alike, so zero crossings per second follow it.
            float Pitch(float at) => Crossings(samples, rate, at - 0.1f, 0.1f);
            for (int k = 1; k < Math.Min(shifts.Count, 4); k++)
            {
                // Each window is the 0.1 s ending at the given time: 0.25 to 0.35 s after one
                // shift, when the pitch has settled from the drop, against 0.12 to 0.02 s before
                // the next.
                float early = Pitch(shifts[k - 1] + 0.35f), late = Pitch(shifts[k] - 0.02f);
                Assert.True(late > early * 1.05f, $"gear {k}: {early} crossings/s after the shift, {late} before the next");
            }
        }
        finally { File.Delete(wav); }
    }

    private static float Crossings(float[] s, int rate, float from, float length)
    {
        // The start is at least 1 because the loop reads the sample before it, and the end is held
        // to the array's length.
        int a = Math.Max(1, (int)(from * rate)), b = Math.Min(s.Length, (int)((from + length) * rate));
        int n = 0;
        for (int i = a; i < b; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n / length;
    }

    /// <summary>The left channel of a 16-bit stereo WAV file.</summary>
    private static (int rate, float[] left) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        int rate = BitConverter.ToInt32(bytes, 24);
        int data = BitConverter.ToInt32(bytes, 40);
        Assert.Equal(bytes.Length - 44, data);
        // A frame takes four bytes, two for each channel, so sample i of the left channel starts
        // at byte 44 + 4i, after the 44-byte header.
        var left = new float[data / 4];
        for (int i = 0; i < left.Length; i++) left[i] = BitConverter.ToInt16(bytes, 44 + i * 4) / 32768f;
        return (rate, left);
    }
}
