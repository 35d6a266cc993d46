using Engine;
using Game;

namespace GameClient;

/// <summary>
/// Free guide 25: at GO of the first timing race, two texts about the clock and the checkpoints with the game held
/// still and the pause button off; both come back when the second text is tapped away.
/// </summary>
public class StoryGuide_25_GameModeTiming : MenuGuideBase
{
    protected override EventEnum StartEvent => EventEnum.Game_CountDownFinish;

    protected override string StartScreen => "";

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!Active || RaceManager.Ins is not { RaceMode: RaceMode.Timing }) return;
        Client.EventMgr.SendEvent(EventEnum.Guide_Start, Id);
        if (GameModeBase.Ins is { } race) race.IsAllowPause = false;
        StartGuide();
    }

    protected override void AppendSteps()
    {
        var tip = StoryGuide_1_GameRace.ContinueTip(ModGame.GetControlMode());
        AppendText("计时赛介绍", L("GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE"), tip, before: () => GameTime.TimeScale = 0f);
        AppendText("计时赛检查点介绍", L("GAMECLIENT_STORYGUIDE_25_GAMEMODETIMING_STARTGUIDE_1"), tip);
    }

    protected override void OnSequenceEnd()
    {
        Guide.Close();
        GameTime.TimeScale = 1f;
        if (GameModeBase.Ins is { } race) race.IsAllowPause = true;
        Disable();
    }
}
