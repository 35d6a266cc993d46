namespace Engine;

/// <summary>Silence: used headless, in tests and when no sound card answers.</summary>
internal sealed class NullAudioOutput : IAudioOutput
{
    public bool IsReal => false;
    public int SampleRate => 44100;
    public int BlockFrames => 1024;
    public bool WantsBlock() => false;
    public void Submit(float[] stereo) { }
    public void Stream(AudioVoice voice, float gainLeft, float gainRight, float pitch) { }
    public void KeepStreams(HashSet<AudioVoice> live) { }
    public void Dispose() { }
}
