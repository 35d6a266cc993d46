using Engine;

namespace Game.Tests.Support;

/// <summary>Stands a race manager in the running scene, so the client counts a race as running.</summary>
public static class RaceScope
{
    /// <summary>Creates or removes the race manager; the race module's IsGaming follows it.</summary>
    public static void SetGaming(bool gaming)
    {
        if (gaming && RaceManager.Ins is null) new SceneObject("RaceManager").AddComponent<RaceManager>();
        else if (!gaming && RaceManager.Ins is { } race) EngineObject.DestroyImmediate(race.SceneObject);
    }
}
