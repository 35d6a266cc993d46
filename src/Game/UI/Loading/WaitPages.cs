using Engine;
using WUI;

namespace GameUI;

/// <summary>
/// The pages that the waiting tips of one kind pushed on the tip layer, newest last. Hiding removes the newest
/// page of the kind wherever it lies, so answers that arrive out of order each take away their own page.
/// </summary>
public sealed class WaitPages
{
    private readonly List<UIGroup> _groups = new();

    public void Push(UIGroup group) => _groups.Add(group);

    public bool Any(UIStack stack)
    {
        _groups.RemoveAll(g => !stack.Contains(g));
        return _groups.Count > 0;
    }

    /// <summary>Removes the newest page of this kind; false when the kind has none on the stack.</summary>
    public bool PopNewest(UIStack stack)
    {
        if (!Any(stack)) return false;
        var group = _groups[^1];
        _groups.RemoveAt(_groups.Count - 1);
        Remove(stack, group);
        return true;
    }

    /// <summary>Takes a group off a stack: the top one goes back as usual, a covered one is dropped from its page.</summary>
    public static void Remove(UIStack stack, UIGroup group)
    {
        if (ReferenceEquals(stack.TopGroup, group))
        {
            stack.Back(false);
            return;
        }
        var page = stack.Pages.FirstOrDefault(p => p.Groups.Contains(group));
        if (page is null) return;
        if (ReferenceEquals(page, stack.TopPage))
        {
            group.SendLeaveStack();
            foreach (var item in group.Items)
            {
                if (item.IsLive) stack.Despawn(item.Instance, false);
                item.Instance = null;
                item.InstanceCanvas = null;
            }
        }
        // A covered page's screens are already back in the pool; only its container is left.
        if (group.gameObject is not null) EngineObject.Destroy(group.gameObject);
        page.Groups.Remove(group);
        if (page.Groups.Count == 0)
        {
            var kept = stack.Pages.Where(p => !ReferenceEquals(p, page)).Reverse().ToList();
            stack.Pages.Clear();
            foreach (var p in kept) stack.Pages.Push(p);
        }
        stack.UpdateCanvasOrder();
    }
}
