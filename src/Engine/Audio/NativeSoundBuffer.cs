using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Encoded sound bytes copied to native memory that never moves, for music the sound card decodes as it plays:
/// a managed array could be moved by the collector under the decoder.
/// </summary>
internal sealed unsafe class NativeSoundBuffer
{
    public NativeSoundBuffer(ReadOnlySpan<byte> bytes)
    {
        Length = bytes.Length;
        Pointer = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length));
        bytes.CopyTo(new Span<byte>(Pointer, bytes.Length));
    }

    public byte* Pointer { get; private set; }
    public int Length { get; }

    ~NativeSoundBuffer()
    {
        if (Pointer == null) return;
        NativeMemory.Free(Pointer);
        Pointer = null;
    }
}
