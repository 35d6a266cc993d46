/*
 * Tests the tutorial race guide against a running headless game. The smaller tests call its
 * handlers and helper components directly and watch GoNext, the flag that lets the guide's routine
 * continue; the last one lets TutorialRacePlayer answer the lessons of a whole race. The game must
 * be started first in each test, since the guide list, the event manager and the user data are
 * reached through the running client.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

using Client = GameClient.Client;

/// <summary>
/// The tutorial race in the real game started headless on a fresh profile: the main menu starts it, the test
/// presses what each lesson points at (found by the guide's own paths) and the race ends back on the main menu.
/// </summary>
public sealed class TutorialRaceTests : IDisposable
{
    private readonly MenuGame _game = new();
    private readonly List<EventEnum> _events = new();
    private readonly List<string> _operations = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    /// <summary>
    /// Serves several event types, so the second argument is read only for Guide_Operation, where
    /// it is the operation's text.
    /// </summary>
    private void Listen(EventEnum e, object[] args)
    {
        _events.Add(e);
        if (e == EventEnum.Guide_Operation) _operations.Add((string)args[1]);
    }

    [Fact]
    public void The_race_board_handler_waits_for_GamePlayBoard_and_releases_once()
    {
        _game.Start();
        var guide = new StoryGuide_1_Game();
        // The handler is subscribed by hand on a guide that was never enabled, which leaves the
        // rest of the lesson routine out of the test.
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, guide.OnGamePlayBoardEnter);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "LoadingBoard");
        Assert.False(guide.GoNext);
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "GamePlayBoard");
        Assert.True(guide.GoNext);
        // Clearing the flag makes a second release visible; it stays false because the handler
        // reacts to the first GamePlayBoard only.
        guide.GoNext = false;
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "GamePlayBoard");
        Assert.False(guide.GoNext);
    }

    [Fact]
    public void A_press_on_the_pointed_control_counts_only_once_the_text_is_complete_and_the_interval_has_passed()
    {
        _game.Start();
        var guide = (StoryGuide_1_Game)Client.Guide.GuideDic[1];
        guide.Enable();
        var board = guide.Guide;
        board.SetWordPos(null, "A left bend is coming. Hold the left button to turn.");
        var press = new SceneObject("BtnTrunLeft").AddComponent<StoryGuide_1_Game_PointerDown>();
        var e = new PointerEventData(EventSystem.Current);

        // The first press is spent on completing the text and does not count as the lesson's
        // action.
        press.OnPointerDown(e);
        Assert.False(guide.GoNext);
        Assert.True(board.IsTextFinish, "the press did not complete the text");
        // The text is complete now, but no frame has passed since, so the interval still blocks
        // this press.
        press.OnPointerDown(e);
        Assert.False(guide.GoNext);
        H.Step(60);
        press.OnPointerDown(e);
        Assert.True(guide.GoNext);
    }

    /// <summary>
    /// The last column picks the component that the control carries: steering and drift react to
    /// pointer down, boost and prop to a click. The left button accepts either of two keys.
    /// </summary>
    [Theory]
    [InlineData("BtnTrunLeft", Key.A, true)]
    [InlineData("BtnTrunLeft", Key.LeftArrow, true)]
    [InlineData("BtnTrunRight", Key.D, true)]
    [InlineData("RightDrift", Key.Space, true)]
    [InlineData("Nitrogen", Key.LeftShift, false)]
    [InlineData("BtnEquipProp", Key.LeftControl, false)]
    public void The_key_of_the_pointed_control_counts_as_its_press(string control, Key key, bool pointerDown)
    {
        _game.Start();
        var guide = (StoryGuide_1_Game)Client.Guide.GuideDic[1];
        guide.Enable();
        guide.Guide.SetWordPos(null, "Go.");
        // Completes the text and lets the interval pass, so that only the choice of key can decide
        // the result below.
        guide.Guide.CheckEnd();
        H.Step(60);
        // The object's name ties it to its key, so it has to match the control's name in the race
        // screen.
        var o = new SceneObject(control);
        if (pointerDown) o.AddComponent<StoryGuide_1_Game_PointerDown>();
        else o.AddComponent<StoryGuide_1_Game_Click>();
        guide.GoNext = false;
        // Another control's key does not count.
        Game.RaceKeys.Hold(key == Key.Space ? Key.LeftShift : Key.Space, true);
        // The wrong key is Space, except for RightDrift, whose own key is Space and which gets
        // LeftShift instead.
        H.Step(2);
        Game.RaceKeys.ReleaseAll();
        Assert.False(guide.GoNext);
        Game.RaceKeys.Hold(key, true);
        H.Step(2);
        Game.RaceKeys.ReleaseAll();
        Assert.True(guide.GoNext);
    }

    [Fact]
    public void A_track_trigger_releases_the_routine_once_for_the_player_and_never_for_an_opponent()
    {
        _game.Start();
        var guide = (StoryGuide_1_Game)Client.Guide.GuideDic[1];
        guide.Enable();
        var trigger = new SceneObject("GuideTrigger 0").AddComponent<StoryGuide_1_Game_Trigger>();
        var enemy = new SceneObject("Enemy") { Tag = Tags.Ins.Enemy }.AddComponent<Engine.Physics.BoxCollider>();
        var player = new SceneObject("Player") { Tag = Tags.Ins.Player }.AddComponent<Engine.Physics.BoxCollider>();

        // The opponent goes first because the trigger must survive it; the player's pass then
        // switches the object off, which keeps it from firing again.
        trigger.OnTriggerEnter(enemy);
        Assert.False(guide.GoNext);
        Assert.True(trigger.SceneObject.ActiveSelf);
        trigger.OnTriggerEnter(player);
        Assert.True(guide.GoNext);
        Assert.False(trigger.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_player_enters_with_exactly_five_of_the_tutorial_prop_equipped_whatever_was_owned()
    {
        _game.Start();
        // Covers none, fewer than five and more than five.
        foreach (int owned in new[] { 0, 3, 40 })
        {
            var prop = Client.Prop.GetPropInfo(6001);
            // ChangeAmount takes a difference. The round before leaves 5, so reaching 3 passes -2
            // and reaching 40 passes 35.
            if (prop.Amount != owned) prop.ChangeAmount(owned - prop.Amount);
            Client.User.UserInfo.EquipedPropList = [6002];
            StoryGuide_1_GameRace.GiveProps();
            Assert.Equal(5, prop.Amount);
            Assert.Equal([6001], Client.User.UserInfo.EquipedPropList);
        }
        // The racer carries 10 of prop 6001 while the inventory count was just seen to be 5, so
        // the two amounts must not be taken for one another.
        var player = StoryGuide_1_GameRace.BuildPlayer()!;
        Assert.Equal((4006, 3001, 5001, 1), (player.ChoosedBike!.Data!.ID, player.ChoosedHero!.Data!.ID, player.ChoosedWeapon!.Data!.ID, player.ChoosedWeapon.Amount));
        Assert.Equal((6001, 10), (player.EquipedProps.Single().Data!.ID, player.EquipedProps.Single().Amount));
    }

    [Fact]
    public void A_fresh_profile_plays_the_tutorial_race_through_back_to_the_main_menu_and_a_restart_does_not_start_it_again()
    {
        _game.Start(tutorial: true);
        var guide = StoryGuide_1_Game.Ins;
        Assert.NotNull(guide);
        Assert.True(guide!.Running is { IsRunning: true }, "the main menu did not start the tutorial race");
        foreach (var e in new[] { EventEnum.Game_End, EventEnum.Game_Win, EventEnum.Guide_Operation, EventEnum.Guide_Finish })
            Client.EventMgr.AddSysListener(e, Listen);

        // The guide's map being hidden is the sign that the race screen is up; the checks below
        // need its objects to exist.
        Assert.True(H.StepUntil(() => guide.Map is { ActiveSelf: false }, 1200), "the race screen never came: " + string.Join(" | ", _game.Errors));
        var bikes = BikeManager.Ins!;
        Assert.Equal(3, bikes.LiveBikes.Count);
        foreach (var path in new[] { StoryGuide_1_Game.PausePath, StoryGuide_1_Game.RankPath, StoryGuide_1_Game.BarPath })
            Assert.Null(SceneObject.Find(path));
        // The hidden rank takes its frame and caption along: no empty box is left on screen.
        var racing = SceneObject.Find("UI/Modules/Menu/Group/RaceInfo_Racing(Clone)")!;
        Assert.DoesNotContain(CommonTemplates.L("RaceInfo_RankTitle"), racing.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.All(new[] { guide.TurnLeft, guide.TurnRight, guide.DriftLeft, guide.DriftRight, guide.BoostImage, guide.PropImage }, g => Assert.False(g!.SceneObject.ActiveSelf));
        Assert.Equal(5, Client.Prop.GetPropInfo(6001).Amount);
        Assert.Equal([6001], Client.User.UserInfo.EquipedPropList);

        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1200), "the race never started");
        // The AI rides the player's bike, so the loop below only has to answer the lessons. This
        // waits for the Gaming phase.
        bikes.SetBikeAsAi(bikes.CurrentBike, BikeManager.DefaultAiLevel);
        bool stopped = false;
        // The condition runs again as the game steps, so it also does the playing. The time scale
        // is read before Play, because a press may end the hold in the same pass. The limit of 60
        // * 60 * 4 is 14400 frames, or four minutes at 60 frames a second.
        Assert.True(H.StepUntil(() =>
        {
            stopped |= GameTime.TimeScale == 0f;
            TutorialRacePlayer.Play(guide);
            return !guide.Active;
        }, 60 * 60 * 4), "the tutorial never finished: " + string.Join(" | ", _game.Errors));
        Assert.True(stopped, "no lesson held the game");
        // Compares the whole list, so a missing, repeated or reordered operation fails.
        Assert.Equal(["转弯引导", CommonTemplates.L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_8"), CommonTemplates.L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_11"), CommonTemplates.L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_12")], _operations);
        Assert.DoesNotContain(1, Client.Guide.MainGuideList);
        Assert.Null(StoryGuide_1_Game.Ins);

        // The guide ends before the race does, so the AI needs time to reach the finish and bring
        // up the result board.
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.BtnGuideNext is { } b && b.ActiveInHierarchy, 60 * 60 * 4), "the race never ended: " + string.Join(" | ", _game.Errors));
        // The win shows the go-stronger group without its buttons: nothing of it may be left on screen.
        Assert.Empty(GameOverBoard.Ins!.LossBtns!.GetComponentsInChildren<Graphic>());
        // The tutorial prop does not stay equipped after the race.
        Assert.Empty(Client.User.UserInfo.EquipedPropList);
        Assert.DoesNotContain(EventEnum.Game_End, _events);
        Assert.Contains(EventEnum.Game_Win, _events);
        GameOverBoard.Ins!.BtnGuideNext!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && MainBoard.IsShow, 900), "the race never returned to the main menu");

        // Starting again reads the saved profile, which proves that finishing guide 1 was stored
        // and not just held in memory.
        _game.Close();
        _game.Start(tutorial: true);
        // Gives the menu frames in which it could wrongly start the race before the checks look.
        H.Step(30);
        Assert.Null(StoryGuide_1_Game.Ins);
        Assert.False(Client.Game.IsStarting || Client.Game.IsGaming);
        Assert.DoesNotContain(1, Client.Guide.MainGuideList);
    }
}
