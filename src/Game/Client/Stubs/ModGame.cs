namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModGame : ClientModule
{
    // Added for the user profile until the race entry is built.
    public bool IsGaming;
}
