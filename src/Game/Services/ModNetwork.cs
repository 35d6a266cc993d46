using Engine;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>After login: fetches the saved module texts from the web service, then enters the game.</summary>
public class ModNetwork : ClientModule
{
    public void DoLoginServer()
    {
        Interface.SystemLogin(Client.Login.UserID, (ok, info) =>
        {
            if (ok)
            {
                Client.Ins!.SetInfoJson(info);
                DoEnterGame();
                return;
            }
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMECLIENT_MODNETWORK_DOLOGINSERVER"));
            Client.Login.Login(true, null);
        });
    }

    public void DoEnterGame()
    {
        Client.Ins!.StartInit(e =>
        {
            // The loading board, or the login board, leaves the stack for the pool; the main menu takes its place.
            CommonScreens.Menu.Back(false);
            if (LoginBoard.Ins is { IsDestroyed: false } && CommonScreens.Menu.TopGroup?.Find<LoginBoard>() is not null) CommonScreens.Menu.Back(false);
            MainBoard.Show();
            // A failed start-up still opens the main board, with the failure above it.
            if (e is not null) CommonDialog.Show(e.Message, e.ToString(), LocalizedUtil.ToLocalized("RewardDialog_Btn_BtnYellow_BtnOK_Text"), null);
            Client.Analytics.SetAccount(Client.Login.UserID, Client.User.UserInfo.Setting.Nickname);
            Client.IAP.InitIAP();
        });
    }
}
