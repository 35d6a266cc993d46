namespace GameClient;

/// <summary>Stand-in for the module of this name until it is built: it takes part in the start-up and saves nothing.</summary>
public class ModGuide : ClientModule
{
    // Added for the music choice until the tutorials are built: no tutorial holds the menu music back.
    public bool CheckMainGuideFinished(int guideId) => true;

    // Added for the gift packs until the tutorials are built: no tutorial holds a pack back.
    public bool IsMainGuideFinished => true;
    public bool IsPropGuideFinished => true;
}
