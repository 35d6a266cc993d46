using Engine;

namespace WUI;

/// <summary>The screens created together by one cover or overlay, under their "Group" container.</summary>
public class UIGroup
{
    public readonly List<UIItem> Items = new();
    public SceneObject? gameObject;
    public UIStack Stack;

    public UIGroup(UIStack stack) => Stack = stack;

    public void SendEnterStack() { foreach (var i in Items.ToArray()) i.SendEnterStack(); }
    public void SendLeaveStack() { foreach (var i in Items.ToArray()) i.SendLeaveStack(); }
    public void SendBeenOverlay() { foreach (var i in Items.ToArray()) i.SendBeenOverlay(); }
    public void SendDeOverlay() { foreach (var i in Items.ToArray()) i.SendDeOverlay(); }

    /// <summary>The first component of a type on the group's instances, in item order.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var i in Items)
            if (i.IsLive && i.Instance!.GetComponent<T>() is { } c) return c;
        return null;
    }
}
