namespace Engine;

/// <summary>A component that draws debug windows and controls: <see cref="OnDebugGui"/> runs once per frame over everything else.</summary>
public abstract class DebugGuiBehaviour : Component
{
    /// <summary>Draw with <see cref="DebugGui"/> and <see cref="DebugGuiLayout"/> here.</summary>
    protected internal abstract void OnDebugGui();

    protected internal override void OnEnable() => DebugGuiSystem.Install(GameEngine.Require()).Add(this);
    protected internal override void OnDisable() => GameEngine.Current?.GetSystem<DebugGuiSystem>()?.Remove(this);
}
