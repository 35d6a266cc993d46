using Engine;

namespace Game;

/// <summary>Lists the objects that carry it while they live.</summary>
public class PerformanceTest : Component
{
    public static readonly List<SceneObject> Lists = new();

    protected override void Start() => Lists.Add(SceneObject);

    protected override void OnDestroy() => Lists.Remove(SceneObject);
}
