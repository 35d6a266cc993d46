using Engine;

namespace KytUtility;

/// <summary>Removes its object at once when created (editor-only helpers in a scene).</summary>
public sealed class DestroyOnAwake : Component
{
    protected override void Awake() => DestroyImmediate(SceneObject);
}
