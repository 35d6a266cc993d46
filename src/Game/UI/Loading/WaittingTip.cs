using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>Covers the tip layer while a remote call is under way.</summary>
public class WaittingTip : Component
{
    public const string PrefabName = "UI/Tip/WaittingTip";
    private static readonly WaitPages Pages = new();

    public Text? Tip;

    /// <summary>The tip while it is on screen.</summary>
    public static WaittingTip? Ins => Published<WaittingTip>.Value;

    public static void Show() => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"));

    public static void Show(string text)
    {
        var tipLayer = CommonScreens.Tip;
        var group = tipLayer.Cover([PrefabName], "", false);
        Pages.Push(group);
        var tip = group.Find<WaittingTip>();
        if (tip?.Tip is not null) tip.Tip.Value = text ?? "";
    }

    public static void Hide()
    {
        if (ModTip.Ins is { } tipLayer) Pages.PopNewest(tipLayer);
    }

    public static void Update(string text)
    {
        if (Ins?.Tip is not null) Ins.Tip.Value = text ?? "";
    }

    protected override void OnEnable() => Published<WaittingTip>.Publish(this);

    protected override void OnDisable()
    {
        Published<WaittingTip>.Withdraw(this);
    }
}
