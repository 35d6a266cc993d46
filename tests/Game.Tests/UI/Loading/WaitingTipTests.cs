/*
 * Checks the waiting tips, WaittingTip and its variant with a cancel button, which share the tip
 * layer's stack of pages. Each Show pushes a page and each Hide removes one of its own kind, so
 * answers may arrive in any order. Ins of either class is set only while its tip is on top; a
 * covered tip has none until it is uncovered.
 */
using Game.Tests.CommonUI;
using GameUI;
using Xunit;

namespace Game.Tests.Loading;

public class WaitingTipTests
{
    private static int Pages(CommonUIWorld w) => w.Tip.Pages.Count;

    [Fact]
    public void Each_show_pushes_a_page_each_hide_removes_one_and_the_latest_text_stays()
    {
        using var w = new CommonUIWorld();
        WaittingTip.Show("first");
        WaittingTip.Show("second");
        w.H.Step();
        Assert.Equal("second", WaittingTip.Ins!.Tip!.Value);

        WaittingTip.Hide();
        w.H.Step();
        // Two shows need two hides. After the first the tip is still there, with the latest text
        // and not the earlier one.
        Assert.NotNull(WaittingTip.Ins);
        Assert.Equal("second", WaittingTip.Ins!.Tip!.Value);
        WaittingTip.Update("third");
        Assert.Equal("third", WaittingTip.Ins.Tip.Value);

        WaittingTip.Hide();
        w.H.Step();
        Assert.Null(WaittingTip.Ins);
        // Hide and Update without a tip do nothing: no page appears and no error is logged.
        WaittingTip.Hide();
        WaittingTip.Update("ignored");
        Assert.Equal(0, Pages(w));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Answers_in_any_order_each_remove_their_own_tip()
    {
        using var w = new CommonUIWorld();
        WaittingTipWithCancel.Show("joining", null);
        WaittingTip.Show("saving");
        w.H.Step();
        Assert.NotNull(WaittingTip.Ins);
        Assert.Null(WaittingTipWithCancel.Ins);

        // The cancellable wait ends first although it lies underneath: the waiting tip on top stays.
        WaittingTipWithCancel.Hide();
        w.H.Step();
        Assert.Equal(1, Pages(w));
        Assert.Equal("saving", WaittingTip.Ins!.Tip!.Value);
        Assert.Null(WaittingTipWithCancel.Ins);

        WaittingTip.Hide();
        w.H.Step();
        Assert.Equal(0, Pages(w));
        Assert.Null(WaittingTip.Ins);

        // In the usual order the covered tip comes back and then goes with its own hide.
        WaittingTipWithCancel.Show("joining", null);
        // Show and Hide in the same frame must cancel out and bring the covered tip back to Ins.
        WaittingTip.Show("saving");
        WaittingTip.Hide();
        w.H.Step();
        Assert.Equal("joining", WaittingTipWithCancel.Ins!.Tip!.Value);
        WaittingTipWithCancel.Hide();
        w.H.Step();
        Assert.Equal(0, Pages(w));
    }

    [Fact]
    public void The_close_button_removes_the_tip_before_the_cancel_action_runs()
    {
        using var w = new CommonUIWorld();
        // Null means that the cancel action has not run. Assert.True rejects null as well as
        // false, so both a missing call and a call made too early fail the test.
        bool? tipGoneWhenCancelled = null;
        WaittingTipWithCancel.Show(() => tipGoneWhenCancelled = w.Tip.Pages.Count == 0);
        w.H.Step();
        var tip = WaittingTipWithCancel.Ins!;
        Assert.True(tip.CloseBtn!.ActiveSelf);
        tip.CloseBtn.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

        Assert.True(tipGoneWhenCancelled);
        w.H.Step();
        Assert.Null(WaittingTipWithCancel.Ins);
    }
}
