using GameClient;

namespace GameUI;

/// <summary>Stand-in for the paid gift-pack dialog until it is built: it remembers the pack it was asked to show.</summary>
public class RMBSpreeDialog
{
    public static SpreeData? LastShown { get; private set; }
    public static bool LastIsPopups { get; private set; }
    public static int ShowCount { get; private set; }

    public static void Show(SpreeData data, bool isPopups)
    {
        LastShown = data;
        LastIsPopups = isPopups;
        ShowCount++;
    }
}
