using Engine;

namespace GameClient;

/// <summary>
/// Where the game's facts meet. A send reaches, in order, the system listeners of the event, the system
/// wildcard listeners, the normal listeners and the normal wildcard listeners; each of the four is guarded on
/// its own. System listeners survive a logout; normal ones are cleared by it.
/// </summary>
public class ModEventManager : ClientModule
{
    // Boost and drift reports of the player's bike: (distance, time). Never null, so callers need no check.
    public Action<float, float> GameBoosting = static (_, _) => { };
    public Action<float, float> GameDrifting = static (_, _) => { };
    public Action<float, float> GameBoost = static (_, _) => { };
    public Action<float, float> GameDrift = static (_, _) => { };

    private readonly Dictionary<EventEnum, Action<EventEnum, object[]>?> systemListener = new();
    private readonly Dictionary<EventEnum, Action<EventEnum, object[]>?> normalListener = new();

    public void SendEvent(EventEnum eventType, params object[] args)
    {
        if (eventType < EventEnum.System_SignToday) return;
        args ??= Array.Empty<object>();
        // Each entry is looked up at its turn, so a listener that changes a later entry counts in this send.
        Dispatch(systemListener, eventType, eventType, args);
        Dispatch(systemListener, EventEnum.AllEvent, eventType, args);
        Dispatch(normalListener, eventType, eventType, args);
        Dispatch(normalListener, EventEnum.AllEvent, eventType, args);
    }

    private static void Dispatch(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum key, EventEnum e, object[] args)
    {
        if (!table.TryGetValue(key, out var listener) || listener is null) return;
        try { listener(e, args); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    public void AddListener(EventEnum eventType, Action<EventEnum, object[]> listener) => Add(normalListener, eventType, listener);
    public void RemoveListener(EventEnum eventType, Action<EventEnum, object[]> listener) => Remove(normalListener, eventType, listener);
    public void AddSysListener(EventEnum eventType, Action<EventEnum, object[]> listener) => Add(systemListener, eventType, listener);
    public void RemoveSysListener(EventEnum eventType, Action<EventEnum, object[]> listener) => Remove(systemListener, eventType, listener);

    private static void Add(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum e, Action<EventEnum, object[]> listener)
    {
        table.TryGetValue(e, out var existing);
        table[e] = existing + listener;
    }

    private static void Remove(Dictionary<EventEnum, Action<EventEnum, object[]>?> table, EventEnum e, Action<EventEnum, object[]> listener)
    {
        // An emptied entry stays in the table, holding no listener.
        if (table.TryGetValue(e, out var existing)) table[e] = existing - listener;
    }

    /// <summary>Logout: the normal listeners go, the system ones stay.</summary>
    public override void ResetData() => normalListener.Clear();
}
