namespace Game;

/// <summary>The physics part of a racing bike.</summary>
public class BikeControl : BikeBase;
