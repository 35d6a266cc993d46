/*
 * Pins the room protocol to exact bytes, so that a change in the serializer shows up as a changed
 * hex string. Two tables feed the theories: one pairs a deferred write with the hex it must yield,
 * the other pairs malformed hex with the read that must refuse it and the exact message and
 * exception type. The facts beside them cover what a table row can't show: values that are written
 * and read back, varints at the edge of their range, and the difference between a null and an
 * empty string. The cases share no state, because each one writes to or reads from a stream of its
 * own.
 */
using Brightvale.ProtocolBuffers;
using ClientEngine;
using CommandModel;
using Protocol.Tests.Support;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

/// <summary>Every form of the room protocol byte for byte, as it must appear on the wire.</summary>
public class WireFormTests
{
    private static byte[] Tagged(object? value) => Write(s => SerializableTypeRegister.Serialize(value, s));
    /// <summary>
    /// A body starts with the tagged command name and the fields follow. OnSend, used by the next
    /// helper, writes the fields alone, which is why the view call row begins at its broadcast type
    /// and has no name in front.
    /// </summary>
    private static byte[] Body(ICommand command) => Write(command.WriteToStream);
    private static byte[] Fields(ICommand command) => Write(command.OnSend);
    /// <summary>
    /// Takes the name bytes from the serializer itself to keep the rows readable. The string form
    /// is pinned literally elsewhere: "Pi" must give tag 14, length 02, then 50 69.
    /// </summary>
    private static string KeyHex(string key) => ToHex(Tagged(key));

