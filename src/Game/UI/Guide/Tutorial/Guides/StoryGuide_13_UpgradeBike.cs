namespace GameClient;

/// <summary>
/// Main guide 13: from the main menu to the garage, the upgrade board and one speed upgrade, then back twice. It is
/// finished as its last back step begins, so guide 14 takes over at the main menu.
/// </summary>
public class StoryGuide_13_UpgradeBike : MenuGuideBase
{
    public const string GarageButton = MainBoard + "Bottom/Left/GameObject/Garage/Garage";
    public const string Upgrade = Group + "GarageBoard(Clone)/Right/Image/Update";
    /// <summary>The upgrade button of the speed row (row 0, the normal speed limit).</summary>
    public const string SpeedUpgrade = Group + "MotorUpdateBoard(Clone)/Right/Bottom/Speed/Update";

    protected override string StartScreen => "MainBoard";

    public override void StartGuide()
    {
        StoryTaskQueue.Reset();
        base.StartGuide();
    }

    protected override void AppendSteps()
    {
        AppendPoint(GarageButton, "指向车库按钮", L("GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE"));
        AppendPoint(Upgrade, "指向改装按钮", L("GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE_1"));
        AppendPoint(SpeedUpgrade, "指向速度升级按钮", L("GAMECLIENT_STORYGUIDE_13_UPGRADEBIKE_STARTGUIDE_2"));
        AppendPoint(BackButton, "指向返回按钮", null);
        AppendPoint(BackButton, "指向返回按钮", null, beforeWait: Disable);
    }
}
