using Engine;
using KytUtility;

namespace WUI;

/// <summary>
/// Keeps the instances of UI templates for reuse. Spawning sends "OnUISpawned" to the instance, despawning
/// sends "OnUIDespawn" while it is still active.
/// </summary>
public class UIPool : Component
{
    [NotCloned] protected Dictionary<SceneObject, PoolObjList> _prefabToList = new(ReferenceEqualityComparer.Instance);
    [NotCloned] protected Dictionary<SceneObject, PoolObjList> _insToList = new(ReferenceEqualityComparer.Instance);

    public SceneObject Spawn(SceneObject prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        if (!_prefabToList.TryGetValue(prefab, out var list))
        {
            list = new PoolObjList();
            _prefabToList[prefab] = list;
        }
        var ins = list.Spawn(prefab);
        _insToList[ins] = list;
        ins.Transform.SetParent(Transform, false);
        ins.SetActive(true);
        ins.SendMessage("OnUISpawned");
        return ins;
    }

    /// <summary>True while the instance is handed out by this pool.</summary>
    public bool IsSpawned(SceneObject? ins) => ins is not null && _insToList.ContainsKey(ins);

    public void Despawn(SceneObject? ins, bool destroy = false)
    {
        if (ins is null || !_insToList.TryGetValue(ins, out var list)) return;
        list.Despawn(ins, destroy);
        _insToList.Remove(ins);
        if (!ins.IsDestroyed) ins.SendMessage("OnUIDespawn");
        if (destroy)
        {
            EngineObject.Destroy(ins);
            return;
        }
        if (ins.IsDestroyed) return;
        ins.SetActive(false);
        ins.Transform.SetParent(Transform, true);
    }

    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values) list.Clean(destroy);
        _prefabToList.Clear();
        _insToList.Clear();
    }
}
