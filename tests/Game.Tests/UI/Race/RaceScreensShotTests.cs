/*
 * Runs the game in a real window, has the key script pause a race, then checks the pause dialog in
 * one screenshot by looking for a control's colour inside the pixel rectangle where it should be
 * drawn.
 */
using Engine;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Race.Screens;

/// <summary>The pause dialog in a real window, paused by the key script soon after GO of level 1-1.</summary>
[Collection(nameof(RaceScreensShotTests))]
public class RaceScreensShotTests
{
    private static bool Green(Color c) => c.G > 0.6f && c.R < 0.35f && c.B < 0.5f;
    private static bool Red(Color c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.4f;
    /// <summary>
    /// A green part between 0.35 and 0.4 can satisfy Red as well, so the rectangle searched also
    /// helps tell the two apart.
    /// </summary>
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;

    [DisplayFact]
    public void The_P_key_pauses_the_race_under_the_pause_dialog_with_its_exit_and_resume()
    {
        var pic = GameScreenshot.Take(40, "--match", "101", "--keys", "P@30", "--frames", "720");
        Assert.True(GameScreenshot.Any(pic, 800, 535, 180, 50, Green), "no resume button");
        Assert.True(GameScreenshot.Any(pic, 560, 535, 160, 50, Red), "no exit button");
        Assert.True(GameScreenshot.Any(pic, 250, 80, 120, 40, Orange), "no paused caption");
    }
}
