using System.Buffers;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The bytes of one font face: an array, or a private mapping of the file, of which only the pages the rasteriser
/// reads (the tables and the glyphs asked for) come into memory. The first face of a collection is moved to the start
/// in the mapping's own copy of its first page; the file is never written.
/// </summary>
internal sealed unsafe class FontBytes
{
    private readonly byte[]? _array;
    // Kept for the font's lifetime: the mapping goes when these are collected.
    private readonly MemoryMappedFile? _file;
    private readonly MemoryMappedViewAccessor? _view;
    private readonly byte* _mapped;

    public int Length { get; }

    public FontBytes(byte[] data)
    {
        _array = data;
        Length = data.Length;
    }

    private FontBytes(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* mapped, int length)
    {
        _file = file;
        _view = view;
        _mapped = mapped;
        Length = length;
    }

    /// <summary>Maps a font file; an empty file or one over 2 GB is refused as unreadable.</summary>
    public static FontBytes Map(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long length = stream.Length;
            if (length < 12 || length > int.MaxValue) throw new InvalidDataException($"'{path}' is not a font file of a usable size.");
            // The file owns the stream from here on.
            file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: false);
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite);
            var handle = view.SafeMemoryMappedViewHandle;
            byte* p = null;
            handle.AcquirePointer(ref p);
            // The view stays mapped while this object holds it, so the pointer outlives the acquire.
            handle.ReleasePointer();
            p += view.PointerOffset;
            TrueTypeCollection.MoveFirstFaceToStart(new Span<byte>(p, (int)length));
            return new FontBytes(file, view, p, (int)length);
        }
        catch
        {
            view?.Dispose();
            if (file is not null) file.Dispose();
            else stream.Dispose();
            throw;
        }
    }

    /// <summary>The first byte, valid while <paramref name="pin"/> is held.</summary>
    public byte* Pin(out MemoryHandle pin)
    {
        if (_array is not null)
        {
            pin = _array.AsMemory().Pin();
            return (byte*)pin.Pointer;
        }
        // Holds this object (and so the mapping) alive until the pin is let go.
        pin = new MemoryHandle(_mapped, GCHandle.Alloc(this));
        return _mapped;
    }
}
