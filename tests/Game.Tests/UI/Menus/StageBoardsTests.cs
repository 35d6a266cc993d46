/*
 * Tests the chapter list, the level map with its chest and the pre-race board on a started game,
 * and in a second class the stage camera against that board's panels. The helpers show a board,
 * step twice and return it from its static accessor. The tests then set stars, diamonds or stamina
 * directly and call the methods of boards, cells and chests instead of clicking by path. Where
 * stars change under an open board, Reload or Init must run before the result is checked.
 */
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The chapter list, the level map with its chest and the pre-race board on the started game.</summary>
public sealed class StageBoardsTests : IDisposable
{
    private readonly MenuGame _game = new();

    /// <summary>
    /// xUnit runs the constructor before each test, so stars, purchases and stamina set by one test
    /// do not rest on the set-up of another.
    /// </summary>
    public StageBoardsTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    private static UserInfo User => Client.User.UserInfo;

    private ChapterChooseBoard OpenChapters()
    {
        ChapterChooseBoard.Show();
        _game.H.Step(2);
        return ChapterChooseBoard.Ins!;
    }

    /// <summary>
    /// Looks the cell up by scene path on each call, so the board must be open and the cell built.
    /// The index counts from 0: Cell(1) is the second chapter.
    /// </summary>
    private static ChapterItem Cell(int index) =>
        Engine.SceneObject.Find(StageRoadTests.Group + "ChapterChooseBoard(Clone)/Content/ScrollView/Container/chapterItem" + index)!.GetComponent<ChapterItem>()!;

    private LevelChooseBoard OpenLevels(int chapterId = 1)
    {
        LevelChooseBoard.Show(chapterId, false);
        _game.H.Step(2);
        return LevelChooseBoard.Ins!;
    }

    [Fact]
    public void Chapters_lock_by_stars_a_chapter_whose_stars_are_held_is_reached_and_saved_and_the_next_one_can_be_bought_once()
    {
        var board = OpenChapters();
        // Chapter is the index of the furthest chapter reached, counted from 0, so only the first
        // cell starts unlocked.
        Assert.Equal(0, User.Chapter);
        Assert.False(Cell(0).IsLocked);
        Assert.True(Cell(1).IsLocked);
        // Stars held over stars to be had: eight levels with three stars each make 24.
        Assert.Equal("0/24", Cell(0).StarCount!.Value);
        Assert.Equal("14", Cell(1).UnlockStarCount!.Value);

        // Two past the reached chapter: refused, nothing paid.
        var diamonds = Client.Item.Diamond;
        // A balance above zero, so that a payment taken by mistake would show in the amount.
        diamonds.Amount = 1000;
        board.CellViewSelected(Cell(2));
        Assert.Contains(CommonTemplates.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"), MenuGame.ToastsShown());
        // BuyChapter has to refuse by itself too, here called directly and without a cell.
        Assert.False(board.BuyChapter(2, null));
        Assert.Equal(1000, diamonds.Amount);

        // The next one, bought for its currency: exactly one chapter further, and the list shows it open.
        var next = board.Chapters[1];
        // Chapters and the cells share their index. Index 1 follows the reached index 0, so this
        // purchase is in order.
        Assert.True(board.BuyChapter(1, Cell(1)));
        Assert.Equal(1, User.Chapter);
        Assert.Equal(1000 - next.CurrencyAmount, diamonds.Amount);
        Assert.False(Cell(1).IsLocked);
        Assert.True(Cell(2).IsLocked);

        // Too poor for the one after: the currency's name and the buy text, nothing changes.
        diamonds.Amount = 1;
        // With Chapter now at 1, index 2 is next in order, so only the balance of 1 stands in the
        // way.
        Assert.False(board.BuyChapter(2, Cell(2)));
        Assert.Equal((1, 1), (User.Chapter, diamonds.Amount));
        Assert.Contains(next.Currency!.Name + CommonTemplates.L("BIKEBOARD_BUY_1"), MenuGame.ToastsShown());

        // Stars enough for chapter 3: building its cell reaches it.
        User.Chapter = 0;
        // Chapter has just been set back to 0, so the move to 2 must come from stars and not from
        // the purchase. These 24 fill chapter 1.
        MenuGame.GiveStars(24);
        // Fills the chapter with id 2, which has index 1, by setting three task results, one per
        // star, in each of its matches.
        foreach (var match in Client.Match.GetChapterInfo(2)!.GetSortedMatches()) for (int i = 0; i < 3; i++) match.TaskResults[i] = true;
        board.Reload();
        Assert.Equal(2, User.Chapter);
        Assert.False(Cell(2).IsLocked);
    }

    [Fact]
    public void Buying_a_chapter_goes_through_the_dialog_and_a_reached_chapter_opens_its_map()
    {
        var board = OpenChapters();
        Client.Item.Diamond.Amount = 1000;
        // Choosing the next locked chapter only opens the dialog. Nothing is bought until its
        // confirm button is invoked.
        board.CellViewSelected(Cell(1));
        _game.H.Step(2);
        var dialog = CommonScreens.Menu.TopGroup!.Find<CommonDialog>()!;
        Assert.Contains(board.Chapters[1].CurrencyAmount + " " + board.Chapters[1].Currency!.Name, dialog.Content!.Value);
        dialog.BtnConfirm!.OnClick.Invoke();
        _game.H.Step(2);
        Assert.Equal(1, User.Chapter);

        // The same call as before the purchase, but the chapter is now reached, so it opens the
        // level map instead of the dialog.
        board.CellViewSelected(Cell(1));
        _game.H.Step(2);
        Assert.Equal(board.Chapters[1].ID, LevelChooseBoard.Ins!.CurrentChapterID);
    }

    [Fact]
    public void Level_points_show_locks_stars_and_one_current_level_and_lead_to_the_pre_race_board_or_a_toast()
    {
        MenuGame.GiveStars(5); // 1-1 three stars, 1-2 two; 1-3 and 1-4 open without stars
        var map = OpenLevels();
        Assert.Equal(8, map.LevelCount);
        Assert.Equal("5/24", map.StarState!.Value);
        var items = map.Items;
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "levelItem" + i), items.Select(i => i.SceneObject.Name));
        // The current level is the first open one without stars, index 2. Index 3 is also open and
        // without stars but comes later; index 1 holds two stars, which is enough to pass it by.
        Assert.Equal([false, false, true, false, false, false, false, false], items.Select(i => i.IsCurrent));
        Assert.True(items[0].AllStar!.ActiveSelf);
        // Stars fill from index 0, so level 1-2 with two held has indexes 0 and 1 yellow and index
        // 2 not.
        Assert.Equal(UIDataDef.StarYellow, items[1].Stars[1].Color);
        Assert.NotEqual(UIDataDef.StarYellow, items[1].Stars[2].Color);
        Assert.Equal(UIDataDef.OutYello, items[2].OutLine!.Color);
        Assert.True(items[2].Outside!.SceneObject.ActiveSelf);
        Assert.False(items[3].BoardImage!.SceneObject.ActiveSelf); // open, no stars, not current
        Assert.True(items[4].UnlockStarText!.SceneObject.ActiveSelf);
        Assert.Equal("6" + CommonTemplates.L("GAMEUI_LEVELITEM_SETDATA"), items[4].UnlockStarText!.Value);

