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
            if (e is not null)
            {
                EngineLog.Error("[Client] The start-up failed: " + e.Message);
                CommonTip.Show(e.Message);
                return;
            }
            Client.IAP.InitIAP();
        });
    }
}
