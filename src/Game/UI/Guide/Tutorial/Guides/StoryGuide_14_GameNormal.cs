using System.Collections;
using Engine;

namespace GameClient;

/// <summary>
/// Main guide 14: from the main menu's adventure button through the first chapter and its first level to the start
/// of the race, in two sequences: the second waits for the chapter list, whose enter event it listens for from the
/// end of the first until the guide is finished.
/// </summary>
public class StoryGuide_14_GameNormal : MenuGuideBase
{
    public const string StartMode = MainBoard + "SelectedMode/StartMode";
    public const string ChapterBoard = Group + "ChapterChooseBoard(Clone)";
    public const string FirstChapter = ChapterBoard + "/Content/ScrollView/Container/chapterItem0/Content";
    public const string FirstLevel = Group + "LevelChooseBoard(Clone)/ScrollView/RawImage/levelItem0";
    public const string StartRace = Group + "GamePrepareBoard(Clone)/Bottom/Start";
    public const float Radius = 350f;

    private bool _secondStarted;

    protected override string StartScreen => "MainBoard";

    public override void StartGuide()
    {
        _secondStarted = false;
        base.StartGuide();
    }

    protected override void AppendSteps() =>
        AppendPoint(StartMode, "指向冒险模式按钮", L("GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE1"), radius: Radius);

    /// <summary>The first sequence ends: the guide now waits for the chapter list instead of the main menu.</summary>
    protected override void OnSequenceEnd()
    {
        if (Client.Ins is null) return;
        Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, OnEvent);
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, OnEvent2);
        // The press opened the list before this end ran, so its enter event came too early: start on the next frame.
        if (SceneObject.Find(ChapterBoard) is not null) Client.Story.StartRoutine(NextFrame());
    }

    private IEnumerator NextFrame()
    {
        yield return null;
        if (Active && SceneObject.Find(ChapterBoard) is not null) StartSecond();
    }

    // The end of the second sequence.
    private void Close()
    {
        Guide.Close();
        Disable();
    }

    public void OnEvent2(EventEnum eventType, object[] args)
    {
        if (args.Length > 0 && args[0] as string == "ChapterChooseBoard") StartSecond();
    }

    private void StartSecond()
    {
        if (!Active || _secondStarted) return;
        _secondStarted = true;
        AppendPoint(FirstChapter, "指向第一章", L("GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2"), radius: Radius);
        AppendPoint(FirstLevel, "指向第一关", L("GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2_1"));
        AppendPoint(StartRace, "指向开始比赛按钮", L("GAMECLIENT_STORYGUIDE_14_GAMENORMAL_STARTGUIDE2_2"));
        StoryTaskQueue.End += Close;
        StoryTaskQueue.Excute();
    }

    public override void Disable()
    {
        base.Disable();
        if (Client.Ins is not null) Client.EventMgr.RemoveListener(EventEnum.UI_EnterMenu, OnEvent2);
    }
}