        items[4].OnClick();
        Assert.Contains(CommonTemplates.L("GAMEUI_LEVELITEM_ONPOINTERCLICK"), MenuGame.ToastsShown());
        // GroupIns shows that the click on the locked level opened no board behind the toast.
        Assert.Null(GamePrepareBoard.GroupIns);
        items[2].OnClick();
        _game.H.Step(2);
        Assert.Same(items[2].Info, GamePrepareBoard.Current!.CurrentLevelInfo);

        // Back from the pre-race board: the map fills itself again for its chapter.
        CommonScreens.Menu.Back(false);
        _game.H.Step(2);
        Assert.Equal(1, LevelChooseBoard.Ins!.CurrentChapterID);
        Assert.Equal(8, LevelChooseBoard.Ins.LevelCount);
    }

    [Fact]
    public void A_chapter_whose_open_levels_all_hold_stars_has_no_current_level()
    {
        MenuGame.GiveStars(24);
        // With all 24 stars held no level is without one, so the search for a current level ends
        // empty.
        Assert.DoesNotContain(OpenLevels().Items, i => i.IsCurrent);
    }

    /// <summary>
    /// The first number is how many levels are open, so the last open index is one less: 7 gives
    /// index 6 and position 0.5. Zero means all twelve are open, and then the map is expected at
    /// its start, not its end.
    /// </summary>
    [Theory]
    [InlineData(6, 0f)]   // the last open level at index 5
    [InlineData(7, 0.5f)] // at index 6
    [InlineData(11, 1f)]  // at index 10
    [InlineData(0, 0f)]   // every level open
    public void The_first_map_opens_at_the_end_of_the_last_open_level(int open, float expected)
    {
        // Levels past the open ones ask for 999 stars, which keeps them locked; the open ones ask
        // for 0. JumpPosition works from this list alone, so no board is needed.
        var data = Enumerable.Range(0, 12).Select(i => new MatchInfo(new MatchData { ID = 9000 + i, Index = i, UnlockStarCount = open == 0 || i < open ? 0 : 999 })).ToList();
        Assert.Equal(expected, LevelChooseBoard.JumpPosition(data));
    }

    [Fact]
    public void The_chest_is_closed_until_every_star_is_held_grants_the_reward_once_and_then_stays_open()
    {
        var map = OpenLevels();
        var chest = map.Case!;
        Assert.Equal(RewardCaseState.NotReach, chest.state);
        Assert.False(chest.Effect!.ActiveSelf);
        chest.OnClick();
        Assert.Contains(CommonTemplates.L("GAMEUI_REWARDCASE_ONPOINTERCLICK"), MenuGame.ToastsShown());

        MenuGame.GiveStars(24);
        // Makes the open map read the new stars. The chest stays the same object, so the variable
        // taken earlier still shows its state.
        map.Init();
        Assert.Equal(RewardCaseState.CanGet, chest.state);
        Assert.True(chest.Effect.ActiveSelf);
        var reward = Client.Match.GetChapter(1)!.RewardList;
        var item = Client.Item.GetItem(reward[0].Data!.ID);
        // Noted after the stars are given, so the difference below is the chest's reward alone.
        int before = item.Amount;
        chest.OnClick();
        Assert.Equal(before + reward[0].Amount, item.Amount);
        Assert.Equal(RewardCaseState.Rewarded, chest.state);
        Assert.Same(UIDataDef.Sprite_Icon_Case_Open, chest.Case!.Sprite);
        Assert.Equal(reward.Count, RewardDialog.Current!.items.Count);
        CommonScreens.Menu.Back(false);

        // The state is Rewarded by now, so this click must bring the other toast and leave the
        // amount at one reward above the start.
        chest.OnClick();
        Assert.Equal(before + reward[0].Amount, item.Amount);
        Assert.Contains(CommonTemplates.L("GAMEUI_REWARDCASE_ONPOINTERCLICK_1"), MenuGame.ToastsShown());
    }

    /// <summary>
    /// Takes the match's own id, such as 101 for level 1-1, and not its position on the map.
    /// </summary>
    private GamePrepareBoard Prepare(int matchId)
    {
        var info = Client.Match.GetMatchInfo(matchId)!;
        GamePrepareBoard.Show(info, false);
        _game.H.Step(2);
        return GamePrepareBoard.Current!;
    }

    [Fact]
    public void The_pre_race_board_shows_the_set_the_racers_and_the_cost_and_refuses_a_start_without_enough_stamina()
    {
        var board = Prepare(103);
        var info = board.CurrentLevelInfo!;
        Assert.Equal(info.GetMatchName(), board.levelName!.Value);
        Assert.Equal(DataDef.GameModeName(GameMode.Elimination), board.LevelMode!.Value);
        // The player counts as a racer too, so the number shown is the rivals plus one.
        Assert.Equal((info.Enemys.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), board.Boards!.Enemy!.Value);
        Assert.False(board.Boards.Turnob!.ActiveSelf);
        Assert.Equal("0", board.propCount!.Value);
        Assert.False(board.selectPropIcon!.SceneObject.ActiveSelf);

        int cost = info.Data!.NeedStamina;
        // One below the cost is the nearest value that must be refused, and it has to be left
        // untouched.
        User.Stamina.SetValue(cost - 1, Client.System.TimeOnLocal);
        Assert.False(board.StartRace());
        Assert.Equal(cost - 1, User.Stamina.NowValue);
        Assert.Contains(CommonTemplates.L("GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3"), MenuGame.ToastsShown());
        // A refused start leaves no trace: the same board stays up and the story is not marked as
        // played.
        Assert.Same(board, GamePrepareBoard.Current);
        Assert.False(info.IsStoryPlayed);
    }

    [Fact]
    public void A_match_needing_a_rider_and_a_bike_the_player_has_not_chosen_reports_only_the_rider_and_takes_nothing()
    {
        var board = Prepare(101);
        var data = board.CurrentLevelInfo!.Data!;
        // Both demands are made to fail together, to show which one is reported. First throws if
        // there is no rider or bike besides the chosen one.
        data.NeedHero = Client.Hero.GetSortedDatas().First(h => h.ID != User.ChoosedHeroID);
        data.NeedBike = Client.Bike.GetSortedDatas().First(b => b.ID != User.ChoosedBikeID);
        int stamina = User.Stamina.NowValue;
        Assert.False(board.StartRace());
        var toasts = MenuGame.ToastsShown();
        Assert.Contains(CommonTemplates.L("GAMEUI_GAMEPREPAREBOARD_UPDATEMOTORINFO") + data.NeedHero.Name + "</color>", toasts);
        // A toast with the bike's name would mean that checking went on after the rider had
        // failed.
        Assert.DoesNotContain(toasts, t => t.Contains(data.NeedBike.Name, StringComparison.Ordinal));
        Assert.Equal(stamina, User.Stamina.NowValue);
    }

    [Fact]
    public void With_exactly_the_cost_the_race_starts_and_leaves_no_stamina()
    {
        var board = Prepare(101);
        int cost = board.CurrentLevelInfo!.Data!.NeedStamina;
        // The other side of the limit: stamina equal to the cost is enough, and paying it leaves
        // 0.
        User.Stamina.SetValue(cost, Client.System.TimeOnLocal);
        Assert.True(board.StartRace());
        Assert.Equal(0, User.Stamina.NowValue);
        Assert.Null(GamePrepareBoard.GroupIns);
    }

    [Fact]
    public void Starting_a_challenge_counts_one_play_and_saves_it_and_a_refused_payment_counts_none()
    {
        var challenge = Client.Challenge.GetChallengeMatchInfo(901)!;
        GamePrepareBoard.Show(challenge, false);
        _game.H.Step(2);
        var board = GamePrepareBoard.Current!;
        Assert.False(board.StationName!.SceneObject.ActiveSelf);
        int plays = challenge.hasPlay, cost = challenge.Data!.NeedStamina;
        // With a cost of zero the value set next would be -1, and the refusal would no longer test
        // a payment that is just too small.
        Assert.True(cost > 0);

        User.Stamina.SetValue(cost - 1, Client.System.TimeOnLocal);
        Assert.False(board.StartRace());
        Assert.Equal(plays, challenge.hasPlay);

        User.Stamina.SetValue(cost, Client.System.TimeOnLocal);
        Assert.True(board.StartRace());
        Assert.Equal(plays + 1, challenge.hasPlay);
        // Raising the counter is not enough; the challenge data must also be marked as changed.
        Assert.True(Client.Challenge.IsDirty);
        Assert.Same(challenge, Client.Game.MatchInfo);
    }

    [Fact]
    public void Only_the_first_map_of_a_run_jumps_a_second_visit_keeps_the_scroll_where_the_layout_puts_it()
    {
        MenuGame.GiveStars(24);
        var map = OpenLevels();
        // The flag is static and already cleared by opening the first map, so it lasts beyond the
        // board and the second visit finds it false.
        Assert.False(LevelChooseBoard.IsFirstEnter);
        // A value JumpPosition does not give in the cases above, 0, 0.5 or 1, so a second jump to
        // one of those would be noticed.
        map.Scroll!.HorizontalNormalizedPosition = 0.7f;
        CommonScreens.Menu.Back(false);
        _game.H.Step(2);
        map = OpenLevels();
        Assert.Equal(0.7f, map.Scroll!.HorizontalNormalizedPosition, 3);
    }
}

