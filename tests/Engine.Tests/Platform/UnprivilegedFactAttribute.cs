using Xunit;

namespace Engine.Tests.Platform;

/// <summary>A test of file permissions: skipped for root, whom chmod does not stop.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file modes only";
        else if (Environment.IsPrivilegedProcess) Skip = "runs as root, whom file modes do not stop";
    }
}
