namespace GameClient;

/// <summary>Free guide 23: the first time the online-mode chooser opens, one text about it over the darkened screen.</summary>
public class StoryGuide_23_OnlienBoard : MenuGuideBase
{
    protected override string StartScreen => "ChooseOnlineMode";

    protected override bool FinishAtEnd => true;

    protected override void AppendSteps() =>
        AppendText("联网对战介绍", L("GAMECLIENT_STORYGUIDE_23_ONLIENBOARD_STARTGUIDE"));
}
