using Engine.UI;
using GameClient;

namespace Game;

/// <summary>The laps race's panel: place among all racers and the lap being ridden ("∞" for an endless race).</summary>
public class UIRaceInfoRacing : UIRaceInfoBase
{
    public const int EndlessLaps = 99;

    public Text? rank;
    public Text? Turn;
    public int currentTurn;
    public int currentRank;
    // The place text last written, made again only when the place, the field or the text changes.
    [Engine.NotCloned] private int _shownRank = -1, _shownOf = -1;
    [Engine.NotCloned] private string? _rankText;

    private static int Laps => GameModeBase.Ins?.Match is { } match ? RaceSwitches.LapsOf(match) : RaceManager.Ins?.Turn ?? 0;

    private static int PlayerNum => RaceManager.Ins?.PlayerNum ?? 0;

    public override void Init()
    {
        bool inited = GamePlayBoard.Inited;
        base.Init();
        if (inited) return;
        currentTurn = 0;
        if (rank is not null) rank.Value = N(PlayerNum) + "/" + N(PlayerNum);
        if (Turn is not null) Turn.Value = LapText(0, Laps);
        GamePlayBoard.Inited = true;
    }

    /// <summary>The lap text after <paramref name="done"/> completed laps of <paramref name="laps"/>.</summary>
    public static string LapText(int done, int laps) => laps == EndlessLaps ? "∞" : N(done + 1) + "/" + N(laps);

    protected override void Update()
    {
        if (Engine.GameTime.FrameCount % 2 != 0) return;
        base.Update();
        if (Player is not { } racer) return;
        currentRank = racer.Rank;
        if (rank is not null && (currentRank != _shownRank || PlayerNum != _shownOf || !ReferenceEquals(rank.Value, _rankText)))
        {
            rank.Value = N(currentRank) + "/" + N(PlayerNum);
            (_shownRank, _shownOf, _rankText) = (currentRank, PlayerNum, rank.Value);
        }
        if (racer.Turn == currentTurn) return;
        currentTurn = racer.Turn;
        if (Turn is not null) Turn.Value = LapText(currentTurn, Laps);
    }
}
