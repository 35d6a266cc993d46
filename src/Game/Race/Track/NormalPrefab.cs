using System.Numerics;
using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>A track object's reference to an object template: set directly, or by resource path.</summary>
[Serializable]
public class NormalPrefab
{
    public string ResourcePath = "";
    public SceneObject? _prefab;
    /// <summary>The object spawned last.</summary>
    public SceneObject? Ins;

    public SceneObject? Prefab =>
        _prefab ? _prefab : !string.IsNullOrEmpty(ResourcePath) ? UResources.Load<SceneObject>(ResourcePath) : null;

    /// <summary>Instantiates the template; fails when there is none.</summary>
    public virtual SceneObject Spawn()
    {
        Ins = EngineObject.Instantiate(Prefab ?? throw new InvalidOperationException($"No template behind '{ResourcePath}'."));
        return Ins;
    }

    public virtual SceneObject Spawn(Transform parent)
    {
        var ins = Spawn();
        PlaceUnder(ins, parent);
        return ins;
    }

    protected static void PlaceUnder(SceneObject ins, Transform parent)
    {
        ins.Transform.SetParent(parent, false);
        ins.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        ins.Transform.LocalScale = Vector3.One;
    }
}
