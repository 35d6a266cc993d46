using GameUI;
using WPlugin.Localization;

namespace GameClient;

/// <summary>Enters the game after login.</summary>
public class ModNetwork : ClientModule
{
    /// <summary>
    /// The web login: the user's saved module texts come from the web service and the game starts on them; on
    /// failure a toast, and the login starts over.
    /// </summary>
    public void DoLoginServer()
    {
        Interface.SystemLogin(Client.Login.UserID, (ok, saves) =>
        {
            if (ok)
            {
                Client.Ins!.SetInfoJson(saves);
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
            // A failed start-up is logged and shown on the loading board by the client.
            if (e is not null) return;
            // The loading board leaves the stack for the pool; the main menu takes its place.
            CommonScreens.Menu.Back(false);
            MainBoard.Show();
            Client.Analytics.SetAccount(Client.Login.UserID, Client.Login.NickName);
            Client.IAP.InitIAP();
        });
    }
}
