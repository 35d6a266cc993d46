namespace GameClient;

/// <summary>
/// Main guide 12, after the tutorial race: from the main menu to the rider board, one level-up, and back. It is
/// finished as its back step begins, so guide 13 takes over at the main menu the back press brings.
/// </summary>
public class StoryGuide_12_UpgradeHero : MenuGuideBase
{
    public const string RiderButton = MainBoard + "Bottom/Left/GameObject/Player/Player";
    public const string LevelUp = Group + "HeroBoard(Clone)/Hero/Right/Update";

    protected override string StartScreen => "MainBoard";

    protected override void AppendSteps()
    {
        AppendPoint(RiderButton, "指向英雄按钮", L("GAMECLIENT_STORYGUIDE_12_UPGRADEHERO_STARTGUIDE"));
        AppendPoint(LevelUp, "指向升级按钮", L("GAMECLIENT_STORYGUIDE_12_UPGRADEHERO_STARTGUIDE_1"));
        AppendPoint(BackButton, "指向返回按钮", null, beforeWait: Disable);
    }
}
