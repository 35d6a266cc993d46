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

    /// <summary>
    /// Asked just before this effect's pass, with the effect that runs right after it on the same image: true when
    /// that effect takes this one's work into its own pass this frame, so this one draws nothing. Saves a
    /// full-screen pass; false by default.
    /// </summary>
    protected internal virtual bool PassesOnTo(ImageEffect next) => false;
}
