using Engine;

namespace Game;

/// <summary>Lends the race camera's pose to the audio listener (which lives on the UI root), so bike sounds are heard where the picture is.</summary>
public class RaceEars : Component
{
    protected override void OnEnable()
    {
        if (GameEngine.Current is { } engine) AudioSystem.Install(engine).Ears = Transform;
    }

    protected override void OnDestroy()
    {
        if (GameEngine.Current?.GetSystem<AudioSystem>() is { } audio && audio.Ears == Transform) audio.Ears = null;
    }
}
