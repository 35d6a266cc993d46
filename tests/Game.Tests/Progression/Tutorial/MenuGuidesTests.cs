using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using Game.Tests.Menus;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

using Client = GameClient.Client;

/// <summary>
/// A fresh profile in the real game started headless, played from the tutorial race through the menu guides in
/// their order. Every press is a click at the control the overlay points at, once the finger and the spotlight
/// have closed onto it, so it lands on the overlay's finger area, which passes it on.
/// </summary>
public sealed class MenuGuidesTests : IDisposable
{
    private const string Group = MenuGuideBase.Group;
    private const string Bottom = MenuGuideBase.MainBoard + "Bottom/Left/GameObject/";
    private readonly MenuGame _game = new();
    private readonly List<(EventEnum Event, int Id)> _guides = new();
    private readonly List<string> _entered = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private string Errors => string.Join(" | ", _game.Errors);

    private void Listen(EventEnum e, object[] args) => _guides.Add((e, (int)args[0]));

    private static (Vector2 Centre, Vector2 Size) Rect(SceneObject o)
    {
        var c = RectTransform.Of(o).GetWorldCorners();
        return ((new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2, new Vector2(c[2].X - c[0].X, c[2].Y - c[0].Y));
    }

    /// <summary>A left click at a point of the UI (pixels from the bottom left), through the event system.</summary>
    private void ClickAt(Vector2 ui) => H.Click(new Vector2(ui.X, App.ScreenHeight - ui.Y));

    /// <summary>
    /// Waits until the overlay points at the control at the path (finger settled on its centre, spotlight closed,
    /// text typed), then clicks there and checks that the click went through to the next step.
    /// </summary>
    private void Press(string path)
    {
        SceneObject? target = null;
        bool pointed = H.StepUntil(() =>
        {
            target = SceneObject.Find(path);
            if (target is null || StoryGuideBoard.Ins is not { FingerTrans: not null, HelpOnClickFinger.ActClick: not null } board) return false;
            var at = board.WorldOf(target.Transform);
            return Vector3.Distance(board.TargetPos, at) < 0.01f && Vector3.Distance(board.WorldOf(board.FingerTrans), at) < 0.01f
                && board.Radius <= board.RadiusTarget && board.IsTextFinish;
        }, 600);
        Assert.True(pointed, "the overlay never pointed at " + path + ": " + Pointing(target) + " " + Errors);
        var (centre, size) = Rect(target!);
        Assert.True(size.X > 0 && size.Y > 0, path + " has no size on screen");
        Assert.InRange(centre.X, 0, App.ScreenWidth);
        Assert.InRange(centre.Y, 0, App.ScreenHeight);
        Assert.Equal("HelpOnClickFinger", TopHit(centre));
        // The overlay's interval after the text has passed.
        H.Step(30);
        var waiting = StoryGuideBoard.Ins!.HelpOnClickFinger!.ActClick;
        ClickAt(centre);
        Assert.True(!ReferenceEquals(waiting, StoryGuideBoard.Ins?.HelpOnClickFinger?.ActClick), "the click at " + path + " did not reach the finger area");
        H.Step(2);
    }

    private static string? TopHit(Vector2 ui) => EventSystem.Current!.RaycastAll(ui).FirstOrDefault().Graphic?.SceneObject.Name;

    /// <summary>Waits for a text over the darkened screen and taps it away.</summary>
    private void Tap(string text, string? tip = null)
    {
        bool shown = H.StepUntil(() => StoryGuideBoard.Ins is { IsTextFinish: true, HelpOnClickScreen.ActClick: not null } board && board.WordTextFill?.Value == text, 600);
        Assert.True(shown, "the text never showed: " + text + " | shown " + StoryGuideBoard.Ins?.WordTextFill?.Value + " " + Errors);
        var centre = new Vector2(App.ScreenWidth / 2f, App.ScreenHeight / 2f);
        Assert.Equal("HelpOnClickScreen", TopHit(centre));
        if (tip is not null) Assert.Equal(tip, StoryGuideBoard.Ins!.TipTextFill!.Value);
        H.Step(30);
        var waiting = StoryGuideBoard.Ins!.HelpOnClickScreen!.ActClick;
        ClickAt(centre);
        Assert.True(!ReferenceEquals(waiting, StoryGuideBoard.Ins?.HelpOnClickScreen?.ActClick), "the tap did not reach the overlay");
        H.Step(2);
    }

    private void Open(string path)
    {
        MenuGame.Click(path);
        H.Step(3);
    }

    private void BackToMainBoard()
    {
        Assert.True(H.StepUntil(() =>
        {
            if (MainBoard.IsShow && CommonScreens.Menu.TopGroup == MainBoard.GroupIns) return true;
            if (GameTime.FrameCount % 20 == 0) CommonScreens.Menu.Back(false);
            return false;
        }, 600), "the main board never came back: " + Errors);
        H.Step(3);
    }

    private void WaitForGo() =>
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO: " + Errors);

    private void LeaveRace()
    {
        BtnPause.Click();
        var dialog = SceneObject.FindObjectOfType<PauseDialog>();
        Assert.True(dialog is not null, "the pause button opened nothing");
        dialog!.Transform.Find("BG/BtnExit")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && LevelChooseBoard.Ins is not null, 900), "the race was never left: " + Errors);
        H.Step(3);
    }

    private string Pointing(SceneObject? target) => PointingAt(target) + " entered " + string.Join(",", _entered.TakeLast(8)) + " frame " + GameTime.FrameCount;

    private static string PointingAt(SceneObject? target)
    {
        if (StoryGuideBoard.Ins is not { } board) return "no overlay; queue running " + StoryTaskQueue.IsGuide + ", guides " + string.Join(",", Client.Guide.MainGuideList.Concat(Client.Guide.FreeGuideList));
        return $"target {(target is null ? "missing" : board.WorldOf(target.Transform).ToString())}, aimed at {board.TargetPos}, finger {(board.FingerTrans is null ? "none" : board.WorldOf(board.FingerTrans).ToString())}, radius {board.Radius}/{board.RadiusTarget}, text done {board.IsTextFinish}, waiting {board.HelpOnClickFinger?.ActClick is not null}";
    }

    private static string L(string key) => CommonTemplates.L(key);

    private void PlayTutorialRace()
    {
        var guide = StoryGuide_1_Game.Ins!;
        WaitForGo();
        BikeManager.Ins!.SetBikeAsAi(BikeManager.Ins.CurrentBike, BikeManager.DefaultAiLevel);
        var centre = new Vector2(App.ScreenWidth / 2f, App.ScreenHeight / 2f);
        Assert.True(H.StepUntil(() =>
        {
            // The texts that go on with a tap get a real one in the middle of the screen.
            if (StoryGuideBoard.Ins is { IsTextFinish: true, HelpOnClickScreen: { ActClick: { } waiting } screen } && screen.GetComponent<Graphic>()!.RaycastTarget)
            {
                H.Step(30);
                ClickAt(centre);
                Assert.True(!ReferenceEquals(waiting, screen.ActClick), "a tap in the middle did not go on: " + TopHit(centre));
            }
            else TutorialRacePlayer.Play(guide);
            return !guide.Active;
        }, 60 * 60 * 4), "the tutorial never finished: " + Errors);
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.BtnGuideNext is { } b && b.ActiveInHierarchy, 60 * 60 * 4), "the tutorial race never ended: " + Errors);
        GameOverBoard.Ins!.BtnGuideNext!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && MainBoard.IsShow, 900), "the tutorial race never returned to the main menu");
    }

    [Fact]
    public void A_fresh_profile_plays_the_tutorial_race_and_every_menu_guide_in_order_and_none_starts_again()
    {
        _game.Start(tutorial: true);
        foreach (var e in new[] { EventEnum.Guide_Start, EventEnum.Guide_Finish })
            Client.EventMgr.AddSysListener(e, Listen);
        Client.EventMgr.AddSysListener(EventEnum.UI_EnterMenu, (_, a) => _entered.Add(GameTime.FrameCount + ":" + a[0]));
        PlayTutorialRace();
        Assert.Equal([12, 13, 14], Client.Guide.MainGuideList);

        // 12: the rider board, one level-up, back; finished as the back step begins.
        int heroLevel = Client.Hero.GetHeroInfo(Client.User.UserInfo.ChoosedHeroID).Level;
        Press(StoryGuide_12_UpgradeHero.RiderButton);
        Press("UI/Modules/Menu/Group/HeroBoard(Clone)/Hero/Right/Update");
        Assert.Equal(heroLevel + 1, Client.Hero.GetHeroInfo(Client.User.UserInfo.ChoosedHeroID).Level);
        Assert.True(H.StepUntil(() => !Client.Guide.MainGuideList.Contains(12), 60), "guide 12 was not finished at its back step");
        Press("UI/Modules/Menu/Group/TopBoard(Clone)/BtnBack");

        // 13: garage, upgrade board, one speed level, back twice; the back press brings the main board and guide 14.
        var bike = Client.Bike.GetBikeInfo(Client.User.UserInfo.ChoosedBikeID);
        int speed = bike.GetLevel(BikeUpgradeType.LimitNormalSpeed);
        Press(StoryGuide_13_UpgradeBike.GarageButton);
        Press("UI/Modules/Menu/Group/GarageBoard(Clone)/Right/Image/Update");
        Press("UI/Modules/Menu/Group/MotorUpdateBoard(Clone)/Right/Bottom/Speed/Update");
        Assert.Equal(speed + 1, bike.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        Press("UI/Modules/Menu/Group/TopBoard(Clone)/BtnBack");
        Press("UI/Modules/Menu/Group/TopBoard(Clone)/BtnBack");

        // 14: adventure, first chapter, first level, start.
        Press(StoryGuide_14_GameNormal.StartMode);
        Press(StoryGuide_14_GameNormal.FirstChapter);
        Press(StoryGuide_14_GameNormal.FirstLevel);
        Press(StoryGuide_14_GameNormal.StartRace);
        Assert.Same(Client.Match.GetMatchInfo(1, 0), Client.Game.MatchInfo);
        Assert.True(Client.Guide.IsMainGuideFinished);
        WaitForGo();
        LeaveRace();
        BackToMainBoard();

        // 21: the first main board with a completed task (the races have completed one): tasks, first claim.
        Assert.True(Client.Task.TaskStatCount(TaskState.Completed) > 0, "no task is completed");
        int coins = Client.Item.Coin.Amount, diamonds = Client.Item.Diamond.Amount;
        Press(StoryGuide_21_TaskBoard.TaskButton);
        Press(StoryGuide_21_TaskBoard.FirstClaim);
        Assert.True(Client.Item.Coin.Amount > coins || Client.Item.Diamond.Amount > diamonds, "the claim paid nothing");
        H.Step(60);
        BackToMainBoard();

        // 17: the second rider's cell.
        Open(Bottom + "Player/Player");
        Press("UI/Modules/Menu/Group/HeroBoard(Clone)/HeroList/List/List/Container/heroItem1");
        Assert.True(HeroBoard.Ins!.ShownHeroId == HeroBoard.Ins._data[1].Id, $"shown {HeroBoard.Ins.ShownHeroId} select {HeroBoard.Ins.CurrentSelectDataIndex} can {HeroBoard.Ins.canSelect} ops {string.Join(",", _entered.TakeLast(5))}");
        BackToMainBoard();

        // 18: the garage's paging arrow.
        Open(Bottom + "Garage/Garage");
        int shownBike = GarageBoard.Ins!.ShownBikeId;
        Press("UI/Modules/Menu/Group/GarageBoard(Clone)/SelectMotor/Left");
        Assert.True(H.StepUntil(() => GarageBoard.Ins!.ShownBikeId != shownBike, 120), "the arrow did not page");
        BackToMainBoard();

        // 19: second weapon, buy with the price granted, equip; finished at the buy.
        Open(Bottom + "Weapon/Weapon");
        Press("UI/Modules/Menu/Group/WeaponBoard(Clone)/WeaponList/List/List/Container/weaponItem1");
        int weapons = Client.Weapon.GetWeaponInfo(StoryGuide_19_WeaponBoard.Weapon).Amount;
        Press("UI/Modules/Menu/Group/WeaponBoard(Clone)/Weapon/Right/Buy");
        Assert.True(Client.Weapon.GetWeaponInfo(StoryGuide_19_WeaponBoard.Weapon).Amount > weapons, "the weapon was not bought");
        Assert.DoesNotContain(19, Client.Guide.FreeGuideList);
        Press("UI/Modules/Menu/Group/WeaponBoard(Clone)/Weapon/Right/Select");
        Assert.Equal(StoryGuide_19_WeaponBoard.Weapon, Client.User.UserInfo.ChoosedWeaponID);
        BackToMainBoard();

        // 20: first prop, buy with the price granted, equip.
        Open(Bottom + "Prop/Prop");
        Press("UI/Modules/Menu/Group/PropBoard(Clone)/PropList/List/List/Container/propItem0");
        int props = Client.Prop.GetPropInfo(StoryGuide_20_PropBoard.Prop).Amount;
        Press("UI/Modules/Menu/Group/PropBoard(Clone)/Prop/Right/Buy");
        Assert.True(Client.Prop.GetPropInfo(StoryGuide_20_PropBoard.Prop).Amount > props, "the prop was not bought");
        Assert.DoesNotContain(20, Client.Guide.FreeGuideList);
        Press("UI/Modules/Menu/Group/PropBoard(Clone)/Prop/Right/Select");
        Assert.Contains(StoryGuide_20_PropBoard.Prop, Client.User.UserInfo.EquipedPropList);
        BackToMainBoard();

        // 25: the first timing level (chapter 1, fourth level) at GO: two texts with the game held.
        MenuGame.GiveStars(4);
        Open(MenuGuideBase.MainBoard + "SelectedMode/StartMode");
        Assert.True(H.StepUntil(() => ChapterChooseBoard.Ins is not null, 120));
        H.Step(2);
        Open(StoryGuide_14_GameNormal.FirstChapter);
        Open(Group + "LevelChooseBoard(Clone)/ScrollView/RawImage/levelItem3");
        Open(StoryGuide_14_GameNormal.StartRace);
        WaitForGo();
        Assert.Equal(RaceMode.Timing, RaceManager.Ins!.RaceMode);
        // Guide 25 let the racing race of guide 14 pass: it starts only now. The continue tip of buttons mode.
        string tip = L("GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE_16");
        Tap(L("GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE"), tip);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.False(GameModeBase.Ins!.IsAllowPause);
        Tap(L("GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE_1"), tip);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(GameModeBase.Ins!.IsAllowPause);
        LeaveRace();
        BackToMainBoard();

        // 22: the shop from the main board's shop button: one text over the darkened screen, a tap.
        Assert.True(H.StepUntil(() => StoryGuideBoard.Ins is null, 300), "the last guide's overlay stayed: " + PointingAt(null));
        var shop = MainBoard.Ins!.SceneObject.GetComponentsInChildren<Button>(false).First(b => b.SceneObject.Name == "Shop");
        var (at, _) = Rect(shop.SceneObject);
        Assert.Equal("Shop", TopHit(at));
        ClickAt(at);
        Assert.True(H.StepUntil(() => ShopBoard.Ins is not null, 300), "the shop never opened: " + Errors);
        Tap(L("GAMECLIENT_STORYGUIDE_22_SHOPBOARD_STARTGUIDE"));
        BackToMainBoard();

        // 24: the championship board (its list needs the web service, which this game has not): one text, a tap.
        MenuBoards.ChampionshipBoard();
        Tap(L("GAMECLIENT_STORYGUIDE_24_CHAMPIONSHIPBOARD_STARTGUIDE"));
        BackToMainBoard();

        // 23: the online-mode chooser: one text, a tap.
        MenuBoards.ChooseOnlineMode();
        Tap(L("GAMECLIENT_STORYGUIDE_23_ONLIENBOARD_STARTGUIDE"));
        Assert.NotNull(ChooseOnlineMode.Ins);
        BackToMainBoard();

        var started = _guides.Where(g => g.Event == EventEnum.Guide_Start).Select(g => g.Id).ToList();
        var finished = _guides.Where(g => g.Event == EventEnum.Guide_Finish).Select(g => g.Id).ToList();
        Assert.Equal([12, 13, 14, 21, 17, 18, 19, 20, 25, 22, 24, 23], started);
        Assert.Equal([1, 12, 13, 14, 21, 17, 18, 19, 20, 25, 22, 24, 23], finished);
        Assert.Empty(_game.Errors);

        // A restart reads the saved lists: the boards again start nothing.
        _game.Close();
        _game.Start(guides: true);
        Client.EventMgr.AddSysListener(EventEnum.Guide_Start, Listen);
        _guides.Clear();
        Assert.Empty(Client.Guide.MainGuideList);
        Assert.Empty(Client.Guide.FreeGuideList);
        foreach (var board in new[] { "Player/Player", "Garage/Garage", "Weapon/Weapon", "Prop/Prop" })
        {
            Open(Bottom + board);
            H.Step(30);
            BackToMainBoard();
        }
        MenuBoards.ChooseOnlineMode();
        H.Step(30);
        BackToMainBoard();
        Assert.Empty(_guides);
        Assert.Null(StoryGuideBoard.Ins);
    }
}
