/*
 * Checks the screen stack of ModMenu through its message log, its pages and the scene paths. The
 * stack is a list of pages that hold groups: Cover opens a new page and takes the screens below
 * out of view, Overlay adds a group to the top page and leaves those below visible, and Back takes
 * off the top group. BackTo unwinds to a given group in one call. TakeLog also empties the log, so
 * calling it between steps limits an assertion to the messages of the latest step.
 */
using Engine;
using Engine.UI;
using GameUI;
using WUI;
using Xunit;

namespace Game.Tests.UIStack;

public class UIStackTests : IDisposable
{
    private readonly StackFixture _f = new();
    public void Dispose() => _f.Dispose();
    private ModMenu M => _f.Menu;

    [Fact]
    public void Cover_and_overlay_send_their_messages_in_order()
    {
        M.Cover(StackFixture.Names("A"), false);
        Assert.Equal(new[] { "A#?:Spawned", "A#?:Enter" }, Anon(_f.TakeLog()));
        M.Overlay(StackFixture.Names("B"));
        Assert.Equal(new[] { "A#?:BeenOverlay", "B#?:Spawned", "B#?:Enter" }, Anon(_f.TakeLog()));
        M.Cover(StackFixture.Names("C"), false);
        // Both groups of the covered page hear BeenCover before either is despawned, so the
        // message reaches them while they are still live; the new screen is spawned last.
        Assert.Equal(new[] { "A#?:BeenCover", "B#?:BeenCover", "A#?:Despawn", "B#?:Despawn", "C#?:Spawned", "C#?:Enter" }, Anon(_f.TakeLog()));
        M.Back(false);
        // The page returns as a whole: A and B are both respawned before the first DeCover is
        // sent, in the order they were stacked.
        Assert.Equal(new[] { "C#?:Leave", "C#?:Despawn", "A#?:Spawned", "B#?:Spawned", "A#?:DeCover", "B#?:DeCover" }, Anon(_f.TakeLog()));
        M.Back(false);
        Assert.Equal(new[] { "B#?:Leave", "B#?:Despawn", "A#?:DeOverlay" }, Anon(_f.TakeLog()));
    }

    /// <summary>
    /// Blanks the instance numbers so that messages compare by screen and kind: "A#12:Enter"
    /// becomes "A#?:Enter".
    /// </summary>
    private static string[] Anon(List<string> log) =>
        log.Select(s => System.Text.RegularExpressions.Regex.Replace(s, "#\\d+", "#?")).ToArray();

    [Fact]
    public void Visible_items_are_sorted_in_steps_of_twenty_from_the_layer_canvas()
    {
        var g1 = M.Cover(StackFixture.Names("A", "B"), false);
        var g2 = M.Overlay(StackFixture.Names("C"));
        // Numbering runs on across groups: A and B of the first group take 0 and 20, and C of the
        // overlay takes 40, which keeps a later group above an earlier one.
        var orders = g1.Items.Concat(g2.Items).Select(i => i.InstanceCanvas!.SortingOrder).ToArray();
        Assert.Equal(new[] { 0, 20, 40 }, orders);
        Assert.All(g1.Items.Concat(g2.Items), i => Assert.True(i.InstanceCanvas!.OverrideSorting));
    }

    [Fact]
    public void Back_on_a_three_group_page_reaches_only_the_second_group_and_the_last_back_empties_the_stack()
    {
        M.Overlay(StackFixture.Names("A"));
        M.Overlay(StackFixture.Names("B"));
        M.Overlay(StackFixture.Names("C"));
        _f.TakeLog();
        M.Back(false);
        var log = Anon(_f.TakeLog());
        // With C gone B is the top group and is told so; A is still under B, so nothing has
        // changed for it and it must hear nothing.
        Assert.Contains("B#?:DeOverlay", log);
        Assert.DoesNotContain(log, x => x.StartsWith("A"));
        M.Back(false);
        M.Back(false);
        Assert.Empty(M.Pages);
        // Back on an empty stack does not throw; it logs the error "fail" and leaves the stack
        // empty.
        M.Back(false);
        Assert.Contains("fail", _f.Errors);
    }

    [Fact]
    public void A_cover_with_destroy_then_back_shows_new_instances_and_the_handle_follows_them()
    {
        M.Cover(StackFixture.Names("Solo"), false);
        var first = SoloBoard.Ins;
        Assert.NotNull(first);
        M.Overlay(StackFixture.Names("A"));
        Assert.Same(first, SoloBoard.Ins); // under a dialog the board is still on screen
        M.Back(false);
        M.Cover(StackFixture.Names("B"), destroyBefore: true);
        // Destroying the covered page must clear the static handle within the Cover call, as no
        // frame has passed yet.
        Assert.Null(SoloBoard.Ins);
        M.Back(false);
        _f.H.Step();
        Assert.NotNull(SoloBoard.Ins);
        Assert.NotSame(first, SoloBoard.Ins);
        // The local reference was asserted non-null above and never reassigned, so this can hold
        // only through the engine's own == operator, which treats a destroyed object as null.
        // Assert.Null would look at the bare reference and fail.
        Assert.True(first == null);
    }

