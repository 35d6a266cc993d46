namespace GameClient;

/// <summary>A snapshot of a level model: level, total experience, and the experience within and of the level.</summary>
public readonly record struct ExpState(int Level, int Exp, int NowLevelExp, int NowLevelMaxExp);
