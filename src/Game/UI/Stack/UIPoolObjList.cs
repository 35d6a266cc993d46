/*
 * Recycles instances by moving them between a list in use and a list waiting: Spawn takes from the
 * front of the waiting list or instantiates, and Despawn appends to its end. Activation, parenting
 * and messages are left to the caller.
 */
using Engine;

namespace WUI;

/// <summary>The instances of one UI template: handed out, and given back for reuse (oldest first).</summary>
public class UIPoolObjList
{
    internal readonly List<SceneObject> _spawned = new();
    internal readonly List<SceneObject> _despawned = new();

    public IReadOnlyList<SceneObject> Spawned => _spawned;
    public IReadOnlyList<SceneObject> Despawned => _despawned;

    public SceneObject Spawn(SceneObject prefab)
    {
        SceneObject? ins = null;
        // Entries destroyed while waiting are logged and discarded until a usable one turns up; if
        // none does, a new instance is made.
        while (_despawned.Count > 0)
        {
            var first = _despawned[0];
            _despawned.RemoveAt(0);
            if (first is not null && !first.IsDestroyed) { ins = first; break; }
            EngineLog.Error(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", prefab.Name));
        }
        ins ??= EngineObject.Instantiate(prefab);
        _spawned.Add(ins);
        return ins;
    }

    /// <summary>
    /// With destroy set, the instance is only dropped from the lists, not destroyed here.
    /// </summary>
    public void Despawn(SceneObject ins, bool destroy)
    {
        _spawned.Remove(ins);
        if (!destroy) _despawned.Add(ins);
    }

    public void Clean(bool destroy)
    {
        if (destroy)
        {
            foreach (var o in _spawned) EngineObject.Destroy(o);
            foreach (var o in _despawned) EngineObject.Destroy(o);
        }
        _spawned.Clear();
        _despawned.Clear();
    }
}
