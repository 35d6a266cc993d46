using System.Collections;
using Engine;
using Engine.Physics;
using GameClient;

namespace Game;

/// <summary>
/// A prop object moving in the world (the missile): fired by <see cref="User"/>, maybe locked onto
/// <see cref="Target"/>, alive for <see cref="_time"/> seconds (0: no limit); a living bike touching its trigger
/// is caught.
/// </summary>
public class PropObjectBase : Component, ITriggerHandler
{
    public const float DestroyDelay = 2f;

    public BikeBase? User;
    public BikeBase? Target;
    public Transform? Renderer;
    public CapsuleCollider? Collider;
    public float _time;
    public float _timer;
    public bool _isAffect;

    public virtual void OnUpdate() { }

    /// <summary>Ends the object: hidden, no longer catching, gone 2 s of real time later.</summary>
    public virtual void OnStop()
    {
        _isAffect = false;
        Renderer?.SceneObject.SetActive(false);
        if (Collider is not null) Collider.Enabled = false;
        StartRoutine(DestroyLater());
    }

    public virtual void OnCatch(BikeBase bike) { }

    public virtual void OnStart() { }

    public virtual PropType Type => PropType.None;

    protected override void Start()
    {
        _timer = 0f;
        _isAffect = true;
        Renderer = FindInTree(Transform, "Renderer");
        Collider = GetComponent<CapsuleCollider>();
        OnStart();
    }

    // A prop flies and times out at the physics step, as the bikes it chases move.
    protected override void FixedUpdate()
    {
        if (!_isAffect) return;
        _timer += GameTime.DeltaTime;
        if (_time > 0f && _timer >= _time) OnStop();
        OnUpdate();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isAffect || other.AttachedBody?.GetComponent<BikeBase>() is not { } bike) return;
        if (bike.bikeHealth is { IsAlive: false }) return;
        OnCatch(bike.bikeControl ?? bike);
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitRealSeconds(DestroyDelay);
        Destroy(SceneObject);
    }

    private static Transform? FindInTree(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindInTree(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
