/*
 * Checks that atlases painted ahead of use equal those built directly. Two paint jobs are started
 * together, their results taken, and their sprite names and first sprite's texture pixels compared
 * with a fresh build. Dispose shuts the engine down.
 */
using Engine.Testing;
using GameUI;
using Xunit;

namespace Game.Tests.Atlas;

public sealed class GameAtlasesTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Atlases_painted_ahead_are_whole_at_their_first_load_and_a_later_load_paints_afresh()
    {
        // Painted ahead only where a window shows them.
        _h.Engine.Options.Headless = false;
        // Both at once, as at start-up: they share the toolkit's digits.
        var ui = GameAtlases.PaintedAhead(GameAtlases.BuildUI);
        var icon = GameAtlases.PaintedAhead(GameAtlases.BuildIcon);
        var first = Assert.IsType<GameUI.Atlas>(ui());
        var firstIcon = Assert.IsType<GameUI.Atlas>(icon());
        // Turned back on before the reference atlases are built.
        _h.Engine.Options.Headless = true;

        foreach (var (ahead, reference) in new[] { (first, GameAtlases.BuildUI()), (firstIcon, GameAtlases.BuildIcon()) })
        {
            Assert.Equal(reference.SpriteNames, ahead.SpriteNames);
            Assert.Equal(reference.Sprites![0]!.Texture.Pixels, ahead.Sprites![0]!.Texture.Pixels);
        }
        // The second call to the same delegate must give a new atlas with a new texture, not the
        // one already handed out.
        var again = Assert.IsType<GameUI.Atlas>(ui());
        Assert.NotSame(first, again);
        Assert.NotSame(first.Sprites![0]!.Texture, again.Sprites![0]!.Texture);
    }
}
