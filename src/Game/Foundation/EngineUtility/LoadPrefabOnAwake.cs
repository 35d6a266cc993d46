using Engine;
using WPlugin.Update;

namespace KytUtility;

/// <summary>Instances templates, given directly and by resource path, when created.</summary>
public sealed class LoadPrefabOnAwake : Component
{
    public bool _asParent;
    public SceneObject[]? Prefabs;
    public string[]? PrefabsInRes;

    protected override void Awake()
    {
        if (Prefabs is not null)
            foreach (var p in Prefabs) Place(EngineObject.Instantiate(p));
        if (PrefabsInRes is not null)
            foreach (var path in PrefabsInRes)
            {
                var template = UResources.Load<SceneObject>(path);
                if (template is not null) Place(EngineObject.Instantiate(template));
            }
    }

    // The instance keeps its own placement values as local values under this object.
    private void Place(SceneObject ins)
    {
        if (_asParent) ins.Transform.SetParent(Transform, false);
    }
}
