using Engine;
using GameClient;
using Host;

namespace GameUI;

/// <summary>The depth-camera SDK's switch that ends the application when it is paused.</summary>
public interface IExitOnPauseSetting
{
    bool IsExitOnPause { get; set; }
}

/// <summary>
/// Plays the intro movie full screen, skippable by any input, then loads the next scene. The movie pauses the
/// application while it plays, so the end is the resume after a pause; the depth camera's exit-on-pause switch is
/// off meanwhile and given back afterwards.
/// </summary>
public class CGPlayer : Component
{
    public const string IntroMoviePath = "Movie/Intro";

    public string CGPath = IntroMoviePath;
    public bool IsChangeSceneOnFinish = true;
    public int NextSceneID = 1;
    [NotCloned] public bool IsEnterPauseBefore;

    public static bool IsSaveExitOnPause, IsExitOnPauseBefore;

    /// <summary>The depth-camera SDK's manager when one exists.</summary>
    public static IExitOnPauseSetting? DepthCamera;

    protected override void Start()
    {
        IsEnterPauseBefore = false;
        if (DepthCamera is { } sdk)
        {
            Client.Log("Reset ExitOnPause to false");
            IsExitOnPauseBefore = sdk.IsExitOnPause;
            sdk.IsExitOnPause = false;
            IsSaveExitOnPause = true;
        }
        IntroMovie.Ensure();
        MoviePlayer.Play(CGPath, true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            IsEnterPauseBefore = true;
            return;
        }
        if (!IsEnterPauseBefore) return;
        Destroy(SceneObject);
        if (IsSaveExitOnPause && DepthCamera is { } sdk)
        {
            Client.Log("Reset ExitOnPause to true");
            sdk.IsExitOnPause = IsExitOnPauseBefore;
        }
        if (IsChangeSceneOnFinish) GameEngine.Require().Scenes.Load(NextSceneID);
    }
}
