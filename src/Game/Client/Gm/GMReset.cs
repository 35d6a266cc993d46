namespace GameClient;

/// <summary>The console's reset entry; it has no window of its own.</summary>
public sealed class GMReset;
