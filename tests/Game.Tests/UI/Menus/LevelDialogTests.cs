/*
 * These tests run on a full game from MenuGame and drive the dialog and chapter page through their
 * own methods, then read the user's data, the toasts and the open boards. StoryBoard.StartRace is
 * a static delegate; it is swapped for a recorder so that no race begins, and put back on Dispose.
 * Stamina, currency and match data belong to the running client, so a change made by one step is
 * seen by the next.
 */
using Engine;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The level dialog and the chapter page on the started game; the story's race start is recorded.</summary>
public sealed class LevelDialogTests : IDisposable
{
    private readonly MenuGame _game = new();
    private readonly List<MatchInfo> _started = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real delegate before
    /// it is replaced.
    /// </summary>
    private readonly Action<MatchInfo> _startRace = StoryBoard.StartRace;

    public LevelDialogTests()
    {
        _game.Start();
        StoryBoard.StartRace = _started.Add;
    }

    public void Dispose()
    {
        StoryBoard.StartRace = _startRace;
        _game.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so a test that compares before and after must first copy it to a
    /// local.
    /// </summary>
    private static int Stamina => Client.User.UserInfo.Stamina.NowValue;

    [Fact]
    public void The_index_reads_chapter_and_match_positions_in_two_digits()
    {
        // The position argument counts from zero while the text counts from one: position 2 reads
        // as 03.
        Assert.Equal("01-03", LevelDialog.IndexText(Client.Match.GetMatchInfo(1, 2)!));
        var second = Client.Match.GetChapterInfo(2)!.GetSortedMatches();
        // The last match's number equals the chapter's match count; with 12 matches it would read
        // 02-12.
        Assert.Equal("02-" + second.Count.ToString("00", System.Globalization.CultureInfo.InvariantCulture), LevelDialog.IndexText(second[^1]));
    }

    [Fact]
    public void OK_pays_the_stamina_and_half_a_second_later_the_dialog_gives_way_to_the_story()
    {
        var match = Client.Match.GetMatchInfo(101)!;
        LevelDialog.Show(match);
        var dialog = LevelDialog.Current!;
        Assert.Equal("01-01", dialog.Index!.Value);
        Assert.Equal(match.GetMatchName(), dialog.Name!.Value);
        Assert.Equal(CommonTemplates.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT"), dialog.NeedHero!.Value);
        Assert.Equal(match.Data!.LevelTasks[0].Description, dialog.Task[0].TaskDesc!.Value);
        Assert.False(dialog.Task[0].Star!.SceneObject.ActiveSelf);

        // A required rider the player has not chosen stops it before anything is paid.
        int stamina = Stamina;
        var hero = Client.Hero.HeroDataList.Values.First(h => h.ID != Client.User.UserInfo.ChoosedHeroID);
        match.Data.NeedHero = hero;
        Assert.False(dialog.Confirm());
        Assert.Contains(CommonTemplates.L("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + hero.Name + "</color>", MenuGame.ToastsShown());
        // The requirement sits on the match's data, not on the dialog, so it must be cleared
        // before the next Confirm can succeed.
        match.Data.NeedHero = null;
        Assert.Equal(stamina, Stamina);

        Assert.True(dialog.Confirm());
        // The stamina is taken within Confirm itself, while the dialog is still open behind its
        // mask.
        Assert.Equal(stamina - match.Data.NeedStamina, Stamina);
        Assert.True(dialog.Mask!.ActiveSelf);
        // The two steps straddle the half-second delay: at 0.3 s the story is not there yet, at
        // 0.6 s it has replaced the dialog.
        _game.H.StepSeconds(0.3f);
        Assert.Null(StoryBoard.Ins);
        _game.H.StepSeconds(0.3f);
        Assert.Null(LevelDialog.Current);
        Assert.NotNull(StoryBoard.Ins);
        Assert.True(StoryBoard.Ins!.SceneObject.ActiveSelf);
        // The dialog leaves the story unmarked; the story board marks it after its last line.
        Assert.False(match.IsStoryPlayed);
        // The story is on screen, but the race has not been asked for yet.
        Assert.Empty(_started);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Without_the_stamina_the_dialog_refuses_and_stays()
    {
        var match = Client.Match.GetMatchInfo(101)!;
        LevelDialog.Show(match);
        // Emptied after the dialog is shown, so the refusal must come from a check made at the
        // moment of confirming.
        Assert.True(Client.Stamina.ChangeStamina(-Stamina));
        Assert.False(LevelDialog.Current!.Confirm());
        Assert.Contains(CommonTemplates.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), MenuGame.ToastsShown());
        // Longer than the delay after a successful confirm, so a late change to the story would be
        // caught.
        _game.H.StepSeconds(0.6f);
        Assert.NotNull(LevelDialog.Current);
        Assert.Null(StoryBoard.Ins);
    }

    /// <summary>
    /// Opens a new menu group on each call, on top of those before it. The index is the chapter's
    /// place in sorted order, from zero, and is turned into the chapter's ID for the look-up.
    /// </summary>
    private LevelPage Page(int index)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, LevelPageTemplate.PrefabName], "", false);
        var page = group.Find<LevelPage>()!;
        page.SetData(index, Client.Match.GetChapterInfo(Client.Match.GetSortedChapterDatas()[index].ID)!);
        return page;
    }

    [Fact]
    public void A_page_shows_at_most_six_points_and_offers_only_the_next_chapter_for_its_price()
    {
        var first = Page(0);
        // Makes sure the chapter has more matches than a page can show, otherwise the cap would
        // not be tested.
        Assert.True(first.matchList.Count > LevelPage.MaxPoints);
        Assert.Equal(LevelPage.MaxPoints, first.ShownPoints);
        Assert.Equal("levelItem5", first.Items[5].SceneObject.Name);
        Assert.False(first.Lock!.ActiveSelf);

        // On a fresh profile the second chapter is the next one and offers its unlock button; the
        // third shows only the hint that an earlier one comes first.
        var second = Page(1);
        Assert.True(second.IsLocked);
        Assert.True(second.BtnUnLock!.ActiveSelf);
        Assert.False(second.BtnUnlockBeforeTip!.ActiveSelf);
        var data = second.Chapter!.Data!;
        Assert.Equal(data.CurrencyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), second.CurrencyAmount!.Value);

        var third = Page(2);
        Assert.False(third.BtnUnLock!.ActiveSelf);
        Assert.True(third.BtnUnlockBeforeTip!.ActiveSelf);
        third.onClick();
        Assert.Contains(CommonTemplates.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"), MenuGame.ToastsShown());

        var currency = Client.Item.GetItem(data.Currency!.ID);
        // Exactly the price, so the purchase must succeed and leave zero.
        currency.Amount = data.CurrencyAmount;
        // Opened again to put this page on top, over the third chapter's, with the currency now in
        // hand.
        second = Page(1);
        second.onClick();
        var dialog = CommonScreens.Menu.TopGroup!.Find<CommonDialog>()!;
        Assert.Contains(data.CurrencyAmount + data.Currency.Name, dialog.Content!.Value);
        dialog.BtnConfirm!.OnClick.Invoke();
        // Chapter counts from zero, so 1 is the second chapter.
        Assert.Equal((1, 0), (Client.User.UserInfo.Chapter, currency.Amount));
        Assert.False(second.IsLocked);
        Assert.False(second.Lock!.ActiveSelf);
        Assert.Contains(CommonTemplates.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_3"), MenuGame.ToastsShown());
        Assert.Empty(_game.Errors);
    }
}
