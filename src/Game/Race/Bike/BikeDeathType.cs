namespace Game;

/// <summary>Why a bike crashed: the argument of the state machine's Crash event.</summary>
public enum BikeDeathType { Crash = 0, Beated = 1, Eliminated = 2 }
