/*
 * Checks what RewardDialog makes of a list of rewards: the grid size, the cells, the buttons and
 * the board that the see button opens. MenuGame holds the running game, and H, its harness, moves
 * game time, so presses, waits and checks depend on their written order. A test calls Start first,
 * shows the dialog, steps past its guard and then presses a button through its handler. xUnit
 * builds a new instance for each test case, so _game is not shared between cases and Dispose ends
 * it.
 */
using Engine;
using Engine.Testing;
using Game;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>The reward dialog over the started game: its grid, its cells, the half-second guard and the see button's roads.</summary>
public sealed class RewardDialogTests : IDisposable
{
    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private static RewardItemInfo R(int id, int amount) => new(id, amount);

    /// <summary>
    /// A guide counts as finished when its number is in neither list, so both lists hold the guides
    /// still to be done.
    /// </summary>
    private static bool Finished(GuideType guide) => !Client.Guide.MainGuideList.Contains((int)guide) && !Client.Guide.FreeGuideList.Contains((int)guide);

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(8, 4, 2)]
    [InlineData(9, 4, 3)]
    public void The_grid_holds_up_to_three_in_a_row_and_four_a_row_beyond(int n, int columns, int rows)
    {
        // Cells are 150 wide and 190 high. The width has a gap of 20 between columns, while rows
        // add none: five rewards give 4 columns and 2 rows, so 4 * 150 + 3 * 20 = 660 by 380.
        var (w, h) = RewardDialog.GridSize(n, 150, 190);
        Assert.Equal(columns * 150 + 20 * (columns - 1), w);
        Assert.Equal(190 * rows, h);
    }

    /// <summary>
    /// Rows are the item ids, the board asked for, the expected board and the expected id. An asked
    /// board wins over the one the ids suggest, but the id still comes from the list: 1001, 3002
    /// with HeroBoard gives 3002. Id 0 means there is no rider or bike to show.
    /// </summary>
    public static TheoryData<int[], GoToSee, GoToSee, int> SeeCases => new()
    {
        { [1001, 1000], GoToSee.None, GoToSee.None, 0 },
        { [3002, 4002], GoToSee.None, GoToSee.GarageBoard, 4002 },
        { [4002, 3002], GoToSee.None, GoToSee.GarageBoard, 4002 },
        { [3002, 1001, 3003], GoToSee.None, GoToSee.HeroBoard, 3003 },
        { [4002, 4003], GoToSee.None, GoToSee.GarageBoard, 4003 },
        { [1001, 3002], GoToSee.HeroBoard, GoToSee.HeroBoard, 3002 },
        { [1001], GoToSee.PropBoard, GoToSee.PropBoard, 0 },
    };

    [Theory]
    [MemberData(nameof(SeeCases))]
    public void The_see_button_leads_to_the_last_bike_else_the_last_rider(int[] ids, GoToSee asked, GoToSee see, int id)
    {
        _game.Start();
        Assert.Equal((see, id), RewardDialog.SeeTarget(ids.Select(i => R(i, 1)).ToList(), asked));
    }

    [Fact]
    public void Every_reward_has_one_cell_the_cells_and_buttons_come_in_turn_and_early_presses_are_ignored_on_every_showing()
    {
        _game.Start();
        var list = new List<RewardItemInfo> { R(1001, 500), R(1000, 20), R(1002, 7) };
        var dialog = RewardDialog.Show(list, GoToSee.None)!;
        Assert.Equal(3, dialog.items.Count);
        Assert.Equal(["x500", "x20", "x7"], dialog.items.Select(c => c.Count!.Value));
        Assert.Equal(UIStyle.IconSprite("Icon_Coin_1"), dialog.items[0].Icon!.Sprite);
        Assert.Equal(UIStyle.IconSprite("Icon_Diamond_2"), dialog.items[1].Icon!.Sprite);
        Assert.Equal(CommonTemplates.L("GAMEUI_REWARDITEM_SETDATA") + Client.Item.GetItem(1002).Data!.Name, dialog.items[2].IconName!.Value);
        // Cells appear 0.2 seconds apart and the buttons one interval after the last, so three
        // cells start at 0, 0.2 and 0.4 and the buttons at 0.6.
        Assert.Equal([0f, 0.2f, 0.4f], dialog.items.Select(c => MathF.Round(c.Tweeners[0].delay, 3)));
        Assert.Equal(0.6f, dialog.BtnTw!.delay, 3);
        Assert.Equal(3 * 150 + 40, dialog.Content!.SizeDelta.X);
        Assert.True(dialog.BtnOK!.ActiveSelf);
        Assert.False(dialog.BtnSee!.ActiveSelf);
        Assert.False(dialog.BtnCancel!.ActiveSelf);

        // The first press comes at 0.3 seconds, inside the guard, and must do nothing. The second
        // comes at 0.6 and closes the dialog.
        H.StepSeconds(0.3f);
        dialog.__OnOkClick();
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        H.StepSeconds(0.3f);
        dialog.__OnOkClick();
        // Closing empties dialog.items, so the cells are copied into a list of their own before
        // the step to check afterwards that they were destroyed.
        var shownCells = dialog.items.ToList();
        H.Step(1);
        Assert.False(dialog.SceneObject.ActiveInHierarchy);
        Assert.Empty(dialog.items);
        Assert.All(shownCells, c => Assert.True(c.IsDestroyed));

        // The pooled dialog shown again waits its half second again, with cells of its own.
        var again = RewardDialog.Show([R(1001, 1)], GoToSee.None)!;
        Assert.Same(dialog, again);
        Assert.Single(again.items);
        Assert.DoesNotContain(again.items[0], shownCells);
        Assert.Equal(150, again.Content!.SizeDelta.X);
        H.StepSeconds(0.3f);
        again.__OnOkClick();
        again.OnBtnSeeClick();
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_rewarded_rider_is_shown_on_the_rider_board_and_a_bike_in_the_garage()
    {
        _game.Start();
        Client.Hero.GainHero(3003);
        var dialog = RewardDialog.Show([R(1001, 100), R(3003, 1)], GoToSee.None)!;
        Assert.Equal(GoToSee.HeroBoard, dialog.seeWhat);
        Assert.False(dialog.BtnOK!.ActiveSelf);
        Assert.True(dialog.BtnSee!.ActiveSelf);
        Assert.True(dialog.BtnCancel!.ActiveSelf);
        Assert.Equal(CommonTemplates.L("GAMEUI_REWARDDIALOG_SETSEEWHAT_1"), dialog.Tag!.Value);
        H.StepSeconds(0.6f);
        dialog.OnBtnSeeClick();
        // The board is checked two frames after the press.
        H.Step(2);
        Assert.True(HeroBoard.CurrentShow);
        Assert.Equal(3003, HeroBoard.Ins!.ShownHeroId);
        Assert.True(Finished(GuideType.StoryGuide_17_HeroBoard));

        // This time nothing is gained beforehand: the reward entry alone decides the caption and
        // the bike the garage shows.
        dialog = RewardDialog.Show([R(4002, 1)], GoToSee.None)!;
        Assert.Equal(CommonTemplates.L("GAMEUI_REWARDDIALOG_SETSEEWHAT"), dialog.Tag!.Value);
        H.StepSeconds(0.6f);
        dialog.OnBtnSeeClick();
        H.Step(2);
        Assert.True(GarageBoard.CurrentShow);
        Assert.Equal(4002, GarageBoard.Ins!.ShownBikeId);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Seeing_a_reward_during_a_race_leaves_the_race_and_opens_the_rider_board_on_it()
    {
        _game.Start();
        Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
        // Both the game mode and the bike must exist before the reward is shown. The wait is
        // limited to 900 steps, and the message carries the game's errors if it runs out.
        Assert.True(H.StepUntil(() => GameModeBase.Ins is not null && BikeManager.Ins?.CurrentBike is not null, 900),
            "the race never started: " + string.Join(" | ", _game.Errors));
        Client.Hero.GainHero(3004);
        var dialog = RewardDialog.Show([R(3004, 1)], GoToSee.None)!;
        H.StepSeconds(0.6f);
        dialog.OnBtnSeeClick();
        Assert.True(H.StepUntil(() => HeroBoard.CurrentShow, 900), "the rider board never opened: " + string.Join(" | ", _game.Errors));
        // With no game mode left, the race has really ended and the rider board is not just lying
        // over it.
        Assert.Null(GameModeBase.Ins);
        Assert.Equal(3004, HeroBoard.Ins!.ShownHeroId);
        // Coming from a race, the task board guide must be finished as well, and the main board's
        // group must be in the menu stack.
        Assert.True(Finished(GuideType.StoryGuide_21_TaskBoard));
        Assert.True(MainBoard.GroupIns is not null && CommonScreens.Menu.Contains(MainBoard.GroupIns));
        Assert.Empty(_game.Errors);
    }
}
