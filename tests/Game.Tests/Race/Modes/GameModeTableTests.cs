/*
 * Checks the mapping from game mode to race mode, and the component that is created for each game
 * mode. Creation also publishes the new mode through the static Ins, which has to stay null when
 * creation is refused. Each test runs in its own engine harness with a scene that starts with
 * nothing in it.
 */
using Engine.Testing;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Modes;

/// <summary>Which race mode a match's game mode creates, and the two ways a game mode can be refused.</summary>
public sealed class GameModeTableTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public GameModeTableTests() => _h.LoadScene("Modes", _ => { });

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(GameMode.Racing, RaceMode.Racing, typeof(GameModeRacing))]
    [InlineData(GameMode.RacingProp, RaceMode.Racing, typeof(GameModeRacing))]
    [InlineData(GameMode.Elimination, RaceMode.Elimination, typeof(GameModeElimination))]
    [InlineData(GameMode.EliminationProp, RaceMode.Elimination, typeof(GameModeElimination))]
    [InlineData(GameMode.Timing, RaceMode.Timing, typeof(GameModeTiming))]
    public void A_game_mode_creates_the_race_mode_of_its_rule(GameMode mode, RaceMode race, Type created)
    {
        Assert.Equal(race, GameModeBase.GetRaceMode(mode));
        var made = GameModeBase.InitGameModeIns(mode);
        Assert.IsType(created, made);
        Assert.Equal(("__GameMode", GameState.None), (made.SceneObject.Name, made.State));
        Assert.Same(made, GameModeBase.Ins);
    }

    [Fact]
    public void None_maps_to_no_race_mode_and_then_fails_creation_while_an_unknown_value_fails_the_mapping()
    {
        Assert.Equal(RaceMode.None, GameModeBase.GetRaceMode(GameMode.None));
        // None gets through the mapping and is refused only at creation. The message is compared
        // exactly, including its two spaces.
        Assert.Equal("Game mode None  not exist.", Assert.Throws<InvalidOperationException>(() => GameModeBase.InitGameModeIns(GameMode.None)).Message);
        Assert.Null(GameModeBase.Ins);
        // The cast gives a value that the mapping does not know, so here the mapping itself throws
        // and creation is not reached.
        Assert.Equal("Game mode 6 not exist", Assert.Throws<InvalidOperationException>(() => GameModeBase.GetRaceMode((GameMode)6)).Message);
    }
}
