namespace GameClient;

/// <summary>Stand-in for the analytics module until it is built.</summary>
public class ModAnalytics : ClientModule
{
    /// <summary>Starts the game-centre client; nothing to start yet.</summary>
    public void Init() { }
}
