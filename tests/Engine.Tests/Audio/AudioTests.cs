/*
 * Checks the audio path from samples to output: mixer gains, source playback and spatial levels,
 * clip decoding and synthesis, and recording to a WAV file. Most checks use constant-level clips,
 * so an expected sample is simply the product or sum of the gains involved. Tests pull blocks
 * directly through Mix, or step the harness when clip time matters. Mixed blocks are interleaved
 * stereo, so frame n sits at indices 2n and 2n + 1.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -6.0206 gives 0.5 and -40 gives 0.01. Stored values are held
    /// between -80 and 20, hence 35 becomes 20 and a gain of 10. NaN ends at the -80 floor instead
    /// of spreading into the mix.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0.5f)]
    [InlineData(-40f, -40f, 0.01f)]
    [InlineData(-80f, -80f, 0f)]
    [InlineData(-200f, -80f, 0f)]
    [InlineData(35f, 20f, 10f)]
    [InlineData(float.NaN, -80f, 0f)]
    public void Exposed_volumes_are_clamped_decibels_mapped_to_linear_gain(float set, float stored, float gain)
    {
        var m = AudioMixer.CreateMusicAndSfx();
        Assert.True(m.SetFloat("SfxVol", set));
        Assert.True(m.GetFloat("SfxVol", out var v));
        Assert.Equal(stored, v, 3);
        var sfx = m.FindMatchingGroups("Sfx").Single();
        Assert.Equal(gain, sfx.Gain, 3);
        // The music volume must stay at 0 dB, showing that setting one parameter leaves the other
        // group alone.
        Assert.True(m.GetFloat("MusicVol", out var music));
        Assert.Equal(0f, music);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_group_gains_multiply_down_the_tree()
    {
        var m = AudioMixer.CreateMusicAndSfx();
        Assert.False(m.SetFloat("Nope", -10f));
        Assert.False(m.GetFloat("Nope", out _));
        var master = m.AddGroup("Bus", "BusVol");
        // This group exposes no parameter of its own, so its gain of 0.5 below can come only from
        // its parent bus.
        var child = m.AddGroup("Engine", null, master);
        m.SetFloat("BusVol", -6.0206f);
        Assert.Equal(0.5f, child.Gain, 3);
        Assert.Equal("Master/Bus/Engine", child.Path);
        // SfxVol is already taken by the ready-made mixer, and a parameter name may belong to one
        // group only.
        Assert.Throws<ArgumentException>(() => m.AddGroup("Again", "SfxVol"));
    }
}

public class AudioSourceTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Makes a mono clip holding one constant level, so position in the clip does not affect the
    /// expected value. The frame count is seconds times 44100, so 0.01 s is 441 frames.
    /// </summary>
    private static AudioClip Dc(float seconds, float level = 0.5f, string name = "dc") =>
        new(name, Enumerable.Repeat(level, (int)(seconds * 44100)).ToArray(), 1, 44100);

    private AudioSystem Sys => _h.Engine.GetSystem<AudioSystem>()!;

    /// <summary>
    /// Puts the listener at the origin and the source at the given place. PlayOnAwake is turned off
    /// so that a test can set the clip and its options before it starts playback itself.
    /// </summary>
    private (AudioListener listener, AudioSource source) Scene(Vector3 sourceAt)
    {
        AudioListener l = null!;
        AudioSource s = null!;
        _h.LoadScene("A", _ =>
        {
            l = new SceneObject("Ears").AddComponent<AudioListener>();
            var o = new SceneObject("Speaker");
            o.Transform.Position = sourceAt;
            s = o.AddComponent<AudioSource>();
            s.PlayOnAwake = false;
        });
        return (l, s);
    }

    /// <summary>
    /// With a range of 5 to 100, linear rolloff is (100 - d) / 95, so 52.5 gives 0.5, and it stays
    /// at 0 past the maximum. Logarithmic rolloff is 5 / d, so 10 gives 0.5, and past 100 it holds
    /// at 5 / 100 = 0.05. Closer than 5, the level is full.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 52.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 100f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 300f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 0.05f)]
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 0.05f)]
    public void A_3d_source_in_front_of_the_listener_is_heard_at_its_rolloff_level(AudioRolloffMode mode, float distance, float expected)
    {
        var (_, s) = Scene(new Vector3(0, 0, distance));
        s.SpatialBlend = 1f;
        s.MinDistance = 5f;
        s.MaxDistance = 100f;
        s.RolloffMode = mode;
        s.Clip = Dc(0.5f);
        s.Play();
        var block = Sys.Mix(256);
        // Indices 100 and 101 are the left and right samples of frame 50. They must match because
        // the source is straight ahead.
        Assert.Equal(0.5f * expected, block[100], 3);
        Assert.Equal(block[100], block[101], 4);
    }

    [Fact]
    public void A_source_to_the_right_is_louder_on_the_right_and_a_2d_source_ignores_distance()
    {
        var (_, s) = Scene(new Vector3(20, 0, 0));
        s.Clip = Dc(0.5f);
        s.SpatialBlend = 1f;
        // The minimum distance equals the source's distance, so rolloff is 1 and only panning
        // changes the level.
        s.MinDistance = 20f;
        s.Play();
        var b = Sys.Mix(64);
        // The right side exceeds the clip's own 0.5 because panning fully to one side raises that
        // side while the other falls to almost nothing.
        Assert.True(b[11] > 0.6f && b[10] < 0.01f, $"L {b[10]} R {b[11]}");
        // With a blend of 0 the source plays at its plain level on both sides, even 10,000 units
        // away.
        s.SpatialBlend = 0f;
        s.Transform.Position = new Vector3(0, 0, 10_000);
        b = Sys.Mix(64);
        Assert.Equal(0.5f, b[10], 3);
        Assert.Equal(0.5f, b[11], 3);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_cuts_them_all()
    {
        var (_, s) = Scene(Vector3.Zero);
        s.Clip = Dc(1f, 0.2f);
        s.Loop = true;
        s.Play();
        // The second argument scales the clip, so this one adds 0.4 * 0.5 = 0.2, and the next adds
        // the full 0.4.
        s.PlayOneShot(Dc(0.01f, 0.4f), 0.5f);
        s.PlayOneShot(Dc(0.02f, 0.4f), 1f);
        var b = Sys.Mix(441);
        Assert.Equal(0.2f + 0.2f + 0.4f, b[0], 3);
        // Frame 440 is the last one of the 441-frame one-shot, so all three sounds must still be
        // present: 0.2 + 0.2 + 0.4.
        Assert.Equal(0.8f, b[2 * 440], 3);
        b = Sys.Mix(441); // the first one-shot ended after 441 frames
        Assert.Equal(0.2f + 0.4f, b[2 * 100], 3);
        Assert.True(s.IsPlaying);
        b = Sys.Mix(441);
        // The second one-shot lasted 882 frames, exactly two blocks, so only the looping clip at
        // 0.2 is left in the third.
        Assert.Equal(0.2f, b[2 * 100], 3);
        // This one-shot is a full second long, so the silence after Stop cannot come from it
        // simply running out.
        s.PlayOneShot(Dc(1f, 0.4f));
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Sys.Mix(64)[10]);
    }

    [Fact]
    public void Mixer_groups_scale_the_output_and_no_listener_means_silence()
    {
        var (l, s) = Scene(Vector3.Zero);
        var mixer = AudioMixer.CreateMusicAndSfx();
        s.OutputAudioMixerGroup = mixer.FindMatchingGroups("Music")[0];
        mixer.SetFloat("MusicVol", -6.0206f);
        s.Clip = Dc(1f);
        s.Volume = 0.5f;
        s.Play();
        // Three halves multiply here: clip level 0.5, source volume 0.5 and group gain 0.5, giving
        // 0.125.
        Assert.Equal(0.125f, Sys.Mix(16)[4], 3);
        l.Enabled = false;
        Assert.Equal(0f, Sys.Mix(16)[4]);
        // Losing the listener silences the output but does not stop the source.
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_card_clip_time_follows_the_frame_time_through_pause_pitch_and_loop()
    {
        // With no device, stepping frames is what moves clip time. The clip plays 0.5 s, holds
        // through a paused second, then passes its 1 s end during the next 0.6 s.
        var (_, s) = Scene(Vector3.Zero);
        Assert.False(Sys.HasDevice);
        s.Clip = Dc(1f);
        s.Play();
        _h.StepSeconds(0.5f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.48f, 0.52f);
        s.Pause();
        _h.StepSeconds(1f);
        Assert.False(s.IsPlaying);
        s.UnPause();
        _h.StepSeconds(0.6f);
        Assert.False(s.IsPlaying);

        // At pitch 2 the 1 s clip lasts 0.5 s of frame time, so it is still playing after 0.45 s
        // and finished after 0.55 s.
        s.Pitch = 2f;
        s.Play();
        _h.StepSeconds(0.45f);
        Assert.True(s.IsPlaying);
        _h.StepSeconds(0.1f);
        Assert.False(s.IsPlaying);

        s.Pitch = 1f;
        s.Loop = true;
        s.Play();
        // A looping 1 s clip wraps twice in 2.25 s, which leaves its time near 0.25.
        _h.StepSeconds(2.25f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.2f, 0.3f);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_play_on_awake_starts_with_the_object()
    {
        var (_, s) = Scene(Vector3.Zero);
        s.Clip = Dc(1f);
        s.Play();
        _h.StepSeconds(0.5f);
        s.Play();
        Assert.Equal(0f, s.Time);

        var o = new SceneObject("Auto");
        // The object is inactive while the source is added and given its clip, so activation is
        // the moment when play-on-awake finds something to play.
        o.SetActive(false);
        var auto = o.AddComponent<AudioSource>();
        auto.Clip = Dc(1f);
        Assert.False(auto.IsPlaying);
        o.SetActive(true);
        Assert.True(auto.IsPlaying);
        o.SetActive(false);
        Assert.False(auto.IsPlaying);
    }

    [Fact]
    public void One_shot_without_a_clip_is_an_argument_error()
    {
        var (_, s) = Scene(Vector3.Zero);
        var e = Assert.Throws<ArgumentNullException>(() => s.PlayOneShot(null!));
        Assert.Equal("clip", e.ParamName);
    }
}

public class AudioClipTests : IDisposable
{
    private readonly EngineHarness _h = new();
    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Builds a minimal PCM WAV: a 44-byte header followed by little-endian 16-bit samples. The
    /// RIFF size is 36 plus the data bytes because it leaves out its own first 8 bytes. Samples are
    /// expected already interleaved when there is more than one channel.
    /// </summary>
    private static byte[] Wav16(short[] samples, int channels, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        // The writer is flushed first so that the array taken from the stream holds everything
        // written.
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void Wav_bytes_and_files_decode_to_samples_and_bad_input_is_refused_clearly()
    {
        var pcm = new short[] { 0, 16384, -16384, 32767, 0, -32768 };
        var clip = AudioClip.FromBytes(Wav16(pcm, 2, 22050), "wav", "beep");
        // Six values in two channels make 3 sample frames, so Samples counts frames and not
        // individual values.
        Assert.Equal((2, 22050, 3), (clip.Channels, clip.Frequency, clip.Samples));
        var got = new float[6];
        clip.GetData(got, 0);
        // Samples are scaled by about 1 / 32768: 16384 becomes 0.5 and -32768 becomes -1.
        Assert.Equal(0.5f, got[1], 3);
        Assert.Equal(-0.5f, got[2], 3);
        Assert.Equal(-1f, got[5], 3);

        Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes(new byte[64], "wav"));
        // The bytes here are a valid WAV, so it is the format name that causes the refusal.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes(Wav16(pcm, 1, 8000), "flac"));

        var dir = Path.Combine(_h.Engine.Paths.Resources, "Sounds");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "SFX_Cant.wav"), Wav16(pcm, 1, 8000));
        AudioSystem.Install(_h.Engine);
        // The asset path is relative to the resources folder and has no extension, and the clip
        // takes its name from the last part.
        var loaded = Assets.Load<AudioClip>("Sounds/SFX_Cant");
        Assert.NotNull(loaded);
        Assert.Equal("SFX_Cant", loaded!.Name);
        Assert.Equal(6, loaded.Samples);
    }

    [Fact]
    public void A_streamed_clip_keeps_only_its_encoded_bytes_and_still_plays_for_its_length()
    {
        var pcm = new short[22050];
        // The format is given here with a leading dot and elsewhere without one, and both must be
        // accepted. The data is 22050 mono samples at 22050 Hz, which is exactly 1 s.
        var clip = AudioClip.FromBytes(Wav16(pcm, 1, 22050), ".wav", "theme", stream: true);
        Assert.True(clip.IsStreamed);
        Assert.Equal(1f, clip.Length, 3);
        // A streamed clip has no decoded samples to copy, so reading them is an error and not a
        // silent block of zeros.
        Assert.Throws<InvalidOperationException>(() => clip.GetData(new float[4], 0));
        Assert.False(AudioClip.FromBytes(Wav16(pcm, 1, 22050), "wav").IsStreamed);

        AudioSource s = null!;
        _h.LoadScene("M", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            s = new SceneObject("Music").AddComponent<AudioSource>();
            s.Clip = clip;
        });
        Assert.True(s.IsPlaying);
        // The samples are all zero, so silence is correct here and playback has to be judged by
        // IsPlaying: true at 0.9 s, false at 1.1 s.
        Assert.Equal(0f, _h.Engine.GetSystem<AudioSystem>()!.Mix(64)[10]);
        _h.StepSeconds(0.9f);
        Assert.True(s.IsPlaying);
        _h.StepSeconds(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Synthesised_loops_have_exact_lengths_and_no_jump_at_the_seam()
    {
        var engine = ClipSynth.EngineTone("engine", 110f, new[] { 1f, 0.5f, 0.3f, 0.2f }, 1f);
        var d = new float[engine.Samples];
        engine.GetData(d, 0);
        float maxStep = 0;
        // Finds the largest step between neighbouring samples inside the clip. The step from the
        // last sample back to the first may exceed it by only 1 percent, otherwise the loop would
        // click.
        for (int i = 1; i < d.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(d[i] - d[i - 1]));
        Assert.True(MathF.Abs(d[0] - d[^1]) <= maxStep * 1.01f, "the loop seam jumps");

        // Two bars of four beats at 120 beats per minute take 8 * 0.5 = 4 s.
        var music = ClipSynth.MusicLoop("menu", 120f, new[] { 45, 45, 48, 43 }, new[] { 69, 0, 72, 71 }, bars: 2);
        Assert.Equal(4.0f, music.Length, 3);
        foreach (var c in new[] { ClipSynth.Click("btn"), ClipSynth.NoiseBurst("hit", 0.3f), ClipSynth.Sweep("up", 300, 900, 0.2f) })
        {
            var s = new float[c.Samples];
            c.GetData(s, 0);
            // Peaks must be loud enough to hear yet no higher than 1, the limit of the sample
            // range.
            Assert.InRange(s.Max(MathF.Abs), 0.3f, 1f);
        }
    }
}

public class WavRecordingTests
{
    [Fact]
    public void The_recorder_writes_the_mix_for_the_unscaled_time_played_as_16_bit_stereo()
    {
        // The random part of the name keeps runs that overlap from writing to the same file.
        var wav = Path.Combine(Path.GetTempPath(), "tc-mix-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            using (var h = new EngineHarness())
            {
                var audio = AudioSystem.InstallRecorder(h.Engine, wav);
                // An engine that already has a recorder must refuse a second one.
                Assert.Throws<InvalidOperationException>(() => AudioSystem.InstallRecorder(h.Engine, wav));
                h.LoadScene("A", _ =>
                {
                    new SceneObject("Ears").AddComponent<AudioListener>();
                    var s = new SceneObject("Hum").AddComponent<AudioSource>();
                    s.Clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 44100 * 3).ToArray(), 1, 44100);
                    s.Loop = true;
                });
                h.StepSeconds(1f);
                // Stopping scaled time must not stop the recording, so this second adds as many
                // frames as the first.
                h.Engine.Time.TimeScale = 0f;
                h.StepSeconds(1f);
                // The output is closed before the file is read back, so that its header sizes and
                // data can be checked together.
                audio.CloseOutput();
            }
            var bytes = File.ReadAllBytes(wav);
            Assert.Equal(("RIFF", "WAVE", (short)2, 44100, (short)16), (System.Text.Encoding.ASCII.GetString(bytes, 0, 4), System.Text.Encoding.ASCII.GetString(bytes, 8, 4),
                BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
            // Byte 40 holds the data size, and a stereo 16-bit frame takes 4 bytes. The next check
            // ties that size to the real file length after the 44-byte header.
            int frames = BitConverter.ToInt32(bytes, 40) / 4;
            Assert.Equal(bytes.Length - 44, frames * 4);
            // Two seconds of play, paused or not, in whole blocks.
            Assert.InRange(frames, 2 * 44100 - 1024, 2 * 44100);
            // A centred source keeps its level on both sides (equal-power pan at gain 1).
            short mid = BitConverter.ToInt16(bytes, 44 + 44100 * 4);
            Assert.Equal(0.25f, mid / 32767f, 2);
        }
        finally { File.Delete(wav); }
    }
}
