using System.Numerics;
using Engine;
using GameClient.Content;
using Game;

namespace Galleries;

/// <summary>
/// The 3D look: a lit track piece, bikes built from primitives riding it, dust and spark particles, a boost
/// trail, skid marks and blob shadows under a chasing camera. Keys toggle the image effects (see the legend),
/// L switches the quality level. Extra words: --bikes N, --quality low|high, --effects name,name, --effect-scale F, --mirror, --bench, --effect-shots FOLDER.
/// </summary>
public sealed class RenderGallery : IGalleryScene
{
    public string Name => "RenderGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var extra = engine.Options.Extra;
        string? Arg(string name)
        {
            int i = extra.IndexOf(name);
            return i >= 0 && i + 1 < extra.Count ? extra[i + 1] : null;
        }
        if (Arg("--quality") is { } q) QualitySettings.Level = q.Equals("low", StringComparison.OrdinalIgnoreCase) ? QualityLevel.Low : QualityLevel.High;
        int bikes = int.TryParse(Arg("--bikes"), out var n) ? Math.Clamp(n, 1, 16) : 4;
        if (float.TryParse(Arg("--effect-scale"), System.Globalization.CultureInfo.InvariantCulture, out var scale))
            QualitySettings.LowEffectResolution = Math.Clamp(scale, 0.25f, 1f);

        if (!engine.Resources.HasTemplate(BikeTemplates.Paths.First())) BikeTemplates.Register(engine.Resources);
        var sun = GalleryScenes.Sun(new Vector3(40, -35, 0));
        var sunObj = sun.SceneObject;

        var cam = GalleryScenes.MainCamera(60, 600);
        var camObj = cam.SceneObject;
        camObj.AddComponent<CameraShake>();

        var path = TrackPiece.CentreLine();
        TrackPiece.Build();
        TrackDressing.Build(path);
        new SceneObject("SkidMarks").AddComponent<SkidMarks>();

        var driver = camObj.AddComponent<GalleryDriver>();
        driver.Path = path;
        for (int i = 0; i < bikes; i++)
        {
            var look = BikeLook.All[i % BikeLook.All.Length];
            var bike = EngineObject.Instantiate(engine.Resources.Load<SceneObject>(BikeTemplates.ModelPath(look, i == 0))!);
            bike.Name = $"Bike{i}";
            BikeEffects.Add(bike, i == 0);
            driver.Bikes.Add(bike);
        }
        driver.Effects = GalleryEffects.AddAll(cam, Arg("--effects"));
        (driver.BoostTwoPasses, driver.BoostOnePass) = GalleryEffects.AddBoostPair(cam);
        ProjectedShadow.Create(driver.Bikes[0], sun);
        driver.Bench = extra.Contains("--bench");
        driver.ShotFolder = Arg("--effect-shots");
        if (driver.Bench) GameTime.TargetFrameRate = 1000;
        driver.Place(0);
        if (driver.ShotFolder is not null)
        {
            // A see-through magenta card in an opaque material, fixed in the top left of the view: it must still blend.
            var card = MeshRenderer.Create("SeeThroughCard", MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.01f), new Color(1, 0, 1, 0.5f)),
                Material.Unlit(Color.White), camObj.Transform);
            card.Transform.LocalPosition = new Vector3(-3.8f, 2.1f, 5f);
            return;
        }
        if (extra.Contains("--mirror")) RearMirror.Create(driver.Bikes[0].Transform);
        var legend = new SceneObject("Legend").AddComponent<GalleryLegend>();
        legend.Driver = driver;
        legend.DrawOrder = 2000;
    }
}
