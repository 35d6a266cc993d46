using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient.Content;

namespace Galleries;

/// <summary>
/// The bike test scene: one bike on the oval test ground, ridden with the keys (arrows, Shift boosts, Space drifts)
/// with endless nitro, followed by the race camera with its screen effects and a projected shadow; a click sends
/// an explosion ripple from the mouse, O toggles the overdraw view.
/// </summary>
public sealed class BikeTestScene : IGalleryScene
{
    public string Name => "BikeTestScene";

    public void Build(GameEngine engine, Scene scene)
    {
        var sun = GalleryScenes.Sun(new Vector3(50, -30, 0));
        var flare = sun.SceneObject.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Color = Color.Html("#FFC629");

        RaceTables.NameLayers();
        RaceTables.ApplyCollisionMatrix(PhysicsWorld.Get());
        var camObj = GalleryScenes.MainCamera(60, 800).SceneObject;
        RaceCameraRig.Add(camObj);
        camObj.AddComponent<MFExplosionTester>();
        camObj.AddComponent<OverdrawToggle>();

        TestGround.Oval();

        new SceneObject("TestManager").AddComponent<TestManager>();
        ProjectorShadowRig.Create(sun);
        if (!engine.Resources.HasTemplate(BikeTemplates.Paths.First())) BikeTemplates.Register(engine.Resources);
        new SceneObject("BikeSpawner").AddComponent<GalleryStart>().Run = () =>
        {
            BikeRig.Spawn(engine.Resources, 4001, new Vector3(0, 0.1f, 5f), Quaternion.Identity, isPlayer: true);
            new SceneObject("TestBike").AddComponent<Game.TestBike>();
        };
    }
}

/// <summary>The road, walls and grass of the test grounds, drawn from their colliders.</summary>
public static class TestGround
{
    /// <summary>The 600 m oval with its jump, on grass.</summary>
    public static OvalTrack Oval()
    {
        var track = OvalTrack.Build(600f, width: 14f, withJump: true);
        Draw(track.Road, Color.Html("#4A4F5A"));
        Draw(track.Walls, Color.Html("#B8C0CC"));
        if (track.Jump is not null) Draw(track.Jump, Color.Html("#FF7A1A"));
        Grass();
        return track;
    }

    public static void Draw(MeshCollider c, Color color)
    {
        var mesh = new Mesh(c.Name);
        mesh.Set(c.Vertices.ToArray(), c.Indices.ToArray(), colors: Enumerable.Repeat(color, c.Vertices.Count).ToArray());
        mesh.RecalculateNormals();
        MeshRenderer.Create(c.Name + "Model", mesh, Material.Lit(Color.White), c.Transform);
    }

    public static void Grass()
    {
        var ground = new MeshBuilder().WithColor(Color.Html("#7DBB4E"));
        ground.AddQuad(new Vector3(-300, -0.05f, -300), new Vector3(-300, -0.05f, 500), new Vector3(500, -0.05f, 500), new Vector3(500, -0.05f, -300));
        MeshRenderer.Create("Ground", ground.ToMesh("Ground"), Material.Lit(Color.White));
    }
}

/// <summary>The projected shadow's object: a camera drawing the player's layer and a projector along the sun.</summary>
public static class ProjectorShadowRig
{
    public static ProjectorShadow.ProjectorShadow Create(Light sun)
    {
        var o = new SceneObject("ProjectorShadow");
        o.SetActive(false);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1.8f;
        cam.NearClipPlane = 2f;
        cam.FarClipPlane = 30f;
        cam.CullingMask = 1 << RaceTables.PlayerLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.Clear;
        cam.Depth = -20;
        var pj = o.AddComponent<Projector>();
        pj.Orthographic = true;
        pj.OrthographicSize = 1.8f;
        pj.NearClipPlane = 2f;
        pj.FarClipPlane = 30f;
        pj.IgnoreLayers = 1 << RaceTables.PlayerLayer;
        var shadow = o.AddComponent<ProjectorShadow.ProjectorShadow>();
        shadow.Size = new Vector2(256, 256);
        shadow.Material = new Material(Shader.Find(BuiltinShaders.ProjectorShadow)!) { Color = Color.Html("#5A6275") };
        shadow.Offset = -sun.Direction * 14f;
        o.Transform.Rotation = QuaternionX.LookRotation(sun.Direction, Vector3.UnitZ);
        o.SetActive(true);
        return shadow;
    }
}

/// <summary>O switches the camera's overdraw view on and off.</summary>
public sealed class OverdrawToggle : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.O)) return;
        if (GetComponent<KytShowOverdraw>() is { } view) view.Enabled = !view.Enabled;
        else SceneObject.AddComponent<KytShowOverdraw>();
    }
}
