/*
 * Creates the effect in Awake and rewrites its renderers' sorting orders in each LateUpdate, so a
 * changed canvas order or a new parent is followed. Without a prefab the arrays stay empty and
 * nothing is sorted.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A particle effect made under this object that always draws just above the canvas it sits in.</summary>
public class UIEffect_LoadOnStart : Component
{
    public SceneObject? prefab;
    [NotCloned] public SceneObject? ins;
    public int addSortingOrder = 1;
    [NotCloned] public Canvas? canvas;
    [NotCloned] public Renderer[] renderers = [];
    [NotCloned] public int[] originSortOrder = [];

    protected override void Awake()
    {
        if (prefab is null) return;
        ins = Instantiate(prefab);
        ins.Transform.SetParent(Transform, false);
        ins.Transform.LocalScale = Vector3.One;
        ins.Transform.LocalPosition = Vector3.Zero;
        ins.Transform.LocalRotation = Quaternion.Identity;
        renderers = ins.GetComponentsInChildren<Renderer>(false);
        // Recorded before LateUpdate overwrites the orders; adding to the live values would make
        // them grow every frame.
        originSortOrder = renderers.Select(r => r.SortingOrder).ToArray();
    }

    protected override void LateUpdate()
    {
        canvas = null;
        // Climbs from this object upwards, so the nearest canvas wins. With canvas order 10,
        // addSortingOrder 1 and an original order of 2, the renderer gets 13.
        for (var t = Transform; t is not null && canvas is null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        if (canvas is null) return;
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i]) renderers[i].SortingOrder = canvas.SortingOrder + addSortingOrder + originSortOrder[i];
    }
}
