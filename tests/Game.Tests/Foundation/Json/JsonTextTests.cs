/*
 * Checks the JSON tree on its own, without the record mapper: how text is parsed into JToken nodes
 * and how nodes are written back. Parse raises a JsonException on malformed text, while OptParse
 * returns the caller's fallback. Written text is examined either through ToString on a container
 * or through the Write helper, which drives a JsonWriter directly for single values.
 */
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Json;

public class JsonTextTests
{
    /// <summary>
    /// A point or an exponent makes a number floating. 1e39 exceeds the float range and becomes a
    /// JDouble, while 1e-50 stays a JFloat and underflows to 0. 2147483648 is one above
    /// int.MaxValue, so it moves up to JLong.
    /// </summary>
    [Theory]
    [InlineData("1.5", typeof(JFloat), "1.5")]
    [InlineData("0.1", typeof(JFloat), "0.1")]
    [InlineData("1e39", typeof(JDouble), "1E+39")]
    [InlineData("1e-50", typeof(JFloat), "0")]
    [InlineData("2147483647", typeof(JInt), "2147483647")]
    [InlineData("2147483648", typeof(JLong), "2147483648")]
    [InlineData("-2147483648", typeof(JInt), "-2147483648")]
    [InlineData("3E2", typeof(JFloat), "300")]
    public void Numbers_are_typed_single_precision_first_and_narrowest_integer_first(string text, Type type, string plain)
    {
        var node = JToken.Parse(text)!;
        Assert.IsType(type, node);
        Assert.Equal(plain, node.ToString());
    }

    [Fact]
    public void A_decimal_read_as_float_widens_to_its_single_precision_value()
    {
        Assert.Equal(0.10000000149011612, JToken.Parse("0.1")!.AsDouble());
        // German uses the comma as decimal separator, so a culture-bound parse would not give 1.5
        // here.
        using var _ = new CultureScope("de-DE");
        Assert.Equal(1.5f, JToken.Parse("[1.5]")![0].AsFloat());
    }

    [Fact]
    public void Empty_text_and_other_kinds_give_absent_or_the_fallback()
    {
        Assert.Null(JToken.Parse(""));
        Assert.Null(JToken.Parse("  \n "));
        Assert.Empty(JObject.OptParse(""));
        // Valid JSON of the wrong kind is no error: Parse gives null and OptParse an empty
        // container. Broken text with a default given returns that very instance, not a copy.
        Assert.Null(JObject.Parse("[1,2]"));
        Assert.Empty(JArray.OptParse("{\"a\":1}"));
        var def = new JObject();
        Assert.Same(def, JObject.OptParse("{broken", def));
    }

    [Fact]
    public void A_repeated_member_keeps_its_first_position_with_the_last_value()
    {
        var o = JObject.Parse("{\"a\":1,\"b\":2,\"a\":3}")!;
        Assert.Equal("{\"a\":3,\"b\":2}", o.ToString());
    }

    [Fact]
    public void Comments_and_single_quotes_are_accepted()
    {
        var o = JObject.Parse("// head\n{ 'name' : 'it\\'s', /* inline */ \"n\": [1, 2] } // tail")!;
        Assert.Equal("it's", o["name"].AsString());
        Assert.Equal(2, o["n"].Count);
    }

