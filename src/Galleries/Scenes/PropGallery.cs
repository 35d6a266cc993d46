/*
 * Lays out a stretch of road with the race props on it and lets the viewer switch between fixed
 * camera views. Build makes the light, camera and road and registers the templates, then hands the
 * camera and the chosen view to a director component. The director places the bike and props in
 * its Start, which needs those templates, and then loops the missile in Update. View is the state
 * that ties it together: Frame sets it, and Update reads it to decide whether the camera follows
 * the missile.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient;
using GameClient.Content;
using WPlugin.Update;

namespace Galleries;

/// <summary>
/// The race props by eye: a bike under its shield, a missile flying down the road with its trail, a prop box, coins,
/// an energy capsule, an accelerate and a decelerate field, a road block and a laser. A word after the scene name
/// frames one of them: missile, shield or box (keys 1 to 4 switch the view, 4 shows everything).
/// </summary>
public sealed class PropGallery : IGalleryScene
{
    public string Name => "PropGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        // Comes first, because a reset after the assignments below would undo them.
        RenderSettings.Reset();
        RenderSettings.SkyTopColor = Color.Html("#3F8FE0");
        RenderSettings.SkyHorizonColor = Color.Html("#CFE6F5");
        RenderSettings.FogColor = Color.Html("#CFE6F5");
        RenderSettings.FogStartDistance = 80f;
        RenderSettings.FogEndDistance = 260f;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.05f;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;

        var ground = MeshRenderer.Create("Ground", MeshBuilder.Box(new Vector3(400, 0.1f, 400), Color.White), Material.Lit(Color.Html("#7DBB4E")));
        // The box is 0.1 thick, so its top lies at -0.01, just under the road surface at 0, and
        // the two faces do not coincide.
        ground.Transform.Position = new Vector3(0, -0.06f, 0);
        var road = new MeshBuilder();
        road.WithColor(Color.Html("#4A4F5A")).AddBox(new Vector3(0, -0.01f, 40), new Vector3(14, 0.02f, 160));
        // The painted lines span -0.005 to 0.015 in height, so they stand slightly proud of the
        // road.
        road.WithColor(Color.Html("#F5F7FA")).AddBox(new Vector3(-6.6f, 0.005f, 40), new Vector3(0.25f, 0.02f, 160));
        road.AddBox(new Vector3(6.6f, 0.005f, 40), new Vector3(0.25f, 0.02f, 160));
        // Dashes 3.5 long, centred every 8 units from z = -38 to 114, stay within the road, which
        // runs from z = -40 to 120.
        for (int i = 0; i < 20; i++) road.AddBox(new Vector3(0, 0.005f, -38 + i * 8), new Vector3(0.2f, 0.02f, 3.5f));
        var roadObj = MeshRenderer.Create("Road", road.ToMesh("Road"), Material.Lit(Color.White));
        roadObj.SceneObject.Layer = RaceTables.RoadLayer;
        // Size and centre repeat the road slab's box above, so the three must change together. The
        // painted lines add nothing to the collider.
        roadObj.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(14, 0.02f, 160);
        roadObj.SceneObject.GetComponent<BoxCollider>()!.Center = new Vector3(0, -0.01f, 40);

        var resources = engine.Resources;
        // The director loads its props by template path, so registration has to be done before its
        // Start runs.
        RaceTables.Register(resources);
        PropTemplates.Register(resources);
        if (!resources.HasTemplate(BikeTemplates.Paths.First())) BikeTemplates.Register(resources);
        var director = new SceneObject("PropDirector").AddComponent<PropGalleryDirector>();
        director.Camera = cam.Transform;
        // The first matching word wins and case counts: "box shield" gives "box", while "Box"
        // alone falls back to "all".
        director.View = engine.Options.Extra.FirstOrDefault(e => e is "missile" or "shield" or "box") ?? "all";
    }
}

/// <summary>Places the props once the scene runs, keeps the missile flying in sight and frames the chosen view.</summary>
public sealed class PropGalleryDirector : Component
{
    public Transform? Camera;
    public string View = "all";
    private Missile? _missile;
    /// <summary>
    /// Serves as the spawn point, the point the missile returns to and the anchor of the missile
    /// view.
    /// </summary>
    private static readonly Vector3 MissileStart = new(-5f, 1.6f, -4f);

    protected override void Start()
    {
        var bike = BikeRig.Spawn(UResourcesLibrary, 4003, new Vector3(2.5f, 0.1f, 0f), Quaternion.Identity, isPlayer: true);
        // Spawned as the player's bike, then taken off active control.
        bike.ActiveControl = false;
        bike.bikeBuff!.buffInvincible.Start(-1f);

        Place(PropTemplates.PropBoxPath, new Vector3(-3f, 0, 14f));
        Place(PropTemplates.PropBoxPath, new Vector3(0f, 0, 14f));
        Place(PropTemplates.PropBoxPath, new Vector3(3f, 0, 14f));
        // Coins lie at z = 22, 25, 28, 31 and 34 along the right side.
        for (int i = 0; i < 5; i++) Place(PropTemplates.CoinPath, new Vector3(4.5f, 0, 22f + 3f * i));
        Place(PropTemplates.EnergyPath, new Vector3(1.5f, 0, 24f));
        Place(PropTemplates.AccelerateFieldPath, new Vector3(-2.5f, 0, 34f));
        Place(PropTemplates.DecelerateFieldPath, new Vector3(3f, 0, 44f));
        Place(PropTemplates.RoadBlockPath, new Vector3(-1f, 0, 54f));
        Place(PropTemplates.LaserPath, new Vector3(0f, 0, 62f));
        _missile = Place(PropMissile.TemplatePath, MissileStart).GetComponent<Missile>()!;
        // Set on the placed copy; zero acceleration goes with the fixed speed of 7.
        _missile.Speed = 7f;
        _missile.Accel = 0f;
        _missile._time = 0f;
        Frame(View);
    }

    private static ResourceLibrary UResourcesLibrary => GameEngine.Require().Resources;

    /// <summary>
    /// The path must already be registered, since the result of the load is used without a null
    /// check.
    /// </summary>
    private static SceneObject Place(string path, Vector3 at) =>
        EngineObject.Instantiate(UResources.Load<SceneObject>(path)!, at, Quaternion.Identity);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Alpha1)) Frame("missile");
        if (Input.GetKeyDown(Key.Alpha2)) Frame("shield");
        if (Input.GetKeyDown(Key.Alpha3)) Frame("box");
        if (Input.GetKeyDown(Key.Alpha4)) Frame("all");
        // The pattern rules out null, then the bare m applies the object's own conversion to bool.
        // Past z = 30 the missile goes back 34 units to z = -4 and flies the same stretch again.
        if (_missile is { } m && m && m.Transform.Position.Z > 30f)
        {
            m.Transform.Position = MissileStart;
            // Cleared after the move, so that no streak is left across the jump back.
            foreach (var trail in m.SceneObject.GetComponentsInChildren<TrailRenderer>()) trail.Clear();
        }
        // Runs after the key checks and the jump back, so the camera uses this frame's view and
        // missile position. It replaces the fixed missile shot that Frame sets.
        if (View == "missile" && _missile is { } f && f && Camera is not null)
        {
            var p = f.Transform.Position;
            Camera.Position = p + new Vector3(3.4f, 1.1f, -1.2f);
            // Reads the camera position set just above, so the order matters. The missile's
            // position cancels out, leaving a constant direction of (-3.4, -1.3, 0.6).
            Camera.Forward = p + new Vector3(0, -0.2f, -0.6f) - Camera.Position;
        }
    }

    /// <summary>
    /// Records the view even when there is no camera to move. A name without its own case gets the
    /// wide shot of everything.
    /// </summary>
    private void Frame(string view)
    {
        View = view;
        if (Camera is null) return;
        (Vector3 at, Vector3 look) = view switch
        {
            "shield" => (new Vector3(6.5f, 2.6f, -5f), new Vector3(2.5f, 1f, 0.3f)),
            "box" => (new Vector3(2f, 2.8f, 6.5f), new Vector3(0f, 1.3f, 14f)),
            "missile" => (MissileStart + new Vector3(3.2f, 1.4f, -2.5f), MissileStart),
            _ => (new Vector3(11f, 7f, -12f), new Vector3(0f, 0.5f, 16f)),
        };
        Camera.Position = at;
        // The direction is target minus position and is not normalised here: for "shield" it is
        // (-4, -1.6, 5.3).
        Camera.Forward = look - at;
    }
}
