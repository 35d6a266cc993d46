using Engine;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The tutorial screen on which the player picks how to steer: on-screen buttons or tilting. Picking stores the
/// choice and closes it; its closing lets the waiting tutorial race step go on.
/// </summary>
public class GuideControlSettingBoard : UIStackBehaviour
{
    public const string LayoutPath = "UI/Board/GuideControlSettingBoard";
    public static readonly string[] UIPrefabNames = { GuideTemplates.DialogBlackBG, LayoutPath };

    public static void Show()
    {
        GameUIRoot.Ensure();
        GuideTemplates.Register();
        ModHelp.Ins!.Cover(UIPrefabNames, "", false);
    }

    [Handler]
    public void OnBtnModeClick() => Choose(GameControlMode.Btn);

    [Handler]
    public void OnGravityModeClick() => Choose(GameControlMode.GravitySwipe);

    private static void Choose(GameControlMode mode)
    {
        Client.User.UserInfo.Setting.ControlMode = mode;
        ModHelp.Ins?.Back(false);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (StoryGuide_1_Game.Ins is { Active: true } guide) guide.GoNext = true;
    }
}
