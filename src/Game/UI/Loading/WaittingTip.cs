using WPlugin.Localization;

namespace GameUI;

/// <summary>Covers the tip layer while a remote call is under way.</summary>
public class WaittingTip : WaittingTipBase<WaittingTip>
{
    public const string PrefabName = "UI/Tip/WaittingTip";

    public static void Show() => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"));

    public static void Show(string text) => Cover(PrefabName, text);
}
