/*
 * Pins down the exact text JsonMapper writes for plain records and what it accepts when reading
 * one back. Garage is the main sample, and GarageText is the text of a fresh instance. The tests
 * go through ToJson, ToObject and ReadInto and mostly compare whole strings, so changing a default
 * or moving a member in a sample breaks them. Garage also has static members, which a read changes
 * for the whole process.
 */
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Json;

public class JsonMapperTests
{
    public enum Quality { High = 0, Low = 1, Custom = 7 }

    public class Part
    {
        public int Lv = 1;
        public float Scale = 2f;
    }

    // Members are declared out of alphabetical order on purpose: the text must follow declaration order.
    public class Garage
    {
        public static int StaticCount { get; set; } = 3;
        public string Zed { get; set; } = "z";
        public int this[int i] => i;
        [JsonIgnore] public int Hidden { get; set; } = 5;
        public int ReadOnlyProp => 11;
        private int _setterRuns;
        /// <summary>
        /// The setter changes what it is given, which shows whether reading goes through it: 4 in
        /// the text becomes 40 here, while a write straight to the backing field would leave 4.
        /// </summary>
        public int Tracked
        {
            get => _setterRuns;
            set => _setterRuns = value * 10;
        }

        public string? Nick = "\u65b0\u624b";
        public int Alpha = 4001;
        public static string Region = "CN";
        public Quality Mode = Quality.Custom;
        public double Ratio = 0.5;
        public long Big = 1L << 40;
        public bool On = true;
        public List<int> Ids = new() { 3, 1, 2 };
        public int[] Slots = { 7, 8 };
        public Dictionary<int, Part> Parts = new() { [4001] = new Part { Lv = 3 } };
        public Dictionary<string, float> Speeds = new() { ["a"] = 1f };
        public Part? Main = new();
        public Part? None;
        [JsonIgnore] public int Secret = 42;
    }

    /// <summary>
    /// Expected text of an untouched Garage. The private field, the indexer and the two JsonIgnore
    /// members do not appear, an int dictionary key becomes a quoted name, and a whole float keeps
    /// its point, as in 2.0.
    /// </summary>
    private const string GarageText =
        "{\"StaticCount\":3,\"Zed\":\"z\",\"ReadOnlyProp\":11,\"Tracked\":0," +
        "\"Nick\":\"\\u65B0\\u624B\",\"Alpha\":4001,\"Region\":\"CN\",\"Mode\":7,\"Ratio\":0.5,\"Big\":1099511627776,\"On\":true," +
        "\"Ids\":[3,1,2],\"Slots\":[7,8],\"Parts\":{\"4001\":{\"Lv\":3,\"Scale\":2.0}},\"Speeds\":{\"a\":1.0}," +
        "\"Main\":{\"Lv\":1,\"Scale\":2.0},\"None\":null}";

    [Fact]
    public void A_record_is_written_properties_first_then_fields_in_declaration_order()
    {
        Assert.Equal(GarageText, JsonMapper.ToJson(new Garage()));
    }

    [Fact]
    public void The_form_does_not_depend_on_the_device_culture()
    {
        // French formatting would turn 0.5 into 0,5, so a culture-bound conversion would break the
        // writing or the reading below.
        using var _ = new CultureScope("fr-FR");
        Assert.Equal(GarageText, JsonMapper.ToJson(new Garage()));
        Assert.Equal(0.5, JsonMapper.ToObject<Garage>("{\"Ratio\":0.5}")!.Ratio);
    }

    [Fact]
    public void Reading_back_restores_every_member_and_runs_setters()
    {
        var g = new Garage { Zed = "y", Alpha = 4002, Mode = Quality.Low, Ids = new() { 9 }, Nick = "\u7532" };
        g.Parts[4002] = new Part { Lv = 5, Scale = 0.25f };
        // Tracked is edited in the text because assigning it on g would already run the setter.
        // ReadOnlyProp stays in the text, so a member without a setter must not make the read
        // fail.
        var text = JsonMapper.ToJson(g).Replace("\"Tracked\":0", "\"Tracked\":4");
        var back = JsonMapper.ToObject<Garage>(text)!;
        Assert.Equal("y", back.Zed);
        Assert.Equal(4002, back.Alpha);
        Assert.Equal(Quality.Low, back.Mode);
        // One entry, not four: a list from the text replaces the default 3, 1, 2 instead of adding
        // to it.
        Assert.Equal(new[] { 9 }, back.Ids);
        Assert.Equal(new[] { 7, 8 }, back.Slots);
        Assert.Equal("\u7532", back.Nick);
        Assert.Equal(5, back.Parts[4002].Lv);
        Assert.Equal(0.25f, back.Parts[4002].Scale);
        Assert.Equal(40, back.Tracked);
        Assert.Null(back.None);
        Assert.Equal(text.Replace("\"Tracked\":4", "\"Tracked\":40"), JsonMapper.ToJson(back));
    }

