/*
 * Pins down the behaviour of a JSON tree: objects, arrays, value nodes and the None token that
 * stands for a missing member. Values are read through three families of methods that fail
 * differently: As throws, Get returns null and Opt returns a default. Many checks compare exact
 * JSON or exception text, so wording and member order count as behaviour. Nodes also carry the
 * name they were stored under, which shows up in error messages.
 */
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Json;

public class JTreeTests
{
    [Fact]
    public void A_missing_member_reads_as_a_named_none_that_never_fails_quietly()
    {
        var o = new JObject { { "a", 1 } };
        var b = o["b"];
        Assert.True(b.IsNone);
        Assert.False(b.IsValid);
        Assert.Equal("b", b.Name);
        // A None token is a real object, so a comparison with null does not detect a missing
        // member. IsNone does.
        Assert.False(b == null);
        Assert.Equal(7, b.OptInt(7));
        Assert.Null(b.GetInt());
        var e = Assert.Throws<JInvalidTypeException>(() => b.AsInt());
        Assert.Equal("Try to do AsInt() on None token! (name=\"b\")", e.Message);
        // Reading b must not have added it to the object.
        Assert.Single(o);
    }

    [Fact]
    public void Writing_members_keeps_first_positions_and_stores_absent_values_as_null()
    {
        var o = new JObject();
        o["x"] = 1;
        o["y"] = 2;
        // Writing an existing key replaces the value but keeps its place, so x stays before y.
        o["x"] = 3;
        o["y"] = null!;
        Assert.Equal(new[] { "x", "y" }, o.Keys);
        Assert.True(o["y"].IsNull);
        Assert.Equal("{\"x\":3,\"y\":null}", o.ToString());
        // On an object an integer index is looked up as the member name "2", not as a position.
        Assert.Equal(2, new JObject { { "2", 2 } }[2].AsInt());
    }

    [Fact]
    public void A_none_stored_as_a_member_becomes_a_real_member_written_as_null()
    {
        var other = new JObject();
        var o = new JObject();
        // The token arrives with the name "missing" and takes the name x when stored. It still
        // reports IsNone but now counts as a member.
        o["x"] = other["missing"];
        Assert.Single(o);
        Assert.True(o["x"].IsNone);
        Assert.Equal("x", o["x"].Name);
        Assert.Equal("{\"x\":null}", o.ToString());
    }

    [Fact]
    public void Arrays_check_positions_and_read_decimal_names_as_positions()
    {
        var a = JArray.Parse("[10,20,30]")!;
        // Adding the array to a parent gives it the name that the messages below quote.
        var parent = new JObject { { "list", a } };
        var e = Assert.Throws<JIndexOutOfRangeException>(() => a[3]);
        Assert.Equal("Index 3 out of array range! (count=3,name=\"list\")", e.Message);
        // A text index made of digits is taken as a position, so "1" reads the second element.
        // Other text throws.
        Assert.Equal(20, a["1"].AsInt());
        Assert.Equal("Try to do Get[string]() on Array token! (name=\"list\")", Assert.Throws<JInvalidTypeException>(() => a["a"]).Message);
        // With three elements, 4 lies beyond even the append position. RemoveAt already fails at
        // 3, since the last element is at 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Insert(4, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.RemoveAt(3));
        Assert.Null(new JArray().First);
        Assert.Null(new JArray().Last);
        // Remove finds the element by value, so a new JInt(20) matches. The parent holds the same
        // array and shows the change.
        Assert.True(a.Remove(new JInt(20)));
        Assert.Equal("[10,30]", parent["list"].ToString());
    }

    /// <summary>
    /// The walk stops at the first step that fails: in the second row a is the number 3, so the
    /// None is named b, not c.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"b\":{\"c\":5}}}", "a.b.c", "5", null)]
    [InlineData("{\"a\":3}", "a.b.c", "null", "b")]
    [InlineData("{\"a\":[10,20]}", "a.1", "20", null)]
    [InlineData("{\"a\":1}", "z", "null", "z")]
    public void Path_lookup_walks_members_and_positions(string json, string path, string expected, string? noneName)
    {
        var node = JToken.Parse(json)!.Get(path);
        Assert.Equal(expected, node.ToString());
        if (noneName is not null)
        {
            Assert.True(node.IsNone);
            Assert.Equal(noneName, node.Name);
        }
    }

