/*
 * Shows one chapter as a page of match points and handles reaching the next chapter. SetData fills
 * the page and reuses its pool of LevelItem objects, while Update repeats the lock check so the
 * page follows changes in stars and progress. The shared state is the user's Chapter, the highest
 * index reached: RefreshLock raises it when enough stars are held, and Buy raises it after
 * payment. onClick only asks for confirmation and leaves the paying to Buy.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WPlugin.Update;

namespace GameUI;

/// <summary>
/// One chapter as a page of level points (the first six matches) with the chapter's stars, its lock and its
/// unlock button: the chapter after the reached one can be bought, chapters further on only show the tip.
/// </summary>
public class LevelPage : ListCellView
{
    public const int MaxPoints = 6;

    public RectTransform? Panel;
    public LevelItem? LevelItemTemplate;
    /// <summary>
    /// A pool that grows up to MaxPoints and is not shrunk; items the present chapter does not need
    /// stay inactive.
    /// </summary>
    [NotCloned] public List<LevelItem> Items = new();
    public RawImage? Bg;
    [NotCloned] public ChapterInfo? Chapter;
    [NotCloned] public List<MatchInfo> matchList = new();
    /// <summary>
    /// Hides the inherited member of the same name, so code holding a ListCellView reference does
    /// not read this value. It is -1 until SetData runs.
    /// </summary>
    public new int DataIndex { get; private set; } = -1;
    public Text? StarState, UnlockStarCount, CurrencyAmount;
    public SceneObject? Lock, BtnUnLock, BtnUnlockBeforeTip;
    public Image? CurrencyIcon;

    public bool IsLocked { get; private set; }

    public int ShownPoints => Items.Count(i => i.SceneObject.ActiveSelf);

    public void SetData(int index, ChapterInfo chapter)
    {
        Chapter = chapter;
        matchList = chapter.GetSortedMatches();
        DataIndex = index;
        var data = chapter.Data;
        if (Bg is not null && data?.LevelBg is { } bg && UResources.Load<Texture2D>(bg.SpriteName) is { } tex) Bg.Texture = tex;
        if (StarState is not null) StarState.Value = chapter.TotleGetStars() + "/" + chapter.TotleStars();
        // Relies on Chapter and DataIndex, so both are set before it.
        RefreshLock();
        // Hiding the whole pool first clears leftovers: going from a chapter with six matches to
        // one with four leaves two items hidden.
        foreach (var item in Items) item.SceneObject.SetActive(false);
        int shown = Math.Min(MaxPoints, matchList.Count);
        while (Items.Count < shown && LevelItemTemplate is not null && Panel is not null)
        {
            var made = Instantiate(LevelItemTemplate, Panel.Transform, false);
            made.SceneObject.SetActive(false);
            made.SceneObject.Name = "levelItem" + Items.Count;
            Items.Add(made);
        }
        var points = data?.UILine?.PointList ?? [];
        // Items.Count is checked as well because the pool stays short when the template or the
        // panel is missing.
        for (int i = 0; i < shown && i < Items.Count; i++)
        {
            var item = Items[i];
            item.SceneObject.SetActive(true);
            var rect = RectTransform.Of(item.SceneObject);
            rect.LocalScale = Vector3.One;
            // A match without a point in the chapter's list keeps the position its item already
            // has.
            if (i < points.Length) rect.AnchoredPosition = new Vector2(points[i].PosX, points[i].PosY);
            item.SetData(i, matchList[i]);
        }
    }

    /// <summary>A chapter past the reached one stays locked while the stars held are short of its need, and is reached otherwise.</summary>
    private void RefreshLock()
    {
        if (Chapter?.Data is not { } data) return;
        var user = Client.User.UserInfo;
        bool locked = false;
        if (DataIndex > user.Chapter)
        {
            // Besides reading the lock, this moves the user's progress. With Chapter 1 and a need
            // of 12 stars on page 3, 11 stars leave it locked, while 12 set Chapter to 3, which
            // opens page 2 as well.
            if (Client.Match.GetTotalOwnedStar() < data.UnlockStarCount) locked = true;
            else user.Chapter = DataIndex;
        }
        IsLocked = locked;
        Lock?.SetActive(locked);
        if (!locked)
        {
            BtnUnLock?.SetActive(false);
            BtnUnlockBeforeTip?.SetActive(false);
            return;
        }
        if (UnlockStarCount is not null) UnlockStarCount.Value = data.UnlockStarCount.ToString(CultureInfo.InvariantCulture);
        // With Chapter 1, page 2 gets the unlock button and page 3 the tip. The price is filled in
        // only for the button.
        bool tooFar = DataIndex >= user.Chapter + 2;
        BtnUnLock?.SetActive(!tooFar);
        BtnUnlockBeforeTip?.SetActive(tooFar);
        if (tooFar) return;
        if (CurrencyIcon is not null && data.Currency?.Icon is { } icon) CurrencyIcon.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        if (CurrencyAmount is not null) CurrencyAmount.Value = data.CurrencyAmount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        // Progress can change from another page: buying chapter 2 turns the tip on page 3 into an
        // unlock button without a new SetData.
        if (Chapter is not null) RefreshLock();
    }

    protected override void OnDisable()
    {
        // Update restores only the lock, so a page enabled again needs SetData before its map and
        // points return.
        if (Bg is not null) Bg.Texture = null;
        foreach (var item in Items) item.SceneObject.SetActive(false);
    }

    /// <summary>The unlock button: the chapter right after the reached one is offered for its price.</summary>
    public void onClick()
    {
        if (Chapter?.Data is not { } data) return;
        var user = Client.User.UserInfo;
        if (DataIndex <= user.Chapter) return;
        if (DataIndex != user.Chapter + 1)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"));
            return;
        }
        string content = LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_1") + data.CurrencyAmount + (data.Currency?.Name ?? "")
            + LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED");
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED"), content,
            LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"),
            () => Buy(), null);
    }

    /// <summary>Pays the price of the next chapter; true when it is reached now.</summary>
    public bool Buy()
    {
        if (Chapter?.Data is not { } data) return false;
        var user = Client.User.UserInfo;
        // Checked again because the dialog is answered later and RefreshLock may have raised
        // Chapter by then; in that case nothing is charged.
        if (DataIndex != user.Chapter + 1) return false;
        var owned = data.Currency is { } c ? Client.Item.GetItem(c.ID) : null;
        // A chapter without a currency, a missing item and a refused deduction all end here,
        // before Chapter is touched.
        if (owned is null || !owned.ChangeAmount(-data.CurrencyAmount))
        {
            CommonTip.Show((data.Currency?.Name ?? "") + LocalizedUtil.ToLocalized("BIKEBOARD_BUY_1"));
            return false;
        }
        user.Chapter += 1;
        // DataIndex now equals Chapter, so the lock goes at once, whatever the star count.
        RefreshLock();
        CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_3"));
        return true;
    }
}