    [Fact]
    public void Keys_the_text_lacks_keep_the_defaults_and_unknown_keys_are_skipped()
    {
        var g = JsonMapper.ToObject<Garage>("{\"Unknown\":[1],\"Zed\":\"q\",\"Secret\":1,\"Hidden\":2}")!;
        Assert.Equal("q", g.Zed);
        Assert.Equal(4001, g.Alpha);
        Assert.Equal(42, g.Secret);
        Assert.Equal(5, g.Hidden);

        // Lv starts at 8 and not at the default 1, so finding 8 afterwards proves that ReadInto
        // fills the given object and leaves absent members alone.
        var existing = new Part { Lv = 8 };
        JsonMapper.ReadInto("{\"Scale\":4}", existing);
        Assert.Equal((8, 4f), (existing.Lv, existing.Scale));
    }

    [Fact]
    public void Statics_are_read_as_well_as_written()
    {
        var before = Garage.Region;
        // Region is shared by every Garage and GarageText expects CN, so it is restored even when
        // the assertion fails.
        try
        {
            JsonMapper.ToObject<Garage>("{\"Region\":\"FR\"}");
            Assert.Equal("FR", Garage.Region);
        }
        finally { Garage.Region = before; }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void An_empty_text_gives_no_record(string? text)
    {
        Assert.Null(JsonMapper.ToObject<Garage>(text));
    }

    /// <summary>
    /// In order: a word for an int, an object for a list, a dictionary key that is no int, a bool
    /// for an int, a number for a record, and text that ends early.
    /// </summary>
    [Theory]
    [InlineData("{\"Alpha\":\"many\"}")]
    [InlineData("{\"Ids\":{\"a\":1}}")]
    [InlineData("{\"Parts\":{\"x\":{}}}")]
    [InlineData("{\"Alpha\":true}")]
    [InlineData("{\"Main\":5}")]
    [InlineData("{\"Alpha\":")]
    public void A_text_that_does_not_fit_the_record_fails_with_a_json_error(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JsonMapper.ToObject<Garage>(text));
    }

    public class TunedPart : Part
    {
        public int Extra = 9;
        public string Tag { get; set; } = "t";
    }

    [Fact]
    public void A_derived_record_writes_its_own_members_before_its_base_members()
    {
        Assert.Equal("{\"Tag\":\"t\",\"Extra\":9,\"Lv\":1,\"Scale\":2.0}", JsonMapper.ToJson(new TunedPart()));
        var back = JsonMapper.ToObject<TunedPart>("{\"Lv\":4,\"Extra\":1}")!;
        Assert.Equal((4, 1), (back.Lv, back.Extra));
    }

    // Three levels, fields and properties interleaved, statics among them, named against the alphabet.
    public class OrderBase
    {
        public int Zb = 1;
        public static int Yb { get; set; } = 2;
        public int Xb = 3;
    }

    public class OrderMid : OrderBase
    {
        public int Wm { get; set; } = 4;
        public static int Vm = 5;
        public int Um { get; set; } = 6;
        public int Sm = 11;
    }

    public class OrderTop : OrderMid
    {
        public int Tt = 7;
        public int St { get; set; } = 8;
        public static int Rt = 9;
        public int Qt { get; set; } = 10;
        public int Pt = 12;
    }

    [Fact]
    public void A_record_with_base_types_writes_each_level_in_declaration_order_most_derived_first()
    {
        // Properties of the three levels come first, from OrderTop down to OrderBase (St, Qt, Wm,
        // Um, Yb), and then the fields in the same level order. Statics keep their declared place
        // among them.
        Assert.Equal("{\"St\":8,\"Qt\":10,\"Wm\":4,\"Um\":6,\"Yb\":2,\"Tt\":7,\"Rt\":9,\"Pt\":12,\"Vm\":5,\"Sm\":11,\"Zb\":1,\"Xb\":3}",
            JsonMapper.ToJson(new OrderTop()));
    }

    public class Bag
    {
        public int Item => 99;
        public int N = 2;
    }

    [Fact]
    public void A_property_named_Item_is_never_written()
    {
        Assert.Equal("{\"N\":2}", JsonMapper.ToJson(new Bag()));
    }

    public class Loop
    {
        /// <summary>
        /// Static properties are written with the instance, so writing Shared writes the same Loop
        /// again until the depth limit stops it.
        /// </summary>
        public static Loop Shared { get; } = new();
        public int V = 1;
    }

    [Fact]
    public void Nesting_past_the_limit_fails_with_the_depth_message()
    {
        var e = Assert.Throws<JsonException>(() => JsonMapper.ToJson(new Loop()));
        Assert.Equal("Max allowed object depth reached while trying to export from type " + typeof(Loop).FullName, e.Message);
    }

    [Fact]
    public void Numbers_read_loosely_into_the_member_type()
    {
        var p = JsonMapper.ToObject<Part>("{\"Lv\":\"12\",\"Scale\":3}")!;
        Assert.Equal((12, 3f), (p.Lv, p.Scale));
        var g = JsonMapper.ToObject<Garage>("{\"Ratio\":0.1,\"Mode\":\"Low\",\"Big\":5}")!;
        // 0.1 is parsed in single precision and then widened, so the double is not 0.1. The 0.5 in
        // Garage is exact in binary and does not show this.
        Assert.Equal(0.10000000149011612, g.Ratio);
        Assert.Equal(Quality.Low, g.Mode);
        Assert.Equal(5L, g.Big);
    }
}
