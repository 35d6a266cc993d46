using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The daily challenges: special matches with a few plays a day, each only for bikes of one rank. A playable
/// challenge opens the pre-race board, whose start counts the play; a race of a challenge returns here.
/// </summary>
public class ChallengeBoard : SingleUIStackBehaviour<ChallengeBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/ChallengeBoard/ChallengeBoard";
    public const string ScreenName = "ChallengeBoard";

    public static UIGroup? GroupIns { get; private set; }

    public RecyclingScroller? Scroller;
    public ChallengeItem? CellTemplate;
    public float CellSize = 360;

    [NotCloned] private List<ChallengeInfo> _data = new();

    public IReadOnlyList<ChallengeInfo> Data => _data;

    public static void Show()
    {
        MenuScreens.Ensure();
        GroupIns = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD], ScreenName, false);
        GroupIns.Find<ChallengeBoard>()?.Reload();
        Client.Ads.ShowInterAdsInBoard();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Reload();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    /// <summary>The day's challenges in the table's order.</summary>
    public void Reload()
    {
        var infos = Client.User.UserInfo.ChallengeInfoList;
        _data = Client.Challenge.matchList.Keys.Where(infos.ContainsKey).Select(id => infos[id]).ToList();
        if (Scroller is null) return;
        Scroller.Delegate = this;
        Scroller.ReloadData(0);
    }

    /// <summary>The challenge rules in the common dialog; the dialog's own button closes it.</summary>
    public void ShowRuleDialog(bool show)
    {
        if (!show) return;
        CommonDialog.Show(LocalizedUtil.RecoverNewLine(Client.Challenge.Rule), LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null);
    }

    public void OnBtnRuleClick() => ShowRuleDialog(true);

    public int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (ChallengeItem)scroller.GetCellView(CellTemplate!);
        cell.SetData(_data[dataIndex]);
        cell.SceneObject.Name = "challengeItem" + dataIndex;
        return cell;
    }
}
