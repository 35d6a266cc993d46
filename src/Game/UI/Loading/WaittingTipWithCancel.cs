using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>A waiting tip with a close button that gives up the wait.</summary>
public class WaittingTipWithCancel : Component
{
    public const string PrefabName = "UI/Tip/WaittingTipWithCancel";
    private static readonly WaitPages Pages = new();

    public Text? Tip;
    public SceneObject? CloseBtn;
    [NotCloned] public Action? OnCancel;

    public static WaittingTipWithCancel? Ins => Published<WaittingTipWithCancel>.Value;

    public static void Show(Action? onCancel) => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"), onCancel);

    public static void Show(string text, Action? onCancel)
    {
        var tipLayer = CommonScreens.Tip;
        var group = tipLayer.Cover([PrefabName], false);
        Pages.Push(group);
        tipLayer.SendEvent("");
        var tip = group.Find<WaittingTipWithCancel>();
        if (tip is null) return;
        if (tip.Tip is not null) tip.Tip.Value = text ?? "";
        tip.OnCancel = onCancel;
    }

    public static void Hide()
    {
        if (ModTip.Ins is { } tipLayer) Pages.PopNewest(tipLayer);
    }

    public static void Update(string text)
    {
        if (Ins?.Tip is not null) Ins.Tip.Value = text ?? "";
    }

    /// <summary>Bound to the close button in the layout: the tip goes first, then the cancel action runs.</summary>
    public void __OnCloseClick()
    {
        var cancel = OnCancel;
        Hide();
        cancel?.Invoke();
    }

    protected override void OnEnable()
    {
        Published<WaittingTipWithCancel>.Publish(this);
        CloseBtn?.SetActive(true);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Published<WaittingTipWithCancel>.Withdraw(this);
    }
}
