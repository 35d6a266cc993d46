using Engine;

namespace Game;

/// <summary>The start slots of a race line in slot order; the bike of slot i starts at entry i.</summary>
public class SpawnpointManager : Component
{
    public List<SpawnpointNode> SpawnpointList = new();

    /// <summary>Track authoring: drops every slot onto the road.</summary>
    public void Align()
    {
        foreach (var node in SpawnpointList) node.Position = WaypointMath.AttachRoadPoint(node.Position);
    }

    /// <summary>Track authoring: orders and names the slots by their list index.</summary>
    public void ReCaculate()
    {
        for (int i = 0; i < SpawnpointList.Count; i++)
        {
            var node = SpawnpointList[i];
            if (node.Transform.Parent == Transform) node.Transform.SetSiblingIndex(i);
            node.SceneObject.Name = "sp " + i;
        }
    }

    /// <summary>Track authoring: one fresh slot in place of all children.</summary>
    public void Reset()
    {
        foreach (var child in Transform.Children.ToArray()) DestroyImmediate(child.SceneObject);
        var node = new SceneObject("sp 0").AddComponent<SpawnpointNode>();
        node.Transform.SetParent(Transform, false);
        SpawnpointList = [node];
        ReCaculate();
    }
}
