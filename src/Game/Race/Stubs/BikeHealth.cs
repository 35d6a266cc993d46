namespace Game;

/// <summary>The bike's health. Stand-in until the part is built.</summary>
public class BikeHealth : BikeBase;