    /// <summary>
    /// The last case is well-formed JSON but exceeds the long range, and it is refused rather than
    /// turned into a floating number.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{a:1}")]
    [InlineData("tru")]
    [InlineData("{} x")]
    [InlineData("'open")]
    [InlineData("[1 2]")]
    [InlineData("01x")]
    [InlineData("-")]
    [InlineData("\"\\q\"")]
    [InlineData("/* never closed")]
    [InlineData("99999999999999999999")]
    public void Malformed_text_raises_the_reader_error_and_OptParse_falls_back(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JToken.Parse(text));
        Assert.Null(JToken.OptParse(text, null));
    }

    [Fact]
    public void Hostile_nesting_is_refused_instead_of_exhausting_the_stack()
    {
        var deep = new string('[', 100_000) + new string(']', 100_000);
        Assert.ThrowsAny<JsonException>(() => JToken.Parse(deep));
        // The lower bound matters too: 200 levels must still parse, so the limit cannot be set
        // below that.
        var fine = new string('[', 200) + new string(']', 200);
        Assert.NotNull(JToken.Parse(fine));
    }

    [Fact]
    public void A_tree_built_deeper_than_the_reader_reads_is_refused_when_written_not_a_stack_overflow()
    {
        // Wraps the value 1 from the inside out, so two levels give [[1]] or {"a":{"a":1}}. The
        // loop builds the tree without recursion, which lets it reach 100,000 levels without using
        // up the stack itself.
        static JToken Nest(int levels, bool objects)
        {
            JToken node = new JInt(1);
            for (int i = 0; i < levels; i++) node = objects ? new JObject { { "a", node } } : new JArray { node };
            return node;
        }
        foreach (var objects in new[] { false, true })
        {
            var deep = Nest(100_000, objects);
            var e = Assert.ThrowsAny<JsonException>(() => deep.ToString());
            Assert.Contains($"deeper than {JsonReader.MaxNesting} levels", e.Message);
            Assert.ThrowsAny<JsonException>(() => deep.ToFormatString());
            // The mapper meets the tree as an element of an ordinary array, so the limit has to
            // hold on that route as well.
            Assert.ThrowsAny<JsonException>(() => JsonMapper.ToJson(new[] { deep }));

            // As deep as the reader goes is written, and reads back.
            var deepest = Nest(JsonReader.MaxNesting, objects).ToString();
            Assert.Equal(deepest, JToken.Parse(deepest)!.ToString());
        }

        // An array that contains itself has no bottom, so only the depth check can end the write.
        var loop = new JArray();
        loop.Add(loop);
        Assert.ThrowsAny<JsonException>(() => loop.ToString());
    }

    /// <summary>
    /// The point is added only to whole values in plain notation: 2 becomes 2.0, but 1E+20 is left
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(-3f, "-3.0")]
    [InlineData(123456.7f, "123456.7")]
    public void Floats_are_written_in_general_form_with_a_point_kept(float value, string text)
    {
        Assert.Equal(text, Write(new JFloat(value)));
    }

    [Theory]
    [InlineData(0.5, "0.5")]
    [InlineData(2.0, "2.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e300, "1E+300")]
    public void Doubles_are_written_with_up_to_15_digits(double value, string text)
    {
        Assert.Equal(text, Write(new JDouble(value)));
    }

    [Fact]
    public void Texts_are_written_as_pure_ascii_with_upper_case_escapes()
    {
        var s = new JString("a\nb\"c\\d\t/é中文\u0001\u007f");
        Assert.Equal("\"a\\nb\\\"c\\\\d\\t/\\u00E9\\u4E2D\\u6587\\u0001\\u007F\"", Write(s));
        Assert.Equal(s.value, s.ToString());
        Assert.Equal(s.value, JToken.Parse(Write(s))!.AsString());
    }

    [Fact]
    public void A_shared_node_is_written_under_its_latest_name_by_every_holder()
    {
        // The name travels with the node and not with its holder. Adding the node to the second
        // object renames it to b, and the first object then writes b as well.
        var node = new JInt(1);
        var first = new JObject { { "a", node } };
        var second = new JObject { { "b", node } };
        Assert.Equal("{\"b\":1}", first.ToString());
        Assert.Equal("{\"b\":1}", second.ToString());
    }

    [Fact]
    public void Non_finite_numbers_are_written_as_null_so_the_text_stays_valid()
    {
        Assert.Equal("[null,null]", new JArray { new JFloat(float.NaN), new JDouble(double.PositiveInfinity) }.ToString());
    }

    [Fact]
    public void A_tree_survives_a_write_and_read_round_trip()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold, so it survives only if it is
        // kept as a long.
        const string text = "{\"s\":\"x\",\"i\":-5,\"l\":9007199254740993,\"f\":2.5,\"b\":true,\"n\":null,\"a\":[{},[]],\"o\":{\"k\":\"v\"}}";
        Assert.Equal(text, JToken.Parse(text)!.ToString());
        Assert.Contains("\n", JToken.Parse(text)!.ToFormatString());
    }

    /// <summary>
    /// ToString on a single value gives its plain form, such as 300 for a float or a string without
    /// quotes. The writer has to be used directly to see the JSON form.
    /// </summary>
    private static string Write(JToken t)
    {
        var w = new JsonWriter();
        t.Write(w);
        return w.ToString();
    }
}
