/*
 * Holds two overlays and a button for championship rankings and rules. ChampionshipRankDialog is
 * given its list and the player's own row by the caller, fetches nothing itself and serves as the
 * data source of its scroller. ChampionshipRuleDialog leaves the text handling to RuleDialog and
 * adds only how it is opened and closed. BtnChampionshipRule forwards a click to the challenge
 * board.
 */
using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>A ranking list of a championship with the player's own row; available, though no screen opens it.</summary>
public class ChampionshipRankDialog : Component, IListDataSource
{
    public const string PrefabName = "UI/Dialog/ChampionshipRankDialog/ChampionshipRankDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName, UICommonItem.TOP_BOARD];

    public ChampionshipRankItem? SelfRankItem;
    public SceneObject? SelfNull;
    public RecyclingScroller? Scroller;
    public ChampionshipRankItem? CellTemplate;
    public float CellSize = 72;
    [NotCloned] public List<ChampionshipRankInfo> _data = new();
    [NotCloned] public ChampionshipRankInfo? selfRankInfo;

    public static ChampionshipRankDialog? Show(List<ChampionshipRankInfo> list, ChampionshipRankInfo? own)
    {
        MenuScreens.Ensure();
        var dialog = CommonScreens.Menu.Overlay(Layouts, "ChampionshipRankDialog").Find<ChampionshipRankDialog>();
        dialog?.Reload(list, own);
        return dialog;
    }

    public void Reload(List<ChampionshipRankInfo> list, ChampionshipRankInfo? own)
    {
        selfRankInfo = own;
        // Exactly one of the two is shown: the placeholder when the player has no row, the own row
        // otherwise. Without a row SetData is skipped, and the old content stays hidden.
        SelfNull?.SetActive(own is null);
        SelfRankItem?.SceneObject.SetActive(own is not null);
        // The index -1 marks the own row as not belonging to a position in the list.
        if (own is not null) SelfRankItem?.SetData(-1, own);
        // The caller's list is kept, not copied, so rows added or removed later change the count
        // without the scroller being told; call Reload after such a change.
        _data = list;
        if (Scroller is null) return;
        Scroller.Delegate = this;
        Scroller.ReloadData();
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (ChampionshipRankItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}

/// <summary>The championship rules.</summary>
public class ChampionshipRuleDialog : RuleDialog
{
    public const string PrefabName = "UI/Dialog/RuleDialog/ChampionshipRuleDialog";

    public static UIGroup Show(string content)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
        // The group is returned even when it holds no dialog component; the text is then simply
        // not set.
        group.Find<ChampionshipRuleDialog>()?.Init(content);
        return group;
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);
}

/// <summary>A rules button that shows the rules of the challenge board on screen.</summary>
public class BtnChampionshipRule : Component, IPointerClickHandler
{
    /// <summary>
    /// Does nothing while ChallengeBoard has no instance.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => ChallengeBoard.Ins?.ShowRuleDialog(true);
}
