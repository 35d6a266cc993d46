namespace Game;

/// <summary>The bike's visual effects. Stand-in until the part is built.</summary>
public class BikeFx : BikeBase;
