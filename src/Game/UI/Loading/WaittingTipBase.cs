using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>
/// The body of one kind of waiting tip: it covers the tip layer with the kind's template and keeps the kind's own
/// pages, so answers that arrive in any order each take away their own tip. Ins is the tip on screen.
/// </summary>
public abstract class WaittingTipBase<T> : EnabledSingleton<T> where T : WaittingTipBase<T>
{
    private static readonly WaitPages Pages = new();

    public Text? Tip;

    /// <summary>Covers the tip layer with the template and writes the text on its tip; the tip, when the template has one.</summary>
    protected static T? Cover(string prefabName, string text)
    {
        var tipLayer = CommonScreens.Tip;
        var group = tipLayer.Cover([prefabName], false);
        Pages.Push(group);
        tipLayer.SendEvent("");
        var tip = group.Find<T>();
        if (tip?.Tip is not null) tip.Tip.Value = text ?? "";
        return tip;
    }

    /// <summary>Removes the newest tip of this kind, wherever it lies on the tip layer.</summary>
    public static void Hide()
    {
        if (ModTip.Ins is { } tipLayer) Pages.PopNewest(tipLayer);
    }

    /// <summary>Changes the text of the tip on screen.</summary>
    public static void Update(string text)
    {
        if (Ins?.Tip is not null) Ins.Tip.Value = text ?? "";
    }
}
