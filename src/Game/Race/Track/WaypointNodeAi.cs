namespace Game;

/// <summary>A node of an AI loop: the steering target that belongs to the race gate of the same index.</summary>
public class WaypointNodeAi : WaypointNode;
