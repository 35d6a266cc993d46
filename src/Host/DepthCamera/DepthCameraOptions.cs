namespace Host.DepthCamera;

/// <summary>The SDK's start-up options: which streams and trackers run, the picture sizes and the init-done callback.</summary>
public sealed class DepthCameraOptions
{
    public bool SkeletonTracking;
    public bool UserLabel;
    public bool CustomResolution;
    public int DepthWidth = 640, DepthHeight = 480;
    public int ColorWidth = 640, ColorHeight = 480;
    public bool DepthPicture, SceneDepth, UserPicture, UsbColorCamera, BackgroundRemoval, Capture, HandTracker,
        OffsetCorrection, NativeTextureUpdate, ExitOnBack;

    /// <summary>Raised once when the device's resources are ready.</summary>
    public Action? InitDone;
}
