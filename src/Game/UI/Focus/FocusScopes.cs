using Engine;
using WUI;

namespace Joystick;

/// <summary>Finds the focus scope an object belongs to.</summary>
public static class FocusScopes
{
    /// <summary>
    /// The nearest scope on the object or its parents; for a screen placed directly on its layer (outside the
    /// group container), the scope of the group that holds it.
    /// </summary>
    public static FocusRoot? Find(SceneObject o)
    {
        var root = o.GetComponentInParent<FocusRoot>(includeInactive: true);
        if (root is not null) return root;
        var placed = o.GetComponentInParent<PlaceOnLayer>(includeInactive: true);
        if (placed is null) return null;
        var stack = placed.Transform.Parent?.SceneObject.GetComponent<UIStack>();
        if (stack is null) return null;
        foreach (var page in stack.Pages)
            foreach (var g in page.Groups)
                if (g.Items.Exists(i => ReferenceEquals(i.Instance, placed.SceneObject)))
                    return g.gameObject?.GetComponent<FocusRoot>();
        return null;
    }
}
