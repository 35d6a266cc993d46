namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModMatch : ClientModule
{
    // Added for the top bar until match progress is built: the stars owned and the stars there are.
    public int OwnedStars;
    public int TotalStars;

    public int GetTotalOwnedStar() => OwnedStars;
    public int GetTotalStar() => TotalStars;
}
