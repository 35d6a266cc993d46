using Engine;
using WPlugin.Localization;

namespace WUI;

/// <summary>A stack that loads its templates by resource name through the language-aware loader.</summary>
public class UIMod : UIStack
{
    public string? Current { get; set; }

    /// <summary>The template of a resource name; a name that loads nothing is a clear error that changes nothing.</summary>
    public SceneObject GetPrefab(string name)
    {
        var prefab = LResources.Load<SceneObject>(name);
        if (prefab is null) throw new ArgumentException($"No UI template at '{name}'.", nameof(name));
        return prefab;
    }

    private List<SceneObject> Load(IEnumerable<string> names) => names.Select(GetPrefab).ToList();

    public virtual UIGroup Cover(IEnumerable<string> names, bool destroyBefore) => Cover(Load(names), destroyBefore);

    public virtual UIGroup Overlay(IEnumerable<string> names) => Overlay(Load(names));

    /// <summary>An instance from the pool, outside the stack (toasts).</summary>
    public virtual SceneObject Spawn(string name) => Spawn(GetPrefab(name));
}
