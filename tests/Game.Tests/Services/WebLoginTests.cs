using GameClient;
using Xunit;

namespace Game.Tests.Services;

public class WebLoginTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_web_login_shows_its_toast_once_and_does_not_log_in_again_by_itself(bool networkUp)
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        Interface.FullApiUrl = "http://127.0.0.1:9" + Interface.ApiPath;
        Interface.ReachableOverride = networkUp;
        GameClient.Client.Config.SingleMode = false;
        GameClient.Client.Network.DoLoginServer();
        rig.Settle();
        rig.H.Step(5);

        var log = rig.ClientRig!;
        // Without a network nothing is sent at all.
        Assert.Equal(networkUp, log.Logged("SystemLogin request fail "));
        Assert.True(log.Logged("[Login] The web login failed"));
        Assert.Equal(0, WebManager.Ins.QueuedCount + WebManager.Ins.InFlightCount);
        Assert.False(GameClient.Client.IsInited);
    }
}