    /// <summary>
    /// Each row holds a delegate, so nothing is serialized until its test runs. A packet is a
    /// four-byte little-endian length and then the body: 17 00 00 00 is 23, made of 19 name bytes
    /// and 4 field bytes. The two property commands differ on purpose: the lobby value is tagged
    /// directly (02 02), while the player value is first serialized to bytes, so null becomes 15 01
    /// 00, a byte array of length one holding the null tag. Negative ints are sign-extended to 64
    /// bits, so -1 takes ten varint bytes, and a null string is written as length -1.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Cases => new()
    {
        { "heartbeat packet", () => Packet(Body(new Ping())), "04 00 00 00 14 02 50 69" },
        { "heartbeat answer", () => Packet(Body(new Pong())), "04 00 00 00 14 02 50 6F" },
        { "room-list request id 1", () => Packet(Body(new FetchRoomsRequest { Id = "1", Offset = 0, Limit = 100 })),
            "17 00 00 00 " + KeyHex("FetchRoomsRequest") + " 01 31 00 64" },
        { "lobby property change", () => Body(new SetRoomLobbyProp { ChangedPart = new() { ["Lap"] = 2 } }),
            KeyHex("SetRoomLobbyProp") + " 20 01 14 03 4C 61 70 02 02" },
        { "player property removal", () => Body(new SetPlayerProp { PlayerId = 3, ChangedPart = new() { ["state"] = null } }),
            KeyHex("SetPlayerProp") + " 03 20 01 14 05 73 74 61 74 65 15 01 00" },
        { "view call fields", () => Fields(new ViewRpc { BroadcastType = BroadcastType.All, ViewId = 1001, MethodName = "M" }), "03 E9 07 01 4D 00" },
        { "tagged Pi", () => Tagged("Pi"), "14 02 50 69" },
        { "tagged empty bytes", () => Tagged(Array.Empty<byte>()), "15 00" },
        { "tagged empty array", () => Tagged(Array.Empty<object?>()), "1E 00" },
        { "tagged null", () => Tagged(null), "00" },
        { "tagged true", () => Tagged(true), "01 01" },
        { "tagged 5", () => Tagged(5), "02 05" },
        { "tagged -1", () => Tagged(-1), "02 FF FF FF FF FF FF FF FF FF 01" },
        { "tagged float 1", () => Tagged(1f), "03 00 00 80 3F" },
        { "tagged list (1, a)", () => Tagged(new List<object?> { 1, "a" }), "1F 02 02 01 14 01 61" },
        { "tagged map k to null", () => Tagged(new Dictionary<object, object?> { ["k"] = null }), "20 01 14 01 6B 00" },
        { "enumeration as Int", () => Tagged(BroadcastType.All), "02 03" },
        { "varint 0", () => Write(s => ProtocolParser.WriteUInt32(s, 0)), "00" },
        { "varint 127", () => Write(s => ProtocolParser.WriteUInt32(s, 127)), "7F" },
        { "varint 128", () => Write(s => ProtocolParser.WriteUInt32(s, 128)), "80 01" },
        { "varint 300", () => Write(s => ProtocolParser.WriteUInt64(s, 300)), "AC 02" },
        { "Int min", () => Write(s => ProtocolParser.WriteInt32(s, int.MinValue)), "80 80 80 80 F8 FF FF FF FF 01" },
        { "null string", () => Write(s => ProtocolParser.WriteString(s, null)), "FF FF FF FF FF FF FF FF FF 01" },
        { "empty string", () => Write(s => ProtocolParser.WriteString(s, "")), "00" },
        { "float 1", () => Write(s => ProtocolParser.WriteFloat(s, 1f)), "00 00 80 3F" },
        { "double 1", () => Write(s => ProtocolParser.WriteDouble(s, 1d)), "00 00 00 00 00 00 F0 3F" },
        { "property map a=1 b=null", () => Tagged(DictionaryExtensions.PropToBytesDict(new() { ["a"] = 1, ["b"] = null })),
            "20 02 14 01 61 15 02 02 01 14 01 62 15 01 00" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Writes_the_exact_bytes(string name, Func<byte[]> write, string expected)
    {
        // The message argument is built even when the check passes, so the delegate runs twice and
        // must give the same bytes both times. The comparison is on text, so expected hex needs
        // the spacing and upper case that ToHex produces.
        Assert.True(expected == ToHex(write()), name + ": " + ToHex(write()));
    }

    [Fact]
    public void The_room_list_request_body_is_23_bytes()
    {
        // Tag and length take 2 bytes, the name 17, the id 2, and offset and limit 1 each. Offset
        // is left unset here and the total is still 23, so a zero field is written and not
        // skipped.
        Assert.Equal(23, Body(new FetchRoomsRequest { Id = "1", Limit = 100 }).Length);
    }

    /// <summary>
    /// Each row breaks one rule. A 32-bit varint has room for four bits in its fifth byte, so 1F is
    /// too large where 0F is not; a 64-bit one has room for a single bit in its tenth, so 02 is too
    /// large. The ReadBytes messages give the bytes still missing and then those received: a length
    /// of 8 followed by 5 bytes reads "Expected 3 got 5". Lengths near the 32-bit limit must end in
    /// the same error when the stream is short.
    /// </summary>
    public static TheoryData<string, Action<Stream>, string, Type> BadInput => new()
    {
        { "FF FF FF FF 1F", s => ProtocolParser.ReadUInt32(s), "Got larger VarInt than 32bit unsigned", typeof(ProtocolBufferException) },
        { "FF FF FF FF FF FF FF FF FF 02", s => ProtocolParser.ReadUInt64(s), "Got larger VarInt than 64 bit unsigned", typeof(ProtocolBufferException) },
        { "FF FF FF FF FF FF FF FF FF FF", s => ProtocolParser.ReadVarIntBytes(s), "VarInt too long, more than 10 bytes", typeof(ProtocolBufferException) },
        { "80 80", s => ProtocolParser.ReadUInt32(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "FF", s => ProtocolParser.ReadUInt64(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "80", s => ProtocolParser.ReadVarIntBytes(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "", s => ProtocolParser.ReadBool(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "02", s => ProtocolParser.ReadBool(s), "Invalid boolean value", typeof(ProtocolBufferException) },
        { "03 41 42", s => ProtocolParser.ReadBytes(s), "Expected 1 got 2", typeof(ProtocolBufferException) },
        { "08 01 02 03 04 05", s => ProtocolParser.ReadBytes(s), "Expected 3 got 5", typeof(ProtocolBufferException) },
        { "FF FF FF FF 07", s => ProtocolParser.ReadBytes(s), "Expected 2147483647 got 0", typeof(ProtocolBufferException) },
        { "FF FF FF FF 0F 01", s => ProtocolParser.ReadBytes(s), "Expected 4294967294 got 1", typeof(ProtocolBufferException) },
        { "05 41 42", s => ProtocolParser.ReadString(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "FF FF FF FF 07", s => ProtocolParser.ReadString(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "00 00 80", s => ProtocolParser.ReadFloat(s), "Stream ended too early", typeof(EndOfStreamException) },
        { "00 00 00 00 00 00 F0", s => ProtocolParser.ReadDouble(s), "Stream ended too early", typeof(EndOfStreamException) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void A_malformed_primitive_fails_with_its_message(string hex, Action<Stream> read, string message, Type kind)
    {
        var error = Assert.ThrowsAny<Exception>(() => read(Read(Hex(hex))));
        // ThrowsAny lets derived exceptions through, so the exact type is checked separately.
        Assert.IsType(kind, error);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Varint_edges_read_back()
    {
        Assert.Equal(uint.MaxValue, ProtocolParser.ReadUInt32(Read(Hex("FF FF FF FF 0F"))));
        // Minus one is accepted in both widths: the five-byte form fills 32 bits, the ten-byte
        // form is what WriteInt32 produces.
        Assert.Equal(-1, ProtocolParser.ReadInt32(Read(Hex("FF FF FF FF 0F"))));
        Assert.Equal(-1, ProtocolParser.ReadInt32(Read(Hex("FF FF FF FF FF FF FF FF FF 01"))));
        Assert.Equal(ulong.MaxValue, ProtocolParser.ReadUInt64(Read(Hex("FF FF FF FF FF FF FF FF FF 01"))));
        // Reading stops at 02, the first byte with its high bit clear, and 7F is left in the
        // stream.
        Assert.Equal(Hex("AC 02"), ProtocolParser.ReadVarIntBytes(Read(Hex("AC 02 7F"))));
        // These loops prove only that writer and reader agree with each other; the byte layout of
        // the ZInt forms is not pinned here.
        foreach (int v in new[] { 0, 1, -1, 63, -64, int.MaxValue, int.MinValue })
            Assert.Equal(v, ProtocolParser.ReadZInt32(Read(Write(s => ProtocolParser.WriteZInt32(s, v)))));
        foreach (long v in new[] { 0L, -1L, long.MaxValue, long.MinValue })
        {
            Assert.Equal(v, ProtocolParser.ReadZInt64(Read(Write(s => ProtocolParser.WriteZInt64(s, v)))));
            Assert.Equal(v, ProtocolParser.ReadInt64(Read(Write(s => ProtocolParser.WriteInt64(s, v)))));
        }
    }

    [Fact]
    public void Strings_keep_null_empty_and_long_text_apart()
    {
        Assert.Null(ProtocolParser.ReadString(Read(Write(s => ProtocolParser.WriteString(s, null)))));
        Assert.Equal("", ProtocolParser.ReadString(Read(Hex("00"))));
        // The character takes three bytes in UTF-8, so 2000 characters become 6000 bytes, and a
        // length counted in characters would cut the text short.
        var wide = new string('漂', 2000);
        Assert.Equal(wide, ProtocolParser.ReadString(Read(Write(s => ProtocolParser.WriteString(s, wide)))));
        Assert.True(ProtocolParser.StringBufferSize >= 8192);
    }
}
