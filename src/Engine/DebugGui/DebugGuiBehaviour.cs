namespace Engine;

/// <summary>A component that draws debug windows and controls: <see cref="OnDebugGui"/> runs once per frame over everything else.</summary>
public abstract class DebugGuiBehaviour : Component
{
    // Registered on creation so subclasses are free to override every lifecycle method; the pass skips inactive ones.
    protected DebugGuiBehaviour()
    {
        if (GameEngine.Current is { } engine) DebugGuiSystem.Install(engine).Add(this);
    }

    /// <summary>Draw with <see cref="DebugGui"/> and <see cref="DebugGuiLayout"/> here, while the component is active and enabled.</summary>
    protected internal abstract void OnDebugGui();
}
