/*
 * Describes each track as data: a ring of control points, the names of its race and object lines,
 * and a theme of colours, fog, light, walls and terrain. Flat and P turn short number lists into
 * TrackPoint values while the static fields are initialised. Register then hands each definition
 * in All to TrackBuilder, and Find searches the same array by scene name. Static fields initialise
 * in textual order, so the shared line arrays must stay above the definitions, and All below them.
 */
using System.Numerics;
using Engine;

namespace GameClient.Content;

/// <summary>
/// The five track scenes of the Scene table, by scene name: tight city corners at night, the seaside tutorial loop,
/// a canyon of long straights, hairpins and climbs, a fast coastal road, and a slippery snowy pass.
/// </summary>
public static class TrackScenes
{
    /// <summary>
    /// One array instance serves four of the definitions, so changing an element would change all
    /// four tracks. Moved below them, it would still be null when their initialisers read it.
    /// </summary>
    private static readonly (string, bool, float)[] TwoWays = [("L1", false, 0f), ("L2", true, 0f)];
    /// <summary>
    /// Shared by the same four tracks and bound by the same order; Training lists its own line
    /// instead.
    /// </summary>
    private static readonly string[] RaceObjLines = ["O1", "P1", "T1"];

    /// <summary>
    /// Flat(13f, 4f, ...) gives each point height 0, width 13 and bank 4, so the tuples hold only x
    /// and z. The first point is not repeated at the end, because the surface code joins the last
    /// sample back to the first. With both terrain rises at 0, the land ends level with the foot of
    /// the wall, or at ground level if that is higher.
    /// </summary>
    public static readonly TrackDefinition CityNight = new()
    {
        SceneName = "CityNight",
        RaceLines = TwoWays,
        ObjLines = RaceObjLines,
        Points = Flat(13f, 4f,
            (0, 75), (0, 250), (19, 294), (62, 312), (212, 312), (256, 331), (275, 375), (275, 525), (256, 569), (212, 588),
            (-25, 588), (-69, 569), (-88, 525), (-88, 450), (-112, 412), (-188, 400), (-231, 381), (-250, 338), (-250, 75),
            (-231, 25), (-188, 0), (-50, 0), (-10, 19)),
        Theme = new TrackTheme
        {
            Scenery = SceneryKind.City,
            SkyTop = Color.Html("#070A18"),
            SkyHorizon = Color.Html("#2B1E4A"),
            SkyGround = Color.Html("#0B0E1A"),
            FogColor = Color.Html("#231A3D"),
            FogStart = 60f,
            FogEnd = 380f,
            Ambient = Color.Html("#4A4F78"),
            SunColor = Color.Html("#9FB4FF"),
            SunIntensity = 0.55f,
            SunEuler = new Vector3(55, 140, 0),
            Asphalt = Color.Html("#3A3E4A"),
            Lines = Color.Html("#E8ECF5"),
            Verge = Color.Html("#5B6478"),
            Terrain = Color.Html("#2A2F3D"),
            Ground = Color.Html("#1B1F2A"),
            WallColor = Color.Html("#8A93A6"),
            WallTop = Color.Html("#FF4FD8"),
            VergeWidth = 2.5f,
            TerrainRiseOutside = 0f,
            TerrainRiseInside = 0f,
        },
    };

    /// <summary>
    /// Its single line appears in both the race and the object list. The outer land drops 4 m from
    /// the wall foot while the sea lies at -3, so from a foot at height 0 the shore runs under the
    /// water, unless the ground level given to TrackSurfaces.Land is higher.
    /// </summary>
    public static readonly TrackDefinition Training = new()
    {
        SceneName = "Training",
        RaceLines = [("guide", false, 0f)],
        ObjLines = ["guide"],
        Tutorial = true,
        Points = Flat(16f, 3f,
            (0, 0), (0, 288), (46, 380), (161, 426), (322, 414), (414, 345), (437, 207), (391, 69), (414, -46), (368, -161),
            (230, -218), (92, -196), (23, -127)),
        Theme = new TrackTheme
        {
            Scenery = SceneryKind.Seaside,
            SkyTop = Color.Html("#3F8FE0"),
            SkyHorizon = Color.Html("#CFE6F5"),
            SkyGround = Color.Html("#8FA3B5"),
            Ambient = Color.Html("#8A97B8"),
            SunColor = Color.Html("#FFE7C2"),
            SunIntensity = 1.05f,
            Asphalt = Color.Html("#4A4F5A"),
            Verge = Color.Html("#6FAE45"),
            Terrain = Color.Html("#7DBB4E"),
            Ground = Color.Html("#E3D3A4"),
            WallColor = Color.Html("#F5F7FA"),
            WallTop = Color.Html("#E5484D"),
            SeaLevel = -3f,
            TerrainRiseOutside = -4f,
            TerrainRiseInside = 0f,
        },
    };

