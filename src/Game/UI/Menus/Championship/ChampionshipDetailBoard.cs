/*
 * Shows one championship and either starts its race or claims its rewards, depending on isFinish.
 * Show covers the menu, stores the group in GroupIns, sets currentInfo and then calls Init, which
 * fills the texts, slots, rows and rank. When the board comes back into view, Refresh reads the
 * championship again and updates only what can change. RefreshTime is the one place that sets
 * isFinish, and Update keeps calling it until the time is up. The rank, the rewards and the full
 * ranking arrive later through callbacks.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// One championship: track, requirements, stamina price, time left, the race-goal and rank rewards and the player's
/// rank from the web service. Its button enters the race while the championship runs and claims the rewards once it
/// has ended; a second button opens the full ranking board. A championship race returns here.
/// </summary>
public class ChampionshipDetailBoard : SingleUIStackBehaviour<ChampionshipDetailBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/ChampionshipDetailBoard/ChampionshipDetailBoard";

    /// <summary>
    /// Set by Show and cleared when the board leaves the stack; OnUISpawned uses it to tell a
    /// return to an open board from a first opening.
    /// </summary>
    public static UIGroup? GroupIns { get; private set; }

    public ChampionshipRewardItem[] GameRewards = [];
    public RecyclingScroller? Scroller;
    public ChampionshipRankRewardItem? CellTemplate;
    public float CellSize = 94;
    public RawImage? Img;
    public new Text? Name;
    public Text? RemainTime, NeedHero, NeedBike, MatchName, SelfRank, staminaCount, GetRewardText;
    public SceneObject? TimeLable, CanReward, OilCost;
    public Image? Bg;

    [NotCloned] private List<ChampionshipRewardData> _data = new();
    [NotCloned] public ChampionshipInfo? currentInfo;
    /// <summary>
    /// Holds the result of the last RefreshTime. It decides what the button shows and which branch
    /// OnEnterPrepare takes, so both follow the same value.
    /// </summary>
    [NotCloned] public bool isFinish;

    public static ChampionshipDetailBoard? Show(ChampionshipInfo info)
    {
        MenuScreens.Ensure();
        // Spawning sets the camera and the bike on the stage.
        var group = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], "", false);
        GroupIns = group;
        var board = group.Find<ChampionshipDetailBoard>();
        if (board is null) return null;
        // Init returns at once without currentInfo, so it has to be assigned first.
        board.currentInfo = info;
        board.Init();
        return board;
    }

    /// <summary>
    /// On a first opening this runs inside Cover, before Show has set GroupIns, so the refresh is
    /// skipped and Init does the filling instead.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.ChampionPrepareBoard);
        ChampionshipBoard.ShowChosenBike();
        // Back on screen after a race or a covering board: the championship is read again.
        if (GroupIns is not null && currentInfo is not null) Refresh();
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        if (currentInfo is not null) Refresh();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        // Without this, a later spawn that still holds an old currentInfo would refresh that
        // championship before Show assigns the new one.
        GroupIns = null;
    }

    private void Refresh()
    {
        // Callers check currentInfo for null first. When the lookup finds nothing, the info
        // already held is kept, so the board never loses its content here.
        currentInfo = Client.Championship.GetChampionshipInfo(currentInfo!.ChampionshipData?.Id ?? -1) ?? currentInfo;
        Reload();
        SetReward();
        RefreshTime();
        RefreshRank();
    }

    public void Init()
    {
        if (currentInfo is not { } info) return;
        int n = info.ChampionshipData?.RankReward.Count ?? 0;
        if (Bg is not null)
        {
            // Below 1.5 the screen counts as narrow: 1024 x 768 gives 1.33, while 1920 x 1080
            // gives 1.78. Math.Max keeps a height of 0 from dividing by zero.
            bool narrow = (float)App.ScreenWidth / Math.Max(1, App.ScreenHeight) < 1.5f;
            // On a narrow screen the panel grows with its rows: each reward adds 94 to the height
            // and 47, half of that, to the y position. With 3 rewards the height is 3 * 94 + 646 =
            // 928, the same as the fixed wide layout, and y is -233.7.
            Bg.RectTransform.SizeDelta = narrow ? new Vector2(866, n * 94 + 646) : new Vector2(866, 928);
            Bg.Transform.LocalPosition = narrow ? new Vector3(-527.2f, n * 47 - 141 - 233.7f, 0) : new Vector3(-527.6f, -54, 0);
        }
        if (Scroller is not null) Scroller.Delegate = this;
        if (Img is not null) Img.Texture = UIDataDef.GetModeLinTexture("net1") ?? Img.Texture;
        var match = info.Data;
        if (Name is not null) Name.Value = match?.Name ?? "";
        if (MatchName is not null) MatchName.Value = match?.Scene?.Name ?? "";
        if (staminaCount is not null) staminaCount.Value = (match?.NeedStamina ?? 0).ToString(CultureInfo.InvariantCulture);
        if (NeedBike is not null) NeedBike.Value = BikeRequirement(info);
        if (NeedHero is not null) NeedHero.Value = match?.NeedHero?.Name ?? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
        RefreshTime();
        SetReward();
        Reload();
        RefreshRank();
    }

    /// <summary>
    /// A limit by rank takes precedence over a named bike, as in OnEnterPrepare. A rank of "-1"
    /// sets no limit and shows the same text as a championship without a required bike.
    /// </summary>
    public static string BikeRequirement(ChampionshipInfo info)
    {
        var data = info.ChampionshipData;
        if (data?.LimitBikeType == LimitBikeType.Rank)
            return data.LimitBikeRank == "-1"
                ? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT")
                : DataDef.GetBikeLevel(data.LimitBikeRank) + LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT_1");
        return info.Data?.NeedBike?.Name ?? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
    }

    protected override void Update()
    {
        // The polling stops once the championship has ended; Refresh still calls RefreshTime
        // directly, so a newly read info with time left starts the countdown again.
        if (currentInfo is not null && !isFinish) RefreshTime();
    }

    public void RefreshTime()
    {
        if (currentInfo is not { } info) return;
        long remaining = info.RemainTime;
        // A remaining time of 1 still counts as running; 0 and below count as ended.
        isFinish = remaining < 1;
        if (RemainTime is not null)
            RemainTime.Value = isFinish ? LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_REFRESHTIME") : CommonUtil.GetFormatTimeDHMS(remaining);
        TimeLable?.SetActive(!isFinish);
        OilCost?.SetActive(!isFinish);
        CanReward?.SetActive(isFinish);
        // An already claimed reward is tested first, then a missing rank (-1), and only what is
        // left is claimable. OnEnterPrepare refuses the claim on the same two conditions.
        if (isFinish && GetRewardText is not null)
            GetRewardText.Value = LocalizedUtil.ToLocalized(info.IsGetReward ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK"
                : info.Rank == -1 ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1" : "ChampionshipItem_CanReward_Image_Text");
    }

    /// <summary>Slot i shows race reward 2 - i.</summary>
    public void SetReward()
    {
        if (currentInfo?.ChampionshipData is not { } data) return;
        for (int i = 0; i < GameRewards.Length; i++)
        {
            // Rewards fill the slots from the last one backwards. With 3 slots and 2 rewards, slot
            // 0 shows reward 1, slot 1 shows reward 0, and slot 2 gets -1 and is hidden.
            int at = data.GameReward.Count - 1 - i;
            GameRewards[i].SceneObject.SetActive(at >= 0);
            if (at >= 0) GameRewards[i].SetData(currentInfo, data.GameReward[at]);
        }
    }

    public void Reload()
    {
        // The rows work on a copy of the list, so the count and the indexes the scroller uses stay
        // the same until the next Reload. Missing data gives an empty list.
        _data = new List<ChampionshipRewardData>(currentInfo?.ChampionshipData?.RankReward ?? new List<ChampionshipRewardData>());
        if (Scroller is null) return;
        Scroller.Delegate = this;
        Scroller.ReloadData();
    }

    /// <summary>The player's place from the web service; "0" without a row.</summary>
    public void RefreshRank()
    {
        if (currentInfo?.ChampionshipData is not { } data) return;
        WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Championship.GetRank(data.Id, (ok, _, own) =>
        {
            // The waiting tip is taken down before the result is looked at, so it also goes away
            // on failure. A failed request leaves the last shown rank in place.
            WaittingTip.Hide();
            if (!ok)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONBTNRANKCLICK_1"));
                return;
            }
            if (SelfRank is not null) SelfRank.Value = (own?.Rank ?? 0).ToString(CultureInfo.InvariantCulture);
            // The claim text depends on info.Rank, so it is worked out again once the rank answer
            // is in.
            RefreshTime();
            if (Scroller is not null) Scroller.RefreshActiveCellViews();
        });
    }

    /// <summary>Enters the race while the championship runs; claims its rewards once it has ended.</summary>
    public void OnEnterPrepare()
    {
        // Checks run from the free ones to the one that costs something: hero, then bike, then
        // stamina. ChangeStamina comes last because a refused entry must not use up stamina.
        if (currentInfo is not { ChampionshipData: { } data } info) return;
        if (isFinish)
        {
            if (info.IsGetReward || info.Rank == -1)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized(info.IsGetReward ? "GAMEUI_CHAMPIONSHIPITEM_ONCLICK" : "GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1"));
                return;
            }
            Client.Championship.GetRewards(data.Id, (ok, list) =>
            {
                // The info is read again whether or not the claim succeeded, so the next press
                // judges IsGetReward and Rank on the newest info; a null lookup keeps the old one.
                currentInfo = Client.Championship.GetChampionshipInfo(data.Id) ?? currentInfo;
                if (ok && list is not null) RewardDialog.Show(list, GoToSee.None);
                else CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPITEM_ONCLICK_1"));
            });
            return;
        }
        var user = Client.User.UserInfo;
        var match = info.Data;
        if (match?.NeedHero is { } hero && hero.ID != user.ChoosedHeroID)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE") + hero.Name + "</color>");
            return;
        }
        if (data.LimitBikeType == LimitBikeType.Rank)
        {
            // The rank must match exactly; it is not a minimum. With a limit of "3", a bike whose
            // rank reads "4" is refused just like one that reads "2", and so is a chosen bike that
            // can't be found.
            if (data.LimitBikeRank != "-1" && Client.Bike[user.ChoosedBikeID]?.Rank.ToString() != data.LimitBikeRank)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_1") + DataDef.GetBikeLevel(data.LimitBikeRank) + "</color>");
                return;
            }
        }
        else if (match?.NeedBike is { } bike && bike.ID != user.ChoosedBikeID)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_2") + bike.Name + "</color>");
            return;
        }
        // The price is passed as a negative change, and false means the race must not start. A
        // championship without match data costs 0.
        if (!Client.Stamina.ChangeStamina(-(match?.NeedStamina ?? 0)))
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"));
            return;
        }
        SfxManager.Ins?.PlayOneShot(SfxType.sfx_menu_start_race);
        // The id is stored before StartGame, so it is already in place when the race begins.
        Client.Championship.CurrentId = data.Id;
        Client.Game.StartGame(info, null);
    }

    /// <summary>The full ranking board of this championship, after every board was fetched.</summary>
    public void OnBtnRankClick()
    {
        if (currentInfo?.ChampionshipData is not { } data || !Client.Online.CheckNetwork()) return;
        WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
        Client.Rank.GetRank(ok =>
        {
            WaittingTip.Hide();
            if (!ok)
            {
                CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK_2"));
                return;
            }
            // This runs only after a successful fetch, and IsLocal is switched off before
            // RankBoard opens so that the board starts with that setting.
            Client.Rank.IsLocal = false;
            RankBoard.Show(Client.Rank.GetRankInfo(data.Id));
        });
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (ChampionshipRankRewardItem)scroller.GetCellView(CellTemplate!);
        // The scroller asks for cells only when _data has rows, and Reload takes those rows from
        // currentInfo, which is why it is expected to be set here.
        cell.SetData(dataIndex, currentInfo!, _data[dataIndex]);
        cell.SceneObject.Name = "rankRewardItem" + dataIndex;
        return cell;
    }
}
