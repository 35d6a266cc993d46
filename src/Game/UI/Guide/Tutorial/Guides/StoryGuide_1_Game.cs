using System.Collections;
using Engine;
using Engine.UI;
using GameUI;

namespace GameClient;

/// <summary>
/// Guide 1, the tutorial race: each time the main menu comes up while it is enabled it starts the scripted first
/// race on the Training track, whose routine (<see cref="StoryGuide_1_GameRace"/>) teaches one control per stretch.
/// The routine waits on <see cref="GoNext"/>; the track's triggers, the step components on the race buttons and
/// the overlay's taps set it. It holds the race screen's objects the lessons hide and reveal.
/// </summary>
public class StoryGuide_1_Game : StoryGuideBase
{
    public const string Board = "UI/Modules/Menu/Group/GamePlayBoard(Clone)/";
    public const string MapPath = Board + "MinMap", PausePath = Board + "Pause", BarPath = Board + "N2oBar";
    public const string RankPath = "UI/Modules/Menu/Group/RaceInfo_Racing(Clone)/Rank";

    public static StoryGuide_1_Game? Ins => Published<StoryGuide_1_Game>.Value;

    /// <summary>The routine's release flag: cleared before each wait, set by whatever ends it.</summary>
    public bool GoNext;

    public SceneObject? Map, Pause, Rank, Bar;
    public Graphic? TurnLeft, TurnRight, DriftLeft, DriftRight, BoostImage, PropImage;

    /// <summary>Set by the galleries that show the menus on a fresh profile: the tutorial race stays pending.</summary>
    public static bool HoldBack;

    /// <summary>The routine running now, if any.</summary>
    public Routine? Running { get; private set; }

    public override void Enable()
    {
        base.Enable();
        Published<StoryGuide_1_Game>.Publish(this);
        Client.EventMgr.AddSysListener(EventEnum.UI_MainMenuBoard_Inited, OnEvent);
    }

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        // A race already on its way (the command line's match) keeps the tutorial for the next start.
        if (HoldBack || Running is { IsRunning: true } || Client.Game.IsGaming || Client.Game.IsStarting) return;
        // A build without the tutorial track (a tool, a test rig) keeps the guide pending.
        var track = Client.Scene[StoryGuide_1_GameRace.SceneId]?.SceneName ?? "";
        if (!Scenes.CanLoad(track))
        {
            EngineLog.Warning("[Story] the tutorial race's track \"" + track + "\" cannot be loaded; the tutorial waits.");
            return;
        }
        int id = StoryGuideRegistry.IdOf(GetType());
        Client.EventMgr.SendEvent(EventEnum.Guide_Start, id);
        Running = Client.Story.StartRoutine(StartGuide());
    }

    public override void Disable()
    {
        base.Disable();
        Published<StoryGuide_1_Game>.Withdraw(this);
        if (Client.Ins is not null) Client.EventMgr.RemoveSysListener(EventEnum.UI_MainMenuBoard_Inited, OnEvent);
    }

    /// <summary>A new tutorial race routine bound to this guide.</summary>
    public IEnumerator StartGuide() => new StoryGuide_1_GameRace(this).Run();

    /// <summary>The race screen opened: releases the wait once, then finds and hides what the lessons reveal.</summary>
    public void OnGamePlayBoardEnter(EventEnum eventType, object[] args)
    {
        if (args.Length == 0 || args[0] as string != "GamePlayBoard") return;
        GoNext = true;
        Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, OnGamePlayBoardEnter);
        FindRaceScreen(ModGame.GetControlMode());
        foreach (var o in new[] { Map, Pause, Rank, Bar }) o?.SetActive(false);
        foreach (var g in Controls) g?.SceneObject.SetActive(false);
    }

    /// <summary>The six controls of the lessons, in lesson order; a missing one is null.</summary>
    public Graphic?[] Controls => [TurnLeft, TurnRight, DriftLeft, DriftRight, BoostImage, PropImage];

    /// <summary>The control panel prefix of a control mode.</summary>
    public static string PanelOf(GameControlMode mode) => mode switch
    {
        GameControlMode.RemoteControl => Board + "RemoteControl/",
        GameControlMode.Somatosensory => Board + "SomatosensoryControl/",
        _ => Board + "BtnPlayMode/",
    };

    public void FindRaceScreen(GameControlMode mode)
    {
        Map = SceneObject.Find(MapPath);
        Pause = SceneObject.Find(PausePath);
        Rank = SceneObject.Find(RankPath);
        Bar = SceneObject.Find(BarPath);
        foreach (var (name, o) in new[] { ("MinMap", Map), ("Pause", Pause), ("Rank", Rank), ("N2oBar", Bar) })
            if (o is null) EngineLog.Error("[Story] the race screen has no " + name + " for the tutorial race.");
        var panel = PanelOf(mode);
        bool buttons = mode is GameControlMode.Btn or GameControlMode.GravitySwipe;
        TurnLeft = buttons ? GraphicAt(panel + "BtnTrunLeft") : null;
        TurnRight = buttons ? GraphicAt(panel + "BtnTrunRight") : null;
        DriftLeft = GraphicAt(panel + "LeftDrift");
        DriftRight = GraphicAt(panel + "RightDrift");
        BoostImage = GraphicAt(panel + "Nitrogen");
        PropImage = GraphicAt(panel + "BtnEquipProp");
    }

    private static Graphic? GraphicAt(string path) => SceneObject.Find(path)?.GetComponent<Graphic>();

    /// <summary>The body sensing's left-hand raise releases the prop lesson.</summary>
    public void LeftHandRaiseAction() => GoNext = true;

    public void OnWelcomeFinish() => GoNext = true;

    public void OnAttackFinish()
    {
        GoNext = true;
        Guide.Close();
    }

    public void OnPropTextFinish() => GoNext = true;

    public void OnPropButtonFinish()
    {
        GoNext = true;
        Guide.Close();
    }

    /// <summary>The closing tap: the overlay goes and guide 1 is finished.</summary>
    public void OnEndFinish()
    {
        GoNext = true;
        Guide.Close();
        Disable();
    }
}

