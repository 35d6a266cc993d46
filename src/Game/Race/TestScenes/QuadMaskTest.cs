using Engine;
using WPlugin;

namespace Game;

/// <summary>Keeps a square hole of the mask on the same object under the mouse.</summary>
public class QuadMaskTest : Component
{
    public float radius = 50f;

    protected override void Update()
    {
        if (GetComponent<QuadMask>() is not { } mask) return;
        var m = Input.MouseScreenPoint;
        mask.Set(new Rect(m.X - radius * 0.5f, m.Y - radius * 0.5f, radius, radius));
    }
}