    /// <summary>
    /// Points take x, z, height and an optional bank: P(16, 508, 13, 9) is 13 m high with bank 9
    /// and the default width of 14. With rock walls, WallHeight sets only the height of the
    /// collider; the visible face gets its height from TrackSurfaces.RockHeight.
    /// </summary>
    public static readonly TrackDefinition Canyon = new()
    {
        SceneName = "Canyon",
        RaceLines = TwoWays,
        ObjLines = RaceObjLines,
        Points =
        [
            P(0, 0, 0), P(0, 340, 7), P(16, 508, 13, 9), P(57, 566, 16, 9), P(102, 549, 17, 9), P(115, 500, 16, 9), P(102, 312, 10),
            P(123, 140, 4), P(172, 90, 2, 6), P(225, 115, 4, 6), P(254, 246, 11), P(270, 459, 21), P(295, 623, 26, 9),
            P(344, 660, 26, 9), P(390, 631, 25, 9), P(398, 566, 22, 9), P(373, 312, 11), P(361, 66, 4), P(328, -74, 0, 6),
            P(246, -148, -2, 6), P(123, -164, -2, 6), P(37, -107, 0, 6),
        ],
        Theme = new TrackTheme
        {
            Scenery = SceneryKind.Canyon,
            SkyTop = Color.Html("#4A8FD8"),
            SkyHorizon = Color.Html("#F2C79A"),
            SkyGround = Color.Html("#B5703F"),
            FogColor = Color.Html("#E8B488"),
            FogStart = 120f,
            FogEnd = 600f,
            Ambient = Color.Html("#A08070"),
            SunColor = Color.Html("#FFD9A0"),
            SunIntensity = 1.2f,
            SunEuler = new Vector3(38, -60, 0),
            Asphalt = Color.Html("#5A4E48"),
            Verge = Color.Html("#C98A55"),
            Terrain = Color.Html("#C0743F"),
            Ground = Color.Html("#B8693A"),
            Wall = WallKind.Rock,
            WallColor = Color.Html("#A4502E"),
            WallHeight = 3f,
            VergeWidth = 3.5f,
            TerrainRiseOutside = 18f,
            TerrainRiseInside = 4f,
        },
    };

    /// <summary>
    /// Each point spells out bank and width, as the road is wider than P's default: P(0, 0, 2, 5,
    /// 16) is height 2, bank 5, width 16. The land falls 9 m outside and rises 12 m inside, so
    /// beside a wall foot at 2 the outer edge aims for -7, below the sea at -5, while beside a foot
    /// at 6 it stays above water at -3.
    /// </summary>
    public static readonly TrackDefinition Coast = new()
    {
        SceneName = "Coast",
        RaceLines = TwoWays,
        ObjLines = RaceObjLines,
        Points =
        [
            P(0, 0, 2, 5, 16), P(-40, 300, 6, 5, 16), P(-20, 520, 10, 5, 16), P(90, 700, 14, 6, 16), P(280, 780, 12, 6, 16),
            P(480, 740, 8, 6, 16), P(620, 600, 6, 6, 16), P(660, 400, 8, 5, 16), P(600, 220, 10, 5, 16), P(640, 40, 8, 5, 16),
            P(600, -140, 4, 6, 16), P(440, -260, 2, 6, 16), P(240, -280, 0, 6, 16), P(80, -200, 0, 6, 16),
        ],
        Theme = new TrackTheme
        {
            Scenery = SceneryKind.Coast,
            SkyTop = Color.Html("#3B2A6B"),
            SkyHorizon = Color.Html("#FF9E5E"),
            SkyGround = Color.Html("#6B4A5A"),
            FogColor = Color.Html("#F0A070"),
            FogStart = 150f,
            FogEnd = 700f,
            Ambient = Color.Html("#9A7A8A"),
            SunColor = Color.Html("#FFB070"),
            SunIntensity = 1.1f,
            SunEuler = new Vector3(18, 80, 0),
            Asphalt = Color.Html("#50525C"),
            Verge = Color.Html("#D9C39A"),
            Terrain = Color.Html("#6E9A4A"),
            Ground = Color.Html("#D9C39A"),
            WallColor = Color.Html("#DADFE6"),
            WallTop = Color.Html("#2E7FB8"),
            SeaLevel = -5f,
            Sea = Color.Html("#2C6FA8"),
            TerrainRiseOutside = -9f,
            TerrainRiseInside = 12f,
        },
    };

