using GameClient;
using Xunit;

namespace Game.Tests.Services;

public class WebLoginTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_web_login_offers_single_mode_and_does_not_log_in_again_by_itself(bool networkUp)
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
        // The player is asked instead: play offline, or try again.
        Assert.True(GameClient.Client.Login.OfferingSingleMode);
        Assert.Equal(0, WebManager.Ins.QueuedCount + WebManager.Ins.InFlightCount);
        Assert.False(GameClient.Client.IsInited);
    }
}
