/*
 * Polls for the release of Escape each frame and calls doQuit when the visible board allows it;
 * doQuit then either hands over to the native side or asks in a dialog.
 */
using Engine;
using GameClient;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The back key on the login board or the idle main board offers to quit the game.</summary>
public class ExitGameKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Escape)) return;
        if (LoginBoard.Ins is { } login && login.SceneObject.ActiveInHierarchy)
        {
            doQuit();
            return;
        }
        // Waiting tips and story guides block the key, so quitting cannot interrupt them.
        if (Client.IsInited && WaittingTip.Ins is null && StoryGuideBoard.Ins is null
            && MainBoard.Ins is { } main && main.SceneObject.ActiveInHierarchy && MainBoard.IsShow)
            doQuit();
    }

    public void doQuit()
    {
        if (Client.Ins is not null && Client.Config.SupportQuit)
        {
            Client.Native.Quit();
            return;
        }
        // App.Quit is passed as a callback, so this call itself does not end the game.
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_1"),
            LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), App.Quit, null);
    }
}
