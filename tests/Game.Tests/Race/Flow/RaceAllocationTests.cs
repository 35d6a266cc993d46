using Game.Tests.Menus;
using GameClient;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Race.Flow;

using Client = GameClient.Client;

/// <summary>
/// A race under way makes little garbage. Thirty seconds of match 101 after GO and a warm-up, with the player's bike
/// on the autopilot and nothing drawn (as a headless race for its result runs): what is still made comes with events
/// (a contact, a knock-off and the rider built anew, a metre of drift counted), so many frames allocate nothing at
/// all, and a frame allocates on average under a bound. Something made every frame leaves no frame clean. The race
/// rides a seed of its own; even so what ran before in the process moves the clean frames (322 of 1,800 alone, 165
/// after another race), so the share asked for sits well under both and far over none.
/// </summary>
public sealed class RaceAllocationTests(ITestOutputHelper output)
{
    // Measured at 167 B a frame and 322 frames of 1,800 clean; before the allocations were taken out, 468 B and none.
    private const double BytesPerFrame = 400;
    private const double CleanShare = 0.05;
    // The seed a headless run's first race rides.
    private const int RaceSeed = 1309565007;

    [Fact]
    public void After_GO_one_frame_in_twenty_allocates_nothing_and_the_average_stays_under_the_bound()
    {
        using var game = new MenuGame();
        game.Start();
        var h = game.H;
        h.Engine.Options.SkipPresentation = true;
        // The race's own chance: drawn from a sequence, it would be another race after each race ridden before in
        // the process (those made 119 to 399 of the frames clean).
        RaceRandom.NextSeed = RaceSeed;
        try
        {
            Client.Game.StartGame(Client.Match.GetMatchInfo(101)!, null);
            Assert.True(h.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO");
        }
        finally { RaceRandom.NextSeed = null; }
        Assert.Equal(RaceSeed, RaceRandom.Seed);
        BikeManager.Ins!.SetBikeAsAi(BikeManager.Ins.CurrentBike!, Autopilot.Level);
        // The first strike, drift, pick-up and contact of the race fill their caches here.
        h.Step(600);

        const int frames = 1800;
        long start = GC.GetAllocatedBytesForCurrentThread(), last = start;
        int clean = 0;
        for (int i = 0; i < frames; i++)
        {
            h.Step();
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now == last) clean++;
            last = now;
        }
        double perFrame = (last - start) / (double)frames;
        string seen = $"{perFrame:0.0} B a frame, {clean} of {frames} frames allocated nothing";
        output.WriteLine(seen);
        Assert.True(clean >= CleanShare * frames, seen);
        Assert.True(perFrame < BytesPerFrame, seen);
    }
}
