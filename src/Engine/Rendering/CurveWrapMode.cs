namespace Engine;

/// <summary>How a curve reads times before its first key or after its last one.</summary>
public enum CurveWrapMode { Clamp = 0, Loop = 1, PingPong = 2 }
