using Engine;
using Game.Tests.ClientCore;
using Game.Tests.Support;
using GameClient;
using GameClient.Content;
using Host.DepthCamera;
using Joystick;
using Kinvar;
using Xunit;

namespace Game.Tests.Race.BodyMotion;

using Client = GameClient.Client;

/// <summary>A whole race on the Training track ridden by body motion alone, the camera's rider following a recorded posture script.</summary>
public sealed class PostureLapTests : IDisposable
{
    public const string ScriptFile = "training-lap.posture";
    private readonly ClientRig _rig = new();

    public PostureLapTests()
    {
        // Before start-up: the focus manager decides on TV mode when it starts.
        FocusManager.ForceTVMode = true;
        BikeKinvarController.ForceSensorMode = true;
        var resources = Path.Combine(_rig.H.Engine.Paths.ContentRoot, "Resources");
        File.Copy(Content.ShippedContent.DatabasePath("en-US"), Path.Combine(resources, "GameData.bytes"), true);
        File.Copy(Path.Combine(Content.ShippedContent.Resources, "en-US", "NickNameLibrary.txt"), Path.Combine(resources, "NickNameLibrary.txt"), true);
        var (done, error) = _rig.RunStartInit();
        Assert.True(done && error is null, error?.ToString());
        TrackScenes.Register(_rig.H.Engine);
        BikeTemplates.Register(_rig.H.Engine.Resources);
    }

    public void Dispose()
    {
        FocusManager.ForceTVMode = false;
        BikeKinvarController.ForceSensorMode = false;
        DepthCameras.Current = null;
        KinvarUtils.Reset();
        GameTime.TimeScale = 1f;
        _rig.Dispose();
    }

    private static string FixturePath => Path.Combine(Repo.Root, "tests", "Game.Tests", "Race", "BodyMotion", "Fixtures", ScriptFile);

    /// <summary>One lap of Training alone; true when the player's racer completed it.</summary>
    private RacerInfo Ride(IPostureSource rider, int maxFrames)
    {
        KinvarUtils.Reset();
        DepthCameraSwitch.Install(rider);
        var data = new MatchData { ID = 9001, GameMode = GameMode.Racing, Turn = 1, RaceLine = "guide", ObjLine = "guide", Scene = Client.Scene[2] };
        Client.Game.StartGame(new MatchInfo(data, new List<PlayerInfo>(), MatchMode.Normal), null);
        Assert.True(_rig.H.StepUntil(() => GameModeBase.Ins is { State: GameState.Prepare }, 600), "the race mode was prepared");
        Assert.Equal("Training", Scenes.ActiveScene.Name);
        var mode = GameModeBase.Ins!;
        _rig.H.StepUntil(() =>
        {
            // The player rides by body motion only: no other input of the bike is on.
            if (BikeManager.Ins?.CurrentBike is { racerInfo.IsFinish: false } bike)
                Assert.All(bike.SceneObject.GetComponents<BikeInputImplBase>().Where(i => i.Enabled), i => Assert.IsType<BikeInputSomatosensory>(i));
            return RaceManager.Ins is { GamePhase: GamePhase.Over } || mode.PlayerRacer is { IsCompleteGame: true };
        }, maxFrames);
        return mode.PlayerRacer!;
    }

    [Fact]
    public void A_recorded_posture_script_alone_rides_a_lap_of_the_training_track()
    {
        var script = PostureScript.Load(FixturePath);
        var racer = Ride(script, 20000);
        Assert.True(racer.IsCompleteGame, $"the lap was not completed: turn {racer.Turn}");
        Assert.Equal(GameControlMode.Somatosensory, ModGame.GetControlMode());
    }

    /// <summary>Records the script anew with the coach riding (set THROTTLE_RECORD_POSTURE=1 to run it).</summary>
    [Fact]
    public void Record_the_training_lap_script()
    {
        if (Environment.GetEnvironmentVariable("THROTTLE_RECORD_POSTURE") != "1") return;
        var coach = new PostureCoach();
        var racer = Ride(coach, 20000);
        Assert.True(racer.IsCompleteGame, $"the coach did not complete the lap: turn {racer.Turn}");
        File.WriteAllText(FixturePath, "# One lap of the Training track by body motion, recorded from a rider following the race line.\n" + coach.Recorded.Write());
    }
}
