using System.Numerics;
using Engine;

namespace KytUtility;

/// <summary>The instances of one template: those out, and those kept for reuse (oldest first).</summary>
public sealed class PoolObjList
{
    internal readonly List<SceneObject> _spawned = new();
    internal readonly List<SceneObject> _despawned = new();

    public IReadOnlyList<SceneObject> Spawned => _spawned;
    public IReadOnlyList<SceneObject> Despawned => _despawned;

    /// <summary>Reuses the instance handed back longest ago, moved to the pose, or makes one there. It is not activated here.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var ins = TakeOldest(template);
        if (ins is null) ins = EngineObject.Instantiate(template, position, rotation);
        else ins.Transform.SetPositionAndRotation(position, rotation);
        _spawned.Add(ins);
        return ins;
    }

    /// <summary>Reuses the instance handed back longest ago as it was left, or makes a plain copy of the template.</summary>
    public SceneObject Spawn(SceneObject template)
    {
        var ins = TakeOldest(template) ?? EngineObject.Instantiate(template);
        _spawned.Add(ins);
        return ins;
    }

    // Instances destroyed while kept are skipped, one error each.
    private SceneObject? TakeOldest(SceneObject template)
    {
        while (_despawned.Count > 0)
        {
            var ins = _despawned[0];
            _despawned.RemoveAt(0);
            if (ins) return ins;
            EngineLog.Error(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.Name));
        }
        return null;
    }

    /// <summary>Takes the instance back; it is kept for reuse unless it is about to be destroyed.</summary>
    public void Despawn(SceneObject ins, bool destroy = false)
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
