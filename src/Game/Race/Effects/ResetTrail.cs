using Engine;

namespace Game;

/// <summary>Clears its trail each time it becomes active.</summary>
public class ResetTrail : Component
{
    public TrailRenderer? Trail;

    protected override void Awake() => Trail ??= GetComponent<TrailRenderer>();

    protected override void OnEnable() => Trail?.Clear();
}
