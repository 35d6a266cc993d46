/*
 * Feeds hand-built bytes to TcpPacketHandler and PacketFraming and checks which packet bodies come
 * out. Most tests share one handler per test instance: Feed hands it the bytes in chosen pieces,
 * and its callbacks fill _packets and _errors. The pipe tests instead pass a ReadOnlySequence to
 * TryRead, which moves the buffer past what it took. The last test covers the object pool alone.
 */
using System.Buffers;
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

    /// <summary>
    /// ToArray returns the whole stream whatever its position, so the slice drops the bytes before
    /// Position. The copy is taken inside the callback, and the cast demands a MemoryStream.
    /// </summary>
    public PacketFramingTests() =>
        _handler = new TcpPacketHandler(p => _packets.Add(((MemoryStream)p).ToArray()[(int)p.Position..]), _errors.Add);

    /// <summary>
    /// Cuts are ascending end offsets, not lengths. The array length is appended as the last one,
    /// so 7 bytes with cut 2 arrive as 2 and then 5 bytes.
    /// </summary>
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
        // The packets take 5, 4, 6 and 6 bytes, 21 in all. The first read of 20 ends one byte
        // short of the last packet, so only the second read can complete it.
        var bytes = Packet([1]).Concat(Packet([])).Concat(Packet([2, 3])).Concat(Packet([9, 9])).ToArray();
        Feed(bytes, bytes.Length - 1);
        Assert.Equal([[1], [], [2, 3], [9, 9]], _packets);
    }

    [Fact]
    public void A_large_body_is_assembled_over_many_reads()
    {
        // The cast wraps at 256, giving a repeating pattern that would expose a misplaced chunk.
        // With its header the packet is 10,004 bytes, read as 4096, 4096 and 1812.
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
        // Only the four length bytes are fed, so the refusal has to come from the header, before a
        // body is awaited.
        Assert.Throws<InvalidDataException>(() => Feed(BitConverter.GetBytes(length)));
        Assert.Empty(_packets);
    }

    [Fact]
    public void A_failing_packet_reader_reports_and_the_next_packet_still_arrives()
    {
        var handler = new TcpPacketHandler(p => throw new FormatException("bad " + p.Length), _errors.Add);
        // The reader's exception must end in the error callback; if it left OnData, this call
        // would fail the test.
        handler.OnData(Packet([1]), 0, 5);
        Assert.Single(_errors);
        Feed(Packet([7]));
        Assert.Equal([7], Assert.Single(_packets));
    }

    [Fact]
    public void Framing_prefixes_the_little_endian_length_and_checks_its_arguments()
    {
        // Offset 1 and count 2 select 08 07, and the prefix is that count, not the array's length.
        var framed = _handler.AddPacketHead([9, 8, 7, 6], 1, 2);
        Assert.Equal("02 00 00 00 08 07", ToHex(framed.ToArray()));
        Assert.Equal("data", Assert.Throws<ArgumentNullException>(() => _handler.AddPacketHead(null!, 0, 0)).ParamName);
        Assert.Equal("onPacket", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(null!, _ => { })).ParamName);
        Assert.Equal("onError", Assert.Throws<ArgumentNullException>(() => new TcpPacketHandler(_ => { }, null!)).ParamName);
    }

    /// <summary>A byte sequence cut into segments at the given places, as a pipe hands received bytes on.</summary>
    private static ReadOnlySequence<byte> Segmented(byte[] bytes, params int[] cuts)
    {
        // Cuts must ascend within the array. For the 16 bytes below, cuts 1, 2, 3, 6, 9 give
        // segments of 1, 1, 1, 3, 3 and 7 bytes, which splits both complete headers.
        var bounds = cuts.Prepend(0).Append(bytes.Length).ToArray();
        Segment? first = null, last = null;
        for (int i = 0; i + 1 < bounds.Length; i++)
        {
            var next = new Segment(bytes.AsMemory(bounds[i], bounds[i + 1] - bounds[i]), last);
            first ??= next;
            last = next;
        }
        return new ReadOnlySequence<byte>(first!, 0, last!, last!.Memory.Length);
    }

    private sealed class Segment : ReadOnlySequenceSegment<byte>
    {
        public Segment(ReadOnlyMemory<byte> memory, Segment? previous)
        {
            Memory = memory;
            if (previous is null) return;
            // The sequence computes its length and slices from RunningIndex, so it must equal the
            // number of bytes in the segments before this one.
            RunningIndex = previous.RunningIndex + previous.Memory.Length;
            previous.Next = this;
        }
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 2, 3, 6, 9 })]
    public void Pipe_framing_takes_whole_packets_across_segments_and_leaves_a_partial_one(int[] cuts)
    {
        var bytes = Packet([1, 2, 3]).Concat(Packet([])).Concat(Packet([4, 5])[..5]).ToArray();
        var buffer = Segmented(bytes, cuts);
        // TryRead takes the buffer by reference and advances it, which is what ends the loop: 7
        // and 4 bytes go, and 5 of the last packet's 6 remain.
        var bodies = new List<byte[]>();
        while (PacketFraming.TryRead(ref buffer, PacketFraming.MaxBodyLength, out var body)) bodies.Add(body.ToArray());
        Assert.Equal([[1, 2, 3], []], bodies);
        // The unfinished packet stays whole in the buffer until its last byte comes.
        Assert.Equal(5, buffer.Length);
    }

    /// <summary>
    /// The bound is the caller's argument, so the same reader serves two limits. One above the
    /// limit is the smallest length to refuse.
    /// </summary>
    [Theory]
    [InlineData(-1, PacketFraming.MaxBodyLength)]
    [InlineData(PacketFraming.MaxRelayedBodyLength + 1, PacketFraming.MaxRelayedBodyLength)]
    [InlineData(PacketFraming.MaxBodyLength + 1, PacketFraming.MaxBodyLength)]
    public void Pipe_framing_refuses_a_length_over_its_bound(int length, int bound)
    {
        var buffer = new ReadOnlySequence<byte>(BitConverter.GetBytes(length));
        Assert.Throws<InvalidDataException>(() => PacketFraming.TryRead(ref buffer, bound, out _));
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
        // Both items are out at this point and neither is pushed back, so the pool has to remember
        // what it handed out to count 2 free.
        pool.RecycleAll();
        Assert.Equal(2, pool.FreeCount);
        Assert.NotSame(a, b);
    }
}
