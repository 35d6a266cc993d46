using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The race of a loaded track scene: its settings, the spawned race line, the phase with one event per change,
/// and the two racer lists every rank is read from (running racers by distance, finished racers in rank order).
/// </summary>
public class RaceManager : Singleton<RaceManager>
{
    public const string NoRankError = " not exist";
    public const string NoRankByIndexError = "GetPlayerByRank 在该模式下不可用";

    public GamePhase GamePhase { get; set; } = GamePhase.Waiting;
    public List<RacerInfo> PlayerList = new();
    public List<RacerInfo> FinishList = new();
    public RaceMode RaceMode;
    public RaceLine? raceLine;
    public int PlayerNum { get; set; }
    public int Turn { get; set; }

    public Action OnCountDownStart = static () => { };
    public Action OnMatchStart = static () => { };
    public Action OnGameFinish = static () => { };
    public Action OnWaitingStart = static () => { };

    /// <summary>The frame of GO, for the end-of-race report; -1 before the match starts.</summary>
    public int MatchStartFrame { get; private set; } = -1;

    public void PrepareRace(int turn, int playerNum, string raceLine, string ObjLine, RaceMode mode)
    {
        RaceRandom.Begin();
        RaceMode = mode;
        PlayerNum = playerNum;
        Turn = turn;
        this.raceLine = RaceLineManager.Ins?.SpawnLine(raceLine);
        CountDownMoviePos.Ins?.UseLine(raceLine);
        ObjLineManager.Ins?.SpawnLine(ObjLine);
    }

    public void StartWaiting()
    {
        GamePhase = GamePhase.Waiting;
        OnWaitingStart();
    }

    public void StartCountDown()
    {
        GamePhase = GamePhase.CountDown;
        StartupClock.Mark("countdown");
        OnCountDownStart();
    }

    public void StartMatch()
    {
        GamePhase = GamePhase.Gaming;
        MatchStartFrame = GameTime.FrameCount;
        var loop = raceLine?.WaypointManager;
        foreach (var racer in PlayerList.ToArray())
            if (loop is not null) racer.DoStart(loop);
        OnMatchStart();
        if (GameModeBase.Ins is { } mode) mode.State = GameState.Gaming;
    }

    public void FinishGame()
    {
        GamePhase = GamePhase.Over;
        OnGameFinish();
    }

    /// <summary>1 is first.</summary>
    public int GetPlayerRank(RacerInfo player)
    {
        switch (RaceMode)
        {
            case RaceMode.Timing:
                return 1;
            case RaceMode.Racing:
                int finished = IndexOf(FinishList, player);
                return finished >= 0 ? finished + 1 : IndexOf(PlayerList, player) + FinishList.Count + 1;
            case RaceMode.Elimination:
                int running = IndexOf(PlayerList, player);
                return running >= 0 ? running + 1 : IndexOf(FinishList, player) + PlayerList.Count + 1;
            default:
                throw new InvalidOperationException("Race mode " + RaceMode + NoRankError);
        }
    }

    // Asked by every rider at every step: the racer itself, by reference, as the lists' own search finds it.
    private static int IndexOf(List<RacerInfo> list, RacerInfo player)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], player)) return i;
        return -1;
    }

    /// <summary>The racer holding a rank, or null outside 1..PlayerNum or when no present racer holds it.</summary>
    public RacerInfo? GetPlayerByRank(int rank)
    {
        if (rank < 1 || rank > PlayerNum) return null;
        // Every racer of a timed run holds rank 1: the first of them answers for it, no one for the others.
        if (RaceMode == RaceMode.Timing) return rank == 1 ? PlayerList.FirstOrDefault() ?? FinishList.FirstOrDefault() : null;
        var (first, second) = RaceMode switch
        {
            RaceMode.Racing => (FinishList, PlayerList),
            RaceMode.Elimination => (PlayerList, FinishList),
            _ => throw new InvalidOperationException(NoRankByIndexError),
        };
        int i = rank - 1;
        if (i < first.Count) return first[i];
        i -= first.Count;
        return i < second.Count ? second[i] : null;
    }

    public BikeBase? First => PlayerList.Count > 0 ? PlayerList[0] : null;
    public BikeBase? Last => PlayerList.Count > 0 ? PlayerList[^1] : null;

    [NotCloned] private int _joined;

    /// <summary>The next racer's place in the order of joining, which breaks ties of distance.</summary>
    internal int Join() => _joined++;

    // At each physics step, where the racers measure, so the ranks the riders read keep to the steps and not to the
    // frames; and after the frame's updates, for what is drawn. The order is total (whole thousandths of distance,
    // then the order of joining), so a sort never depends on the order it starts from and both sorts agree.
    protected override void FixedUpdate() => PlayerList.Sort(CompareRank);

    protected override void LateUpdate() => PlayerList.Sort(CompareRank);

    /// <summary>By <see cref="CompareDistance"/>, racers level on it in the order they joined.</summary>
    internal static int CompareRank(RacerInfo a, RacerInfo b)
    {
        int d = CompareDistance(a, b);
        return d != 0 ? d : a.JoinOrder.CompareTo(b.JoinOrder);
    }

    private static long Thousandths(float distance) => (long)MathF.Floor(distance * 1000f);

    // Larger distance first; racers within the same thousandth of a unit compare equal.
    internal static int CompareDistance(RacerInfo a, RacerInfo b) => Thousandths(b.Distance).CompareTo(Thousandths(a.Distance));
}