    [Fact]
    public void Number_nodes_convert_with_truncation_and_low_bits()
    {
        // Fractions are cut towards zero, so -2.7 gives -2 and not -3.
        Assert.Equal(2, new JFloat(2.5f).AsInt());
        Assert.Equal(-2, new JFloat(-2.7f).AsInt());
        // 2^32 + 1 keeps only its low 32 bits, which are 1. A double that is too large stops at
        // int.MaxValue instead.
        Assert.Equal(1, new JLong((1L << 32) + 1).AsInt());
        Assert.Equal(int.MaxValue, new JDouble(1e12).AsInt());
        Assert.Equal(0, new JDouble(double.NaN).AsInt());
        Assert.Null(new JFloat(2.5f).GetString());
        Assert.Throws<JInvalidTypeException>(() => new JFloat(2.5f).AsString());
        Assert.Equal("False", new JBool(false).OptString(null));
    }

    [Theory]
    [InlineData("42", 42, true, 0.0)]
    [InlineData(" TRUE ", -1, true, -1.0)]
    [InlineData("abc", -1, false, -1.0)]
    [InlineData("", -1, false, -1.0)]
    [InlineData("2.5", -1, false, 2.5)]
    [InlineData("-7", -7, false, -7.0)]
    public void Text_nodes_read_numbers_and_bools_only_through_Opt(string text, int optInt, bool optBool, double optDouble)
    {
        var s = new JString(text);
        Assert.Equal(optInt, s.OptInt(-1));
        // The default is true only for "42". The " TRUE " row starts from false, so its true must
        // come from parsing that ignores case and outer spaces.
        Assert.Equal(optBool, s.OptBool(text == "42"));
        // An expected 0.0 marks a row whose double is not checked.
        if (optDouble != 0.0) Assert.Equal(optDouble, s.OptDouble(-1));
        Assert.Null(s.GetInt());
        Assert.Throws<JInvalidTypeException>(() => s.AsInt());
    }

    [Fact]
    public void Number_texts_ignore_the_device_culture_both_ways()
    {
        // French writes decimals with a comma, so text made or read with the current culture would
        // differ here.
        using var _ = new CultureScope("fr-FR");
        Assert.Equal("2.5", new JFloat(2.5f).OptString(null));
        Assert.Equal("1.5E-07", new JFloat(1.5e-7f).ToString());
        Assert.Equal(2.5, new JString("2.5").OptDouble(0));
        Assert.Equal(2.5f, new JString("2.5").OptFloat(0));
        // The comma form is not accepted as a number, so the default 0 comes back.
        Assert.Equal(0, new JString("2,5").OptDouble(0));
        Assert.Equal("{\"v\":2.5}", new JObject { { "v", 2.5 } }.ToString());
    }

    [Fact]
    public void Equality_is_by_class_and_value_for_values_and_by_identity_for_collections()
    {
        // The class must match as well as the value, so an int 1 and a double 1.0 are unequal.
        Assert.False(new JInt(1) == new JDouble(1.0));
        Assert.False(new JInt(1).Equals(new JLong(1)));
        Assert.True(new JString("a") == new JString("a"));
        Assert.True(new JNull() == new JNull());
        Assert.False(new JNull() == null);
        Assert.False(new JObject() == new JObject());
        // As with plain doubles, NaN is unequal to itself.
        Assert.False(new JDouble(double.NaN) == new JDouble(double.NaN));
    }

    [Fact]
    public void Create_turns_nested_sequences_into_arrays_and_rejects_other_values()
    {
        var node = JToken.Create(new List<List<int>> { new() { 1, 2 }, new() { 3 } });
        Assert.Equal("[[1,2],[3]]", node.ToString());
        Assert.IsType<JInt>(node[0][0]);
        Assert.IsType<JNull>(JToken.Create((int?)null));
        // A short is rejected rather than widened to int. A dictionary is refused too, although it
        // can be enumerated.
        var e = Assert.Throws<JInvalidTypeException>(() => JToken.Create((short)3));
        Assert.Equal("Can not cast from System.Int16 to WPlugin.Data.Json.JToken!", e.Message);
        Assert.Throws<JInvalidTypeException>(() => JToken.Create(new Dictionary<string, int> { ["a"] = 1 }));
    }

    [Fact]
    public void Opt_without_default_gives_fresh_empty_containers()
    {
        var s = new JString("x");
        Assert.IsType<JArray>(s.OptCollection());
        Assert.Empty(s.OptCollection());
        Assert.Empty(s.OptObject());
        Assert.Equal("", new JNull().OptString());
        Assert.Equal("Try to do Count() on String token! (name=\"\")", Assert.Throws<JInvalidTypeException>(() => s.Count).Message);
        Assert.Equal(EnumProbe.B, new JInt(2).OptEnum(EnumProbe.A));
        Assert.Equal(EnumProbe.A, new JString("x").OptEnum(EnumProbe.A));
    }

    /// <summary>
    /// The members start at 1, so an unset enum value of 0 would match neither of them.
    /// </summary>
    private enum EnumProbe { A = 1, B = 2 }
}
