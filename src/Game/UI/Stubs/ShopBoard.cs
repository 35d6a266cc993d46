using GameClient;

namespace GameUI;

/// <summary>Stand-in for the shop until it is built: it remembers the tab it was asked to open.</summary>
public class ShopBoard
{
    public static IAPType? LastShownTab { get; private set; }
    public static int ShowCount { get; private set; }

    public static void Show(IAPType type, bool fromOther)
    {
        LastShownTab = type;
        ShowCount++;
    }
}
