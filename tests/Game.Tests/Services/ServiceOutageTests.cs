/*
 * Follows a bike save through an outage of a web service that runs in a process of its own. The
 * process works on the rig's data folder, so the account and saves from before the kill are there
 * after the restart. A first save is settled beforehand, so a dirty bike later can only come from
 * the save made during the outage.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

/// <summary>The game online while its web service process is killed and started again.</summary>
public class ServiceOutageTests
{
    [Fact]
    public void While_the_service_is_killed_calls_fail_once_each_the_save_waits_and_lands_when_it_returns()
    {
        using var rig = new WebServiceRig(withService: false, withClient: true);
        using var service = new ServiceProcess(rig.ServerData);
        service.Start();
        Interface.FullApiUrl = service.BaseUrl + Interface.ApiPath;
        GameClient.Client.Config.SingleMode = false;
        rig.Register("outage-player");
        GameClient.Client.Login.DoLogin(rig.Uid);
        var bike = GameClient.Client.Bike;
        bike.SaveData();
        rig.H.Step();
        rig.Settle();
        Assert.False(bike.IsDirty);

        service.Kill();
        var answers = new List<WebResultType>();
        // A callback run twice would add a fourth answer and fail the comparison below.
        for (int i = 0; i < 3; i++) rig.Queue("Activity", "GetTime", callback: item => answers.Add(item.ResultType));
        bike.SaveData();
        rig.H.Step();
        rig.Settle();
        Assert.Equal([WebResultType.NoConnection, WebResultType.NoConnection, WebResultType.NoConnection], answers);
        Assert.True(bike.IsDirty);
        rig.H.Step(50); // the game plays on

        // FullApiUrl is not set again, so the process has to come back on the same address.
        service.Start();
        rig.H.StepSeconds(ClientModule.SaveRetryDelay);
        rig.Settle();
        Assert.False(bike.IsDirty);
        var read = rig.Queue("System", "Login", new JArray { rig.Uid, "2000" });
        rig.Settle();
        Assert.Equal(bike.ToJson(GameClient.Client.User.UserInfo), JObject.OptParse(read.content)["result"]["Bike"].OptString(null));
    }
}
