/*
 * Builds a scene with a race manager, a start line with plain named signs and one racer set as the
 * current bike, then reads which signs are active. Race has to run first, because it fills the
 * fields that Shown and Cross use. Cross invokes the racer's finish callback directly, so no lap
 * is driven.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Game.Tests.Race.Flow;

/// <summary>The start line's signs through a race: GO, the next lap at each finish crossing of the player, the flag before the last.</summary>
public sealed class StartLineTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private StartLine _line = null!;
    private RacerInfo _racer = null!;

    public void Dispose() => _h.Dispose();

    private void Race(RaceMode mode, int laps)
    {
        _h.LoadScene("Race", _ =>
        {
            var race = new SceneObject("RaceManager").AddComponent<RaceManager>();
            race.RaceMode = mode;
            race.Turn = laps;
            _line = new SceneObject("StartLine").AddComponent<StartLine>();
            SceneObject Sign(string name) => new SceneObject(name);
            _line.Go = Sign("Go");
            _line.Finish = Sign("Finish");
            _line.Lap = Sign("Lap");
            // Index 0 is null so that the index equals the lap number; Shown filters that null
            // out.
            _line.Nums = [null, Sign("1"), Sign("2"), Sign("3")];
            _racer = new SceneObject("bike").AddComponent<RacerInfo>();
            BikeManager.Create().CurrentBike = _racer;
        });
        _h.Step(2);
        Assert.True(_line.inited);
    }

    private string Shown() => string.Join(",", new[] { _line.Go, _line.Finish, _line.Lap }.Concat(_line.Nums)
        .Where(o => o is not null && o.ActiveSelf).Select(o => o!.Name));

    private string Cross()
    {
        _racer.OnPassFinishPoint(_racer);
        return Shown();
    }

    [Fact]
    public void A_three_lap_race_shows_GO_then_laps_two_and_three_then_the_finish_flag()
    {
        Race(RaceMode.Racing, 3);
        Assert.Equal("", Shown());
        _line.ShowGo();
        Assert.Equal("Go", Shown());
        // The initializer runs left to right, so these are three crossings in order: the first
        // opens lap 2, the third ends the race.
        Assert.Equal(["Lap,2", "Lap,3", "Finish"], new[] { Cross(), Cross(), Cross() });
    }

    [Fact]
    public void A_one_lap_race_shows_the_flag_at_the_first_crossing_and_elimination_shows_nothing()
    {
        Race(RaceMode.Racing, 1);
        Assert.Equal("Finish", Cross());
        // A second Race replaces _line and _racer, so the assertions below see only the
        // elimination scene.
        Race(RaceMode.Elimination, 3);
        Assert.False(_line.NeedShow);
        _line.ShowGo();
        Assert.Equal(["", ""], new[] { Cross(), Cross() });
    }
}
