namespace Engine;

/// <summary>
/// A full-screen pass on the camera of its object: after the camera drew, each enabled effect (in component
/// order) turns the previous image into the next. Skipped below its minimum quality level.
/// </summary>
public abstract class ImageEffect : Component
{
    public QualityLevel MinimumQuality { get; set; } = QualityLevel.High;

    public bool RunsAtCurrentQuality => QualitySettings.Allows(MinimumQuality);

    /// <summary>
    /// Writes the destination from the source (the camera's size); a null destination is the camera's own
    /// output (the last effect draws straight to it). Only called with a window.
    /// </summary>
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
