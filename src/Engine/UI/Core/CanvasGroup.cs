namespace Engine.UI;

/// <summary>Fades, disables or makes click-through a whole subtree of UI.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stops the groups above this one from affecting its subtree.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Combined alpha, interactability and ray blocking of every group above an object.</summary>
    public static (float alpha, bool interactable, bool blocks) Combined(Transform t)
    {
        float a = 1f;
        bool interactable = true, blocks = true;
        for (var p = t; p is not null; p = p.Parent)
        {
            var so = p.SceneObject;
            var comps = so.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                a *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return (a, interactable, blocks);
    }
}
