using System.Buffers;
using System.Buffers.Binary;

namespace ClientEngine;

/// <summary>
/// The packet header both ends share: a 4-byte little-endian body length, then the body. A body a server relays gets
/// the sender's id stamped in front of its fields, so a server takes bodies up to <see cref="MaxRelayedBodyLength"/>
/// and every relayed body still fits a client's <see cref="MaxBodyLength"/>.
/// </summary>
public static class PacketFraming
{
    public const int HeaderLength = 4;

    /// <summary>Largest body a client accepts.</summary>
    public const int MaxBodyLength = 1 << 20;

    /// <summary>
    /// Bytes a relay stamp may add: a longer command key ("ViewRpc" to "ViewRpcFrom", 4 bytes) and the sender id as a
    /// varint (at most 5 bytes), with room to spare.
    /// </summary>
    public const int RelayStampReserve = 16;

    /// <summary>Largest body a server takes from a peer.</summary>
    public const int MaxRelayedBodyLength = MaxBodyLength - RelayStampReserve;

    /// <summary>The body length in a header, refused when negative or above <paramref name="maxBody"/>.</summary>
    /// <exception cref="InvalidDataException">The length is out of range.</exception>
    public static int BodyLength(ReadOnlySpan<byte> header, int maxBody)
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 0 || length > maxBody) throw new InvalidDataException("Packet body length " + length + " out of range");
        return length;
    }

    /// <summary>
    /// Takes one whole packet off the front of <paramref name="buffer"/>: true with its body, or false (buffer untouched)
    /// while the packet is incomplete.
    /// </summary>
    /// <exception cref="InvalidDataException">The header announces a body out of range.</exception>
    public static bool TryRead(ref ReadOnlySequence<byte> buffer, int maxBody, out ReadOnlySequence<byte> body)
    {
        body = default;
        if (buffer.Length < HeaderLength) return false;
        Span<byte> header = stackalloc byte[HeaderLength];
        buffer.Slice(0, HeaderLength).CopyTo(header);
        int length = BodyLength(header, maxBody);
        if (buffer.Length - HeaderLength < length) return false;
        body = buffer.Slice(HeaderLength, length);
        buffer = buffer.Slice(HeaderLength + length);
        return true;
    }

    /// <summary>Writes the header and the body.</summary>
    public static void Write(IBufferWriter<byte> output, ReadOnlySpan<byte> body)
    {
        var header = output.GetSpan(HeaderLength);
        BinaryPrimitives.WriteInt32LittleEndian(header, body.Length);
        output.Advance(HeaderLength);
        output.Write(body);
    }
}
