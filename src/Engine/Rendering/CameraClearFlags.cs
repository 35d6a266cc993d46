namespace Engine;

/// <summary>What a camera does to its rectangle before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The generated gradient sky of <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour, clears the depth (a camera drawn over another).</summary>
    Depth,
    Nothing,
}
