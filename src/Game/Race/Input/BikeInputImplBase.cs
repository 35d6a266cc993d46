namespace Game;

/// <summary>The base of every source that writes a bike's input state: the player's control modes and the AI driver.</summary>
public class BikeInputImplBase : BikeBase;
