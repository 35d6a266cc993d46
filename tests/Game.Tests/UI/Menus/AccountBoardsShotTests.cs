/*
 * Runs the AccountBoardsGallery scene once as a separate game process and checks the pictures that
 * run leaves in a temporary folder. The local function Shot loads account-<name>.png from there,
 * and each check asks GameScreenshot.Any whether a fixed pixel rectangle holds a colour accepted
 * by one of the predicates. The rectangles are absolute, so moving a control on these screens
 * means moving its rectangle here. The settings screen is checked once per entry of Languages, and
 * the titles are then compared with one another.
 */
using Engine;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The account and settings screens in a real window, all saved by one run of the account boards gallery.</summary>
[Collection(nameof(AccountBoardsShotTests))]
public class AccountBoardsShotTests
{
    private static readonly string[] Languages = ["en_US", "zh_CN", "zh_TW", "fr_FR"];

    /// <summary>
    /// The colour predicates take channels from 0 to 1 and leave a margin around the pure colour,
    /// so shading and smoothed edges do not decide a check.
    /// </summary>
    private static bool Yellow(Color c) => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f;
    private static bool Green(Color c) => c.G > 0.65f && c.R < 0.35f && c.B < 0.5f;
    private static bool Black(Color c) => c.R < 0.1f && c.G < 0.1f && c.B < 0.1f;
    private static bool White(Color c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;
    private static bool Orange(Color c) => c.R > 0.85f && c.G is > 0.35f and < 0.6f && c.B < 0.25f;

    [DisplayFact]
    public void The_agreement_login_nickname_phone_code_and_the_settings_in_four_languages_are_drawn()
    {
        var folder = Directory.CreateTempSubdirectory("tc-account-shots-").FullName;
        try
        {
            var (code, output) = DesktopRunTests.RunGame(90, new Dictionary<string, string?>(), "--shots-only", "--scene", "AccountBoardsGallery", folder);
            // The exit code is checked before any picture, with the game's output as the message,
            // so a crashed run shows its own log instead of a missing file.
            Assert.True(code == 0, output);
            Texture2D Shot(string name)
            {
                var file = Path.Combine(folder, "account-" + name + ".png");
                Assert.True(File.Exists(file), "no picture " + name);
                return Texture2D.FromPng(File.ReadAllBytes(file));
            }

            var agreement = Shot("agreement");
            Assert.True(GameScreenshot.Any(agreement, 680, 550, 220, 50, Green), "no accept button");
            Assert.True(GameScreenshot.Any(agreement, 316, 492, 34, 34, Orange), "the check box is not ticked");
            var login = Shot("login");
            Assert.True(GameScreenshot.Any(login, 360, 226, 260, 46, Yellow), "the sign-in tab is not selected");
            Assert.True(GameScreenshot.Any(login, 380, 310, 200, 30, White), "no account text");
            Assert.True(GameScreenshot.Any(Shot("nickname"), 515, 460, 250, 50, Green), "no OK button on the nickname dialog");
            var phone = Shot("phone");
            // Black and white must both occur in the same square; a blank white panel or a dark
            // one alone would fail.
            Assert.True(GameScreenshot.Any(phone, 560, 280, 160, 160, Black) && GameScreenshot.Any(phone, 560, 280, 160, 160, White), "no QR code");

            var titles = new List<string>();
            foreach (var language in Languages)
            {
                var settings = Shot("settings-" + language);
                Assert.True(GameScreenshot.Any(settings, 730, 205, 420, 25, Orange), "no music slider in " + language);
                Assert.True(GameScreenshot.Any(settings, 730, 376, 210, 50, Yellow), "no chosen control mode in " + language);
                // The title's pixels: each language writes a different word there.
                var sb = new System.Text.StringBuilder();
                // Samples row 127 at every second pixel from x = 60 to 258, which gives a string
                // of 100 marks that serves as the title's fingerprint.
                for (int x = 60; x < 260; x += 2) sb.Append(White(settings.GetPixel(x, 127)) ? '#' : '.');
                titles.Add(sb.ToString());
            }
            // Four languages must give four different fingerprints; if one fell back to another's
            // text, Distinct would leave three.
            Assert.Equal(Languages.Length, titles.Distinct().Count());
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
    }
}
