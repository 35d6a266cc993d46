using System.Numerics;
using Engine;
using KytUtility;

namespace Game;

/// <summary>Fills each direct child (an anchor) with a copy of one pick-up template when the track loads.</summary>
public class PropSpawner : Component
{
    public NormalPrefab Prefab = new();

    protected override void Awake()
    {
        var name = SceneObject.Name;
        StopWatchUtil.Start(name);
        try
        {
            if (Prefab.Prefab is not { } template) return;
            var anchors = new List<Transform>();
            for (int i = 0; i < Transform.ChildCount; i++) anchors.Add(Transform.GetChild(i));
            foreach (var anchor in anchors)
            {
                var copy = Instantiate(template, anchor);
                copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            }
        }
        finally { StopWatchUtil.Stop(name); }
    }
}
