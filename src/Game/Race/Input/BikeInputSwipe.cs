namespace Game;

/// <summary>A keyboard-layer input with no per-frame step of its own.</summary>
public class BikeInputSwipe : BikeInputKeyboard;
