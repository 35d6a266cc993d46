using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace GameClient;

/// <summary>
/// The "--guide-shots FOLDER" switch: on a fresh profile the tutorial race counts as done, and a stand-in player
/// follows the menu guides that come after it (12, 13 and 14), pressing the spot under the finger once the
/// spotlight has closed on its control, with each text shown in full at once. Each pointed step is saved as "guide-ID-STEP.png" in
/// FOLDER before its press; the game quits when guide 14 starts its race.
/// </summary>
public sealed class MenuGuidePlayer : Component
{
    public const string Switch = "--guide-shots";
    private const float ReadSeconds = 0.5f;

    private static string? _folder;
    private static int _guide, _step;
    private float _readSince = -1f;
    private Action? _shot;
    private bool _listening, _mainBoardResent;

    public static string? Parse(IReadOnlyList<string> words) => FolderAfter(words, Switch);

    /// <summary>The folder after a switch; null without the switch, an error without a folder.</summary>
    public static string? FolderAfter(IReadOnlyList<string> words, string name)
    {
        int i = words.ToList().IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= words.Count || words[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{name} takes a folder.");
        return words[i + 1];
    }

    public static void Install(string folder)
    {
        _folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(_folder);
        StoryGuide_1_Game.HoldBack = true;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (_folder is null || Game.RaceManager.Ins is not null) return;
        new SceneObject(nameof(MenuGuidePlayer)).AddComponent<MenuGuidePlayer>();
    }

    private void OnGuide(EventEnum e, object[] args)
    {
        if (e == EventEnum.Guide_Start)
        {
            _guide = (int)args[0];
            _step = 0;
        }
        // The press on the race's start: every shot is on disk by now.
        else if ((int)args[0] == 14) GameEngine.Require().RequestQuit();
    }

    protected override void LateUpdate()
    {
        if (Client.Ins is null || !Client.IsInited) return;
        if (!_listening)
        {
            _listening = true;
            Client.EventMgr.AddSysListener(EventEnum.Guide_Start, OnGuide);
            Client.EventMgr.AddSysListener(EventEnum.Guide_Finish, OnGuide);
        }
        // The tutorial race is not played: guide 12 follows at once.
        if (Client.Guide.GuideDic.GetValueOrDefault(1) is { Active: true } race)
        {
            race.Disable();
            return;
        }
        // The main board came before guide 12 was enabled: it is entered once more.
        if (!_mainBoardResent && MainBoard.IsShow && !StoryTaskQueue.IsGuide && Client.Guide.MainGuideList.FirstOrDefault() == 12)
        {
            _mainBoardResent = true;
            CommonScreens.Menu.SendEvent("MainBoard");
            return;
        }
        if (StoryGuideBoard.Ins is not { FingerTrans: not null, HelpOnClickFinger: { ActClick: { } press } area } board
            || Vector3.Distance(board.WorldOf(board.FingerTrans), board.TargetPos) > 0.01f || board.Radius > board.RadiusTarget)
        {
            _readSince = -1f;
            return;
        }
        // Like a first tap: the text shows in full at once.
        if (!board.IsTextFinish) board.SetAnimaEnd();
        if (_readSince < 0f) _readSince = GameTime.RealtimeSinceStartup;
        if (GameTime.RealtimeSinceStartup - _readSince < ReadSeconds) return;
        if (!ReferenceEquals(_shot, press))
        {
            // The capture is written at the end of the next frame: the press waits for it.
            _shot = press;
            _step++;
            GameEngine.Require().CaptureNextFrame(Path.Combine(_folder!, $"guide-{_guide}-{_step}.png"));
            return;
        }
        area.OnPointerClick(new PointerEventData(EventSystem.Current));
        _readSince = -1f;
    }
}
