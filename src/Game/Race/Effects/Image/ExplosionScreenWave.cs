using System.Numerics;
using Engine;

namespace Game;

/// <summary>On an explosion template: when the blast goes off in front of the main camera and near it, a ripple runs over the screen from it.</summary>
public class ExplosionScreenWave : Component
{
    // Softer and fewer rings than the tester's wave: a shock passing over the picture, not a haze over all of it.
    public S_WaveParams Params = new(0.12f, 10f, 1.6f, 1f, 1f, 0f, new Color(1f, 0.7f, 0.35f, 1f));
    public float MaxDistance = 60f;

    protected override void Start()
    {
        if (MFExplosionPostFX.instance is not { } fx || !fx || Camera.Main is not { } cam) return;
        var v = cam.WorldToViewportPoint(Transform.Position);
        if (v.Z <= cam.NearClipPlane || v.Z > MaxDistance || v.X is < -0.2f or > 1.2f || v.Y is < -0.2f or > 1.2f) return;
        // Nearer blasts shake the picture harder.
        var p = Params;
        p.m_Amplitude *= Math.Clamp(1.5f - v.Z / MaxDistance, 0.3f, 1.2f);
        fx.EmitGrenadeExplosionWave(new Vector2(v.X, v.Y), p);
    }
}
