using Engine;
using WPlugin.Update;

namespace Game;

/// <summary>An object template spawned under its spawn point. Stand-in until the track lines bring the real one.</summary>
[Serializable]
public class PrefabWithSpawnPos
{
    public string ResourcePath = "";
    public SceneObject? _prefab;
    public Transform? SpawnPos;
    public SceneObject? Ins;

    // Before the loop runs (a scene being built) the resource manager reads only files; templates come from the engine.
    public SceneObject? Prefab => _prefab ?? (string.IsNullOrEmpty(ResourcePath) ? null
        : UResources.Load<SceneObject>(ResourcePath) ?? GameEngine.Current?.Resources.Load<SceneObject>(ResourcePath));

    public virtual SceneObject? Spawn()
    {
        var prefab = Prefab;
        if (prefab is null) return null;
        Ins = EngineObject.Instantiate(prefab);
        if (SpawnPos is not null)
        {
            Ins.Transform.SetParent(SpawnPos, false);
            Ins.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            Ins.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        return Ins;
    }
}
