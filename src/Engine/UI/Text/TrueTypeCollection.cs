namespace Engine.UI;

/// <summary>Turns the first face of a TrueType collection (.ttc) into a plain font file in memory.</summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 16 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>
    /// The face's table records hold offsets from the start of the file, so copying its table directory to offset 0
    /// makes the whole buffer read as that single face.
    /// </summary>
    public static byte[] FirstFace(byte[] data)
    {
        if (!IsCollection(data)) return data;
        uint faces = ReadU32(data, 8);
        if (faces == 0) throw new InvalidDataException("The font collection holds no face.");
        long offset = ReadU32(data, 12);
        if (offset + 12 > data.Length) throw new InvalidDataException("The font collection's first face lies outside the file.");
        int tables = (data[offset + 4] << 8) | data[offset + 5];
        long length = 12 + 16L * tables;
        if (offset + length > data.Length) throw new InvalidDataException("The font collection's table directory is cut short.");
        var copy = (byte[])data.Clone();
        Array.Copy(data, offset, copy, 0, length);
        return copy;
    }

    private static uint ReadU32(byte[] d, long i) => (uint)(d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3]);
}
