/*
 * Hands out copies of templates and takes them back for reuse, with one PoolObjList per template
 * doing the storing. Spawn finds or makes the template's list and notes which list each instance
 * came from; Despawn uses that note to return it. Clean forgets both maps.
 */
using System.Numerics;
using Engine;

namespace KytUtility;

/// <summary>Recycles instances of object templates: despawned instances are deactivated and reused first in, first out.</summary>
public class Pool : Component
{
    public bool _asParentWhenSpawn = true;
    public bool _asParentAfterDespawn = true;
    internal Dictionary<SceneObject, PoolObjList> _prefabToList = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds only instances that are out; Despawn removes the entry.
    /// </summary>
    internal Dictionary<SceneObject, PoolObjList> _insToList = new(ReferenceEqualityComparer.Instance);

    public SceneObject Spawn(SceneObject template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_prefabToList.TryGetValue(template, out var list))
        {
            list = new PoolObjList();
            _prefabToList[template] = list;
        }
        var ins = list.Spawn(template, position, rotation);
        _insToList[ins] = list;
        if (_asParentWhenSpawn) ins.Transform.SetParent(Transform, true);
        // Activated last, once pose and parent are set.
        ins.SetActive(true);
        return ins;
    }

    public void Despawn(SceneObject ins)
    {
        if (ins is null) throw new ArgumentNullException(nameof(ins), "ins回收实例不能为空");
        // An instance this pool did not spawn, or one already handed back, has no entry and is
        // destroyed below.
        if (_insToList.Remove(ins, out var list))
        {
            list.Despawn(ins);
            ins.SetActive(false);
            if (_asParentAfterDespawn) ins.Transform.SetParent(Transform, true);
            return;
        }
        EngineLog.Error(ins + " 没有找到回收实例对应的列表,将会直接销毁该物体");
        // At once, so a spawn later in this frame already sees it as gone rather than reusing it.
        EngineObject.DestroyImmediate(ins);
    }

    /// <summary>
    /// With destroy false the instances live on but are forgotten, so a later Despawn of one
    /// destroys it.
    /// </summary>
    public void Clean(bool destroy)
    {
        foreach (var list in _prefabToList.Values) list.Clean(destroy);
        _prefabToList.Clear();
        _insToList.Clear();
    }
}
