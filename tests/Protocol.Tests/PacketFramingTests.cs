using ClientEngine;
using Xunit;
using static Protocol.Tests.Support.Bytes;

namespace Protocol.Tests;

/// <summary>Reassembly and framing of one connection, fed by hand.</summary>
public class PacketFramingTests
{
    private readonly List<byte[]> _packets = [];
    private readonly List<Exception> _errors = [];
    private readonly TcpPacketHandler _handler;

    public PacketFramingTests() =>
        _handler = new TcpPacketHandler(p => _packets.Add(((MemoryStream)p).ToArray()[(int)p.Position..]), _errors.Add);

    private void Feed(byte[] bytes, params int[] cuts)
    {
        int at = 0;
        foreach (int cut in cuts.Append(bytes.Length))
        {
            _handler.OnData(bytes, at, cut - at);
            at = cut;
        }
    }

    [Fact]
    public void A_header_split_over_two_reads_gives_one_whole_packet()
    {
        Feed(Packet([1, 2, 3]), 2);
        Assert.Equal([1, 2, 3], Assert.Single(_packets));
    }

    [Fact]
    public void Glued_packets_come_out_in_order_and_the_tail_waits()
    {
        var bytes = Packet([1]).Concat(Packet([])).Concat(Packet([2, 3])).Concat(Packet([9, 9])).ToArray();
        Feed(bytes, bytes.Length - 1);
        Assert.Equal([[1], [], [2, 3], [9, 9]], _packets);
    }

    [Fact]
    public void A_large_body_is_assembled_over_many_reads()
    {
        var body = Enumerable.Range(0, 10_000).Select(i => (byte)i).ToArray();
        Feed(Packet(body), 4096, 8192);
        Assert.Equal(body, Assert.Single(_packets));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(TcpPacketHandler.MaxBodyLength + 1)]
    [InlineData(int.MaxValue)]
    public void A_length_out_of_range_is_refused(int length)
    {
        Assert.Throws<InvalidDataException>(() => Feed(BitConverter.GetBytes(length)));
        Assert.Empty(_packets);
    }

    [Fact]
    public void A_failing_packet_reader_reports_and_the_next_packet_still_arrives()
    {
        var handler = new TcpPacketHandler(p => throw new FormatException("bad " + p.Length), _errors.Add);
        handler.OnData(Packet([1]), 0, 5);
        Assert.Single(_errors);
        Feed(Packet([7]));
        Assert.Equal([7], Assert.Single(_packets));
    }

    [Fact]
    public void Framing_prefixes_the_little_endian_length_and_checks_its_arguments()
    {
        var framed = _handler.AddPacketHead([9, 8, 7, 6], 1, 2);
        Assert.Equal("02 00 00 00 08 07", ToHex(framed.ToArray()));
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => _handler.AddPacketHead(null!, 0, 0)).ParamName);
        Assert.Equal("onPacket", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(null!, _ => { })).ParamName);
        Assert.Equal("onError", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(_ => { }, null!)).ParamName);
    }

    [Fact]
    public void The_pool_reuses_the_last_returned_item_and_recycles_all()
    {
        int made = 0;
        var pool = new Pool<object>(1, () => new { n = ++made });
        var a = pool.Pop();
        var b = pool.Pop();
        Assert.Equal(2, made);
        pool.Push(b);
        Assert.Same(b, pool.Pop());
        pool.RecycleAll();
        Assert.Equal(2, pool.FreeCount);
        Assert.NotSame(a, b);
    }
}