/// <summary>The pre-race board's stage camera: the rider and the bike stand in the space between the board's panels.</summary>
public sealed class PrepareStageFramingTests : IDisposable
{
    private readonly MenuGame _game = new();

    public PrepareStageFramingTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_rider_and_the_bike_stand_whole_between_the_info_panel_and_the_set_cards()
    {
        GamePrepareBoard.Show(GameClient.Client.Match.GetMatchInfo(103)!, false);
        var show = ModelShow.Ins!;
        // The bounds are projected through this camera, so it must have reached the pre-race
        // position and stopped before anything is measured.
        Assert.True(_game.H.StepUntil(() => GamePrepareBoard.Current is not null && show.CurrentPos == ModelShow.CameraPos.PrepareBoard && !show.IsMoving, 300));
        _game.H.Step(2);
        var board = GamePrepareBoard.Current!;
        var cam = show.Camera!;
        // Gives the X of one corner of a panel below the board. Corner 2 lies on the panel's right
        // side and corner 0 on its left, so the free space runs from the right edge of Info to the
        // left edge of Select.
        float Edge(string path, int corner) => board.Transform.Find(path)!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners()[corner].X;
        // UI world units are screen pixels from the left.
        float left = Edge("Info", 2), right = Edge("Select", 0);
        // If the panels met or overlapped, no point could lie between them and each model would be
        // blamed instead.
        Assert.True(left < right, $"{left} {right}");
        foreach (var model in new[] { show.Hero!.SceneObject, show.Bike! })
        {
            // Leaves out renderers that are disabled or under an inactive object, as they draw
            // nothing on screen.
            var renderers = model.GetComponentsInChildren<Engine.Renderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy).ToList();
            // With an empty list the loop below would pass without checking anything.
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                var b = r.Bounds;
                for (int i = 0; i < 8; i++)
                {
                    // The three low bits of i pick the minimum or maximum of X, Y and Z, which
                    // covers the eight corners of the box. For example, i = 5 is binary 101:
                    // maximum X, minimum Y, maximum Z.
                    var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                    float x = cam.WorldToScreenPoint(corner).X;
                    // The box encloses the model, so this is stricter than testing the visible
                    // shape: a corner may reach a panel where the model itself does not.
                    Assert.True(x > left && x < right, $"{model.Name}/{r.SceneObject.Name} reaches {x:F0}, outside {left:F0}..{right:F0}");
                }
            }
        }
    }
}
