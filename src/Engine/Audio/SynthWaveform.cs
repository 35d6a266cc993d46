namespace Engine;

/// <summary>The basic shapes the synthesiser draws.</summary>
public enum SynthWaveform { Sine, Square, Saw, Triangle }
