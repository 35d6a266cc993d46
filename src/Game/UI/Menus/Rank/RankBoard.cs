/*
 * Shows one ranking at a time and feeds two scrollers, the rows and the board buttons, as their
 * shared data source. The chosen ranking and the world or local view live in Client.Rank, not
 * here: a click changes them there and then calls ChangeRank, which recolours the tabs and
 * reloads. Reload copies the result into the board's lists, from which the scrollers draw their
 * cells.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// One ranking board of the web service: its rows, the player's own row pinned apart, the world and by-country
/// tabs, and a list of board buttons to switch boards.
/// </summary>
public class RankBoard : SingleUIStackBehaviour<RankBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/RankBoard/RankBoard";
    public const string ScreenName = "RankBoard";
    public static readonly string[] Layouts = [UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD];

    public ChampionshipRankItem? SelfRankItem;
    public SceneObject? SelfNull;
    public RecyclingScroller? Scroller, BtnScroller;
    public ChampionshipRankItem? CellTemplate;
    public RankBtnItemInfo? BtnCellTemplate;
    /// <summary>
    /// Defaults only; RankTemplate sets 64 and 66 to match the cells it builds.
    /// </summary>
    public float CellSize = 72, BtnCellSize = 76;
    public Image? BtnWorldBG, BtnLocalBG;

    [NotCloned] public List<RankData> data = new();
    [NotCloned] public List<RankItemInfo> BtnData = new();
    [NotCloned] public RankData? selfRankInfo;

    /// <summary>Opens on a board in the world view; without a board (an id no ranking has) it shows an empty board.</summary>
    public static RankBoard? Show(RankInfo? rankInfo)
    {
        MenuScreens.Ensure();
        var board = CommonScreens.Menu.Cover(Layouts, ScreenName, false).Find<RankBoard>();
        if (board is null) return null;
        // The view follows Client.Rank.IsLocal as it stands; Show sets neither that nor the
        // current ranking.
        board.SetTag();
        board.Reload(rankInfo, true);
        return board;
    }

    /// <summary>
    /// The scrollers need their data source before Reload asks them for cells.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (Scroller is not null) Scroller.Delegate = this;
        if (BtnScroller is not null) BtnScroller.Delegate = this;
    }

    public void SetTag()
    {
        bool local = Client.Rank.IsLocal;
        if (BtnWorldBG is not null) BtnWorldBG.Sprite = local ? UIDataDef.Sprite_Frame_BG_TaskTag_Blue : UIDataDef.Sprite_Frame_BG_TaskTag_Yellow;
        if (BtnLocalBG is not null) BtnLocalBG.Sprite = local ? UIDataDef.Sprite_Frame_BG_TaskTag_Yellow : UIDataDef.Sprite_Frame_BG_TaskTag_Blue;
    }

    /// <summary>
    /// A null ranking gives no rows and shows the "no own row" notice. With all false the button
    /// list is kept and only its marks are refreshed.
    /// </summary>
    public void Reload(RankInfo? rankInfo, bool all)
    {
        bool local = Client.Rank.IsLocal;
        selfRankInfo = local ? rankInfo?.LocalSelfData : rankInfo?.SelfData;
        SelfNull?.SetActive(selfRankInfo is null);
        SelfRankItem?.SceneObject.SetActive(selfRankInfo is not null);
        // The index is -1 because the pinned row is not an entry of data.
        if (selfRankInfo is not null) SelfRankItem?.SetData(-1, selfRankInfo);
        // A copy, so this list can change without altering the ranking's own.
        data = new List<RankData>((local ? rankInfo?.LocalListItems : rankInfo?.ListItems) ?? new List<RankData>());
        Scroller?.ReloadData(0);
        if (!all)
        {
            BtnScroller?.RefreshActiveCellViews();
            return;
        }
        BtnData = Client.Rank.GetRankItemList();
        BtnScroller?.ReloadData(0);
    }

    public void OnBtnWorldRankClick()
    {
        Client.Rank.IsLocal = false;
        ChangeRank();
    }

    public void OnBtnLocalRankClick()
    {
        Client.Rank.IsLocal = true;
        ChangeRank();
    }

    /// <summary>
    /// Expects IsLocal and CurrentRankID to be set already, since it reads both.
    /// </summary>
    public void ChangeRank()
    {
        SetTag();
        var rank = Client.Rank;
        if (rank.IsLocal)
        {
            WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_ONBTNRANKCLICK"));
            rank.GetLocalRankInfo(rank.CurrentRankID, info =>
            {
                WaittingTip.Hide();
                // The answer may come after this board has been replaced; then only the tip is
                // hidden.
                if (Ins == this) Reload(info, false);
            });
        }
        // Reached in the local view too: it shows what is already held, and the callback reloads
        // with the answer.
        Reload(rank.GetRankInfo(rank.CurrentRankID), false);
    }

    /// <summary>
    /// Whatever is not the button scroller counts as the row list; the three source methods share
    /// this test.
    /// </summary>
    public int GetNumberOfCells(RecyclingScroller scroller) => scroller == BtnScroller ? BtnData.Count : data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => scroller == BtnScroller ? BtnCellSize : CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        if (scroller == BtnScroller)
        {
            var btn = (RankBtnItemInfo)scroller.GetCellView(BtnCellTemplate!);
            btn.SetData(dataIndex, BtnData[dataIndex]);
            // Renamed at each bind, because a recycled cell still carries its former index.
            btn.SceneObject.Name = "rankBtnItem" + dataIndex;
            return btn;
        }
        var cell = (ChampionshipRankItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, data[dataIndex]);
        cell.SceneObject.Name = "rankItem" + dataIndex;
        return cell;
    }
}
