using System.Numerics;
using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>Child activation, re-parenting and template instancing helpers.</summary>
public static class GameObjectUtility
{
    /// <summary>Sets the active state of the direct children only.</summary>
    public static void SetAllChildActive(this Transform t, bool enable)
    {
        foreach (var child in t.Children.ToArray()) child.SceneObject.SetActive(enable);
    }

    /// <summary>Re-parents keeping the world placement, then zeroes the local position and rotation (and the scale unless asked to keep the world scale).</summary>
    public static void SetGameObjectParent(this SceneObject o, SceneObject parent, bool lossyScaleOne = false)
    {
        var t = o.Transform;
        t.SetParent(parent.Transform, true);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (!lossyScaleOne) t.LocalScale = Vector3.One;
    }

    public static SceneObject? LoadAndIns(string path) => LoadAndIns(path, Vector3.Zero, Quaternion.Identity);

    /// <summary>Loads a template by resource path and instances it; nothing when the path loads nothing (the loader reports it).</summary>
    public static SceneObject? LoadAndIns(string path, Vector3 position, Quaternion rotation)
    {
        var template = UResources.Load<SceneObject>(path);
        return template is null ? null : EngineObject.Instantiate(template, position, rotation);
    }
}
