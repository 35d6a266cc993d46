using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes the camera on its object: each shake swings the view by up to <c>amount</c> (camera-space metres) at
/// <c>speed</c> swings per second, the swing shrinking by the share <c>decay</c> per swing. It only moves the
/// drawn view, so game code that places the camera is not disturbed.
/// </summary>
public sealed class CameraShake : Component
{
    private sealed class Active
    {
        public Vector3 Amount;
        public float Speed, Decay, Time, Duration;
    }

    [NotCloned] private readonly List<Active> _active = new();

    public int ActiveCount => _active.Count;

    public void Shake(Vector3 amount, float speed, float decay, int shakes = 1)
    {
        if (speed <= 0 || shakes <= 0 || amount == Vector3.Zero) return;
        _active.Add(new Active { Amount = amount, Speed = speed, Decay = Math.Clamp(decay, 0, 1), Duration = shakes / speed });
    }

    /// <summary>Shakes the main camera (a shake component is added to it when missing); nothing without one.</summary>
    public static void ShakeMain(Vector3 amount, float speed, float decay, int shakes = 1)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var s = cam.GetComponent<CameraShake>() ?? cam.SceneObject.AddComponent<CameraShake>();
        s.Shake(amount, speed, decay, shakes);
    }

    /// <summary>The offset right now (camera space).</summary>
    public Vector3 Offset
    {
        get
        {
            var sum = Vector3.Zero;
            foreach (var a in _active)
            {
                float cycles = a.Time * a.Speed;
                float env = MathF.Pow(1 - a.Decay, cycles) * (1 - a.Time / a.Duration);
                float w = MathF.Tau * cycles;
                sum += new Vector3(a.Amount.X * MathF.Sin(w), a.Amount.Y * MathF.Sin(w * 1.3f + 1f), a.Amount.Z * MathF.Sin(w * 0.7f + 2f)) * env;
            }
            return sum;
        }
    }

    protected internal override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            _active[i].Time += dt;
            if (_active[i].Time >= _active[i].Duration) _active.RemoveAt(i);
        }
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.ShakeOffset = Offset;
    }

    protected internal override void OnDisable()
    {
        _active.Clear();
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.ShakeOffset = Vector3.Zero;
    }
}
