using System.Numerics;
using Engine;

namespace GameClient.Content;

public enum SceneryKind { City, Seaside, Canyon, Coast, Snow }

public enum WallKind { Barrier, Rock, Snowbank }

/// <summary>The look and surface of a track: light, sky and fog, road and verge colours, walls and scenery.</summary>
public sealed record TrackTheme
{
    public required SceneryKind Scenery { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyGround { get; init; }
    public required Color Ambient { get; init; }
    public required Color SunColor { get; init; }
    public float SunIntensity { get; init; } = 1f;
    public Vector3 SunEuler { get; init; } = new(45, -30, 0);
    public float FogStart { get; init; } = 80f;
    public float FogEnd { get; init; } = 450f;
    public Color? FogColor { get; init; }
    public required Color Asphalt { get; init; }
    public Color Lines { get; init; } = Color.Html("#F5F7FA");
    public required Color Verge { get; init; }
    public required Color Terrain { get; init; }
    public required Color Ground { get; init; }
    public WallKind Wall { get; init; } = WallKind.Barrier;
    public required Color WallColor { get; init; }
    public Color WallTop { get; init; } = Color.Html("#E5484D");
    public float WallHeight { get; init; } = 1.2f;
    /// <summary>Verge between the road edge and the wall, metres.</summary>
    public float VergeWidth { get; init; } = 3f;
    /// <summary>Friction of the road surface (1.0 dry asphalt).</summary>
    public float Grip { get; init; } = 1f;
    /// <summary>Height of the sea, when the track has one.</summary>
    public float? SeaLevel { get; init; }
    public Color Sea { get; init; } = Color.Html("#2E7FB8");
    /// <summary>How far the land beyond the walls rises (+) or falls (-) 40 m out, outside the loop and inside it.</summary>
    public float TerrainRiseOutside { get; init; }
    public float TerrainRiseInside { get; init; } = -0.5f;
}
