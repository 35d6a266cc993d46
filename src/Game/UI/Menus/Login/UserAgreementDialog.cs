/*
 * Holds the caller's continuation until the player ticks the box and enters; the acceptance is
 * then stored, the dialog closed and the continuation run, while exit quits the application.
 */
using Engine;
using Engine.UI;
using WUI;

namespace GameUI;

/// <summary>The user agreement, accepted once before the login board first opens; leaving it quits the game.</summary>
public class UserAgreementDialog : SingleUIStackBehaviour<UserAgreementDialog>
{
    public const string PrefabName = "UI/Dialog/UserAgreementDialog/UserAgreementDialog";

    public Toggle? toggle;
    public Button? ExitBtn;
    public Button? EnterBtn;
    [NotCloned] public Action? action;

    public static void Show(Action? action)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Cover([CommonTemplates.BlackBGPath, PrefabName], "", false);
        var dialog = group.Find<UserAgreementDialog>();
        if (dialog is null) return;
        dialog.action = action;
        // Sets the enter button from the box at once, without waiting for a first change event.
        dialog.OnToggleValueChange();
    }

    public void OnToggleValueChange()
    {
        if (EnterBtn is not null) EnterBtn.Interactable = toggle?.IsOn == true;
    }

    public void OnEnterBtnClick()
    {
        if (toggle?.IsOn != true) return;
        LoginBoard.isReadUserAgreement = true;
        CommonScreens.Menu.Back(false);
        // Cleared before the call, so a second click cannot run it again.
        var then = action;
        action = null;
        then?.Invoke();
    }

    public void OnExitBtnClick() => App.Quit();
}
