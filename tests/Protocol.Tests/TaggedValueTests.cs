/*
 * Checks the tagged value format of SerializableTypeRegister, in which an id byte comes first and
 * the value's bytes follow, and the property map helpers built around it. Most tests either send a
 * value through RoundTrip or spell out the bytes in hex. The type registry is static, so
 * registrations made by one test stay for the rest of the process; ids used here must not clash
 * with others.
 */
using Brightvale.ProtocolBuffers;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

public class TaggedValueTests
{
    private static object? RoundTrip(object? value) =>
        SerializableTypeRegister.Deserialize(Read(Write(s => SerializableTypeRegister.Serialize(value, s))));

    public static TheoryData<object?> Values()
    {
        // Must come first: the last value is a HostPort, which cannot be serialized until it is
        // registered.
        HostPort.Register();
        return new TheoryData<object?>
        {
            null, true, false, 0, -1, int.MaxValue, int.MinValue, 1.25f, float.NaN, -0.5, double.MaxValue,
            1L << 40, long.MinValue, "", "Pi", "漂移 drift", Array.Empty<byte>(), new byte[] { 0, 255, 7 },
            new object?[] { 1, null, "x", new object?[] { 2L } },
            new List<object?> { 1, "a", new List<object?>(), new Dictionary<object, object?> { [1] = 2.5f } },
            new Dictionary<object, object?> { ["k"] = null, [7] = new object?[] { true }, [9L] = "v" },
            new HostPort { Host = "127.0.0.1", Port = 11097 },
        };
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_tagged_type_round_trips(object? value)
    {
        var back = RoundTrip(value);
        // The exact type has to survive, so a long 2 may not come back as an int. The
        // null-conditional calls let null pass as equal to null.
        Assert.Equal(value?.GetType(), back?.GetType());
        // Compared by their bytes, which also covers nested containers and records.
        Assert.Equal(Write(s => SerializableTypeRegister.Serialize(value, s)), Write(s => SerializableTypeRegister.Serialize(back, s)));
    }

    [Fact]
    public void Enumerations_travel_as_plain_integers()
    {
        // The enum type is lost on the way: the reader gets a boxed int 3 and has to convert it
        // back itself.
        Assert.Equal(3, RoundTrip(BroadcastType.All));
        Assert.Equal(1L << 40, RoundTrip(1L << 40));
    }

    [Fact]
    public void Unknown_ids_and_types_fail_with_their_messages()
    {
        // Hex 63 is id 99. The empty stream reports 255, which is what the -1 of Stream.ReadByte
        // becomes as a byte.
        Assert.Equal("Type Id 99 not register", Assert.ThrowsAny<Exception>(() => SerializableTypeRegister.Deserialize(Read(Hex("63")))).Message);
        Assert.Equal("Type Id 255 not register", Assert.ThrowsAny<Exception>(() => SerializableTypeRegister.Deserialize(Read([]))).Message);
        Assert.Equal("Type Uri not register",
            Assert.ThrowsAny<Exception>(() => SerializableTypeRegister.Serialize(new Uri("http://x"), new MemoryStream())).Message);
        // 02 05 is the int 5, which the typed overload cannot cast to string. The id 00 stands for
        // null and passes for a reference type.
        Assert.Throws<InvalidCastException>(() => SerializableTypeRegister.Deserialize<string>(Read(Hex("02 05"))));
        Assert.Null(SerializableTypeRegister.Deserialize<string>(Read(Hex("00"))));
    }

    /// <summary>
    /// Private to this class and registered in one test only, since a second registration in the
    /// same process would throw.
    /// </summary>
    private sealed class Marker;
    private sealed class OtherMarker;

    [Fact]
    public void A_type_or_id_registers_once()
    {
        SerializableTypeRegister.RegisterType(typeof(Marker), 240, _ => [], _ => new Marker());
        // Uniqueness holds both ways: first a known type with a new id, then a new type with a
        // used id. The message names the id that was attempted, 241, not the registered 240.
        var again = Assert.Throws<InvalidOperationException>(() => SerializableTypeRegister.RegisterType(typeof(Marker), 241, _ => [], _ => null));
        Assert.Equal("Type Already Registed :Marker/241", again.Message);
        var sameId = Assert.Throws<InvalidOperationException>(() => SerializableTypeRegister.RegisterType(typeof(OtherMarker), 240, _ => [], _ => null));
        Assert.StartsWith("Type Already Registed :", sameId.Message);
        // A byte-array registration carries its payload in the bytes form.
        Assert.Equal("F0 00", ToHex(Write(s => SerializableTypeRegister.Serialize(new Marker(), s))));
        Assert.IsType<Marker>(SerializableTypeRegister.Deserialize(Read(Hex("F0 00"))));
    }

    [Fact]
    public void A_repeated_map_key_keeps_the_later_value_and_a_null_key_fails()
    {
        // Read as: 20 map, 02 two entries, 14 01 6B the string "k", 02 01 the int 1, then "k"
        // again with the int 2.
        var map = (Dictionary<object, object?>)SerializableTypeRegister.Deserialize(Read(Hex("20 02 14 01 6B 02 01 14 01 6B 02 02")))!;
        Assert.Equal(2, Assert.Single(map).Value);
        // One entry whose key is 00, a null, which a Dictionary cannot hold.
        Assert.Throws<ProtocolBufferException>(() => SerializableTypeRegister.Deserialize(Read(Hex("20 01 00 02 01"))));
    }

    /// <summary>
    /// The counts are varints: FF FF FF FF 07 is 2147483647 and the ten-byte form is -1. 7F
    /// announces 127 entries where three bytes follow. Each 1E 01 is an array holding one item, the
    /// next array.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "array count 2^31-1 with no items", Hex("1E FF FF FF FF 07") },
        { "negative list count", Hex("1F FF FF FF FF FF FF FF FF FF 01") },
        { "map count larger than the rest", Hex("20 7F 14 01 6B") },
        { "arrays nested 100,000 deep", Enumerable.Repeat(Hex("1E 01"), 100_000).SelectMany(b => b).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_counts_and_nesting_fail_without_allocating_or_overflowing(string name, byte[] bytes)
    {
        var error = Assert.ThrowsAny<Exception>(() => SerializableTypeRegister.Deserialize(Read(bytes)));
        // An OutOfMemoryException fails this check. A stack overflow cannot be caught in .NET and
        // would end the test process, so nesting has to be limited by the reader.
        Assert.True(error is ProtocolBufferException or EndOfStreamException, name + ": " + error);
    }

    [Fact]
    public void Property_maps_carry_removals_as_nulls()
    {
        // Each value becomes its own tagged byte array, so a null is the single byte 00 and not a
        // missing key.
        var bytes = DictionaryExtensions.PropToBytesDict(new() { ["a"] = 1, ["b"] = null });
        Assert.Equal(Hex("02 01"), bytes["a"]);
        Assert.Equal(Hex("00"), bytes["b"]);
        Assert.Equal(new Dictionary<object, object?> { ["a"] = 1, ["b"] = null }, DictionaryExtensions.BytesDictToProp(bytes, allowNull: true));
        // Without allowNull the null entry is left out rather than refused.
        Assert.Equal(new Dictionary<object, object?> { ["a"] = 1 }, DictionaryExtensions.BytesDictToProp(bytes, allowNull: false));
        Assert.Empty(DictionaryExtensions.PropToBytesDict(null));
        Assert.Empty(DictionaryExtensions.BytesDictToProp(null, true));
        // The values have to be byte arrays; a bare int is rejected.
        Assert.Throws<ProtocolBufferException>(() => DictionaryExtensions.BytesDictToProp(new() { ["a"] = 1 }, true));

        var wire = Read(Write(s => s.WritePropertyMap(new() { ["x"] = 2.5f, ["gone"] = null })));
        Assert.Equal(new Dictionary<object, object?> { ["x"] = 2.5f, ["gone"] = null }, wire.ReadPropertyMap(allowNull: true));
    }

    [Fact]
    public void Change_sets_add_update_and_remove()
    {
        var map = new Dictionary<object, object?> { ["keep"] = 1, ["x"] = 2 };
        // Null means remove, and removing an absent key changes nothing, so both entries remain.
        map.AddOrUpdateOrRemove("y", null);
        Assert.Equal(2, map.Count);
        map.AddOrUpdateOrRemove(new Dictionary<object, object?> { ["x"] = null, ["keep"] = 5, ["new"] = "n" });
        Assert.Equal(new Dictionary<object, object?> { ["keep"] = 5, ["new"] = "n" }, map);
        // AddOrUpdate differs here: it stores the null, and the key stays.
        map.AddOrUpdate("keep", null);
        // A null prints as nothing and each entry ends with a comma. The text also rests on the
        // dictionary listing keep before new.
        Assert.Equal("{keep=,new=n,}", map.ToStringFull());
    }

    [Fact]
    public void Internal_types_are_the_built_in_ones()
    {
        Assert.True(SerializableTypeRegister.IsInternalType(typeof(Dictionary<object, object?>)));
        Assert.True(SerializableTypeRegister.IsInternalType(typeof(long)));
        // Enums serialize as integers and HostPort can be registered, but neither makes the type a
        // built-in one.
        Assert.False(SerializableTypeRegister.IsInternalType(typeof(BroadcastType)));
        Assert.False(SerializableTypeRegister.IsInternalType(typeof(HostPort)));
        // 32 is the hex 20 that opens the map bytes in the tests above.
        Assert.Equal(32, SerializableTypeRegister.GetId(typeof(Dictionary<object, object?>)));
    }
}
