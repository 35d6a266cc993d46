/*
 * Tests the common dialog's button layout, captions, closing order and reuse, and the common
 * button's enabled look. Each dialog test makes its own UI world, shows a dialog through the
 * static Show call and reaches the live instance through Top. Clicks are raised directly on the
 * button's event, so no pointer input is involved.
 */
using Engine;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.CommonUI;

public class CommonDialogTests
{
    /// <summary>
    /// The dialog is the second item of the top group, so this fails if a group with fewer items is
    /// on top.
    /// </summary>
    private static CommonDialog Top(CommonUIWorld w) => w.Menu.TopGroup!.Items[1].Instance!.GetComponent<CommonDialog>()!;

    private static float X(Component c) => c.Transform.LocalPosition.X;

    /// <summary>
    /// A null or an empty caption hides its button, and the remaining one moves to x 0. A null
    /// expected position marks a hidden button whose place is not checked.
    /// </summary>
    [Theory]
    [InlineData("OK", "Cancel", true, 270f, true, -270f)]
    [InlineData("OK", null, true, 0f, false, null)]
    [InlineData("", "Cancel", false, null, true, 0f)]
    public void The_buttons_stand_apart_with_both_captions_and_alone_in_the_middle_with_one(
        string? confirm, string? cancel, bool confirmShown, float? confirmX, bool cancelShown, float? cancelX)
    {
        using var w = new CommonUIWorld();
        CommonDialog.Show("Title", "Body", confirm, cancel, null, null);
        var d = Top(w);

        Assert.Equal(confirmShown, d.BtnConfirm!.SceneObject.ActiveSelf);
        Assert.Equal(cancelShown, d.BtnCancel!.SceneObject.ActiveSelf);
        if (confirmX is { } cx) Assert.Equal(cx, X(d.BtnConfirm));
        if (cancelX is { } kx) Assert.Equal(kx, X(d.BtnCancel));
        Assert.Equal("Body", d.Content!.Value);
        Assert.Equal(2, w.Menu.TopGroup!.Items.Count);
    }

    [Fact]
    public void The_captions_given_stay_once_the_new_dialog_has_started()
    {
        using var w = new CommonUIWorld();
        CommonDialog.Show("Title", "Body", "Play offline", "Try again", null, null);
        // Two frames let the new dialog's start-up code run, which must not overwrite the captions
        // passed to Show.
        w.H.Step(2);
        var d = Top(w);
        Assert.Equal("Play offline", d.Confirm!.Value);
        Assert.Equal("Try again", d.Cancel!.Value);
    }

    [Fact]
    public void A_button_closes_the_dialog_before_its_action_so_a_dialog_the_action_opens_stays()
    {
        using var w = new CommonUIWorld();
        // Starts at -1 so that an action that did not run cannot be taken for one that saw zero
        // groups.
        int groupsSeen = -1;
        CommonDialog.Show("First", "Body", "OK", () =>
        {
            // Counts groups over the menu's pages while the action runs; zero shows that the first
            // dialog had already left. Were it closed afterwards, the close could take the second
            // dialog with it.
            groupsSeen = w.Menu.Pages.Sum(p => p.Groups.Count);
            CommonDialog.Show("Second", "Next", "OK", null);
        });
        w.H.Step();
        Top(w).BtnConfirm!.OnClick.Invoke();

        Assert.Equal(0, groupsSeen);
        Assert.Single(w.Menu.TopPage!.Groups);
        Assert.Equal("Second", Top(w).Title!.Value);

        bool cancelled = false;
        CommonDialog.Show(null, "Again", "Yes", "No", null, () => cancelled = true);
        Top(w).BtnCancel!.OnClick.Invoke();
        Assert.True(cancelled);
    }

    [Fact]
    public void A_reused_dialog_shown_without_a_title_shows_no_title_and_only_its_new_actions_run()
    {
        using var w = new CommonUIWorld();
        int first = 0, second = 0;
        CommonDialog.Show("Old title", "Body", "OK", () => first++);
        var d = Top(w);
        d.BtnConfirm!.OnClick.Invoke();
        // Lets the closed dialog settle before the next Show, which must give back the same
        // instance.
        w.H.Step(2);

        // This overload takes the body first and no title, so the old title has to be cleared and
        // hidden.
        CommonDialog.Show("Only content", "OK", () => second++);
        Assert.Same(d, Top(w));
        Assert.False(d.Title!.SceneObject.ActiveSelf);
        Assert.Equal("", d.Title.Value);
        d.BtnConfirm.OnClick.Invoke();
        // Had the first action stayed attached to the reused button, its count would be 2.
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_disabled_common_button_turns_grey_and_keeps_its_caption()
    {
        using var w = new CommonUIWorld();
        var o = new Engine.SceneObject("Btn");
        var btn = o.AddComponent<CommonBtn>();
        btn.Btn = o.AddComponent<Button>();
        btn.Bg = o.AddComponent<Image>();
        btn.Txt = new Engine.SceneObject("Text").AddComponent<Text>();
        btn.Txt.Value = "Buy";
        btn.Color = BtnColor.Green;

        btn.SetEnable(false);
        Assert.Equal(("Button_BG_Common_Disable", false, "Buy"), (btn.Bg.Sprite!.Name, btn.Btn.Enabled, btn.Txt.Value));
        btn.SetEnable(true, "Upgrade");
        // The earlier call without a caption kept Buy; a caption given here replaces it.
        Assert.Equal(("Button_BG_Common_Normal", true, "Upgrade"), (btn.Bg.Sprite!.Name, btn.Btn.Enabled, btn.Txt.Value));
        btn.Color = BtnColor.Yellow;
        // An empty caption counts as none, so Upgrade stays, while the background now follows the
        // yellow colour.
        btn.SetEnable(true, "");
        Assert.Equal(("Button_BG_Common_Active", "Upgrade"), (btn.Bg.Sprite!.Name, btn.Txt.Value));
    }
}
