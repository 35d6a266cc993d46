namespace Host;

/// <summary>Desktop stand-ins for the phone's host application live in this assembly.</summary>
public static class HostInfo
{
    public const string PlatformName = "Desktop";

    /// <summary>The application's package identifier; the host's activity class is named after it.</summary>
    public const string PackageId = "com.throttleclash.game";
}
