namespace GameClient;

/// <summary>Free guide 21: at the main menu, once a daily task or an achievement is completed, leads to the task board and its first reward.</summary>
public class StoryGuide_21_TaskBoard : MenuGuideBase
{
    public const string TaskButton = MainBoard + "Bottom/Left/GameObject/Task/Task";
    public const string FirstClaim = Group + "TaskBoard(Clone)/BG/List/Container/taskItem0/Btn";

    protected override string StartScreen => "MainBoard";

    protected override bool CanStart() => Client.Task.TaskStatCount(TaskState.Completed) > 0;

    protected override void AppendSteps()
    {
        AppendPoint(TaskButton, "指向任务按钮", L("GAMECLIENT_STORYGUIDE_21_TASKBOARD_STARTGUIDE"));
        AppendPoint(FirstClaim, "指向领取按钮", L("GAMECLIENT_STORYGUIDE_21_TASKBOARD_STARTGUIDE_1"));
    }

    protected override bool FinishAtEnd => true;
}
