using System.Collections;
using Joystick.UGUI;

namespace Joystick.Other;

/// <summary>A level point of the level-choice board: left and right step through the levels in order.</summary>
public class LevelItemFocusable : FocusItemPointerClick
{
    /// <summary>The level focused last in each chapter, kept for the whole run.</summary>
    public static readonly Dictionary<int, int> LastFocusLevelItem = new();

    public ILevelPoint? LevelItem;

    protected override void Awake() => LevelItem ??= GetComponent<ILevelPoint>();

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        var board = FocusLinks.LevelChooseBoard();
        if (board is null || LevelItem is null) return;
        int n = board.LevelCount;
        board.LerpTo = n <= 1 ? 0f : LevelItem.Index / (float)(n - 1);
        LastFocusLevelItem[board.CurrentChapterID] = LevelItem.Index;
    }

    public override FocusItemBase Get(DirType d, List<FocusItemBase> items)
    {
        FirstFocus = false;
        var board = FocusLinks.LevelChooseBoard();
        if (board is not null && LevelItem is not null)
        {
            int n = board.LevelCount;
            if (d == DirType.Right && LevelItem.Index < n - 1 && board.LevelFocusItem(LevelItem.Index + 1) is { } next) return next;
            if (d == DirType.Left && LevelItem.Index > 0 && board.LevelFocusItem(LevelItem.Index - 1) is { } prev) return prev;
        }
        return base.Get(d, items);
    }

    /// <summary>In TV mode, focuses the level remembered for the current chapter (or this one) two frames later.</summary>
    public void Focus()
    {
        if (FocusManager.TVMode) StartRoutine(FocusLater());
    }

    private IEnumerator FocusLater()
    {
        yield return null;
        yield return null;
        var board = FocusLinks.LevelChooseBoard();
        FocusItemBase target = this;
        if (board is not null && LastFocusLevelItem.TryGetValue(board.CurrentChapterID, out int idx) && board.LevelFocusItem(idx) is { } remembered)
            target = remembered;
        FocusManager.Ins?.Focus(target);
    }
}
