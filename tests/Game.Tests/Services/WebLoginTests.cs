using GameClient;
using GameUI;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

public class WebLoginTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_server_login_shows_its_toast_and_takes_the_road_again_as_after_a_logout(bool networkUp)
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        Interface.FullApiUrl = "http://127.0.0.1:9" + Interface.ApiPath;
        Interface.ReachableOverride = networkUp;
        GameClient.Client.Config.SingleMode = false;
        // The client's own road first reaches its board (no account stored).
        rig.H.Step(5);
        GameClient.Client.Network.DoLoginServer();
        rig.Settle();
        rig.H.Step(5);

        var log = rig.ClientRig!;
        // Without a network nothing is sent at all.
        Assert.Equal(networkUp, log.Logged("SystemLogin request fail "));
        var toast = LocalizedUtil.ToLocalized("GAMECLIENT_MODNETWORK_DOLOGINSERVER");
        Assert.Contains(ModTip.Ins!.SceneObject.GetComponentsInChildren<CommonTip>(false), t => t.Content?.Value == toast);
        // The road starts again as after a logout: the stored account is not used by itself, the board opens.
        Assert.True(GameClient.Client.Login.IsLogout);
        Assert.True(LoginBoard.Ins is not null || UserAgreementDialog.Ins is not null);
        Assert.Null(CommonScreens.Menu.TopGroup?.Find<CommonDialog>());
        Assert.Equal(0, WebManager.Ins.QueuedCount + WebManager.Ins.InFlightCount + WebManager.Ins.HeldCount);
        Assert.False(GameClient.Client.IsInited);
    }
}
