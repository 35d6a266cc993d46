using Engine;
using GameUI;

namespace GameClient;

/// <summary>Enters the game after login.</summary>
public class ModNetwork : ClientModule
{
    /// <summary>The web login. No web service is configured yet, so it reports that and stops.</summary>
    public void DoLoginServer()
    {
        EngineLog.Error("[Login] The game web service is not available; start in single mode.");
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
