namespace Engine;

/// <summary>A number of particles emitted at once, at a time of the emitter's cycle.</summary>
[Serializable]
public record struct ParticleBurst(float Time, int Count);
