using Engine;

namespace GameUI;

/// <summary>Test script: keeps a square hole of the published spotlight mask under the mouse.</summary>
public class DarkHoleTest : Component
{
    /// <summary>Side of the square hole in pixels.</summary>
    public float radius = 50f;

    protected override void Update()
    {
        var mask = DarkHole.ins;
        if (mask is null || !mask) return;
        // The mouse counts from the top of the window, screen points from the bottom.
        var m = Input.MousePosition;
        float y = App.ScreenHeight - m.Y;
        mask.Set(new Rect(m.X - radius / 2, y - radius / 2, radius, radius));
    }
}
