namespace GameClient;

/// <summary>Which side of the design resolution is kept on screen.</summary>
public enum ScreenFixMode { FixedWidth = 0, FixedHeight = 1 }