    /// <summary>
    /// The heights climb to 55 at P(60, 590, 55) and fall back to 0 by the last point, so that the
    /// loop closes without a step. Grip scales the friction of the road collider alone; the verge
    /// and wall colliders do not read it. WallHeight sizes the wall collider, while the snowbank is
    /// drawn from a fixed profile.
    /// </summary>
    public static readonly TrackDefinition Snow = new()
    {
        SceneName = "Snow",
        RaceLines = TwoWays,
        ObjLines = RaceObjLines,
        Points =
        [
            P(5, 60, 1), P(0, 180, 6), P(30, 240, 9, 7), P(90, 250, 12, 7), P(250, 235, 20), P(300, 255, 22, 7), P(315, 295, 24, 7),
            P(290, 330, 26, 7), P(90, 350, 33), P(50, 390, 36, 7), P(70, 440, 39, 7), P(270, 455, 47), P(320, 475, 49, 7),
            P(335, 520, 51, 7), P(310, 560, 52, 7), P(60, 590, 55), P(-40, 560, 50, 6), P(-90, 480, 42, 6), P(-100, 300, 28),
            P(-90, 120, 12), P(-75, 30, 4, 6), P(-40, -15, 0, 6), P(0, 0, 0, 6),
        ],
        Theme = new TrackTheme
        {
            Scenery = SceneryKind.Snow,
            SkyTop = Color.Html("#8FB4D8"),
            SkyHorizon = Color.Html("#E6EEF5"),
            SkyGround = Color.Html("#C8D4E0"),
            FogColor = Color.Html("#DDE6EE"),
            FogStart = 40f,
            FogEnd = 300f,
            Ambient = Color.Html("#A8B8CC"),
            SunColor = Color.Html("#E8F0FF"),
            SunIntensity = 0.9f,
            SunEuler = new Vector3(30, 20, 0),
            Asphalt = Color.Html("#6A7280"),
            Lines = Color.Html("#DCE3EC"),
            Verge = Color.Html("#EEF3F8"),
            Terrain = Color.Html("#F2F6FA"),
            Ground = Color.Html("#E8EEF4"),
            Wall = WallKind.Snowbank,
            WallColor = Color.Html("#F7FAFD"),
            WallHeight = 1.5f,
            Grip = 0.55f,
            TerrainRiseOutside = 14f,
            TerrainRiseInside = -6f,
        },
    };

    /// <summary>Every track, in the order of the Scene table.</summary>
    public static readonly TrackDefinition[] All = [CityNight, Training, Canyon, Coast, Snow];

    /// <summary>
    /// Goes through All, so a new definition is registered only once it has been added to that
    /// array.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        foreach (var def in All) TrackBuilder.Register(engine, def);
    }

    /// <summary>
    /// Compares names exactly, including case, so "citynight" finds nothing. An unknown name gives
    /// null, which the caller has to handle.
    /// </summary>
    public static TrackDefinition? Find(string sceneName) => All.FirstOrDefault(d => d.SceneName == sceneName);

    /// <summary>
    /// Takes bank before width, the reverse of the TrackPoint constructor, so that the width, which
    /// changes less often, can be left out. Keep the swap in mind when adding a fourth number to a
    /// point.
    /// </summary>
    private static TrackPoint P(float x, float z, float height, float bank = 4f, float width = 14f) => new(x, z, height, width, bank);

    /// <summary>
    /// Width and bank come first here, because the params list has to be last, and they apply to
    /// the whole track. Height is fixed at 0; a track with climbs needs P instead.
    /// </summary>
    private static TrackPoint[] Flat(float width, float bank, params (float x, float z)[] points) =>
        points.Select(p => new TrackPoint(p.x, p.z, 0f, width, bank)).ToArray();
}
