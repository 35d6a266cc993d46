/*
 * Checks how RaceManager orders racers in each race mode and how it moves through its phases, with
 * no track and no riding. Racers builds a scene with a manager and one racer per given distance,
 * sets the distances by hand and steps once in the Gaming phase so that the ranks are worked out.
 * The tests then finish some racers, step again where ranks must be renewed, and compare Rank with
 * its inverse GetPlayerByRank.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>The race manager's ranks, inverse ranks, phases and errors, on racers whose distances the test sets.</summary>
public sealed class RaceManagerTests : IDisposable
{
    /// <summary>
    /// The manager and the racers live in this harness's scene, so each test gets new ones.
    /// </summary>
    private readonly EngineHarness _h = new();
    private RaceManager _race = null!;

    public void Dispose() => _h.Dispose();

    private MovedRacer[] Racers(RaceMode mode, params float[] distances)
    {
        _h.LoadScene("Race", _ => new SceneObject("RaceManager").AddComponent<RaceManager>());
        _race = RaceManager.Ins!;
        _race.RaceMode = mode;
        _race.PlayerNum = distances.Length;
        var racers = distances.Select((d, i) => new SceneObject("r" + i).AddComponent<MovedRacer>()).ToArray();
        // This step lets the new racers wake and join the manager. The distances are written after
        // it, so that nothing done on waking can overwrite them, and the second step ranks by
        // them.
        _h.Step();
        for (int i = 0; i < racers.Length; i++) racers[i].Distance = distances[i];
        _race.GamePhase = GamePhase.Gaming;
        _h.Step();
        return racers;
    }

    [Fact]
    public void In_a_laps_race_a_finished_racer_ranks_first_whatever_its_distance()
    {
        var r = Racers(RaceMode.Racing, 10, 40, 30, 20);
        // The racer with the shortest distance, 10, finishes and takes rank 1; the running ones
        // follow by distance, 40, 30, 20, as ranks 2 to 4.
        r[0].DoFinish();
        _h.Step();
        Assert.Equal([1, 2, 3, 4], new[] { r[0], r[1], r[2], r[3] }.Select(x => x.Rank));
        Assert.Equal([r[0], r[1], r[2], r[3]], Enumerable.Range(1, 4).Select(_race.GetPlayerByRank));
        // First and Last look only at racers still running, so the finished r[0] is not the first
        // although its rank is 1.
        Assert.Same(r[1], _race.First);
        Assert.Same(r[3], _race.Last);
    }

    [Fact]
    public void In_an_elimination_race_the_running_rank_first_and_the_last_eliminated_best_of_the_rest()
    {
        var r = Racers(RaceMode.Elimination, 60, 50, 40, 30, 20, 10);
        // The order of these two calls matters: r[5] is out first and ends sixth, r[4] goes out
        // later and ends fifth.
        r[5].DoFinish();
        r[4].DoFinish();
        _h.Step();
        Assert.Equal([1, 2, 3, 4, 5, 6], r.Select(x => x.Rank));
        Assert.Equal(r, Enumerable.Range(1, 6).Select(_race.GetPlayerByRank));
    }

    [Fact]
    public void Every_racer_of_a_timing_race_is_first_and_the_first_of_them_answers_for_rank_one()
    {
        var r = Racers(RaceMode.Timing, 10, 20);
        Assert.All(r, x => Assert.Equal(1, x.Rank));
        Assert.Same(_race.PlayerList[0], _race.GetPlayerByRank(1));
        // Both racers hold rank 1, so there is nobody for rank 2, although two are riding.
        Assert.Null(_race.GetPlayerByRank(2));
        // The neighbours by rank answer without failing: no one is ahead of or behind a timed run.
        Assert.All(r, x => Assert.Null(x.Before));
        Assert.All(r, x => Assert.Null(x.After));
        foreach (var x in r) x.DoFinish();
        // With everyone finished PlayerList has no one to offer, so rank 1 is answered from the
        // finish list.
        Assert.Same(_race.FinishList[0], _race.GetPlayerByRank(1));
        _race.RaceMode = RaceMode.None;
        Assert.Equal("Race mode None not exist", Assert.Throws<InvalidOperationException>(() => _race.GetPlayerRank(r[0])).Message);
        Assert.Throws<InvalidOperationException>(() => _race.GetPlayerByRank(1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_rank_outside_the_field_has_no_racer(int rank)
    {
        // Three racers make 1 to 3 the valid ranks; the rows ask just below and just above.
        Racers(RaceMode.Racing, 1, 2, 3);
        Assert.Null(_race.GetPlayerByRank(rank));
    }

    [Fact]
    public void Racers_less_than_a_thousandth_apart_compare_equal()
    {
        var r = Racers(RaceMode.Racing, 10f, 10.0005f, 10.002f);
        Assert.Equal(0, RaceManager.CompareDistance(r[0], r[1]));
        // Positive means r[0] sorts after r[2], which is 0.002 further on; the 0.0005 between r[0]
        // and r[1] counts as level.
        Assert.True(RaceManager.CompareDistance(r[0], r[2]) > 0);
        // Ranked, racers level on distance keep the order they joined, whatever order the list is in.
        foreach (var start in new[] { new[] { r[0], r[1], r[2] }, [r[1], r[2], r[0]], [r[2], r[1], r[0]] })
        {
            var list = start.ToList();
            // List.Sort is not stable, so level racers keep a fixed order only because CompareRank
            // itself breaks the tie. Three starting orders must all give the same result.
            list.Sort(RaceManager.CompareRank);
            Assert.Equal([r[2], r[0], r[1]], list);
        }
    }

    [Fact]
    public void Each_phase_is_stored_before_its_listeners_run()
    {
        Racers(RaceMode.Racing, 1);
        var seen = new List<GamePhase>();
        // Each listener reads the phase back from the manager, so one that ran before the phase
        // was stored would record the phase before.
        _race.OnWaitingStart += () => seen.Add(_race.GamePhase);
        _race.OnCountDownStart += () => seen.Add(_race.GamePhase);
        _race.OnMatchStart += () => seen.Add(_race.GamePhase);
        _race.OnGameFinish += () => seen.Add(_race.GamePhase);
        _race.StartWaiting();
        _race.StartCountDown();
        _race.StartMatch();
        _race.FinishGame();
        Assert.Equal([GamePhase.Waiting, GamePhase.CountDown, GamePhase.Gaming, GamePhase.Over], seen);
    }
}
