namespace GameClient;

/// <summary>The player's state of one challenge today: plays since the daily reset and when it was last played.</summary>
public class ChallengeInfo : MatchInfo
{
    public int hasPlay;
    private long _lastTime;

    /// <summary>For the mapper; the challenge module sets the record and the mode afterwards.</summary>
    public ChallengeInfo() => MatchMode = MatchMode.Challenge;

    public ChallengeInfo(ChallengeData data) : base(data, null, MatchMode.Challenge) { }

    public long LastTime
    {
        get => _lastTime;
        set => _lastTime = value;
    }

    /// <summary>True while plays remain today.</summary>
    public bool OutOfTimes() => hasPlay < (Data?.MatchTimes ?? 0);

    /// <summary>A challenge never records its dialogue as played.</summary>
    public override void SetStoryPlayed() { }
}
