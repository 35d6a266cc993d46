namespace Engine.Physics;

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/>.</summary>
    Default,
    Ignore,
    Hit,
}
