/*
 * Exercises a tree of on/off marks in which a parent counts its notifying children and is on while
 * that count is above zero. Each test builds its own marks, links them with SetParentNotify,
 * drives them with ChangeNotify and reads the outcome from the state, the count or an OnChange
 * listener.
 */
using GameClient;
using Xunit;

namespace Game.Tests.ClientCore;

public class NotifyMarkTests
{
    [Fact]
    public void A_notifying_child_lights_its_parents_up_the_tree_and_back()
    {
        var root = new NotifyMark();
        var list = new NotifyMark();
        var task = new NotifyMark();
        list.SetParentNotify(root);
        task.SetParentNotify(list);

        task.ChangeNotify(true);
        // Only task was switched, so root can be on only if the change climbed two levels through
        // list.
        Assert.True(list && root);
        task.ChangeNotify(false);
        Assert.False(list || root);
        Assert.Equal((0, 0), (list.SubNotifyCount, root.SubNotifyCount));
    }

    [Fact]
    public void A_parent_notifies_until_its_last_notifying_child_stops()
    {
        var parent = new NotifyMark();
        var a = new NotifyMark();
        var b = new NotifyMark();
        a.SetParentNotify(parent);
        b.SetParentNotify(parent);
        a.ChangeNotify(true);
        b.ChangeNotify(true);
        a.ChangeNotify(false);
        Assert.True(parent.IsNotify);
        b.ChangeNotify(false);
        Assert.False(parent.IsNotify);
    }

    /// <summary>
    /// In the second row the count of 1 leaves the old parent (1 to 0) and reaches the new one (0
    /// to 1), and both states follow.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, false, false)]
    [InlineData(true, 0, 1, false, true)]
    public void Moving_a_child_moves_its_count_only_when_it_notifies(bool notifying, int oldCount, int newCount, bool oldOn, bool newOn)
    {
        var oldParent = new NotifyMark();
        var newParent = new NotifyMark();
        var child = new NotifyMark();
        child.SetParentNotify(oldParent);
        child.ChangeNotify(notifying);
        child.SetParentNotify(newParent);
        Assert.Equal((oldCount, newCount), (oldParent.SubNotifyCount, newParent.SubNotifyCount));
        Assert.Equal((oldOn, newOn), (oldParent.IsNotify, newParent.IsNotify));
    }

    [Fact]
    public void Subscribers_hear_the_current_state_at_once_and_only_real_changes_after()
    {
        var mark = new NotifyMark();
        var heard = new List<bool>();
        mark.ChangeNotify(true);
        // Subscribing while the mark is on delivers true at once; the repeated true below adds
        // nothing.
        mark.OnChange += heard.Add;
        mark.ChangeNotify(true);
        mark.ChangeNotify(false);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void Reset_of_the_only_notifying_child_turns_the_parent_off_before_detaching()
    {
        var parent = new NotifyMark();
        var child = new NotifyMark();
        var heard = new List<bool>();
        child.SetParentNotify(parent);
        child.ChangeNotify(true);
        child.OnChange += heard.Add;
        // Reset has to switch off while still linked, or the parent would keep a count of 1.
        child.Reset();
        Assert.False(parent.IsNotify);
        Assert.Null(child.ParentMark);
        Assert.Equal(new[] { true, false }, heard);
        child.ChangeNotify(true);
        Assert.False(parent.IsNotify);
        // Reset also dropped the listener, so switching on again is not heard.
        Assert.Equal(2, heard.Count);
        Assert.False((NotifyMark?)null);
    }
}
