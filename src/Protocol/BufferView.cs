/// <summary>Hands a growable in-memory stream's contents on without copying.</summary>
public static class StreamExtensions
{
    /// <summary>The stream's whole buffer from 0 to its length.</summary>
    public static bool TryGetBuffer(Stream stream, out ArraySegment<byte> buffer)
    {
        if (stream is MemoryStream ms && ms.TryGetBuffer(out var whole))
        {
            buffer = new ArraySegment<byte>(whole.Array!, 0, (int)ms.Length);
            return true;
        }
        throw new InvalidOperationException("Get Buffer From Stream Error");
    }
}
