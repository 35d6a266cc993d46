using System.Collections;
using Engine;
using Engine.UI;
using Game;
using GameUI;
using WPlugin.Localization;

namespace GameClient;

/// <summary>
/// The tutorial race routine of guide 1, run on the story module's component: it builds and starts the race on
/// the Training track, then at each track trigger holds the game (time scale 0), explains one control on the
/// overlay, points at it and waits until the player uses it the way the control mode allows.
/// </summary>
public sealed class StoryGuide_1_GameRace(StoryGuide_1_Game guide)
{
    public const string TextKey = "GAMECLIENT_STORYGUIDE_1_GAME_STARTGUIDE";
    public const int SceneId = 2, PlayerBike = 4006, PlayerHero = 3001, PlayerWeapon = 5001, Prop = 6001;
    public const int OwnedProps = 5, EquippedProps = 10, HeroLevel = 10;
    public static readonly (int Bike, int Hero)[] Opponents = [(4005, 3002), (4004, 3005)];

    /// <summary>The race camera's late step, run to settle the camera at once after the player's bike is moved.</summary>
    public static Action SettleCamera = static () => { };

    private GameControlMode _mode;
    private string _continueTip = "";

    private static string L(string suffix) => LocalizedUtil.ToLocalized(TextKey + suffix);

    private static bool ButtonMode(GameControlMode mode) => mode is GameControlMode.Btn or GameControlMode.GravitySwipe;

    /// <summary>The continue tip under a text that goes on with a tap, by the control mode (the timed-run guide shows it too).</summary>
    public static string ContinueTip(GameControlMode mode) => L(mode switch
    {
        GameControlMode.Btn or GameControlMode.GravitySwipe => "_16",
        GameControlMode.RemoteControl or GameControlMode.Somatosensory => "_17",
        _ => "_15",
    });

    public IEnumerator Run()
    {
        _mode = ModGame.GetControlMode();
        _continueTip = ContinueTip(_mode);
        ModGuide.Log("开始教程关");
        var match = BuildMatch();
        var player = BuildPlayer();
        if (match is null || player is null)
        {
            EngineLog.Error("[Story] the tutorial race's match or racers are missing from the game data; the tutorial waits.");
            yield break;
        }
        GiveProps();
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, guide.OnGamePlayBoardEnter);
        Client.Game.StartGame(match, player);
        foreach (var w in UntilGoNext()) yield return w;

        PlaceOpponents();
        foreach (var w in UntilGoNext()) yield return w;

        // Welcome.
        HelpOnClick.CanPreseveHelpClick = true;
        GameTime.TimeScale = 0f;
        TapBubble("", guide.OnWelcomeFinish);
        foreach (var w in UntilGoNext(clear: false)) yield return w;
        CloseStep();
        foreach (var w in UntilGoNext(clear: false)) yield return w;

        // Turning.
        ModGuide.Log("开始转弯引导");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", "转弯引导");
        GameTime.TimeScale = 0f;
        HandsOff();
        if (ButtonMode(_mode))
        {
            guide.TurnLeft?.SceneObject.SetActive(true);
            guide.TurnRight?.SceneObject.SetActive(true);
            foreach (var w in ButtonLesson<StoryGuide_1_Game_PointerDown>("_1", guide.TurnLeft)) yield return w;
        }
        else foreach (var w in KeyLesson(_mode == GameControlMode.Somatosensory ? "_20" : "_19", _mode == GameControlMode.Somatosensory ? 0.6f : 0.3f, Key.LeftArrow)) yield return w;
        CloseStep();
        foreach (var w in UntilGoNext(clear: false)) yield return w;

        // Drifting: no operation event at this step.
        ModGuide.Log("开始漂移教学");
        HandsOff();
        guide.DriftLeft?.SceneObject.SetActive(true);
        guide.DriftRight?.SceneObject.SetActive(true);
        GameTime.TimeScale = 0f;
        if (ButtonMode(_mode)) foreach (var w in ButtonLesson<StoryGuide_1_Game_PointerDown>("_2", guide.DriftRight)) yield return w;
        else foreach (var w in KeyLesson(_mode == GameControlMode.Somatosensory ? "_22" : "_21", 0.7f, Key.RightArrow)) yield return w;
        CloseStep();
        foreach (var w in UntilGoNext(clear: false)) yield return w;

