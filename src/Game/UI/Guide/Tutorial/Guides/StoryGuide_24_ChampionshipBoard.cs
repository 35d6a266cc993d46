namespace GameClient;

/// <summary>Free guide 24: the first time the championship board opens, one text about it over the darkened screen.</summary>
public class StoryGuide_24_ChampionshipBoard : MenuGuideBase
{
    protected override string StartScreen => "ChampionshipBoard";

    protected override bool FinishAtEnd => true;

    protected override void AppendSteps() =>
        AppendText("锦标赛介绍", L("GAMECLIENT_STORYGUIDE_24_CHAMPIONSHIPBOARD_STARTGUIDE"));
}
