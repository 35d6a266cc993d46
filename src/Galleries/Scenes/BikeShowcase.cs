using System.Numerics;
using Engine;
using Engine.Physics;
using Game;
using GameClient.Content;

namespace Galleries;

/// <summary>
/// One racing bike template on its own (--bike ID, 4001 by default), standing on a turntable floor: the high-detail
/// model as the player's bike, the low-detail one with --quality low. The camera holds each of four views for 90
/// frames (three-quarter front, right side, three-quarter rear, close from above the front), so a shot taken with
/// --frames N shows view N / 90.
/// </summary>
public sealed class BikeShowcase : IGalleryScene
{
    public const int FramesPerView = 90;

    /// <summary>Camera yaw around the bike (0 looks at its nose), height and distance of each view.</summary>
    public static readonly (float yaw, float height, float distance)[] Views =
    [
        (-35f, 1.3f, 3.6f),
        (-90f, 0.8f, 3.4f),
        (-150f, 1.3f, 3.6f),
        (-20f, 2.4f, 3.2f),
    ];

    public string Name => "BikeShowcase";

    public void Build(GameEngine engine, Scene scene)
    {
        var extra = engine.Options.Extra;
        string? Arg(string name)
        {
            int i = extra.IndexOf(name);
            return i >= 0 && i + 1 < extra.Count ? extra[i + 1] : null;
        }
        int id = int.TryParse(Arg("--bike"), out var n) && BikeLook.All.Any(l => l.Number == n - 4000) ? n : 4001;
        bool high = !string.Equals(Arg("--quality"), "low", StringComparison.OrdinalIgnoreCase);

        GalleryScenes.Sun(new Vector3(42, -40, 0));
        var cam = GalleryScenes.MainCamera(40, 200);
        var camObj = cam.SceneObject;

        // A round stage on the road layer, so the wheels stand on it.
        var stage = new SceneObject("Stage") { Layer = RaceTables.RoadLayer };
        stage.Transform.Position = new Vector3(0, -0.25f, 0);
        stage.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.5f, 12f);
        var disc = new MeshBuilder().WithColor(Color.Html("#5B6478")).AddCylinder(Vector3.Zero, 3.2f, 0.1f, 40);
        disc.WithColor(Color.Html("#FF7A1A")).AddCylinder(new Vector3(0, -0.01f, 0), 3.35f, 0.1f, 40);
        MeshRenderer.Create("Turntable", disc.ToMesh("Turntable"), Material.Lit(Color.White)).Transform.Position = new Vector3(0, -0.05f, 0);
        var ground = new MeshBuilder().WithColor(Color.Html("#1F2A44"));
        ground.AddQuad(new Vector3(-80, -0.12f, -80), new Vector3(-80, -0.12f, 80), new Vector3(80, -0.12f, 80), new Vector3(80, -0.12f, -80));
        MeshRenderer.Create("Ground", ground.ToMesh("Ground"), Material.Lit(Color.White));

        if (!engine.Resources.HasTemplate(BikeTemplates.Paths.First())) BikeTemplates.Register(engine.Resources);
        // Made once the scene runs, as the race makes bikes, so their parts are awake when they are initialised.
        new SceneObject("BikeSpawner").AddComponent<GalleryStart>().Run = () =>
        {
            var bike = BikeRig.Spawn(engine.Resources, id, new Vector3(0, 0.05f, 0), Quaternion.Identity, isPlayer: high);
            var view = camObj.AddComponent<ShowcaseCamera>();
            view.Bike = bike.Transform;
            var label = new SceneObject("Label").AddComponent<ShowcaseLabel>();
            label.Text = $"{BikeTemplates.Folder}Bike_{id}  {(bike.BikeModel?.Name ?? "no model").Replace("(Clone)", "")}";
        };
    }
}

/// <summary>Holds the showcase's views in turn, each for <see cref="BikeShowcase.FramesPerView"/> frames.</summary>
public sealed class ShowcaseCamera : Component
{
    public Transform? Bike;
    [NotCloned] private int _frame;

    protected override void LateUpdate()
    {
        if (Bike is null) return;
        var (yaw, height, distance) = BikeShowcase.Views[_frame++ / BikeShowcase.FramesPerView % BikeShowcase.Views.Length];
        var target = Bike.Position + Vector3.UnitY * 0.6f;
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        Transform.Position = target + dir * distance + Vector3.UnitY * (height - 0.6f);
        Transform.LookAt(target);
    }
}

/// <summary>The template and model shown, top-left.</summary>
public sealed class ShowcaseLabel : ScreenDrawer
{
    public string Text = "";

    public override void Draw(IGraphics2D g)
    {
        g.FillRoundedRect(new Rect(24, 24, 12 + 11 * Text.Length, 34), 12, Color.Html("#141B2D").WithAlpha(0.8f));
        g.DrawText(Text, new Vector2(36, 32), 18, Color.Html("#F5F7FA"));
    }
}
