namespace Host;

/// <summary>Desktop stand-ins for the phone's host application live in this assembly.</summary>
public static class HostInfo
{
    public const string PlatformName = "Desktop";
}
