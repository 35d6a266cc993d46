using GameClient;

namespace GameUI;

/// <summary>Stand-in for the free gift-pack dialog until it is built: it remembers the pack it was asked to show.</summary>
public class FreeSpreeDialog
{
    public static SpreeData? LastShown { get; private set; }
    public static int ShowCount { get; private set; }

    public static void Show(SpreeData data)
    {
        LastShown = data;
        ShowCount++;
    }
}
