/*
 * Registers the menu's screens and models along with a scene whose loading runs Build. Build sets
 * the light and fog, adds the stage if the run shows anything, then makes the ModelShow object and
 * fills in its camera, poses and the spots for bike and rider. The poses come from a table that
 * Assign maps onto ModelShow's fields. ShowcaseTurntable later turns the bike's spot frame by
 * frame, depending on the pose ModelShow reports as current.
 */
using System.Numerics;
using Engine;
using GameUI;

namespace GameClient.Content;

/// <summary>
/// The menu scene: a showcase stage behind the boards (a lit round floor before a dark backdrop with racing-orange
/// light strips), the showcase camera with one pose per board, the bike and rider spots and the orbit camera. A run
/// that presents nothing (a headless autopilot race) builds it without the stage.
/// </summary>
public static class GarageScene
{
    public const string Name = "Garage";

    /// <summary>
    /// World positions on the floor: the bike stands near the middle, the rider to its side and
    /// slightly further back. The camera poses below are aimed around these points, so moving a
    /// spot means checking the poses too.
    /// </summary>
    public static readonly Vector3 BikeSpot = new(-0.1f, 0, 0), HeroSpot = new(1.25f, 0, -0.35f);

    public static void Register(GameEngine engine)
    {
        MenuScreens.Register(engine.Resources);
        RaceScreens.Register(engine.Resources);
        ShowcaseModels.Register(engine.Resources);
        engine.Scenes.Register(Name, _ => Build());
    }

    /// <summary>The poses: where the camera stands and the point it looks at.</summary>
    private static readonly (ModelShow.CameraPos pos, Vector3 at, Vector3 look)[] Poses =
    [
        (ModelShow.CameraPos.MainMenu, new(0.45f, 1.7f, 6.6f), new(0.45f, 0.78f, 0)),
        (ModelShow.CameraPos.HeroBoard, new(1.55f, 1.25f, 4.6f), new(1.85f, 0.92f, -0.35f)),
        (ModelShow.CameraPos.BikeBoard, new(1.44f, 1.45f, 4.32f), new(0.3f, 0.55f, 0)),
        (ModelShow.CameraPos.PrepareBoard, new(1.23f, 1.82f, 7.48f), new(0.45f, 0.65f, 0)),
        (ModelShow.CameraPos.MotorUpdateBoard, new(-1.1f, 1.1f, 3.4f), new(0.6f, 0.55f, 0)),
        (ModelShow.CameraPos.OnlinePrepareBoard, new(-1.4f, 1.5f, 4.8f), new(-0.5f, 0.7f, 0)),
        (ModelShow.CameraPos.ChampionPrepareBoard, new(1.6f, 1.5f, 4.8f), new(0.5f, 0.7f, 0)),
        (ModelShow.CameraPos.Free, new(-0.35f, 1.6f, 4.4f), new(-0.35f, 0.55f, 0)),
    ];

    public static void Build()
    {
        // Comes first, so that settings left by an earlier scene don't mix with the ones made
        // here.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = Color.Html("#1B2540");
        RenderSettings.SkyHorizonColor = Color.Html("#3B4A72");
        RenderSettings.SkyGroundColor = Color.Html("#1B2540");
        RenderSettings.AmbientLight = Color.Html("#A3B1D6");
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Html("#3B4A72");
        // From the main menu pose the middle of the backdrop is about 12.6 units away, so it
        // already lies within the fog's range, while the bike at under 7 units stays in front of
        // it.
        RenderSettings.FogStartDistance = 9;
        RenderSettings.FogEndDistance = 26;

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = Color.Html("#FFE7C2");
        light.Intensity = 1.4f;
        sun.Transform.EulerAngles = new Vector3(42, -35, 0);
        RenderSettings.Sun = light;

        // The stage is only looked at: a run that presents nothing goes without it.
        if (!GameEngine.SkipsPresentation) BuildStage();

        var showcase = new SceneObject("ModelShow");
        var show = showcase.AddComponent<ModelShow>();
        var camObj = new SceneObject("ShowCamera") { Tag = Camera.MainCameraTag };
        camObj.Transform.SetParent(showcase.Transform, false);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        camObj.AddComponent<RotateAroundCamera>();
        show.Camera = cam;

        var poses = new SceneObject("CameraPos");
        poses.Transform.SetParent(showcase.Transform, false);
        foreach (var (pos, at, look) in Poses)
        {
            var p = new SceneObject("CameraPos" + pos);
            p.Transform.SetParent(poses.Transform, false);
            // Position and direction are set in world space after parenting, so the table's
            // numbers hold as they stand.
            p.Transform.Position = at;
            // Only the direction counts here, but the two points of a row must differ, or there is
            // no direction to face.
            p.Transform.Forward = look - at;
            Assign(show, pos, p.Transform);
        }
        // Has to follow the loop, which hands ModelShow its poses; the camera then starts at the
        // main menu's pose instead of the origin.
        var main = show.PoseOf(ModelShow.CameraPos.MainMenu)!;
        camObj.Transform.Position = main.Position;
        camObj.Transform.Rotation = main.Rotation;

        // The bike's spot is a child of the turntable and keeps its own yaw of -125 degrees on top
        // of the turning. The rider's spot hangs from the showcase itself and so stays still.
        var turntable = new SceneObject("Turntable");
        turntable.Transform.SetParent(showcase.Transform, false);
        turntable.Transform.Position = BikeSpot;
        turntable.AddComponent<ShowcaseTurntable>();
        var bikeSpot = new SceneObject("BikeShowPos");
        bikeSpot.Transform.SetParent(turntable.Transform, false);
        bikeSpot.Transform.LocalEulerAngles = new Vector3(0, -125, 0);
        show.BikeShowPos = bikeSpot.Transform;
        var heroSpot = new SceneObject("HeroShowPos");
        heroSpot.Transform.SetParent(showcase.Transform, false);
        heroSpot.Transform.Position = HeroSpot;
        show.HeroShowPos = heroSpot.Transform;
    }

