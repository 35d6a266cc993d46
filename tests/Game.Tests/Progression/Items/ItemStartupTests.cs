/*
 * Runs the client's start-up over a saved item list holding one ID the tables know and one they
 * lack, then checks what was granted and what survives the next save.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class ItemStartupTests
{
    [Fact]
    public void A_saved_item_the_table_lacks_does_not_stop_the_start_up_and_the_first_start_grants_the_starting_set()
    {
        using var rig = new ClientRig();
        Prefs.SetString("SDKLoginUid", "7");
        // The save must be in Prefs before RunStartInit; its key is the login ID followed by
        // "Item".
        Prefs.SetString("7Item", "{\"1001\":{\"Amount\":40,\"RedPointState\":2},\"8888\":{\"Amount\":3,\"RedPointState\":0}}");

        var (done, error) = rig.RunStartInit();

        Assert.True(done);
        Assert.Null(error);
        Assert.True(Client.IsInited);
        Assert.True(rig.Logged("8888"));
        var user = Client.User.UserInfo;
        // The saved 40 coins are kept and start-up adds 500.
        Assert.Equal(540, Client.Item.Coin.Amount);
        Assert.Equal((RedPointState.AlreadyShow, RedPointState.AlreadyShow), (user.BikeList[4001].RedPointState, user.HeroList[3001].RedPointState));
        Assert.Same(Client.Bike[4001], Client.User.ChoosedBikeInfo.Data);
        // The unknown entry is written back unchanged.
        Assert.Contains("\"8888\":{\"Amount\":3,\"RedPointState\":0}", Client.Item.ToJson(user));
    }
}
