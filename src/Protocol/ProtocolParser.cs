/*
 * Encodes and decodes primitive values on a Stream, pairing writers with readers of the same
 * layout. Integers and lengths go through the varint loops; floats, doubles and strings pass
 * through shared static buffers, with one lock for each, so concurrent calls do not mix bytes. A
 * stream that ends mid-value raises EndOfStreamException, except in ReadBytes, and bytes that
 * break the format raise ProtocolBufferException. StreamExtensions offers these calls as extension
 * methods and adds tagged objects, whose bytes come from SerializableTypeRegister.
 */
using System.Text;
using Protocol;

namespace Brightvale.ProtocolBuffers;

/// <summary>Malformed data in the room protocol.</summary>
public class ProtocolBufferException : Exception
{
    public ProtocolBufferException(string message) : base(message) { }
}

/// <summary>Varints, little-endian floats and doubles, bool bytes and length-prefixed UTF-8 strings and byte arrays.</summary>
public static class ProtocolParser
{
    public const string EndedTooEarly = "Stream ended too early";

    /// <summary>Longest string or byte array read from a stream whose length is unknown.</summary>
    public const int MaxUnseekableLength = 1 << 20;

    private static readonly object FloatLock = new();
    private static readonly object DoubleLock = new();
    private static readonly object StringLock = new();
    private static byte[]? _floatBuffer;
    private static byte[]? _doubleBuffer;
    private static byte[]? _stringBuffer;

    /// <summary>Size of the shared string buffer (0 before first use).</summary>
    public static int StringBufferSize { get { lock (StringLock) return _stringBuffer?.Length ?? 0; } }

    private static EndOfStreamException Ended() => new(EndedTooEarly);

