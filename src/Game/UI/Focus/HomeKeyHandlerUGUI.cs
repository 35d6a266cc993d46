using GameClient;

namespace Joystick;

/// <summary>The home key hands over to the host application when it supports that.</summary>
public class HomeKeyHandlerUGUI : HomeKeyHandlerBase
{
    public override void OnHomeKey()
    {
        base.OnHomeKey();
        if (Client.Ins is not null && Client.Config.SupportHome) Client.Native.Home();
    }
}
