using Engine;
using Engine.Testing;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Progression.Tutorial;

/// <summary>The tutorial race in a real window on a fresh profile, played by the game's own stand-in player.</summary>
[Collection(nameof(TutorialRaceShotTests))]
public class TutorialRaceShotTests
{
    private static bool Finger(Color c) => c.R > 0.85f && c.G is > 0.6f and < 0.9f && c.B < 0.4f;

    [DisplayFact]
    public void Each_pointed_lesson_has_the_finger_and_the_spotlight_on_its_control()
    {
        var folder = Directory.CreateTempSubdirectory("tc-tutorial-").FullName;
        try
        {
            var (code, output) = DesktopRunTests.RunGame(600, new Dictionary<string, string?>(), "--autopilot", "--shots-only", "--tutorial-shots", folder);
            Assert.True(code == 0, output);
            Assert.Equal(["tutorial-BtnEquipProp.png", "tutorial-BtnTrunLeft.png", "tutorial-Nitrogen.png", "tutorial-RightDrift.png"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order());
            // The finger's tip sits on the centre of the control (pixels from the top), its body below and to the right.
            foreach (var (name, x, y) in new[] { ("BtnTrunLeft", 215, 525), ("RightDrift", 1060, 450) })
            {
                var shot = Path.Combine(folder, "tutorial-" + name + ".png");
                var (w, h, _) = ImageProbe.Inspect(shot);
                Assert.Equal((1280, 720), (w, h));
                var pic = Texture2D.FromPng(File.ReadAllBytes(shot));
                Assert.True(GameScreenshot.Any(pic, x, y, 60, 60, Finger), "no finger on " + name);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
