using System.Numerics;
using Engine;
using Engine.UI;
using GameUI;

namespace GameClient;

/// <summary>
/// The "--tutorial-shots FOLDER" switch: in the tutorial race a stand-in player does what each lesson asks (a tap
/// once the text is read, a press on the control the finger points at once the spotlight has closed on it) and
/// saves the frame of every pointed lesson as "tutorial-NAME.png" in FOLDER. The game quits once the last pointed
/// lesson (the prop) is saved, or when the tutorial is over.
/// </summary>
public sealed class TutorialPlayer : Component
{
    public const string Switch = "--tutorial-shots";
    private const float ReadSeconds = 1f;

    private static string? _folder;
    private float _readSince = -1f;
    private Graphic? _shot;
    private bool _started;

    /// <summary>The folder after the switch; null without it, an error without a folder.</summary>
    public static string? Parse(IReadOnlyList<string> words) => MenuGuidePlayer.FolderAfter(words, Switch);

    public static void Install(string folder)
    {
        _folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(_folder);
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (_folder is null || Game.RaceManager.Ins is null) return;
        new SceneObject(nameof(TutorialPlayer)).AddComponent<TutorialPlayer>();
    }

    protected override void LateUpdate()
    {
        var guide = StoryGuide_1_Game.Ins;
        if (guide is null)
        {
            if (_started) GameEngine.Require().RequestQuit();
            return;
        }
        _started = true;
        if (StoryGuideBoard.Ins is not { IsTextFinish: true } board)
        {
            _readSince = -1f;
            return;
        }
        if (_readSince < 0f) _readSince = GameTime.RealtimeSinceStartup;
        if (GameTime.RealtimeSinceStartup - _readSince < ReadSeconds) return;
        if (board.HelpOnClickScreen is { ActClick: not null } screen && screen.GetComponent<Graphic>() is { RaycastTarget: true })
        {
            screen.OnPointerClick(new PointerEventData(EventSystem.Current));
            _readSince = -1f;
            return;
        }
        foreach (var control in guide.Controls)
        {
            if (control is null) continue;
            bool down = control.GetComponent<StoryGuide_1_Game_PointerDown>() is not null;
            if (!down && control.GetComponent<StoryGuide_1_Game_Click>() is null) continue;
            if (board.FingerTrans is null || Vector3.Distance(board.WorldOf(board.FingerTrans), board.TargetPos) > 0.01f || board.Radius > board.RadiusTarget) return;
            if (!ReferenceEquals(_shot, control))
            {
                // The capture is written at the end of the next frame: the press waits for it.
                _shot = control;
                GameEngine.Require().CaptureNextFrame(Path.Combine(_folder!, "tutorial-" + control.SceneObject.Name + ".png"));
                return;
            }
            if (ReferenceEquals(control, guide.PropImage))
            {
                GameEngine.Require().RequestQuit();
                return;
            }
            var data = new PointerEventData(EventSystem.Current);
            if (down)
            {
                control.SceneObject.SendMessage("OnPointerDown", data);
                control.SceneObject.SendMessage("OnPointerUp", data);
            }
            else control.SceneObject.SendMessage("OnPointerClick", data);
            _readSince = -1f;
            return;
        }
    }
}
