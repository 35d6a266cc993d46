using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>One line of the reward tip: it rises and fades.</summary>
public class TipItem : Component
{
    public Text? Txt;
    public TweenCanvasGroupAlpha? tweAlpha;
    public TweenPosition? twePos;

    /// <summary>True once the line's fade has ended (or before it was ever shown).</summary>
    public bool Faded => tweAlpha is null || tweAlpha.alpha <= 0f;

    public void Show(RewardItemInfo reward)
    {
        if (Txt is not null)
            Txt.Value = LocalizedUtil.ToLocalized("GAMEUI_TIPITEM_SHOW") + (reward.Data?.Name ?? "") + "x" + reward.Amount.ToString(CultureInfo.InvariantCulture);
        tweAlpha?.ResetToBeginning();
        twePos?.ResetToBeginning();
        tweAlpha?.PlayForward();
        twePos?.PlayForward();
    }
}
