using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using GameUI;

namespace Game;

/// <summary>The label over a racer's head: its place (with an arrow, the player's own colour) or its name.</summary>
public class HUDText : Component
{
    public const string TemplatePath = "UI/Hud/HUD";

    public UIFollowTarget? followTargetCom;
    public Text? NameText;
    public Text? RankText;
    public Image? RankArrow;
    public Transform? Rank;
    public List<Sprite?> RankArrowSprite = new();
    private int _lastRank = -1;

    /// <summary>A label from the HUD layer's pool that follows <paramref name="target"/> and shows <paramref name="text"/>.</summary>
    public static HUDText? Spawn(SceneObject hud, Transform target, string text)
    {
        if (ModHUD.Ins is not { } pool) return null;
        var label = pool.Spawn(hud).GetComponent<HUDText>();
        if (label is null) return null;
        label._lastRank = -1;
        if (label.followTargetCom is not null) label.followTargetCom.target = target;
        if (label.NameText is not null) label.NameText.Value = ShownName.Plain(text);
        return label;
    }

    public void SetRankArrow(bool isSelf)
    {
        int i = isSelf ? 0 : 1;
        if (RankArrow is not null && i < RankArrowSprite.Count) RankArrow.Sprite = RankArrowSprite[i];
        if (RankArrow is not null) RankArrow.Color = isSelf ? UIStyle.Accent : UIStyle.Text;
    }

    public void SetRankActive(bool active) => Rank?.SceneObject.SetActive(active);

    public void SetNameActive(bool active) => NameText?.SceneObject.SetActive(active);

    public void SetRank(int rank)
    {
        if (rank == _lastRank) return;
        _lastRank = rank;
        if (RankText is not null) RankText.Value = rank.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The place shown last, -1 before the first.</summary>
    public int ShownRank => _lastRank;
}