        // Boosting.
        ModGuide.Log("开始加速教学");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", L("_8"));
        guide.Bar?.SetActive(true);
        guide.BoostImage?.SceneObject.SetActive(true);
        HandsOff();
        GameTime.TimeScale = 0f;
        if (ButtonMode(_mode)) foreach (var w in ButtonLesson<StoryGuide_1_Game_Click>("_3", guide.BoostImage)) yield return w;
        else foreach (var w in KeyLesson(_mode == GameControlMode.Somatosensory ? "_10" : "_9", 0.7f, Key.UpArrow)) yield return w;
        CloseStep();
        foreach (var w in UntilGoNext(clear: false)) yield return w;

        // Attacking: explained, then played for the player.
        ModGuide.Log("开始攻击教学");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", L("_11"));
        GameTime.TimeScale = 0f;
        TapBubble("_4", guide.OnAttackFinish);
        foreach (var w in UntilGoNext(clear: false)) yield return w;
        foreach (var w in PlayAttack()) yield return w;
        foreach (var w in UntilGoNext()) yield return w;

        // Props.
        if (Racer(1) is { } knockedOut) knockedOut.SceneObject.SetActive(false);
        ModGuide.Log("开始道具教学");
        Client.EventMgr.SendEvent(EventEnum.Guide_Operation, "1", L("_12"));
        TapBubble("_5", guide.OnPropTextFinish);
        GameTime.TimeScale = 0f;
        foreach (var w in UntilGoNext(clear: false)) yield return w;
        foreach (var w in PropLesson()) yield return w;
        guide.Guide.Close();
        GameTime.TimeScale = 1f;
        AimMissile();
        foreach (var w in UntilGoNext()) yield return w;

