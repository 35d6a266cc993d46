namespace Engine;

/// <summary>Where mixed sound goes: a sound card, or nowhere.</summary>
internal interface IAudioOutput : IDisposable
{
    /// <summary>False when nothing is heard: the mixer then only moves clip time on by the frame time.</summary>
    bool IsReal { get; }
    int SampleRate { get; }
    /// <summary>Frames of one block the device asks for.</summary>
    int BlockFrames { get; }
    /// <summary>True while the device has room for another block.</summary>
    bool WantsBlock();
    void Submit(float[] stereo);
    /// <summary>Plays a streamed voice this frame at the given gains and pitch, moving its position on.</summary>
    void Stream(AudioVoice voice, float gainLeft, float gainRight, float pitch);
    /// <summary>Ends the streams of voices no longer in the list.</summary>
    void KeepStreams(HashSet<AudioVoice> live);
}
