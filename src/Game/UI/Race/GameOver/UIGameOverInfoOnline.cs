/*
 * Shows the result of an online race and pays its rewards. Init runs on each entry to the stack,
 * writes rank and time, and on a win calls SetRewards, which fills the reward slots and grants the
 * items the first time it sees a race. OnDouble, run from the video callback, grants the same rows
 * a second time. Both payments are guarded by static references to the race object, so they hold
 * across panel instances.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using Joystick;
using WPlugin;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The result of an online race: rank, time, and on a win the mode's rewards, which a rewarded video can double once.</summary>
public class UIGameOverInfoOnline : UIGameOverInfoBase
{
    public const string UIPrefabName = "UI/Board/GameOverBoard/GameOverBoard_Online";
    public const string ScreenName = "UIGameOverInfoOnline";
    public const string RankKey = "GAMEUI_RANK";

    public Text? RankText;
    public Text? TotalTime;
    public Text[] RewardNum = [];
    public Image[] RewardIcon = [];
    public SceneObject? Reward;
    public SceneObject? goBtnDouble;
    /// <summary>
    /// The rows last shown, kept so that OnDouble grants exactly what SetRewards read instead of
    /// asking for the rewards again.
    /// </summary>
    [NotCloned] private List<RewardItemInfo> _rows = new();

    // The races already paid and doubled: the panel shows again after the rank dialog without paying again.
    private static object? _paidRace, _doubledRace;

    public static UIGameOverInfoOnline? Show() => Overlay<UIGameOverInfoOnline>(UIPrefabName, ScreenName);

    public override void Init()
    {
        base.Init();
        var racer = GameModeBase.Ins?.PlayerRacer;
        // Without a racer the panel falls back to rank 1 and a zero time.
        if (RankText is not null) RankText.Value = string.Format(CultureInfo.InvariantCulture, LocalizedUtil.ToLocalized(RankKey), racer?.Rank ?? 1);
        if (TotalTime is not null) TotalTime.Value = CommonUtil.GetFormatTime(racer?.RunTime ?? 0f);
        bool win = GameOverBoard.IsWin;
        Reward?.SetActive(win);
        goBtnDouble?.SetActive(false);
        if (win) SetRewards();
    }

    private void SetRewards()
    {
        var mode = GameModeBase.Ins?.Match?.Data?.GameMode ?? GameMode.None;
        _rows = Client.Online.GetReward(mode) ?? new List<RewardItemInfo>();
        var race = CurrentRace;
        // Races are compared by reference, not by content, so racing the same match data again
        // under a new race object pays again. Without a race the rewards are shown but not
        // granted.
        bool pay = race is not null && !ReferenceEquals(race, _paidRace);
        // Marked before the grants below, so a second showing finds the race paid and only
        // redraws.
        if (pay) _paidRace = race;
        bool doubled = race is not null && ReferenceEquals(race, _doubledRace);
        // Runs to the longer of the two slot arrays so that slots without a reward are switched
        // off: with 2 rows and 4 slots, the last two are hidden.
        for (int i = 0; i < Math.Max(RewardIcon.Length, RewardNum.Length); i++)
        {
            bool used = i < _rows.Count;
            if (i < RewardIcon.Length)
            {
                RewardIcon[i].SceneObject.SetActive(used);
                if (used) SetIcon(RewardIcon[i], _rows[i].Data?.Icon);
            }
            if (i < RewardNum.Length)
            {
                RewardNum[i].SceneObject.SetActive(used);
                // Only the label doubles: a row of 50 reads x100 once the race is doubled, while
                // the grant below stays at the single amount because the second half came from
                // OnDouble.
                if (used) RewardNum[i].Value = "x" + (_rows[i].Amount * (doubled ? 2 : 1)).ToString(CultureInfo.InvariantCulture);
            }
            if (used && pay && _rows[i].Data is { } data) Client.Item.GainItem(data, _rows[i].Amount, false);
        }
        goBtnDouble?.SetActive(_rows.Count > 0 && !FocusManager.TVMode && !doubled);
    }

    public void OnBtnDoubleClick()
    {
        var race = CurrentRace;
        if (race is null || ReferenceEquals(race, _doubledRace)) return;
        Client.Ads.ShowVideoAds(true, () => OnDouble(race));
    }

    public void OnDouble(object? race)
    {
        // The race must still be current, already paid and not yet doubled. The paid check ties
        // the grant to the rows SetRewards loaded for this race.
        if (race is null || !ReferenceEquals(race, CurrentRace) || ReferenceEquals(race, _doubledRace) || !ReferenceEquals(race, _paidRace)) return;
        _doubledRace = race;
        for (int i = 0; i < _rows.Count; i++)
        {
            if (i < RewardNum.Length) RewardNum[i].Value = "x" + (_rows[i].Amount * 2).ToString(CultureInfo.InvariantCulture);
            // Grants the single amount again; with the first payment this adds up to the doubled
            // figure on the label.
            if (_rows[i].Data is { } data) Client.Item.GainItem(data, _rows[i].Amount, false);
        }
        goBtnDouble?.SetActive(false);
    }
}
