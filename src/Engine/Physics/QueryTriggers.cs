namespace Engine.Physics;

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsQuery.QueriesHitTriggers"/>.</summary>
    Default,
    Ignore,
    Hit,
}
