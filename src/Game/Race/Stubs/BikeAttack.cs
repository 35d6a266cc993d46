namespace Game;

/// <summary>The bike's melee strikes. Stand-in until the part is built.</summary>
public class BikeAttack : BikeBase;
