/*
 * Reuses objects through a locked pool and packs numbers into arrays that the caller supplies.
 * Pool<T> moves items between a free stack and a list of items handed out: Pop takes one out, Push
 * returns one, and RecycleAll returns whatever is still out. BitConverterNoAlloc is independent of
 * the pool; its methods take the index by reference, so consecutive calls lay values side by side.
 */
namespace Protocol;

/// <summary>A locked pool of reusable objects; the last item returned is the first reused.</summary>
public class Pool<T> where T : class
{
    private readonly Func<T> _newInsFunc;
    private readonly Stack<T> _stack = new();
    /// <summary>
    /// Items handed out and not yet returned, kept so RecycleAll can find them; guarded by the
    /// _stack lock like the stack itself.
    /// </summary>
    private readonly List<T> poped = new();

    public Pool(int initSize, Func<T> newInsFunc)
    {
        _newInsFunc = newInsFunc ?? throw new ArgumentNullException(nameof(newInsFunc));
        for (int i = 0; i < initSize; i++) _stack.Push(newInsFunc());
    }

    public int FreeCount { get { lock (_stack) return _stack.Count; } }

    public T Pop()
    {
        lock (_stack)
        {
            // An empty stack makes one new item instead of failing, and the factory then runs
            // while the lock is held.
            var item = _stack.Count > 0 ? _stack.Pop() : _newInsFunc();
            poped.Add(item);
            return item;
        }
    }

    public void Push(T item)
    {
        lock (_stack)
        {
            _stack.Push(item);
            // Remove searches from the front, so the cost grows with the number of items out.
            poped.Remove(item);
        }
    }

    public void RecycleAll()
    {
        lock (_stack)
        {
            foreach (var item in poped) _stack.Push(item);
            poped.Clear();
        }
    }
}

/// <summary>Little-endian packing of numbers into an existing array; the index advances by the size written or read.</summary>
public static class BitConverterNoAlloc
{
    public static void WriteInt32(byte[] buffer, ref int index, int value)
    {
        // AsSpan throws when fewer than 4 bytes remain at index, before index moves.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(index, 4), value);
        index += 4;
    }

    public static int ReadInt32(byte[] buffer, ref int index)
    {
        int v = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static void WriteFloat(byte[] buffer, ref int index, float value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(index, 4), value);
        index += 4;
    }

    public static float ReadFloat(byte[] buffer, ref int index)
    {
        float v = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(index, 4));
        index += 4;
        return v;
    }

    public static void WriteDouble(byte[] buffer, ref int index, double value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteDoubleLittleEndian(buffer.AsSpan(index, 8), value);
        index += 8;
    }

    public static double ReadDouble(byte[] buffer, ref int index)
    {
        double v = System.Buffers.Binary.BinaryPrimitives.ReadDoubleLittleEndian(buffer.AsSpan(index, 8));
        index += 8;
        return v;
    }
}