    /// <summary>
    /// Links a row of the table to its field. There is no default case, so a new pose needs a case
    /// here as well as a row; without one it is skipped silently and its field stays unset.
    /// </summary>
    private static void Assign(ModelShow show, ModelShow.CameraPos pos, Transform t)
    {
        switch (pos)
        {
            case ModelShow.CameraPos.MainMenu: show.CameraPosMainMenu = t; break;
            case ModelShow.CameraPos.HeroBoard: show.CameraPosHeroBoard = t; break;
            case ModelShow.CameraPos.BikeBoard: show.CameraPosBikeBoard = t; break;
            case ModelShow.CameraPos.PrepareBoard: show.CameraPoGamePrepareBoard = t; break;
            case ModelShow.CameraPos.MotorUpdateBoard: show.CameraPosMotorUpdate = t; break;
            case ModelShow.CameraPos.OnlinePrepareBoard: show.CameraPosGameOnlineBoard = t; break;
            case ModelShow.CameraPos.ChampionPrepareBoard: show.CameraPosGameChampBoard = t; break;
            case ModelShow.CameraPos.Free: show.CameraPosFree = t; break;
        }
    }

    private static void BuildStage()
    {
        var stage = new SceneObject("Stage");
        void Part(string name, Mesh mesh, Color color, Vector3 at, Vector3? euler = null)
        {
            var r = MeshRenderer.Create(name, mesh, Material.Lit(color), stage.Transform);
            r.Transform.Position = at;
            if (euler is { } e) r.Transform.EulerAngles = e;
        }
        Part("Floor", MeshBuilder.Box(new Vector3(40, 0.1f, 40), Color.White), Color.Html("#26304C"), new Vector3(0, -0.06f, 0));
        // The three discs grow narrower and end slightly higher from one to the next, so each
        // shows as a rim round the following one: radius 2.65 under 2.55 leaves an orange edge of
        // 0.1. The small height steps also keep their top faces from flickering through each
        // other.
        Part("PlinthRing", MeshBuilder.Cylinder(2.65f, 0.05f, Color.White, 48), Color.Html("#FF7A1A"), new Vector3(0.3f, 0.0f, 0.2f));
        Part("Plinth", MeshBuilder.Cylinder(2.55f, 0.08f, Color.White, 48), Color.Html("#34436B"), new Vector3(0.3f, 0.01f, 0.2f));
        Part("PlinthInner", MeshBuilder.Cylinder(1.9f, 0.09f, Color.White, 48), Color.Html("#42527E"), new Vector3(0.3f, 0.012f, 0.2f));
        // The backdrop: a shallow arc of tall panels with light strips between them.
        for (int i = -6; i <= 6; i++)
        {
            // Thirteen panels, 11 degrees apart, cover -66 to 66 degrees.
            float a = i * 11f * MathF.PI / 180f;
            // An arc of radius 7.5 round the point z = 1.5: panel 0 stands at z = -6, and the
            // outermost at x = ±6.85, z = -1.55, which curves the wall round the stage.
            var at = new Vector3(MathF.Sin(a) * 7.5f, 2.2f, -MathF.Cos(a) * 7.5f + 1.5f);
            // The opposite sign turns the panel's width along the arc, so its flat side faces the
            // arc's centre.
            float yaw = -i * 11f;
            Part("Panel" + (i + 6), MeshBuilder.Box(new Vector3(1.36f, 4.6f, 0.2f), Color.White), Color.Html(i % 2 == 0 ? "#2C3858" : "#27324F"), at, new Vector3(0, yaw, 0));
            // Moves 0.7 along the panel's width, just past its half width of 0.68. Neighbouring
            // centres are about 1.44 apart, so the strip sits in the narrow gap between two
            // panels.
            var strip = at + new Vector3(MathF.Cos(a) * 0.7f, -0.2f, MathF.Sin(a) * 0.7f) * 1f;
            // Orange falls on i = -6, -3, 0, 3 and 6; Math.Abs keeps the pattern even on both
            // sides.
            Part("Strip" + (i + 6), MeshBuilder.Box(new Vector3(0.05f, 3.6f, 0.24f), Color.White), Color.Html(Math.Abs(i) % 3 == 0 ? "#FF7A1A" : "#2E3B5E"), strip, new Vector3(0, yaw, 0));
        }
    }
}

/// <summary>Turns the bike's spot slowly while the main menu shows it, so the bike shows every side.</summary>
public sealed class ShowcaseTurntable : Component
{
    public float DegreesPerSecond = 10f;

    protected override void Update()
    {
        // Away from the main menu the spot keeps the angle it has reached, and turns on from there
        // later.
        if (ModelShow.Ins is not { } show || show.CurrentPos != ModelShow.CameraPos.MainMenu) return;
        // Scaled by the frame time, so the speed doesn't depend on the frame rate: at 10 degrees
        // per second a full turn takes 36 seconds.
        Transform.Rotate(Vector3.UnitY, DegreesPerSecond * GameTime.DeltaTime);
    }
}
