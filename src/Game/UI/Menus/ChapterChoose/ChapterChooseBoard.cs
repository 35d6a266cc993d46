/*
 * Shows the chapters as a recycled horizontal list and decides what a click on one does. Opening
 * the board loads the sorted chapters and reloads the scroller, which calls back here for the
 * count, the size and the filled cells. A cell reports its click to the board, which compares its
 * position with the user's reached chapter and opens the level map, offers a purchase or shows a
 * tip. A purchase raises the reached chapter and reloads the list, so the cells redraw from the
 * new state.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The scrolling list of chapters. A chapter is reached by stars (or bought, one past the reached one); a reached
/// chapter opens its level map. <see cref="UserInfo.Chapter"/> counts list positions (0 the first chapter).
/// </summary>
public class ChapterChooseBoard : SingleUIStackBehaviour<ChapterChooseBoard>, IListDataSource
{
    public const string PrefabName = "UI/Board/ChapterChooseBoard/ChapterChooseBoard";
    public const string ScreenName = "ChapterChooseBoard";

    public RecyclingScroller? Scroller;
    public ChapterItem? CellTemplate;
    public float CellSize = 300;
    public float currentScrollerPosition;

    /// <summary>
    /// The item to focus in TV mode. It is set by opening or buying a chapter and lasts until the
    /// board leaves the stack, so a respawn before that returns to the same card.
    /// </summary>
    [NotCloned] private FocusItemBase? focus;
    [NotCloned] private List<ChapterData> _chapters = new();

    public IReadOnlyList<ChapterData> Chapters => _chapters;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD], ScreenName, false);
        Client.Ads.ShowInterAdsInBoard();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Reload();
        if (FocusManager.TVMode && focus is null)
        {
            var items = SceneObject.GetComponentsInChildren<FocusItemBase>();
            int at = Client.User.UserInfo.Chapter;
            // When the reached chapter has no item at its index, focus stays null and the delayed
            // call below is not made.
            if (at >= 0 && at < items.Length) focus = items[at];
        }
        if (FocusManager.TVMode && focus is { } f) this.DelayInvoke(() => FocusManager.Ins?.Focus(f), 0.05f);
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        focus = null;
    }

    public void Reload()
    {
        // Fetched before the scroller check, so the click and purchase rules have their data even
        // without a scroller.
        _chapters = Client.Match.GetSortedChapterDatas();
        if (Scroller is null) return;
        Scroller.Delegate = this;
        Scroller.ReloadData(currentScrollerPosition);
    }

    public int GetNumberOfCells(RecyclingScroller scroller) => _chapters.Count;

    public float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        // Cells are reused for other chapters, so handler, content and object name are all set
        // again on each request. CellTemplate must be assigned before the scroller asks.
        var cell = (ChapterItem)scroller.GetCellView(CellTemplate!);
        cell.selected = CellViewSelected;
        cell.SetData(this, dataIndex, _chapters[dataIndex]);
        cell.SceneObject.Name = "chapterItem" + dataIndex;
        return cell;
    }

    /// <summary>A cell's click: open a reached chapter, offer the next one for its currency, refuse the rest.</summary>
    public void CellViewSelected(ChapterItem cell)
    {
        int position = cell.DataIndex;
        if (position < 0 || position >= _chapters.Count) return;
        var data = _chapters[position];
        var user = Client.User.UserInfo;
        // With a reached chapter of 2, positions 0 to 2 open, 3 is offered for sale and 4 onwards
        // only gets a tip. The level map is opened by the chapter's ID, not by its list position.
        if (position <= user.Chapter)
        {
            focus = cell.FocusItem;
            LevelChooseBoard.Show(data.ID, false);
            return;
        }
        if (position != user.Chapter + 1)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"));
            return;
        }
        var currency = data.Currency;
        string content = LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_1") + data.CurrencyAmount + " " + (currency?.Name ?? "")
            + LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED");
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED"), content,
            LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"),
            () => BuyChapter(position, cell), null);
    }

    /// <summary>Pays for the chapter right after the reached one; the reached chapter moves up by one on success.</summary>
    public bool BuyChapter(int position, ChapterItem? cell)
    {
        var user = Client.User.UserInfo;
        // Checked again because the reached chapter can change while the confirm dialog is open; a
        // stale position returns false without a tip.
        if (position != user.Chapter + 1 || position >= _chapters.Count) return false;
        var data = _chapters[position];
        // A chapter without a currency leaves this null and is refused in the same way as too
        // small a balance.
        var owned = data.Currency is { } c ? Client.Item.GetItem(c.ID) : null;
        if (owned is null || !owned.ChangeAmount(-data.CurrencyAmount))
        {
            SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
            CommonTip.Show((data.Currency?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
            return false;
        }
        // Reached only once ChangeAmount has accepted the payment; the reload must come after it,
        // as cells work out their lock from this value.
        user.Chapter += 1;
        focus = cell?.FocusItem;
        Reload();
        CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_3"));
        return true;
    }
}
