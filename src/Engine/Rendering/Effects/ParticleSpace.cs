namespace Engine;

/// <summary>Where particles live once emitted: with the emitter (Local) or left behind in the world.</summary>
public enum ParticleSpace { Local, World }
