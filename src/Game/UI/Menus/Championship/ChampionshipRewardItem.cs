/*
 * Fills the two kinds of reward display on the championship detail board: the slots for race goals
 * and the scrolling rows for ranks. Each SetData works out the texts and whether the reward is
 * earned from the championship info, then passes the icon and amount to ChampionshipRewardSlots,
 * which both share. Nothing is stored for later, so SetData has to be called again when results or
 * rank change.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin;
using WPlugin.Localization;

namespace GameUI;

/// <summary>A race-goal reward slot of the detail board: the goal, the reward and whether it is earned.</summary>
public class ChampionshipRewardItem : Component
{
    public Text? Condition, Amount, Desc;
    public Image? Icon, Bg;
    public SceneObject? CompletedFlag;

    public void SetData(ChampionshipInfo info, ChampionshipRewardData reward)
    {
        // Conditions count from 1 and task results from 0: condition 3 reads index 2. Condition 0
        // gives -1, which the range checks below turn into "not done" and an empty description.
        int at = reward.Condition - 1;
        bool done = at >= 0 && at < info.TaskResults.Count && info.TaskResults[at];
        var tasks = info.Data?.LevelTasks;
        // The time goal shows its limit; the other goals are named by their description.
        if (Condition is not null) Condition.Value = reward.Condition == 3 ? CommonUtil.GetFormatTime(info.Data?.TimeLimit ?? 0) : "";
        if (Desc is not null) Desc.Value = tasks is not null && at >= 0 && at < tasks.Length ? tasks[at].Description ?? "" : "";
        CompletedFlag?.SetActive(done);
        ChampionshipRewardSlots.SetReward(Icon, Amount, reward, "condition " + reward.Condition);
    }
}

/// <summary>A rank reward row of the detail board: the place it pays, the reward and whether the player's rank earns it.</summary>
public class ChampionshipRankRewardItem : ListCellView
{
    public Text? Condition, Amount, Dec;
    public Image? Icon, Bg;
    public SceneObject? CompletedFlag;
    public TweenCanvasGroupAlpha? tweenalpha;

    public new int DataIndex { get; private set; } = -1;

    public void SetData(int index, ChampionshipInfo info, ChampionshipRewardData row)
    {
        // Cells are reused while scrolling, so the fade is rewound and played again for each new
        // row.
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        DataIndex = index;
        var rank = row.Rank.ToString(CultureInfo.InvariantCulture);
        // row.Rank is the last place that still earns the reward: at rank 4, the row for 10 is
        // earned and the row for 3 is not. Rank -1 means no place and has to be excluded first,
        // since -1 would pass the comparison for every positive row.
        bool earned = info.Rank != -1 && row.Rank >= info.Rank;
        if (Condition is not null)
            Condition.Value = row.Condition == 3 ? CommonUtil.GetFormatTime(info.Data?.TimeLimit ?? 0) : LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPRANKREWARDITEM") + rank;
        if (Dec is not null)
            Dec.Value = row.Condition == 3 ? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_3")
                : LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_1") + rank + LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPRANKREWARDITEM_2");
        CompletedFlag?.SetActive(earned);
        ChampionshipRewardSlots.SetReward(Icon, Amount, row, "rank " + rank);
    }
}

internal static class ChampionshipRewardSlots
{
    public static void SetReward(Image? icon, Text? amount, ChampionshipRewardData reward, string what)
    {
        var item = reward.Reward?.Data;
        // A reward without an item is only logged, with what naming the slot or row; the display
        // is still filled, and a missing Reward shows "X 0".
        if (item is null) EngineLog.Warning("[Championship] The reward of " + what + " names no item.");
        if (icon is not null) icon.Sprite = ShopIcons.Of(item?.Icon);
        if (amount is not null) amount.Value = "X " + (reward.Reward?.Amount ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
