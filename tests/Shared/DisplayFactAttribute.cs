using Engine;
using Xunit;

namespace TestSupport;

/// <summary>A test that needs a real X display (CI runs the tests under Xvfb); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable(out var reason)) Skip = "needs an X display: " + reason;
    }

    /// <summary>Set when the test reads text drawn in the game's font: it is then skipped without the CJK font too.</summary>
    public bool NeedsCjkFont { get; set; }

    public override string Skip
    {
        get => base.Skip ?? (NeedsCjkFont ? CjkFont.Missing! : null!);
        set => base.Skip = value;
    }
}
