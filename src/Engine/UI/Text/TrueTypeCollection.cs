namespace Engine.UI;

/// <summary>Turns the first face of a TrueType collection (.ttc) into a plain font file in memory.</summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 16 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>The first face as a copy that reads as a single font; a plain font file is given back as it is.</summary>
    public static byte[] FirstFace(byte[] data)
    {
        if (!IsCollection(data)) return data;
        var copy = (byte[])data.Clone();
        MoveFirstFaceToStart(copy);
        return copy;
    }

    /// <summary>
    /// The face's table records hold offsets from the start of the file, so copying its table directory to offset 0
    /// makes the whole buffer read as that single face. Does nothing to a plain font file.
    /// </summary>
    public static void MoveFirstFaceToStart(Span<byte> data)
    {
        if (!IsCollection(data)) return;
        uint faces = ReadU32(data, 8);
        if (faces == 0) throw new InvalidDataException("The font collection holds no face.");
        long offset = ReadU32(data, 12);
        if (offset + 12 > data.Length) throw new InvalidDataException("The font collection's first face lies outside the file.");
        int tables = (data[(int)offset + 4] << 8) | data[(int)offset + 5];
        long length = 12 + 16L * tables;
        if (offset + length > data.Length) throw new InvalidDataException("The font collection's table directory is cut short.");
        data.Slice((int)offset, (int)length).CopyTo(data);
    }

    private static uint ReadU32(ReadOnlySpan<byte> d, int i) => (uint)(d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3]);
}
