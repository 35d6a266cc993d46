using System.Numerics;

namespace Engine;

/// <summary>Scene-wide look: ambient light, distance fog and the colours of the generated gradient sky.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; }
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }
    public static Color SkyTopColor { get; set; }
    public static Color SkyHorizonColor { get; set; }
    public static Color SkyGroundColor { get; set; }
    /// <summary>The light used for shading; the first enabled light when not set.</summary>
    public static Light? Sun { get; set; }

    static RenderSettings() => Reset();

    /// <summary>The bright daytime look: blue sky, pale horizon with matching fog.</summary>
    public static void Reset()
    {
        AmbientLight = Color.Html("#8A97B8");
        Fog = true;
        SkyTopColor = Color.Html("#3F8FE0");
        SkyHorizonColor = Color.Html("#CFE6F5");
        SkyGroundColor = Color.Html("#8FA3B5");
        FogColor = SkyHorizonColor;
        FogStartDistance = 60f;
        FogEndDistance = 400f;
        Sun = null;
    }

    /// <summary>Fog factor at a view distance: 0 clear, 1 all fog.</summary>
    public static float FogAmount(float distance) =>
        !Fog ? 0f : FogEndDistance <= FogStartDistance ? (distance >= FogEndDistance ? 1f : 0f)
            : MathX.Clamp01((distance - FogStartDistance) / (FogEndDistance - FogStartDistance));

    /// <summary>The sky colour seen along a world direction.</summary>
    public static Color SkyColor(Vector3 direction)
    {
        var d = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
        return d.Y >= 0
            ? Color.Lerp(SkyHorizonColor, SkyTopColor, MathF.Pow(d.Y, 0.6f))
            : Color.Lerp(SkyHorizonColor, SkyGroundColor, MathF.Pow(-d.Y, 0.5f));
    }
}
