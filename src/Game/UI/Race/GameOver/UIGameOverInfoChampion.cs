using System.Collections;
using Engine;
using Game;
using GameClient;
using WPlugin;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The result of a championship race: the race time, the best time of the ranking, and racing again for stamina.</summary>
public class UIGameOverInfoChampion : UIGameOverInfoBase
{
    public const string UIPrefabName = "UI/Board/GameOverBoard/GameOverBoard_Championship";
    public const string ScreenName = "UIGameOverInfoChampion";
    public const string RankFailKey = "GAMEUI_CHAMPIONSHIPDETAILBOARD_ONBTNRANKCLICK_1", NoStaminaKey = "GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3";

    public Engine.UI.Text? RaceTime;
    public Engine.UI.Text? BestTime;
    public ReduceStamina? ReduceStaminaEffect;
    public SceneObject? Mask;

    // Set from the paid race-again until the panel shows again, so a second press pays nothing.
    private bool _restarting;

    public static UIGameOverInfoChampion? Show() => Overlay<UIGameOverInfoChampion>(UIPrefabName, ScreenName);

    public override void Init()
    {
        base.Init();
        _restarting = false;
        Mask?.SetActive(false);
        ReduceStaminaEffect?.Init();
        if (RaceTime is not null) RaceTime.Value = CommonUtil.GetFormatTime(GameModeBase.Ins?.PlayerRacer?.RunTime ?? 0f);
        GetBestTime();
    }

    private void GetBestTime()
    {
        if (Client.Ins is null) return;
        WaittingTip.Show();
        Client.Championship.GetRank(Client.Championship.CurrentId, (ok, _, own) =>
        {
            WaittingTip.Hide();
            if (!ok)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized(RankFailKey));
                return;
            }
            // No own row: the player has no time in the ranking yet.
            if (BestTime is not null) BestTime.Value = own is null ? "--:--" : CommonUtil.GetFormatTime(own.RunTime);
        });
    }

    /// <summary>Races the same match again, paying its stamina first.</summary>
    public void OnBtnRaceAgainClick()
    {
        if (_restarting || Client.Game.MatchInfo is not { } match) return;
        int need = match.Data?.NeedStamina ?? 0;
        if (need < 1)
        {
            _restarting = true;
            Client.Game.StartGame(match, null);
            return;
        }
        if (!Client.Stamina.ChangeStamina(-need))
        {
            CommonTip.Show(LocalizedUtil.ToLocalized(NoStaminaKey));
            return;
        }
        _restarting = true;
        Mask?.SetActive(true);
        ReduceStaminaEffect?.Show(need);
        StartRoutine(StartAfter(match));
    }

    private static IEnumerator StartAfter(MatchInfo match)
    {
        yield return new WaitRealSeconds(0.5f);
        Client.Game.StartGame(match, null);
    }
}
