namespace GameClient;

/// <summary>The sign-in streak of the player; a changed value marks the sign-in module for saving.</summary>
public class SignInfo
{
    private long _lastSignTime;
    private int _schedule = -1;

    /// <summary>Seconds of the local clock of the last sign-in; 0 before the first.</summary>
    public long LastSignTime
    {
        get => _lastSignTime;
        set { if (_lastSignTime == value) return; _lastSignTime = value; MarkChanged(); }
    }

    /// <summary>The streak index of the last sign-in; -1 while no streak runs.</summary>
    public int Schedule
    {
        get => _schedule;
        set { if (_schedule == value) return; _schedule = value; MarkChanged(); }
    }

    private static void MarkChanged()
    {
        if (Client.Ins is not null) Client.Sign?.SaveData();
    }
}
