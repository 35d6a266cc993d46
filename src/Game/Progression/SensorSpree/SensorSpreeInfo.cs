namespace GameClient;

/// <summary>When the player last received the daily sensor gift; a changed value marks its module for saving.</summary>
public class SensorSpreeInfo
{
    private long _lastRecieveTime;

    /// <summary>Seconds of the local clock of the last receipt; 0 before the first.</summary>
    public long LastRecieveTime
    {
        get => _lastRecieveTime;
        set
        {
            if (_lastRecieveTime == value) return;
            _lastRecieveTime = value;
            if (Client.Ins is not null) Client.SensorSpree?.SaveData();
        }
    }
}
