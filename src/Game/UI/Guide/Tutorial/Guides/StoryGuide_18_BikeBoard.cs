namespace GameClient;

/// <summary>Free guide 18: once the garage is built, points at the arrow that pages to the other bikes.</summary>
public class StoryGuide_18_BikeBoard : MenuGuideBase
{
    public const string PageArrow = Group + "GarageBoard(Clone)/SelectMotor/Left";

    protected override string StartScreen => "OnGarageBoardInited";

    protected override void AppendSteps() =>
        AppendPoint(PageArrow, "指向选择摩托按钮", L("GAMECLIENT_STORYGUIDE_18_BIKEBOARD_STARTGUIDE"));

    protected override bool FinishAtEnd => true;
}
