/*
 * Makes the same synthesised clip twice, once normally and once with presentation skipped, and
 * compares the two. The skipped one must report the same shape while holding no samples, then
 * produce identical samples when read. Synths supplies the clip makers and Read triggers the
 * delayed work.
 */
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>With nothing shown or heard, synthesised clips make their samples only when read, and the same ones.</summary>
public class UnseenClipTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Shared by the engine-tone maker and changed briefly during the test, so it must be put back
    /// for later cases.
    /// </summary>
    private static readonly float[] Harmonics = { 1f, 0.5f, 0.25f };

    /// <summary>
    /// Entries are delegates, so a clip is made when the test calls them, under the option in force
    /// at that moment.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>> Synths => new()
    {
        { "engine", () => ClipSynth.EngineTone("e", 110f, Harmonics, 0.5f) },
        { "noise", () => ClipSynth.NoiseBurst("n", 0.2f, 12f, 0.4f, 5) },
        { "sweep", () => ClipSynth.Sweep("s", 200f, 900f, 0.15f, SynthWaveform.Square) },
        { "click", () => ClipSynth.Click("c") },
        { "tone", () => ClipSynth.Tone("t", 440f, 0.1f, SynthWaveform.Triangle) },
        { "music", () => ClipSynth.MusicLoop("m", 140f, new[] { 40, 0, 43 }, new[] { 64, 67, 0, 71 }, 1) },
    };

    private static float[] Read(AudioClip c)
    {
        var s = new float[c.Samples * c.Channels];
        c.GetData(s, 0);
        return s;
    }

    [Theory]
    [MemberData(nameof(Synths))]
    public void Unseen_a_synthesised_clip_waits_to_be_read_and_then_holds_the_samples_a_heard_run_makes(string kind, Func<AudioClip> make)
    {
        var heard = make();
        Assert.True(heard.HoldsSamples, kind);

        _h.Engine.Options.SkipPresentation = true;
        var unseen = make();
        Assert.False(unseen.HoldsSamples, kind);
        Assert.Equal((heard.Samples, heard.Channels, heard.Frequency, heard.Length), (unseen.Samples, unseen.Channels, unseen.Frequency, unseen.Length));

        // What the caller passed may change after the clip is made; the samples follow what it was given.
        float first = Harmonics[0];
        Harmonics[0] = 9f;
        // Only the unseen clip still has samples to make here, so if it had kept the caller's
        // array, the engine case would differ.
        try { Assert.Equal(Read(heard), Read(unseen)); }
        finally { Harmonics[0] = first; }
        Assert.True(unseen.HoldsSamples);
        Assert.Equal(heard.Data, unseen.Data);
    }
}
