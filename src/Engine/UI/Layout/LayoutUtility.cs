/*
 * Answers what size an object asks for on an axis by combining the layout elements among its
 * components. The public getters differ only in which property they hand to Read, and each falls
 * back to 0 when no element sets it.
 */
namespace Engine.UI;

/// <summary>Reads the layout sizes of an object from the layout elements on it.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, Axis axis) =>
        Read(rt, axis == Axis.Horizontal ? e => e.MinWidth : e => e.MinHeight, 0);

    /// <summary>Preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rt, Axis axis) =>
        MathF.Max(GetMinSize(rt, axis), Read(rt, axis == Axis.Horizontal ? e => e.PreferredWidth : e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, Axis axis) =>
        Read(rt, axis == Axis.Horizontal ? e => e.FlexibleWidth : e => e.FlexibleHeight, 0);

    public static bool Ignores(RectTransform rt)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        // A disabled LayoutElement does not keep its object out of the layout.
        return le is not null && le.Enabled && le.IgnoreLayout;
    }

    private static float Read(RectTransform rt, Func<ILayoutElement, float> get, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rt.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled) continue;
            float v = get(e);
            // A negative value leaves the size to the other elements, whatever its priority.
            if (v < 0) continue;
            // Higher priority replaces the value even when smaller, and equal priorities keep the
            // larger. A LayoutElement at priority 1 asking 50 beats a layout group at 0 reporting
            // 200.
            if (e.LayoutPriority > bestPriority) { bestPriority = e.LayoutPriority; best = v; }
            else if (e.LayoutPriority == bestPriority) best = MathF.Max(best, v);
        }
        return best;
    }
}
