/*
 * Forwards each call to the current PhysicsWorld and keeps no state of its own. Settings written
 * here therefore live in that world, and the queries return its answers unchanged. The defaults
 * search without a distance limit, on all layers, and leave triggers to QueryTriggers.Default.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries and settings of the running engine's physics.</summary>
public static class PhysicsQuery
{
    /// <summary>
    /// Asked for at each use, not stored, so a world that has since been replaced is not held on to
    /// here.
    /// </summary>
    private static PhysicsWorld W => PhysicsWorld.Get();

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }
    public static bool Deterministic { get => W.Deterministic; set => W.Deterministic = value; }
    public static int SubstepCount { get => W.SubstepCount; set => W.SubstepCount = value; }
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>
    /// Leaving out the last argument turns collisions between the two layers off; pass false to
    /// turn them on again.
    /// </summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => W.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => W.GetIgnoreLayerCollision(a, b);

    public static bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default) =>
        W.RayCast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// For callers that only need to know whether something is hit. The third argument is the
    /// distance: an int mask put there converts silently to float and limits the length instead, so
    /// name layerMask when giving it alone.
    /// </summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerTable.All,
        QueryTriggers triggers = QueryTriggers.Default) =>
        W.RayCast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static RayHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default) =>
        W.RayCastAll(origin, direction, maxDistance, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerTable.All, QueryTriggers triggers = QueryTriggers.Default) =>
        W.OverlapSphere(center, radius, layerMask, triggers);
}
