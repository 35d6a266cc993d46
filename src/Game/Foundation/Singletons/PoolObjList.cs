using System.Numerics;
using Engine;

namespace KytUtility;

/// <summary>The instances of one template: those out, and those kept for reuse (oldest first).</summary>
public sealed class PoolObjList
{
    internal readonly List<SceneObject> _spawned = new();
    internal readonly List<SceneObject> _despawned = new();

    /// <summary>Reuses the instance handed back longest ago, skipping destroyed ones, or makes a new one. It is not activated here.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        while (_despawned.Count > 0)
        {
            var ins = _despawned[0];
            _despawned.RemoveAt(0);
            if (ins)
            {
                ins.Transform.SetPositionAndRotation(position, rotation);
                _spawned.Add(ins);
                return ins;
            }
            EngineLog.Error(string.Format("生成物体:{0}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体", template.Name));
        }
        var created = EngineObject.Instantiate(template, position, rotation);
        _spawned.Add(created);
        return created;
    }

    public void Despawn(SceneObject ins)
    {
        _spawned.Remove(ins);
        _despawned.Add(ins);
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
