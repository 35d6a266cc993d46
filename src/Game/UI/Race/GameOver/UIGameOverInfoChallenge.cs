/*
 * Fills the challenge result panel. Show lays the layout over the current page, and when the panel
 * enters the UI stack the base class calls Init, which picks the win or loss look first and then
 * writes the bike, weapon, knock-out count and task rewards. The race is read from
 * GameModeBase.Ins at that moment, so missing race data gives empty names and leaves the reward
 * slots untouched.
 */
using System.Globalization;
using Engine.UI;
using Game;
using GameClient;

namespace GameUI;

/// <summary>A challenge's result with the chosen bike and weapon, the knock-outs and the task rewards. Nothing opens it.</summary>
public class UIGameOverInfoChallenge : UIGameOverInfoBase
{
    public const string UIPrefabName = "UI/Board/GameOverBoard/GameOverBoard_Changlling";
    public const string ScreenName = "UIGameOverInfoChallenge";

    public Text? BikeName;
    public Text? WeaponName;
    public Text? KillName;
    public Image[] rewards = [];
    public Text[] rewardNum = [];
    public Engine.SceneObject? goBtnDouble;

    /// <summary>The player's knock-outs this race; the race's knock-out tip counts them.</summary>
    public static Func<int> KnockOuts = static () => 0;

    public static UIGameOverInfoChallenge? Show() => Overlay<UIGameOverInfoChallenge>(UIPrefabName, ScreenName);

    public override void Init()
    {
        base.Init();
        var player = GameModeBase.Ins?.Player;
        if (BikeName is not null) BikeName.Value = player?.ChoosedBike?.Data?.Name ?? "";
        if (WeaponName is not null) WeaponName.Value = player?.ChoosedWeapon?.Data?.Name ?? "";
        if (KillName is not null) KillName.Value = KnockOuts().ToString(CultureInfo.InvariantCulture);
        var tasks = GameModeBase.Ins?.Tasks ?? new List<LevelTaskInfo>();
        if (tasks.Count == 0) return;
        var first = tasks[0].Data.RewardList;
        // The first task's reward list lays out the icons, with every amount starting at 0.
        for (int i = 0; i < first.Count; i++)
        {
            if (i < rewards.Length) SetIcon(rewards[i], first[i].Data?.Icon);
            if (i < rewardNum.Length) rewardNum[i].Value = "0";
        }
        foreach (var task in tasks)
        {
            // Stops at the first task not completed, and each completed one overwrites the amounts
            // before it. With amounts 10, 20 and 30 and only the first two tasks completed, the
            // slot ends on 20, not 30 in total.
            if (task.State != TaskState.Completed) break;
            var list = task.Data.RewardList;
            for (int i = 0; i < list.Count && i < rewardNum.Length; i++) rewardNum[i].Value = list[i].Amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBtnDoubleClick() => Client.Ads.ShowVideoAds(true, () => goBtnDouble?.SetActive(false));
}
