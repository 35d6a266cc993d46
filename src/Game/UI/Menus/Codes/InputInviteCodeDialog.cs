/*
 * Sends a typed invite code to the web service and closes the dialog when it is accepted.
 * Confirming shows a waiting tip, queues the request and leaves the rest to the callback, which
 * tells a failed request from a refused code.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>Checks an invite code with the web service; an accepted code is remembered.</summary>
public class InputInviteCodeDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/InputInviteCodeDialog";
    public const string InvitedKey = "AlreadyInvited";

    public InputField? Input;

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([CommonTemplates.BlackBGPath, PrefabName], "");
    }

    public void OnBtnConfirmClick()
    {
        var code = (Input?.Value ?? "").Trim();
        if (code.Length == 0) return;
        // From here on every way out has to hide the tip again: the offline branch does so itself,
        // and otherwise the callback does it first.
        WaittingTip.Show();
        EngineLog.Info("[Invite] checking an invite code");
        if (!Interface.isNetworkConnected())
        {
            WaittingTip.Hide();
            Toast("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT");
            return;
        }
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Invite",
            A = "CheckInviteCode",
            P = new JArray { code },
            Callback = item =>
            {
                WaittingTip.Hide();
                if (!item.Success || item.ResultType != WebResultType.Success)
                {
                    Toast("GAMECLIENT_MODCHAMPIONSHIP_UPLOADRESULT");
                    return;
                }
                // Only 0 means accepted; a reply without a code reads as -1 and counts as refused.
                if (JObject.OptParse(item.content)["code"].OptInt(-1) != 0)
                {
                    Toast("GAMEUI_INPUTINVITECODEDIALOG_TEST");
                    return;
                }
                // Saved before the check on the dialog, so an accepted code is remembered even if
                // the player has closed it.
                Prefs.SetInt(InvitedKey, 1);
                Prefs.Save();
                // The reply can arrive after the dialog is gone, and Back would then act on some
                // other screen.
                if (!IsDestroyed && SceneObject.ActiveInHierarchy) CommonScreens.Menu.Back(true);
            },
        });
    }

    public void OnBtnCloseClick() => CommonScreens.Menu.Back(false);

    private static void Toast(string key) => CommonTip.Show(LocalizedUtil.ToLocalized(key));
}
