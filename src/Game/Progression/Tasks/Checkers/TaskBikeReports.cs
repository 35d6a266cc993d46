namespace GameClient;

/// <summary>
/// Hands the boost and drift reports of the player's bike to the checkers that follow them, and marks each
/// report, so checkers sharing a counter count it once.
/// </summary>
internal static class TaskBikeReports
{
    private static ModEventManager? _attached;
    private static Action<float, float>? _boosting, _drifting, _boost, _drift;

    /// <summary>The serial number of the report being handed out (every frame of a ride: a number, not an object).</summary>
    public static long Occurrence { get; private set; }

    public static event Action<float, float> Boosting
    {
        add { Attach(); _boosting += value; }
        remove => _boosting -= value;
    }

    public static event Action<float, float> Drifting
    {
        add { Attach(); _drifting += value; }
        remove => _drifting -= value;
    }

    public static event Action<float, float> Boost
    {
        add { Attach(); _boost += value; }
        remove => _boost -= value;
    }

    public static event Action<float, float> Drift
    {
        add { Attach(); _drift += value; }
        remove => _drift -= value;
    }

    // Follows the current event manager; the listeners of an earlier client are dropped with it.
    private static void Attach()
    {
        var mgr = Client.EventMgr;
        if (ReferenceEquals(mgr, _attached)) return;
        Detach();
        mgr.GameBoosting += OnBoosting;
        mgr.GameDrifting += OnDrifting;
        mgr.GameBoost += OnBoost;
        mgr.GameDrift += OnDrift;
        _attached = mgr;
    }

    public static void Detach()
    {
        // The manager's own empty callback stays, so the fields never become null.
        if (_attached is not null)
        {
            _attached.GameBoosting = (_attached.GameBoosting - OnBoosting)!;
            _attached.GameDrifting = (_attached.GameDrifting - OnDrifting)!;
            _attached.GameBoost = (_attached.GameBoost - OnBoost)!;
            _attached.GameDrift = (_attached.GameDrift - OnDrift)!;
        }
        _attached = null;
        _boosting = _drifting = _boost = _drift = null;
    }

    private static void OnBoosting(float distance, float time) => Relay(_boosting, distance, time);
    private static void OnDrifting(float distance, float time) => Relay(_drifting, distance, time);
    private static void OnBoost(float distance, float time) => Relay(_boost, distance, time);
    private static void OnDrift(float distance, float time) => Relay(_drift, distance, time);

    private static void Relay(Action<float, float>? listeners, float distance, float time)
    {
        if (listeners is null) return;
        Occurrence++;
        listeners(distance, time);
    }
}
