/*
 * Reports the player's passage through a checkpoint to the timing mode. Start subscribes the
 * handlers to the two trigger zones, and each handler first drops colliders that aren't the
 * player's bike. The perfect zone sends a reward of 0 to 1, the normal zone sends -1 instead.
 */
using Engine;
using Engine.Physics;
using GameClient;

namespace Game;

/// <summary>A time checkpoint across the road: a wide normal zone, a narrow perfect zone and the clock sign.</summary>
public class TimeCheckPoint : Component
{
    public float RecoverTime = 15f;
    public float PerfectReward = 0.2f;
    public WaypointNode? WayPoint;
    public ColliderHelper? Perfect;
    public ColliderHelper? Normal;
    public SceneObject? Clock;

    protected override void Start()
    {
        if (Perfect is not null) Perfect.TriggerEnter += OnPerfectPass;
        if (Normal is not null)
        {
            Normal.TriggerEnter += OnNormalPass;
            Normal.TriggerExit += OnNormalExit;
        }
        // At a start or finish gate just the normal zone stays in play, with no clock sign.
        if (WayPoint is not null && WayPoint.Type != WayPointType.Normal)
        {
            Perfect?.SceneObject.SetActive(false);
            Clock?.SetActive(false);
        }
    }

    /// <summary>Only the player's own bike counts.</summary>
    private static bool IsPlayerBike(Collider other) =>
        other.AttachedBody is { } body && body.SceneObject.CompareTag(Tags.Ins.Player) && body.GetComponent<BikeControl>() is not null;

    private void OnPerfectPass(Collider other)
    {
        if (!IsPlayerBike(other)) return;
        // Clamping keeps a perfect pass distinct from the normal zone's -1: a reward of -0.5 is
        // sent as 0.
        PerfectReward = Math.Clamp(PerfectReward, 0f, 1f);
        GameModeBase<GameModeTiming>.Ins?.RecoverTime(this, RecoverTime, PerfectReward);
    }

    private void OnNormalPass(Collider other)
    {
        if (!IsPlayerBike(other)) return;
        GameModeBase<GameModeTiming>.Ins?.PassTimeCheckPoint(this);
        GameModeBase<GameModeTiming>.Ins?.RecoverTime(this, RecoverTime, -1f);
    }

    /// <summary>
    /// Deactivation waits for the exit, so the perfect zone can still report while the bike is
    /// inside.
    /// </summary>
    private void OnNormalExit(Collider other)
    {
        if (!IsPlayerBike(other)) return;
        SceneObject.SetActive(false);
    }
}
