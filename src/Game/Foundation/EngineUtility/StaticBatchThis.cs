using Engine;

namespace KytUtility;

/// <summary>Combines the still meshes under its object into static batches when it starts.</summary>
public sealed class StaticBatchThis : Component
{
    protected override void Start() => StaticBatching.Combine(SceneObject);
}
