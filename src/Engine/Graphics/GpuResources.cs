namespace Engine;

/// <summary>
/// GPU objects made by drawing code (uploaded textures, shaders, render targets, fonts). Raylib crashes when they
/// are freed after the window closed, so the engine frees every tracked one first.
/// </summary>
public sealed class GpuResources
{
    private readonly List<IDisposable> _items = new();

    public void Track(IDisposable item)
    {
        lock (_items) _items.Add(item);
    }

    public void Untrack(IDisposable item)
    {
        lock (_items) _items.Remove(item);
    }

    internal void FreeAll()
    {
        IDisposable[] items;
        lock (_items)
        {
            items = _items.ToArray();
            _items.Clear();
        }
        for (int i = items.Length - 1; i >= 0; i--)
        {
            try { items[i].Dispose(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
