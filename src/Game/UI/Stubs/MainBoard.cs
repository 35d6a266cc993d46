using WUI;

namespace GameUI;

/// <summary>Stand-in for the main menu board until it is built: it knows whether it is the top screen.</summary>
public class MainBoard : SingleUIStackBehaviour<MainBoard>
{
    public static bool IsShow { get; private set; }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        IsShow = true;
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        IsShow = false;
    }

    public override void OnUIBeenOverlay() => IsShow = false;
    public override void OnUIDeOverlay() => IsShow = true;
}
