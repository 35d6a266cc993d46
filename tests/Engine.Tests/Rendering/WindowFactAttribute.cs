using Xunit;

namespace Engine.Tests.Rendering;

/// <summary>A test that opens a real window (CI runs under Xvfb); skipped without an X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable(out var reason)) Skip = "needs an X display: " + reason;
    }
}
