using Engine;
using Game;
using GameClient;
using GameUI;

namespace Galleries;

/// <summary>
/// The race's pause dialog, result panel and rank dialog over a real race of level 1-1, for screenshots (--scene
/// RaceScreensGallery WORD): the client starts as in the game and races match 101; "pause" pauses it soon after
/// GO, "result" (the default) hands the player's bike to the AI driver and waits for the result panel, "rank" then
/// opens the rank dialog. The frame is saved as "race-WORD.png" in the working folder and the game quits.
/// </summary>
public sealed class RaceScreensGallery : IGalleryScene
{
    public string Name => "RaceScreensGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var director = GalleryScenes.MenuDirector<RaceScreensDirector>();
        director.Screen = engine.Options.Extra.FirstOrDefault(e => e is "pause" or "result" or "rank") ?? "result";
    }
}

/// <summary>Drives the race to the asked screen, saves the frame and quits.</summary>
public sealed class RaceScreensDirector : Component
{
    public const int MatchId = 101;

    public string Screen = "result";
    private int _step, _wait;
    private float _shownAt = -1;

    protected override void Update()
    {
        switch (_step)
        {
            case 0 when MainBoard.IsShow && ++_wait > 10 && Client.Match.GetMatchInfo(MatchId) is { } match:
                Client.Game.StartGame(match, null);
                Next();
                break;
            case 1 when RaceManager.Ins is { GamePhase: GamePhase.Gaming } && BikeManager.Ins?.CurrentBike is { } bike:
                if (Screen != "pause") BikeManager.Ins.SetBikeAsAi(bike, BikeManager.DefaultAiLevel);
                Next();
                break;
            case 2 when Screen == "pause" && ++_wait > 90:
                BtnPause.Click();
                Next();
                break;
            case 2 when Screen != "pause" && GameOverBoard.Ins?.UIGameOverInfo is { } panel && panel.SceneObject.ActiveInHierarchy:
                // The stars and the coin count settle first.
                if (_shownAt < 0) _shownAt = GameTime.RealtimeSinceStartup;
                if (GameTime.RealtimeSinceStartup - _shownAt < 5f) break;
                if (Screen == "rank") RankDialog.Show();
                Next();
                break;
            case 3 when ++_wait > 40:
                var file = Path.GetFullPath("race-" + Screen + ".png");
                GameEngine.Require().CaptureNextFrame(file);
                Console.Out.WriteLine("race screen saved: " + file);
                Next();
                break;
            case 4 when ++_wait > 3:
                App.Quit();
                break;
        }
    }

    private void Next()
    {
        _step++;
        _wait = 0;
    }
}
