using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

public class WebTransportTests
{
    [Fact]
    public void Calls_of_one_frame_leave_as_one_request_and_each_gets_its_own_element()
    {
        using var rig = new WebServiceRig();
        rig.Register("transport-1");
        var save = rig.Queue("System", "SaveData", new JArray { rig.Uid, "Bike", "{\"Lv\":4}" });
        var unknown = rig.Queue("System", "NoSuchAction");
        var login = rig.Queue("System", "Login", new JArray { rig.Uid, "2000" });
        WebManager.Ins.Send();
        Assert.Equal(1, WebRequestManager.Instance.Count);
        rig.Settle();

        Assert.All(new[] { save, unknown, login }, i => Assert.Equal((true, WebResultType.Success), (i.Success, i.ResultType)));
        Assert.Equal([0, Server.Web.WebCodes.UnknownAction, 0], new[] { save, unknown, login }.Select(WebServiceRig.Code));
        Assert.Equal("{\"Lv\":4}", JObject.OptParse(login.content)["result"]["Bike"].OptString(null));
    }
}
