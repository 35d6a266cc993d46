/*
 * Fills one card of the chapter list and reports its click. The board hands over a chapter and its
 * list position; the card compares the position and the stars held with the user's progress, then
 * shows either its open or its locked parts. Filling a card is not only display: it can move the
 * user's reached chapter forward.
 */
using Engine;
using Engine.UI;
using GameClient;
using Joystick;

namespace GameUI;

/// <summary>One chapter of the chapter list: locked with the stars it needs, or open with the stars held.</summary>
public class ChapterItem : ListCellView
{
    /// <summary>The chapter's name on the open card.</summary>
    public new Text? Name;
    public Text? Name2, Desc, StarCount, UnlockStarCount;
    public RawImage? Icon;
    public Image? Bg, BgTop;
    public SceneObject? Lock, StarCountTip;
    public Button? Btn;
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public Action<ChapterItem>? selected;

    public bool IsLocked { get; private set; }

    /// <summary>
    /// Looked up on the button's object at each call; null when there is no button or no focus
    /// component on it.
    /// </summary>
    public FocusItemBase? FocusItem => Btn?.SceneObject.GetComponent<FocusItemBase>();

    public void SetData(ChapterChooseBoard board, int index, ChapterData data)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        if (Name is not null) Name.Value = data.Name;
        if (Name2 is not null) Name2.Value = data.Name;
        if (Desc is not null) Desc.Value = data.Description;
        if (Icon is not null && UIDataDef.GetModeLinTexture(data.Icon) is { } tex) Icon.Texture = tex;
        var user = Client.User.UserInfo;
        bool locked = false;
        // With chapter 1 reached, a card at position 2 that needs 30 stars unlocks at 30 held and
        // sets the reached chapter to 2. The value only rises here, as lower positions skip the
        // block.
        if (index > user.Chapter)
        {
            if (Client.Match.GetTotalOwnedStar() < data.UnlockStarCount) locked = true;
            else user.Chapter = index; // reached by stars
        }
        IsLocked = locked;
        Bg?.SceneObject.SetActive(!locked);
        BgTop?.SceneObject.SetActive(!locked);
        StarCountTip?.SetActive(!locked);
        Lock?.SetActive(locked);
        Name2?.SceneObject.SetActive(locked);
        Name?.SceneObject.SetActive(!locked);
        Desc?.SceneObject.SetActive(!locked);
        if (locked)
        {
            if (UnlockStarCount is not null) UnlockStarCount.Value = data.UnlockStarCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (StarCount is not null)
            StarCount.Value = Client.Match.GetChapterOwnedStar(data.ID) + "/" + Client.Match.GetChapterTotalStar(data.ID);
    }

    /// <summary>
    /// Fires for locked cards too; the board decides what the click means.
    /// </summary>
    public void OnClick() => selected?.Invoke(this);
}
