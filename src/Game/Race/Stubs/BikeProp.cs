namespace Game;

/// <summary>The props the bike carries. Stand-in until the part is built.</summary>
public class BikeProp : BikeBase;
