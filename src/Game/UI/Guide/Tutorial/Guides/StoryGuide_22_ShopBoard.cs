namespace GameClient;

/// <summary>Free guide 22: the first time the shop opens, one text about it over the darkened screen.</summary>
public class StoryGuide_22_ShopBoard : MenuGuideBase
{
    protected override string StartScreen => "ShopBoard";

    protected override bool FinishAtEnd => true;

    protected override void AppendSteps() =>
        AppendText("商城介绍", L("GAMECLIENT_STORYGUIDE_22_SHOPBOARD_STARTGUIDE"));
}
