namespace Host.DepthCamera;

/// <summary>Where the game finds the depth camera's SDK; none on a machine without one.</summary>
public static class DepthCameras
{
    public const int UserLabelStream = 1;

    public static IDepthCamera? Current { get; set; }
}
