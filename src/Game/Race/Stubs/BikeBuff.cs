namespace Game;

/// <summary>The buffs on the bike. Stand-in until the part is built.</summary>
public class BikeBuff : BikeBase;
