using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game;

/// <summary>Brakes a bike inside down to 70 % of the entry speed of the bike that entered last; shields pass.</summary>
public class DecelerateField : Component, ITriggerHandler
{
    public const float Keep = 0.7f;

    public float _speedLimit;
    private readonly FieldBikes _bikes = new();

    private static bool Invincible(BikeBase bike) => bike.bikeBuff is { buffInvincible.isAffect: true };

    public void OnTriggerEnter(Collider other)
    {
        if (_bikes.Enter(other) is not { bikeControl: { } control } bike || Invincible(bike)) return;
        _speedLimit = control.Speed * Keep;
        control.OnBoost(false);
    }

    public void OnTriggerExit(Collider other) => _bikes.Exit(other);

    protected override void FixedUpdate()
    {
        foreach (var bike in _bikes.Inside) Brake(bike);
    }

    /// <summary>One physics step on a bike inside: above the limit, its velocity falls by at most step × speed.</summary>
    public void Brake(BikeBase bike)
    {
        if (Invincible(bike) || bike.bikeControl is not { Rigidbody: { } body } control || control.Speed <= _speedLimit) return;
        var v = body.Velocity;
        float len = v.Length();
        float step = GameTime.DeltaTime * control.Speed;
        body.Velocity = len <= step ? Vector3.Zero : v - v / len * step;
    }

    public void Reverse() => FieldTurn.Reverse(Transform);

    public void Reset()
    {
        if (GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }
}