/// <summary>Releases the tutorial race's wait when the control it sits on is clicked.</summary>
public class StoryGuide_1_Game_Click : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        if (StoryGuide_1_Game.Ins is { } guide) guide.GoNext = true;
    }

    // The keyboard works in every control mode: the key of the pointed control counts as its click.
    protected override void Update()
    {
        if (LessonKeys.Pressed(SceneObject.Name)) OnPointerClick(new PointerEventData(EventSystem.Current));
    }
}

/// <summary>The keys of the race controls a lesson points at, as the keyboard layer reads them.</summary>
public static class LessonKeys
{
    public static Key[] Of(string control) => control switch
    {
        "BtnTrunLeft" => [Key.A, Key.LeftArrow],
        "BtnTrunRight" => [Key.D, Key.RightArrow],
        "LeftDrift" or "RightDrift" => [Key.Space],
        "Nitrogen" => [Key.LeftShift],
        "BtnEquipProp" => [Key.LeftControl],
        "BtnGameProp" => [Key.RightControl],
        _ => [],
    };

    public static bool Pressed(string control) => Of(control).Any(Game.RaceKeys.GetKeyDown);
}

/// <summary>Releases the tutorial race's wait on a press of its control once the bubble's text is complete.</summary>
public class StoryGuide_1_Game_PointerDown : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData e)
    {
        if (StoryGuide_1_Game.Ins is not { } guide) return;
        // A press while the text types only completes it.
        if (StoryGuideBoard.Ins is { } board && !board.CheckEnd()) return;
        guide.GoNext = true;
    }

    protected override void Update()
    {
        if (LessonKeys.Pressed(SceneObject.Name)) OnPointerDown(new PointerEventData(EventSystem.Current));
    }
}

/// <summary>A lesson's trigger on the tutorial track: the player's bike releases the routine once, then it switches off.</summary>
public class StoryGuide_1_Game_Trigger : Component, Engine.Physics.ITriggerHandler
{
    public void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (!IsPlayer(other) || StoryGuide_1_Game.Ins is not { } guide) return;
        guide.GoNext = true;
        SceneObject.SetActive(false);
    }

    private static bool IsPlayer(Engine.Physics.Collider other)
    {
        var tag = Game.Tags.Ins.Player;
        return other.SceneObject.CompareTag(tag) || other.AttachedBody?.SceneObject.CompareTag(tag) == true;
    }
}
