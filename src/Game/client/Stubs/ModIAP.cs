namespace GameClient;

/// <summary>Stand-in for the in-app purchase module until it is built.</summary>
public class ModIAP : ClientModule
{
    /// <summary>Prepares the shop after entering the game; nothing to prepare yet.</summary>
    public void InitIAP() { }
}
