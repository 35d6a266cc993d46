using System.Collections;
using Engine;

namespace GameClient;

/// <summary>
/// For a loading scene: loads the target scene in the background and publishes a smoothed progress for the
/// scene's bar; the target switches in only after the bar has reached its end.
/// </summary>
public sealed class LoadingSceneHelper : Component
{
    public static string LoadingSceneName = "Game";
    public static float progress;

    /// <summary>The largest rise of the progress per second of frame time.</summary>
    public float ProcessSpeed = 1f;

    private SceneLoadOperation? async;

    protected override void Start()
    {
        progress = 0f;
        StartRoutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        if (Scenes.IsLoading) yield break;
        async = Scenes.LoadAsync(LoadingSceneName);
        async.AllowSceneActivation = false;
        while (progress < 0.99f)
        {
            // The background load stops at 0.9 while it waits for activation.
            float target = async.Progress / 0.9f;
            float difference = target - progress;
            float dt = GameTime.DeltaTime;
            if (difference / dt > ProcessSpeed) progress += ProcessSpeed * dt;
            else progress = target;
            yield return WaitEndOfFrame.Instance;
        }
        progress = 1f;
        yield return WaitEndOfFrame.Instance;
        async.AllowSceneActivation = true;
    }
}