    [Fact]
    public void An_old_instance_despawned_after_a_new_one_was_published_keeps_the_new_handle()
    {
        var a = M.Spawn("UI/Test/Solo");
        var b = M.Spawn("UI/Test/Solo");
        Assert.Same(b.GetComponent<SoloBoard>(), SoloBoard.Ins);
        // Both instances are live and Ins points to the later one. Despawning the older must clear
        // the handle only if it still points to that older instance, or the visible board would be
        // lost.
        M.Despawn(a);
        Assert.Same(b.GetComponent<SoloBoard>(), SoloBoard.Ins);
    }

    [Fact]
    public void BackTo_the_top_group_only_re_sorts_and_back_to_a_group_two_pages_down_respawns_it()
    {
        var target = M.Cover(StackFixture.Names("A"), false);
        Assert.DoesNotContain(_f.TakeLog(), x => x.Contains("Leave"));
        M.BackTo(target, false);
        // The target is already on top, so no screen may be told to leave, spawn or return.
        Assert.Empty(_f.TakeLog());

        M.Overlay(StackFixture.Names("B")); // above the target on its own page
        M.Cover(StackFixture.Names("C"), false);
        M.Cover(StackFixture.Names("D"), false);
        Assert.Equal(3, M.Pages.Count);
        _f.TakeLog();
        // Three groups go in one call: D leaves from the top page, C's page is dropped, and so is
        // B, which lay over the target. A therefore hears DeCover for its page coming back and
        // DeOverlay for losing B.
        M.BackTo(target, false);
        var log = Anon(_f.TakeLog());
        // Covered pages hold no instances, so only the top screen hears that it leaves.
        Assert.Equal(new[] { "D#?:Leave", "D#?:Despawn", "A#?:Spawned", "A#?:DeCover", "A#?:DeOverlay" }, log);
        Assert.Single(M.Pages);
        Assert.Same(target, M.TopGroup);
    }

    [Fact]
    public void BackTo_a_group_no_longer_on_the_stack_goes_to_the_fallback_instead_of_emptying_it()
    {
        var main = M.Cover(StackFixture.Names("A"), false);
        var gone = M.Cover(StackFixture.Names("B"), false);
        M.Back(false);
        M.Cover(StackFixture.Names("C"), false);
        // The stack is A then C, and B's group was taken off earlier. Unwinding in search of it
        // would pass both pages and leave no screen at all.
        M.BackTo(gone, false);
        Assert.Equal(2, M.Pages.Count); // no fallback known: left as it is
        M.BackToFallback = () => main;
        M.BackTo(gone, false);
        Assert.Same(main, M.TopGroup);
    }

    [Fact]
    public void Screens_keep_the_paths_other_code_finds_them_by()
    {
        M.Cover(StackFixture.Names("MainBoard", "A"), false);
        M.Cover(StackFixture.Names("B"), false); // the main board's page is parked, inactive
        M.Back(false);
        M.Cover(StackFixture.Names("C", "A"), false);
        M.Back(false);
        Assert.NotNull(SceneObject.Find("UI/Modules/Menu/MainBoard(Clone)/Inner"));
        // A belongs to both the MainBoard page and the C page, so its instance has been parked and
        // respawned on the way here. The active check makes sure that the path finds the shown one
        // and not a parked one.
        var a = SceneObject.Find("UI/Modules/Menu/Group/A(Clone)/Inner");
        Assert.NotNull(a);
        Assert.True(a!.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("UI/Modules/Menu/Group/C(Clone)"));
        Assert.NotNull(SceneObject.Find("UI/Modules/Tip"));
        Assert.NotNull(SceneObject.Find("UI/Modules/Help"));
        Assert.NotNull(ModHUD.Ins);
    }

    [Fact]
    public void The_ui_root_survives_scene_loads_with_its_pages()
    {
        M.Cover(StackFixture.Names("A"), false);
        // The second scene is empty, so whatever is found after the load must have been carried
        // over from before it.
        _f.H.Engine.Scenes.Register("Other", _ => { });
        Scenes.Load("Other");
        _f.H.Step();
        Assert.NotNull(ModMenu.Ins);
        Assert.Single(ModMenu.Ins!.Pages);
        Assert.NotNull(SceneObject.Find("UI/Modules/Menu/Group/A(Clone)"));
    }

    [Fact]
    public void A_name_that_loads_no_template_is_refused_before_the_stack_changes()
    {
        M.Cover(StackFixture.Names("A"), false);
        // The template is looked up before the page below is covered; otherwise the failed call
        // would leave A hidden with nothing above it.
        Assert.Throws<ArgumentException>(() => M.Cover(new[] { "UI/Test/Nope" }, false));
        Assert.Single(M.Pages);
        Assert.NotNull(SceneObject.Find("UI/Modules/Menu/Group/A(Clone)"));
    }
}
