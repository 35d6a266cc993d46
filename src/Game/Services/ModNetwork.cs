using Engine;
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
            ServiceScreens.Current.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODNETWORK_DOLOGINSERVER"));
            Client.Login.Login(true, null);
        });
    }

    public void DoEnterGame()
    {
        Client.Ins!.StartInit(e =>
        {
            // A failed start-up stays on the loading board, which shows the failure in place of its spinner: the main
            // board reads the tables that did not load.
            if (e is not null) return;
            ServiceScreens.Current.EnterMainMenu();
            Client.Analytics.SetAccount(Client.Login.UserID, Client.User.UserInfo.Setting.Nickname);
            Client.IAP.InitIAP();
        });
    }
}
