namespace Engine;

/// <summary>The ears of the scene: 3D sources are heard relative to this object's position and orientation. One is used at a time.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.Install(GameEngine.Require()).AddListener(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<AudioSystem>()?.RemoveListener(this);
}
