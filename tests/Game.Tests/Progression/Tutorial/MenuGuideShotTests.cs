using Engine;
using Engine.Testing;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

/// <summary>The menu guides after the tutorial race in a real window on a fresh profile, followed by the game's own stand-in player.</summary>
[Collection(nameof(MenuGuideShotTests))]
public class MenuGuideShotTests
{
    private static bool Finger(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;

    [DisplayFact]
    public void Each_pointed_step_of_guides_12_to_14_has_the_finger_on_its_control()
    {
        var folder = Directory.CreateTempSubdirectory("tc-guides-").FullName;
        try
        {
            var (code, output) = DesktopRunTests.RunGame(180, new Dictionary<string, string?>(), "--shots-only", "--guide-shots", folder);
            Assert.True(code == 0, output);
            string[] steps = ["12-1", "12-2", "12-3", "13-1", "13-2", "13-3", "13-4", "13-5", "14-1", "14-2", "14-3", "14-4"];
            Assert.Equal(steps.Select(s => "guide-" + s + ".png").Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            // The finger's tip sits on the control's centre (pixels from the top), its body below and to the right:
            // the rider button of the main menu, the speed row's upgrade and the first chapter's cell.
            foreach (var (step, x, y) in new[] { ("12-1", 216, 643), ("13-3", 517, 226), ("14-2", 197, 440) })
            {
                var shot = Path.Combine(folder, "guide-" + step + ".png");
                var (w, h, _) = ImageProbe.Inspect(shot);
                Assert.Equal((1280, 720), (w, h));
                var pic = Texture2D.FromPng(File.ReadAllBytes(shot));
                Assert.True(GameScreenshot.Any(pic, x, y, 40, 40, Finger), "no finger on the control of step " + step);
                Assert.False(GameScreenshot.Any(pic, x - 60, y - 60, 40, 40, Finger), "the finger is not where step " + step + " points");
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
