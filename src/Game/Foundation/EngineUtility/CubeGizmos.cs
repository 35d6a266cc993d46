using Engine;

namespace KytUtility;

/// <summary>A marker for scene layout; no behaviour at run time.</summary>
public sealed class CubeGizmos : Component;
