/*
 * Turns a bike's collision into a crash or a sharp slowdown. OnCollisionEnter lets through only
 * objects tagged as player or enemy whose body carries a bike; Hit then ends the boost, breaks the
 * block and deals with the bike. A disabled Collider marks the block as spent, so later hits
 * return at once.
 */
using System.Collections;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>A block on the road: above 150 km/h it crashes the bike, below it stops it; then it breaks apart.</summary>
public class RoadBlock : Component, ICollisionHandler
{
    public const float CrashSpeed = 150f;
    public const float DestroyDelay = 2f;

    public NormalPrefab Effect = new();
    public SceneObject? Renderer;
    public Collider? Collider;

    protected override void Awake() => Collider ??= GetComponent<Collider>();

    public void OnCollisionEnter(Collision collision)
    {
        var tags = Tags.Ins;
        var o = collision.SceneObject;
        if (!o.CompareTag(tags.Player) && !o.CompareTag(tags.Enemy)) return;
        if (collision.Body is not { } body || (body.GetComponent<BikeControl>() ?? body.GetComponent<BikeBase>()) is not { } bike) return;
        Hit(bike);
    }

    public void Hit(BikeBase bike)
    {
        if (Collider is { Enabled: false }) return;
        var control = bike.bikeControl;
        if (control is not null) control.Boosting = false;
        ShowEffect();
        // A speed of exactly 150 does not crash: the velocity keeps a tenth, so a length of 20
        // becomes 2.
        if (control is not null && control.Speed > CrashSpeed) bike.bikeState?.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        else if (control?.Rigidbody is { } rb) rb.Velocity *= 0.1f;
        if (Collider is not null) Collider.Enabled = false;
    }

    private void ShowEffect()
    {
        // Without a prefab the block stays visible and is not destroyed here, though Hit still
        // disables its Collider.
        if (Effect.Prefab is null) return;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        Effect.Spawn(Transform);
        Renderer?.SetActive(false);
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitRealSeconds(DestroyDelay);
        Destroy(SceneObject);
    }
}
