namespace Engine.UI;

/// <summary>
/// An event of a control. Persistent listeners come from the layout and are copied with the object; run-time
/// listeners are added by code and can be cleared without touching the persistent ones.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    public List<PersistentCall> Persistent = new();
    [NonSerialized] private List<Action> _runtime = new();

    public int PersistentCount => Persistent.Count;
    public int RuntimeCount => _runtime.Count;

    public void AddListener(Action a) => _runtime.Add(a ?? throw new ArgumentNullException(nameof(a)));
    public void RemoveListener(Action a) => _runtime.Remove(a);
    public void RemoveAllListeners() => _runtime.Clear();
    public void AddPersistentListener(EngineObject target, string method, string? argument = null) => Persistent.Add(new PersistentCall(target, method, argument));

    public void Invoke()
    {
        foreach (var p in Persistent.ToArray()) p.Invoke(null, false);
        foreach (var a in _runtime.ToArray())
        {
            try { a(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}

/// <summary>An event with a value (a toggle's state, a slider's value, a field's text).</summary>
[Serializable]
public sealed class UIEvent<T>
{
    public List<PersistentCall> Persistent = new();
    [NonSerialized] private List<Action<T>> _runtime = new();

    public int RuntimeCount => _runtime.Count;

    public void AddListener(Action<T> a) => _runtime.Add(a ?? throw new ArgumentNullException(nameof(a)));
    public void RemoveListener(Action<T> a) => _runtime.Remove(a);
    public void RemoveAllListeners() => _runtime.Clear();
    public void AddPersistentListener(EngineObject target, string method, string? argument = null) => Persistent.Add(new PersistentCall(target, method, argument));

    public void Invoke(T value)
    {
        foreach (var p in Persistent.ToArray()) p.Invoke(value, true);
        foreach (var a in _runtime.ToArray())
        {
            try { a(value); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
