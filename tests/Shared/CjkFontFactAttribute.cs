using Xunit;

namespace TestSupport;

/// <summary>A test that lays out text in the game's font, the CJK face; skipped where it is not installed.</summary>
public sealed class CjkFontFactAttribute : FactAttribute
{
    public CjkFontFactAttribute() => Skip = CjkFont.Missing!;
}
