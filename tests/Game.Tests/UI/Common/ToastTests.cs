/*
 * Follows one toast from show to fade, pool and reuse. The second Show must return the same
 * instance with its alpha back at 1, or the new text would stay invisible after the earlier fade.
 */
using GameUI;
using Xunit;

namespace Game.Tests.CommonUI;

public class ToastTests
{
    [Fact]
    public void A_toast_shows_its_text_then_fades_back_into_the_pool_and_is_reused()
    {
        using var w = new CommonUIWorld();
        var first = CommonTip.Show("Saved");
        w.H.Step();
        Assert.Equal("Saved", first.Content!.Value);
        Assert.Single(CommonUIWorld.Shown<CommonTip>(w.Tip));

        w.H.StepSeconds(3f);
        Assert.Equal(0f, first.Ta!.alpha, 3);
        Assert.Empty(CommonUIWorld.Shown<CommonTip>(w.Tip));

        var second = CommonTip.Show("Again");
        w.H.Step();
        Assert.Same(first, second);
        Assert.Equal(1f, second.Ta!.alpha, 3);
    }
}
