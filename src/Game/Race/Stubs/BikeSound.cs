namespace Game;

/// <summary>The bike's engine and skid sounds. Stand-in until the part is built.</summary>
public class BikeSound : BikeBase;