        // The end: the race runs on under the closing text.
        HelpOnClick.CanPreseveHelpClick = false;
        ModGuide.Log("开始结束教学");
        TapBubble("_7", guide.OnEndFinish);
        foreach (var w in UntilGoNext(clear: false)) yield return w;
        Client.User.UserInfo.EquipedPropList.Clear();
        foreach (var o in new[] { guide.Map, guide.Pause, guide.Rank, guide.Bar }) o?.SetActive(true);
    }

    // ---- the race ----

    /// <summary>The two opponents at AI level 5: bikes at level 0, riders at level 10, no props, the player's weapon.</summary>
    public static List<PlayerInfo> BuildOpponents()
    {
        var weapon = Client.User.ChoosedWeaponInfo;
        var list = new List<PlayerInfo>();
        foreach (var (bike, hero) in Opponents)
        {
            if (Client.Bike[bike] is not { } bikeData || Client.Hero[hero] is not { } heroData) continue;
            list.Add(new PlayerInfo
            {
                ChoosedBike = new BikeInfo(bikeData, 0, 0, 0, 0),
                ChoosedHero = new HeroInfo(heroData, HeroLevel),
                ChoosedWeapon = weapon,
                AI = BikeManager.DefaultAiLevel,
            });
        }
        return list;
    }

    /// <summary>The tutorial's match: the Training track's "guide" lines, one lap of racing, in the tutorial mode.</summary>
    public static MatchInfo? BuildMatch()
    {
        if (Client.Scene[SceneId] is not { } scene) return null;
        var data = new MatchData
        {
            ID = -1,
            Name = LocalizedUtil.ToLocalized("GAMECLIENT_MATCHINFO_GETMATCHNAME"),
            GameMode = GameMode.Racing,
            Turn = 1,
            RaceLine = "guide",
            ObjLine = "guide",
            Scene = scene,
        };
        return new MatchInfo(data, BuildOpponents(), MatchMode.Guide);
    }

    public static PlayerInfo? BuildPlayer()
    {
        if (Client.Bike[PlayerBike] is not { } bike || Client.Hero[PlayerHero] is not { } hero) return null;
        var player = new PlayerInfo
        {
            ChoosedBike = new BikeInfo(bike, 0, 0, 0, 0),
            ChoosedHero = new HeroInfo(hero, HeroLevel),
            ChoosedWeapon = new WeaponInfo(PlayerWeapon, 1),
            AI = BikeManager.DefaultAiLevel,
        };
        player.EquipedProps.Add(new PropInfo(Prop, EquippedProps));
        return player;
    }

    /// <summary>The player owns exactly five of the tutorial's prop, and only it is equipped.</summary>
    public static void GiveProps()
    {
        var owned = Client.Prop.GetPropInfo(Prop);
        if (owned.Amount > 0) owned.ChangeAmount(-owned.Amount);
        owned.ChangeAmount(OwnedProps);
        Client.User.UserInfo.EquipedPropList = [Prop];
    }

    private static BikeBase? Racer(int index)
    {
        var bikes = BikeManager.Ins?.LiveBikes;
        return bikes is not null && index < bikes.Count ? bikes[index] : null;
    }

    /// <summary>Every opponent waits at its mark "ai_" + its place in the bike list, its control off.</summary>
    private static void PlaceOpponents()
    {
        EngineLog.Info("车辆准备好，改变AI位置");
        var bikes = BikeManager.Ins?.LiveBikes;
        if (bikes is null) return;
        var enemy = Tags.Ins.Enemy;
        for (int i = 0; i < bikes.Count; i++)
        {
            var bike = bikes[i];
            if (!bike.CompareTag(enemy) || SceneObject.Find("ai_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } mark) continue;
            bike.Transform.SetPositionAndRotation(mark.Transform.Position, mark.Transform.Rotation);
            if (bike.bikeControl is { } control) control.ActiveControl = false;
        }
    }

    private IEnumerable PlayAttack()
    {
        var player = Racer(0);
        if (player is not null && SceneObject.Find("attackPreparePos") is { } prepare)
        {
            player.Transform.SetPositionAndRotation(prepare.Transform.Position, prepare.Transform.Rotation);
            if (player.bikeControl is { } control)
            {
                if (control.Rigidbody is { } body) body.Velocity = prepare.Transform.Forward * 3f;
                control.ActiveControl = false;
            }
            for (int i = 0; i < 15; i++) SettleCamera();
        }
        GameTime.TimeScale = 1f;
        yield return new WaitRealSeconds(0.7f);
        var enemy = Racer(1);
        if (player?.bikeAttack is { } attack) attack.Target = enemy;
        player?.bikeInput?.OnAttack(null);
        yield return new WaitRealSeconds(0.3f);
        enemy = Racer(1);
        if (enemy is not null)
        {
            if (enemy.bikeControl?.Rigidbody is { } body && SceneObject.Find("ai_1") is { } mark) body.Velocity = mark.Transform.Right * -10f;
            enemy.bikeHealth?.Damage(100f);
            enemy.bikeHealth?.Die();
        }
        if (player?.bikeControl is { } back) back.ActiveControl = true;
    }

    private IEnumerable PropLesson()
    {
        var board = guide.Guide;
        StoryGuide_1_Game_Click? added = null;
        try
        {
            board.ActiveBlackBack(false);
            guide.PropImage?.SceneObject.SetActive(true);
            if (ButtonMode(_mode) && guide.PropImage is { } prop)
            {
                Bubble("_6", null);
                PointAt(prop);
                HandsOff();
                added = prop.SceneObject.AddComponent<StoryGuide_1_Game_Click>();
                guide.ClearFingerClick(null, guide.OnPropButtonFinish);
            }
            else
            {
                Bubble(_mode == GameControlMode.Somatosensory ? "_14" : "_13", null);
                board.ActiveFinger(false);
                if (guide.PropImage is { } target) board.SetFingerPos(target.Transform);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("[Story] the prop lesson could not be prepared: " + e.Message);
        }
        if (added is null && !ButtonMode(_mode))
        {
            yield return new WaitRealSeconds(0.7f);
            guide.GoNext = false;
            while (!guide.GoNext)
            {
                yield return null;
                guide.GoNext = Joystick.JoystickInput.IsConfirmDown || RaceKeys.GetKeyDown(Key.Return);
            }
        }
        else foreach (var w in UntilGoNext()) yield return w;
        GameTime.TimeScale = 1f;
        FireProp();
        if (added is not null) EngineObject.Destroy(added);
    }

    private void FireProp()
    {
        var button = guide.PropImage?.GetComponent<BtnEquipProp>() ?? UIGameControlBase.Current?.BtnEquipProp;
        button?.OnClick();
    }

    private static void AimMissile()
    {
        try
        {
            var missile = SceneObject.FindObjectOfType<Missile>() ?? throw new InvalidOperationException("no missile in the scene");
            missile.Target = Racer(2) ?? throw new InvalidOperationException("no third bike");
        }
        catch (Exception e)
        {
            EngineLog.Info("[Story] the tutorial's missile is not aimed: " + e.Message);
        }
    }

    // ---- the overlay ----

    private IEnumerable<object?> UntilGoNext(bool clear = true)
    {
        if (clear) guide.GoNext = false;
        while (!guide.GoNext) yield return null;
    }

    private void Bubble(string suffix, string? tip)
    {
        var board = guide.Guide;
        board.SetWordPos(null, new System.Numerics.Vector3(0.5f, 0.62f, 0f), L(suffix), tip);
    }

    /// <summary>A bubble that goes on with a tap anywhere, over a darkened screen.</summary>
    private void TapBubble(string suffix, Action onFinish)
    {
        var board = guide.Guide;
        Catchers(true);
        // The hidden finger's area would swallow a tap on the spot it was left at.
        if (board.HelpOnClickFinger?.GetComponent<Graphic>() is { } finger) finger.RaycastTarget = false;
        board.ActiveFinger(false);
        board.ActiveDarkHole(false);
        Bubble(suffix, _continueTip);
        board.ActiveBlackBack(true);
        guide.ClearScreenClick(null, onFinish);
        guide.GoNext = false;
    }

    private void PointAt(Graphic target)
    {
        var board = guide.Guide;
        board.ActiveFinger(true);
        board.SetFingerPos(target.Transform);
        board.ActiveDarkHole(true);
    }

    /// <summary>The overlay's click catchers let touches through to the race controls under the veil.</summary>
    private void HandsOff() => Catchers(false);

    private void Catchers(bool catchTouches)
    {
        var board = guide.Guide;
        foreach (var area in new Component?[] { board.HelpOnClickScreen, board.HelpOnClickFinger })
            if (area?.GetComponent<Graphic>() is { } g) g.RaycastTarget = catchTouches;
    }

    private void CloseStep()
    {
        if (StoryGuideBoard.Ins is { } board)
        {
            Catchers(true);
            board.Close();
        }
        GameTime.TimeScale = 1f;
        guide.GoNext = false;
    }

    /// <summary>
    /// Points at the control and waits for the press its step component reports, then takes the component off. A
    /// layout without the control (the tilt mode has no turn buttons) explains it and goes on with a tap.
    /// </summary>
    private IEnumerable<object?> ButtonLesson<T>(string suffix, Graphic? control) where T : Component
    {
        if (control is null)
        {
            Catchers(true);
            TapBubble(suffix, () => guide.GoNext = true);
            foreach (var w in UntilGoNext(clear: false)) yield return w;
            yield break;
        }
        Bubble(suffix, null);
        PointAt(control);
        var added = control.SceneObject.AddComponent<T>();
        foreach (var w in UntilGoNext()) yield return w;
        EngineObject.Destroy(added);
    }

    /// <summary>The remote's lesson (and body motion's on the desktop, which has no depth camera): a bubble, a pause, then the key.</summary>
    private IEnumerable<object?> KeyLesson(string suffix, float delay, Key key)
    {
        var board = guide.Guide;
        Bubble(suffix, null);
        board.ActiveFinger(false);
        board.ActiveDarkHole(false);
        yield return new WaitRealSeconds(delay);
        guide.GoNext = false;
        while (!guide.GoNext)
        {
            yield return null;
            guide.GoNext = RaceKeys.GetKeyDown(key);
        }
    }
}
