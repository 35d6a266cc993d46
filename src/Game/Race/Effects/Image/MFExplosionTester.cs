using System.Numerics;
using Engine;

namespace Game;

/// <summary>Test script: a click sends an explosion wave from the mouse position.</summary>
public class MFExplosionTester : Component
{
    public S_WaveParams Params = new(0.3f, 20f, 1.4f, 1.5f, 1f, 0f, Color.White);

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || MFExplosionPostFX.instance is not { } fx || !fx) return;
        var p = Input.MouseScreenPoint;
        fx.EmitGrenadeExplosionWave(new Vector2(p.X / App.ScreenWidth, p.Y / App.ScreenHeight), Params);
    }
}
