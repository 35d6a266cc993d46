/*
 * Checks that debug lines are held for one frame only, with bad or surplus lines dropped without
 * an exception. ThisFrame is static, so it is read before and after a harness step.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class DebugLinesTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public DebugLinesTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Lines_last_one_frame_skip_non_finite_ends_and_stop_at_the_frame_cap()
    {
        DebugLines.Draw(Vector3.Zero, Vector3.UnitX, Color.White);
        DebugLines.Draw(Vector3.Zero, new Vector3(float.NaN, 0, 0), Color.White);
        DebugLines.Draw(new Vector3(float.PositiveInfinity, 0, 0), Vector3.One, Color.White);
        // A NaN or infinity at either end drops the whole line, leaving only the first.
        Assert.Equal([new DebugLines.Line(Vector3.Zero, Vector3.UnitX, Color.White)], DebugLines.ThisFrame);
        _h.Step();
        Assert.Empty(DebugLines.ThisFrame);

        for (int i = 0; i < DebugLines.MaxPerFrame + 10; i++) DebugLines.Draw(Vector3.Zero, Vector3.One, Color.White);
        // The ten lines past the cap are discarded.
        Assert.Equal(DebugLines.MaxPerFrame, DebugLines.ThisFrame.Count);
        _h.Step();
        Assert.Empty(DebugLines.ThisFrame);
    }
}
