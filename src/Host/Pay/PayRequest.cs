namespace Host;

/// <summary>What the desktop payment asks the player to confirm: one order of the game.</summary>
public sealed record PayRequest(string OrderId, string Name, string Price, int Count);
