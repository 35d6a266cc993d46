using Engine;

namespace Game;

/// <summary>The root of an object line: the pick-ups, fields and obstacles placed along the road.</summary>
public class ObjLine : Component;
