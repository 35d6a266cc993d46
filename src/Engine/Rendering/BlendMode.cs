namespace Engine;

/// <summary>How a material's colour mixes with what is already drawn.</summary>
public enum BlendMode { Opaque, Alpha, Additive, Multiply }
