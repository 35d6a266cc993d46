namespace Game;

/// <summary>The rider on the bike. Stand-in until the part is built.</summary>
public class BikeDriver : BikeBase;
