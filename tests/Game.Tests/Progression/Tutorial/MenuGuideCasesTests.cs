/*
 * Tests single menu guides without playing through the main ones first. StartFree starts the
 * headless game, empties the main guide list and records the ids of guide start and finish events;
 * a test then sends a board's enter event by hand and steps frames until the overlay reacts. The
 * guides start during the event itself, while overlay movement, text and closing need frames.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Menus;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

using Client = GameClient.Client;

/// <summary>
/// The free menu guides in the real game started headless, with the main guides done: starting conditions, the
/// price grant of the buy steps, and the text-only guides of boards reached by their enter events.
/// </summary>
public sealed class MenuGuideCasesTests : IDisposable
{
    private readonly MenuGame _game = new();
    private readonly List<int> _started = new(), _finished = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    /// <summary>The main menu of a profile whose main guides are finished: every free guide is listening.</summary>
    private void StartFree()
    {
        // The main list is emptied before EnableGuide so that the free guides can listen. The
        // recorders are added last and need a running game, so they see only what the test itself
        // sets off.
        _game.Start();
        Client.Guide.MainGuideList.Clear();
        Client.Guide.EnableGuide();
        Client.EventMgr.AddSysListener(EventEnum.Guide_Start, (_, a) => _started.Add((int)a[0]));
        Client.EventMgr.AddSysListener(EventEnum.Guide_Finish, (_, a) => _finished.Add((int)a[0]));
    }

    private static void Enter(string screen) => CommonScreens.Menu.SendEvent(screen);

    [Fact]
    public void The_task_guide_waits_at_the_main_board_until_a_task_is_completed()
    {
        StartFree();
        // Tasks already completed at the start would set the guide off at once, so they are put
        // back to Doing.
        foreach (var task in Client.Task.GetTask(TaskMode.DailyTask).Concat(Client.Task.GetTask(TaskMode.AchieveTask)))
            if (task.State == TaskState.Completed) task.State = TaskState.Doing;
        Enter("MainBoard");
        H.Step(10);
        Assert.Empty(_started);
        Assert.Null(StoryGuideBoard.Ins);

        Client.Task.GetTask(TaskMode.DailyTask)[0].State = TaskState.Completed;
        Enter("MainBoard");
        Assert.Equal([21], _started);
        // Having an overlay is not enough: its target must lie on the task button, which may take
        // some frames to settle.
        Assert.True(H.StepUntil(() => StoryGuideBoard.Ins is { } b && SceneObject.Find(StoryGuide_21_TaskBoard.TaskButton) is { } t
            && Vector3.Distance(b.TargetPos, b.WorldOf(t.Transform)) < 0.01f, 300), "the guide never pointed at the task button");
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(5)]
    public void The_buy_steps_grant_exactly_what_the_price_lacks_and_nothing_when_it_is_held(int heldOverPrice)
    {
        // With a price of 100, for example, the three cases hold 99, 100 and 105 coins and must
        // end with 100, 100 and 105. The grant fills a gap but never adds to or takes from a
        // sufficient amount.
        StartFree();
        foreach (var (grant, data) in new (Action, (ItemData? Currency, int Amount))[]
        {
            (StoryGuide_19_WeaponBoard.GrantPrice, (Client.Weapon[StoryGuide_19_WeaponBoard.Weapon]!.Currency, Client.Weapon[StoryGuide_19_WeaponBoard.Weapon]!.CurrencyAmount)),
            (StoryGuide_20_PropBoard.GrantPrice, (Client.Prop[StoryGuide_20_PropBoard.Prop]!.Currency, Client.Prop[StoryGuide_20_PropBoard.Prop]!.CurrencyAmount)),
        })
        {
            var held = Client.Item.GetItem(data.Currency!.ID);
            Assert.True(data.Amount > 0);
            // Clamped at zero, as a holding cannot be set below nothing.
            int want = Math.Max(0, data.Amount + heldOverPrice);
            if (held.Amount != want) held.ChangeAmount(want - held.Amount);
            grant();
            Assert.Equal(Math.Max(data.Amount, want), held.Amount);
        }
    }

    [Theory]
    [InlineData(22, "ShopBoard", "GAMECLIENT_STORYGUIDE_22_SHOPBOARD_STARTGUIDE")]
    [InlineData(24, "ChampionshipBoard", "GAMECLIENT_STORYGUIDE_24_CHAMPIONSHIPBOARD_STARTGUIDE")]
    public void A_text_guide_darkens_the_screen_goes_on_a_tap_anywhere_and_never_starts_again(int id, string screen, string key)
    {
        StartFree();
        // Enabled a second time, a guide still starts once.
        Client.Guide.EnableGuide();
        Enter(screen);
        Assert.Equal([id], _started);
        Assert.True(H.StepUntil(() => StoryGuideBoard.Ins is { IsTextFinish: true }, 600), "the text never showed");
        var board = StoryGuideBoard.Ins!;
        Assert.Equal(CommonTemplates.L(key), board.WordTextFill!.Value);
        H.Step(30);
        Assert.True(board.BlackBack!.Color.A > 0.4f, "the screen is not darkened");
        // A tap in the middle, where the hidden finger was, reaches the screen's click area.
        H.Click(new Vector2(App.ScreenWidth / 2f, App.ScreenHeight / 2f));
        // The tap finishes the guide within the click and takes it off the free list; the overlay
        // itself needs about another second to go away.
        Assert.Equal([id], _finished);
        Assert.DoesNotContain(id, Client.Guide.FreeGuideList);
        H.StepSeconds(1.2f);
        Assert.Null(StoryGuideBoard.Ins);

        // Entering the same board again must leave the record at one start, because the finished
        // guide no longer listens.
        Enter(screen);
        H.Step(5);
        Assert.Equal([id], _started);
        Assert.Null(StoryGuideBoard.Ins);
    }
}
