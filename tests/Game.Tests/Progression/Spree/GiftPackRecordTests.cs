/*
 * Checks how gift packs and show points are read, both from the fixture tables that ShopWorld
 * loads and from server JSON given to SpreeData or to the module's update methods. Paid is one
 * valid server pack; most tests replace a single piece of its text and read the result through
 * Pack(). Each test opens a ShopWorld first, because a pack's icon and awards are resolved to the
 * client's loaded data. The last test follows the server lists as they take the place of the table
 * data.
 */
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Progression;

using Client = GameClient.Client;

public class GiftPackRecordTests
{
    /// <summary>
    /// Some numbers are quoted and some are not, on purpose. Replacements must match this text
    /// exactly, spacing included: Replace leaves the string as it is when nothing matches, and the
    /// test would then read the unchanged valid pack.
    /// </summary>
    private const string Paid =
        "{\"id\":\"41\",\"name\":\"Cup pack\",\"description\":\"Cheer\",\"type\":1,\"pay_code\":\"301\",\"pay_value\":650," +
        "\"icon\":\"101\",\"hot\":1,\"buy_more\":\"0\",\"btn_name\":\"Buy\",\"sort\":3,\"show_type\":2,\"close_type\":1,\"award\":[[\"1000\",60],[6001,\"2\"]]}";

    private static SpreeData Pack(string json) => new(JObject.Parse(json)!);

    [Fact]
    public void Table_packs_and_show_points_are_read_with_their_awards()
    {
        using var s = new ShopWorld();
        var pack = Client.Spree.GetSpreeDataByID(3)!;
        Assert.Equal(("Comet bundle", "A bike and coins", SpreeType.RMB, 30m, 202, false, ShowType.BikeBoard, BtnCloseType.Blurry),
            (pack.Name, pack.Desc, pack.Type, pack.Price, pack.PayCode, pack.IsBuyMore, pack.ShowType, pack.BtnCloseType));
        Assert.Equal([(4002, 1), (1001, 500)], pack.AwardList.Select(a => (a.Data!.ID, a.Amount)));
        Assert.Equal(5, Client.Spree.GetFirstSpreeData()!.ID);
        Assert.Equal((1, 2), (Client.Spree.GetSpreeShowPointData(ShowPoint.EnterGame)!.FreeSpreeID, Client.Spree.SpreeShowDatas[ShowPoint.EnterGame].RMBSpreeID));
        Assert.Equal(3, Client.Spree.GetSpreeDataByShowType(ShowType.BikeBoard)!.ID);
        // A show type that no pack has gives null.
        Assert.Null(Client.Spree.GetSpreeDataByShowType(ShowType.HeroBoard));
    }

    [Fact]
    public void A_server_pack_reads_numbers_given_as_texts_and_keeps_the_cents_of_its_price()
    {
        using var s = new ShopWorld();
        var pack = Pack(Paid);
        // The price is sent in hundredths, so 650 reads as 6.5, and the quoted id and pay code
        // become plain numbers.
        Assert.Equal((41, "Cup pack", "Cheer", SpreeType.RMB, 301, 6.5m, true, false, "Buy", 3, ShowType.BikeBoard, BtnCloseType.Blurry),
            (pack.ID, pack.Name, pack.Desc, pack.Type, pack.PayCode, pack.Price, pack.IsHot, pack.IsBuyMore, pack.BtnName, pack.Sort, pack.ShowType, pack.BtnCloseType));
        // The icon is the client's own loaded object, found by the id given as a text.
        Assert.Same(Client.Icon[101], pack.Icon);
        Assert.Equal([(1000, 60), (6001, 2)], pack.AwardList.Select(a => (a.Data!.ID, a.Amount)));
    }

    /// <summary>
    /// Types 0 and 2 give price 0 and pay code -1 even though the JSON still carries 650 and 301.
    /// For a paid pack "600" gives 6 and 99 gives 0.99.
    /// </summary>
    [Theory]
    [InlineData("\"type\":1", "\"type\":0", 0, -1)]
    [InlineData("\"type\":1", "\"type\":2", 0, -1)]
    [InlineData("\"pay_value\":650", "\"pay_value\":\"600\"", 6, 301)]
    [InlineData("\"pay_value\":650", "\"pay_value\":99", 0.99, 301)]
    public void Only_a_paid_server_pack_has_a_price_and_a_pay_code(string from, string to, double price, int payCode)
    {
        using var s = new ShopWorld();
        var pack = Pack(Paid.Replace(from, to, StringComparison.Ordinal));
        // Attribute arguments cannot be decimals, so the price arrives as a double and is
        // converted before comparing.
        Assert.Equal(((decimal)price, payCode), (pack.Price, pack.PayCode));
    }