    public static void WriteUInt32(Stream stream, uint value)
    {
        // Seven bits go out per byte, lowest first, with the top bit saying that more follow. 300
        // is written as AC 02: the low seven bits 2C plus 80, then 300 >> 7 = 2. Zero skips the
        // loop and still takes one byte.
        while (value >= 0x80)
        {
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        stream.WriteByte((byte)value);
    }

    public static void WriteUInt64(Stream stream, ulong value)
    {
        while (value >= 0x80)
        {
            stream.WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        stream.WriteByte((byte)value);
    }

    public static uint ReadUInt32(Stream stream)
    {
        uint value = 0;
        for (int n = 0; n < 5; n++)
        {
            int b = stream.ReadByte();
            if (b < 0) throw Ended();
            // Four bytes have supplied 28 bits, so the fifth may add only 4. The mask also covers
            // the continuation bit, which refuses a sixth byte.
            if (n == 4 && (b & 0xF0) != 0) throw new ProtocolBufferException("Got larger VarInt than 32bit unsigned");
            if ((b & 0x80) == 0) return value | (uint)b << (7 * n);
            value |= (uint)(b & 0x7F) << (7 * n);
        }
        // The fifth byte either throws or returns inside the loop; this line only satisfies the
        // compiler.
        throw new ProtocolBufferException("Got larger VarInt than 32bit unsigned");
    }

    public static ulong ReadUInt64(Stream stream)
    {
        ulong value = 0;
        for (int n = 0; n < 10; n++)
        {
            int b = stream.ReadByte();
            if (b < 0) throw Ended();
            // Nine bytes give 63 bits, leaving one bit for the tenth.
            if (n == 9 && (b & 0xFE) != 0) throw new ProtocolBufferException("Got larger VarInt than 64 bit unsigned");
            if ((b & 0x80) == 0) return value | (ulong)b << (7 * n);
            value |= (ulong)(b & 0x7F) << (7 * n);
        }
        throw new ProtocolBufferException("Got larger VarInt than 64 bit unsigned");
    }

    /// <summary>
    /// The sign is extended to 64 bits first, so -1 takes ten bytes (nine FF, then 01) while small
    /// positive values take one.
    /// </summary>
    public static void WriteInt32(Stream stream, int value) => WriteUInt64(stream, (ulong)(long)value);
    /// <summary>
    /// The cast keeps the low 32 bits, which undoes the sign extension of WriteInt32.
    /// </summary>
    public static int ReadInt32(Stream stream) => (int)ReadUInt64(stream);
    public static void WriteInt64(Stream stream, long value) => WriteUInt64(stream, (ulong)value);
    public static long ReadInt64(Stream stream) => (long)ReadUInt64(stream);
    /// <summary>
    /// Zigzag puts the sign in the lowest bit so small negatives stay short: 0, -1, 1, -2 become 0,
    /// 1, 2, 3.
    /// </summary>
    public static void WriteZInt32(Stream stream, int value) => WriteUInt32(stream, (uint)((value << 1) ^ (value >> 31)));

    public static int ReadZInt32(Stream stream)
    {
        uint u = ReadUInt32(stream);
        // The low bit selects a mask of 0 or -1: for u = 3, 1 ^ -1 gives -2.
        return (int)(u >> 1) ^ -(int)(u & 1);
    }

    public static void WriteZInt64(Stream stream, long value) => WriteUInt64(stream, (ulong)((value << 1) ^ (value >> 63)));

    public static long ReadZInt64(Stream stream)
    {
        ulong u = ReadUInt64(stream);
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    public static void ReadSkipVarInt(Stream stream) => ReadVarIntBytes(stream);

    /// <summary>
    /// Returns the raw bytes, continuation bits included, without decoding the number.
    /// ReadSkipVarInt uses it just to move the stream past one varint.
    /// </summary>
    public static byte[] ReadVarIntBytes(Stream stream)
    {
        var bytes = new List<byte>(10);
        while (true)
        {
            int b = stream.ReadByte();
            if (b < 0) throw Ended();
            bytes.Add((byte)b);
            if ((b & 0x80) == 0) return bytes.ToArray();
            if (bytes.Count == 10) throw new ProtocolBufferException("VarInt too long, more than 10 bytes");
        }
    }

    public static void WriteBool(Stream stream, bool value) => stream.WriteByte(value ? (byte)1 : (byte)0);

    public static bool ReadBool(Stream stream)
    {
        int b = stream.ReadByte();
        if (b < 0) throw Ended();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new ProtocolBufferException("Invalid boolean value"),
        };
    }

    public static void WriteFloat(Stream stream, float value)
    {
        // The lock spans the stream write because the shared buffer holds the value until then.
        lock (FloatLock)
        {
            var buffer = _floatBuffer ??= new byte[4];
            int i = 0;
            BitConverterNoAlloc.WriteFloat(buffer, ref i, value);
            stream.Write(buffer, 0, 4);
        }
    }

    public static float ReadFloat(Stream stream)
    {
        lock (FloatLock)
        {
            var buffer = _floatBuffer ??= new byte[4];
            ReadExactly(stream, buffer, 4);
            int i = 0;
            return BitConverterNoAlloc.ReadFloat(buffer, ref i);
        }
    }

    public static void WriteDouble(Stream stream, double value)
    {
        lock (DoubleLock)
        {
            var buffer = _doubleBuffer ??= new byte[8];
            int i = 0;
            BitConverterNoAlloc.WriteDouble(buffer, ref i, value);
            stream.Write(buffer, 0, 8);
        }
    }

    public static double ReadDouble(Stream stream)
    {
        lock (DoubleLock)
        {
            var buffer = _doubleBuffer ??= new byte[8];
            ReadExactly(stream, buffer, 8);
            int i = 0;
            return BitConverterNoAlloc.ReadDouble(buffer, ref i);
        }
    }

    public static void WriteString(Stream stream, string? value)
    {
        if (value is null)
        {
            // Null is the length -1, which keeps it apart from the empty string's length 0.
            WriteInt32(stream, -1);
            return;
        }
        lock (StringLock)
        {
            // One UTF-16 unit needs at most 3 bytes in UTF-8 (a surrogate pair needs 4 for its two
            // units), so the buffer is large enough before the exact count is known.
            var buffer = GrowStringBuffer(value.Length * 3 + 3);
            int count = Encoding.UTF8.GetBytes(value, 0, value.Length, buffer, 0);
            WriteUInt32(stream, (uint)count);
            stream.Write(buffer, 0, count);
        }
    }

    public static string? ReadString(Stream stream)
    {
        // Read as signed so the null marker comes through; for the lengths WriteString sends as
        // unsigned, the bytes are the same.
        int length = ReadInt32(stream);
        if (length < 0) return null;
        if (length == 0) return "";
        // Checked before the buffer grows, so a length beyond the limit does not enlarge the
        // shared buffer.
        CheckAvailable(stream, length);
        lock (StringLock)
        {
            var buffer = GrowStringBuffer(length);
            ReadExactly(stream, buffer, length);
            return Encoding.UTF8.GetString(buffer, 0, length);
        }
    }

    public static void WriteBytes(Stream stream, byte[] value)
    {
        // Byte arrays have no null form, unlike strings; the check comes before the length goes
        // out, so a null leaves the stream untouched.
        ArgumentNullException.ThrowIfNull(value);
        WriteUInt32(stream, (uint)value.Length);
        stream.Write(value, 0, value.Length);
    }

    public static byte[] ReadBytes(Stream stream)
    {
        uint length = ReadUInt32(stream);
        // A length the stream cannot hold is refused before the array is made.
        long available = stream.CanSeek ? stream.Length - stream.Position : MaxUnseekableLength;
        // The message counts missing bytes, then present ones: a length of 10 with 4 left gives
        // "Expected 6 got 4". Max covers a position past the end, where available is negative.
        if (length > available)
            throw new ProtocolBufferException("Expected " + (length - Math.Max(0, available)) + " got " + Math.Max(0, available));
        var bytes = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = stream.Read(bytes, read, (int)length - read);
            if (n <= 0) throw new ProtocolBufferException("Expected " + (length - read) + " got " + read);
            read += n;
        }
        return bytes;
    }

    /// <summary>Fails with "Stream ended too early" when the stream cannot supply <paramref name="count"/> more bytes.</summary>
    public static void CheckAvailable(Stream stream, long count)
    {
        // For an unseekable stream, passing this check only means the count is within the limit;
        // the reads that follow find out whether the bytes exist.
        long available = stream.CanSeek ? stream.Length - stream.Position : MaxUnseekableLength;
        if (count > available) throw Ended();
    }

    private static void ReadExactly(Stream stream, byte[] buffer, int count)
    {
        int read = 0;
        while (read < count)
        {
            // Read may return fewer bytes than asked, as network streams do, hence the loop.
            int n = stream.Read(buffer, read, count - read);
            if (n <= 0) throw Ended();
            read += n;
        }
    }

    /// <summary>
    /// Call only while holding StringLock, and before filling the buffer, since growing does not
    /// copy old contents. Sizes double from 1024: a 1000-character string asks for 3003 bytes and
    /// gets 4096. The buffer never shrinks.
    /// </summary>
    private static byte[] GrowStringBuffer(int needed)
    {
        var buffer = _stringBuffer ??= new byte[1024];
        while (buffer.Length < needed) buffer = new byte[buffer.Length * 2];
        return _stringBuffer = buffer;
    }
}

/// <summary>Stream shorthands over <see cref="ProtocolParser"/> and the tagged values.</summary>
public static class StreamExtensions
{
    public static void Write(this Stream s, string? value) => ProtocolParser.WriteString(s, value);
    public static void Write(this Stream s, int value) => ProtocolParser.WriteInt32(s, value);
    public static void Write(this Stream s, bool value) => s.WriteByte(value ? (byte)1 : (byte)0);
    public static void Write(this Stream s, float value) => ProtocolParser.WriteFloat(s, value);
    public static void Write(this Stream s, double value) => ProtocolParser.WriteDouble(s, value);
    public static void Write(this Stream s, byte[] value) => ProtocolParser.WriteBytes(s, value);
    public static string? ReadString(this Stream s) => ProtocolParser.ReadString(s);
    public static int ReadInt(this Stream s) => ProtocolParser.ReadInt32(s);
    public static bool ReadBool(this Stream s) => ProtocolParser.ReadBool(s);
    public static float ReadFloat(this Stream s) => ProtocolParser.ReadFloat(s);
    public static double ReadDouble(this Stream s) => ProtocolParser.ReadDouble(s);
    public static byte[] ReadBytes(this Stream s) => ProtocolParser.ReadBytes(s);
    public static void WriteObject(this Stream s, object? value) => SerializableTypeRegister.Serialize(value, s);
    public static T? ReadObject<T>(this Stream s) => SerializableTypeRegister.Deserialize<T>(s);

    public static void Clean(this Stream s)
    {
        // Needs a seekable, writable stream. Rewinds and drops the contents so the same object can
        // be filled again.
        s.Position = 0;
        s.SetLength(0);
    }

    public static byte[] GetRemainBytes(this Stream s)
    {
        // Needs a seekable stream, and reads it to its end. Max gives an empty array when the
        // position is past the end, where the difference is negative.
        var rest = new byte[Math.Max(0, s.Length - s.Position)];
        int read = 0;
        while (read < rest.Length)
        {
            int n = s.Read(rest, read, rest.Length - read);
            if (n <= 0) break;
            read += n;
        }
        return rest;
    }
}
