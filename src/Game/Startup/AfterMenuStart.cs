using Engine;
using GameUI;

namespace GameClient;

/// <summary>
/// A command-line start that takes over once the menu scene is up after start-up: the tutorial race of a fresh
/// profile waits, and the start gets an object of its own that outlives scene loads.
/// </summary>
public static class AfterMenuStart
{
    private static readonly Dictionary<string, Action<Scene>> Waiting = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="start"/> once on an object named <paramref name="name"/>; a second install of the name replaces the first.</summary>
    public static void Install(string name, Action<SceneObject> start)
    {
        StoryGuide_1_Game.HoldBack = true;
        if (Waiting.Remove(name, out var earlier)) Scenes.SceneLoaded -= earlier;
        void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != GameUIInterface.MenuScene || Client.Ins is null || !Client.IsInited) return;
            Scenes.SceneLoaded -= OnSceneLoaded;
            Waiting.Remove(name);
            var go = new SceneObject(name);
            EngineObject.DontDestroyOnLoad(go);
            start(go);
        }
        Waiting[name] = OnSceneLoaded;
        Scenes.SceneLoaded += OnSceneLoaded;
    }
}