    [Theory]
    [InlineData("\"icon\":\"101\"", "\"icon\":\"\"", null)]
    [InlineData("\"icon\":\"101\"", "\"icon\":102", 102)]
    public void A_server_pack_with_an_empty_icon_has_none(string from, string to, int? icon)
    {
        using var s = new ShopWorld();
        Assert.Equal(icon, Pack(Paid.Replace(from, to, StringComparison.Ordinal)).Icon?.ID);
    }

    /// <summary>
    /// The rows cover an absent member, a text that is no number, a fraction where a whole number
    /// is needed, a number where a text is needed, and an award without its amount. Quoted numbers
    /// are accepted, but an unquoted name is not.
    /// </summary>
    [Theory]
    [InlineData("\"sort\":3,", "")]
    [InlineData("\"sort\":3", "\"sort\":\"third\"")]
    [InlineData("\"id\":\"41\"", "\"id\":4.5")]
    [InlineData("\"name\":\"Cup pack\"", "\"name\":7")]
    [InlineData("[6001,\"2\"]", "[6001]")]
    public void A_server_pack_with_a_missing_or_wrong_member_fails_to_read(string from, string to)
    {
        using var s = new ShopWorld();
        Assert.Throws<FormatException>(() => Pack(Paid.Replace(from, to, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_server_lists_replace_the_tables_and_an_empty_list_keeps_them()
    {
        using var s = new ShopWorld();
        Client.Spree.UpdateSpreeDatas(new JArray());
        Client.Spree.UpdateSpreeShowDatas(new JArray());
        // Empty lists were passed just above, so these five packs and five show points are still
        // those of the tables.
        Assert.Equal(5, Client.Spree.SpreeDatas.Count);
        Assert.Equal(5, Client.Spree.SpreeShowDatas.Count);

        // Becomes pack 42 of type 2, which is the type GetFirstSpreeData looks for.
        var first = Paid.Replace("\"type\":1", "\"type\":2", StringComparison.Ordinal).Replace("\"41\"", "\"42\"", StringComparison.Ordinal);
        // Keeps id 41, so it repeats the first pack of the list. The earlier entry wins, and the
        // name stays "Cup pack".
        var again = Paid.Replace("Cup pack", "Second copy", StringComparison.Ordinal);
        Client.Spree.UpdateSpreeDatas((JArray)JToken.Parse("[" + Paid + "," + first + "," + again + "]")!);
        Assert.Equal([41, 42], Client.Spree.SpreeDatas.Keys);
        Assert.Equal("Cup pack", Client.Spree.GetSpreeDataByID(41)!.Name);
        Assert.Equal(42, Client.Spree.GetFirstSpreeData()!.ID);
        // Pack 2 existed in the tables only, so the server list has removed it; the failed lookup
        // also writes the log line checked next.
        Assert.Null(Client.Spree.GetSpreeDataByID(2));
        Assert.Contains(s.W.Logs, l => l.Message == "[Spree] No SpreeData For ID : 2");

        // Entries carry no show point of their own: the position in the list decides it, and each
        // pair holds the free id and then the paid id. The second entry therefore belongs to
        // EnterGame.
        Client.Spree.UpdateSpreeShowDatas((JArray)JToken.Parse("[[0,0],[\"101\",201],[0,0],[0,0],[12,0]]")!);
        Assert.Equal((0, 0), Ids(ShowPoint.GuideOver));
        Assert.Equal((101, 201), Ids(ShowPoint.EnterGame));
        Assert.Equal((12, 0), Ids(ShowPoint.GameWin));
        // The five entries do not reach this point, so it has no data.
        Assert.Null(Client.Spree.GetSpreeShowPointData(ShowPoint.BuyBike));

        // A list that cannot be read is an error and leaves the current one.
        Assert.Throws<FormatException>(() => Client.Spree.UpdateSpreeShowDatas((JArray)JToken.Parse("[[1,2],[3]]")!));
        // The first pack is valid and the second has only an id. One bad entry rejects the whole
        // list, so the packs read before it are not kept either.
        Assert.Throws<FormatException>(() => Client.Spree.UpdateSpreeDatas((JArray)JToken.Parse("[" + Paid + ",{\"id\":1}]")!));
        Assert.Equal((101, 201), Ids(ShowPoint.EnterGame));
        Assert.Equal([41, 42], Client.Spree.SpreeDatas.Keys);
    }

    /// <summary>
    /// Also checks that the record found under a point names that same point. The point must have
    /// data, as the null-forgiving lookup would otherwise fail here.
    /// </summary>
    private static (int, int) Ids(ShowPoint point)
    {
        var d = Client.Spree.GetSpreeShowPointData(point)!;
        Assert.Equal(point, d.ShowPoint);
        return (d.FreeSpreeID, d.RMBSpreeID);
    }
}
