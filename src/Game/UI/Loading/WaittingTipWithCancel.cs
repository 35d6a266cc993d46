using Engine;
using WPlugin.Localization;

namespace GameUI;

/// <summary>A waiting tip with a close button that gives up the wait.</summary>
public class WaittingTipWithCancel : WaittingTipBase<WaittingTipWithCancel>
{
    public const string PrefabName = "UI/Tip/WaittingTipWithCancel";

    public SceneObject? CloseBtn;
    [NotCloned] public Action? OnCancel;

    public static void Show(Action? onCancel) => Show(LocalizedUtil.ToLocalized("WaittingTip_Text"), onCancel);

    public static void Show(string text, Action? onCancel)
    {
        if (Cover(PrefabName, text) is { } tip) tip.OnCancel = onCancel;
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
        base.OnEnable();
        CloseBtn?.SetActive(true);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        base.OnDisable();
    }
}
