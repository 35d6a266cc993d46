namespace GameClient;

/// <summary>Free guide 17: once the rider board's list is built, points at the second rider's cell.</summary>
public class StoryGuide_17_HeroBoard : MenuGuideBase
{
    public const string SecondRider = Group + "HeroBoard(Clone)/HeroList/List/List/Container/heroItem1";

    protected override string StartScreen => "OnHeroBoardInited";

    protected override void AppendSteps() =>
        AppendPoint(SecondRider, "指向英雄列表", L("GAMECLIENT_STORYGUIDE_17_HEROBOARD_STARTGUIDE"));

    protected override bool FinishAtEnd => true;
}
