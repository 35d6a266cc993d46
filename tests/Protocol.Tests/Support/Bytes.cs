/*
 * Builds and prints the byte sequences the tests compare, and wraps serializer calls in memory
 * streams so that Write yields what was written and Read feeds it back.
 */
using System.Globalization;

namespace Protocol.Tests.Support;

public static class Bytes
{
    /// <summary>"04 00 1A" to bytes.</summary>
    public static byte[] Hex(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => byte.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static string ToHex(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static byte[] Write(Action<Stream> write)
    {
        var s = new MemoryStream();
        write(s);
        return s.ToArray();
    }

    /// <summary>
    /// The stream starts at position 0 and throws if the code under test writes to it.
    /// </summary>
    public static MemoryStream Read(byte[] bytes) => new(bytes, writable: false);

    /// <summary>A packet as it travels: the little-endian body length, then the body.</summary>
    public static byte[] Packet(byte[] body) => [.. BitConverter.GetBytes(body.Length), .. body];
}
