/*
 * Builds a rider and a coin in a test engine and inspects the LodGroup that switches between their
 * detailed and coarse renderers. Build supplies the model, Triangles measures the shapes, and Root
 * finds which model a renderer belongs to. The static device score is saved when the test object
 * is constructed and put back in Dispose, because the tests change it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameClient;
using GameClient.Content;
using Xunit;

namespace Game.Tests.Content;

/// <summary>Riders and coins carry coarse copies of their shapes for the far distance and the low quality level.</summary>
public sealed class DetailLevelTests : IDisposable
{
    private readonly int _score = DeviceLevel.Score;
    private readonly EngineHarness _h = new();

    public void Dispose()
    {
        DeviceLevel.Score = _score;
        _h.Dispose();
    }

    public static TheoryData<string> Models => new() { "rider", "coin" };

    private SceneObject Build(string model)
    {
        if (model == "rider") return RiderTemplates.Build("Hero_3001_ai", RiderTemplates.Looks[0]);
        // The coin is loaded by path, so its template has to be registered with this engine's
        // resources first. The test then works on an instance of it.
        PropTemplates.Register(_h.Engine.Resources);
        return EngineObject.Instantiate(_h.Engine.Resources.Load<SceneObject>(PropTemplates.CoinPath)!);
    }

    /// <summary>
    /// A mesh lists three indices per triangle, hence the division by 3.
    /// </summary>
    private static int Triangles(IEnumerable<Renderer> rs) => rs.Sum(r => r.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3);

    [Theory]
    [MemberData(nameof(Models))]
    public void Coarse_copies_match_their_detailed_shapes_and_are_picked_far_off_and_at_low_quality(string model)
    {
        _h.LoadScene("S", _ => { });
        var root = Build(model);
        var group = root.GetComponentInChildren<LodGroup>()!;
        var levels = group.GetLods();
        Assert.Equal(2, levels.Length);
        var (detailed, coarse) = (levels[0].Renderers, levels[1].Renderers);
        Assert.Equal(detailed.Length, coarse.Length);
        // Renderers are paired by index, so both levels must list their shapes in the same order.
        for (int i = 0; i < detailed.Length; i++)
        {
            Assert.Same(detailed[i].Transform.Parent, coarse[i].Transform.Parent);
            Assert.Equal(detailed[i].Transform.LocalPosition, coarse[i].Transform.LocalPosition);
            Assert.Equal(detailed[i].Transform.LocalRotation, coarse[i].Transform.LocalRotation);
            Assert.Same(detailed[i].SharedMaterial, coarse[i].SharedMaterial);
        }
        // The coarse level must still draw something, yet use at most 65% of the detailed
        // triangles.
        Assert.InRange(Triangles(coarse), 1, Triangles(detailed) * 0.65f);

        // A copy of the model keeps its own levels.
        var copy = EngineObject.Instantiate(root);
        var copied = copy.GetComponentInChildren<LodGroup>()!.GetLods();
        // If copying left the group pointing at the first model's renderers, the walk up from them
        // would end at that model and not at the copy.
        Assert.All(copied.SelectMany(l => l.Renderers), r => Assert.Same(copy, Root(r.SceneObject)));

        var cam = new SceneObject("Cam").AddComponent<Camera>();
        // Sets the score and the matching quality level, places the camera the given distance away
        // along z, and asks which level the group picks.
        int At(float distance, int score)
        {
            DeviceLevel.Score = score;
            QualitySettings.Level = score > 50 ? QualityLevel.High : QualityLevel.Low;
            cam.Transform.Position = group.Transform.Position - new Vector3(0, 0, distance);
            return group.LevelFor(cam);
        }
        // At high quality, distance 4 gives the detailed level and 60 the coarse one. At low
        // quality even distance 4 gives the coarse level, and at 300 the model is still drawn.
        Assert.Equal((0, 1, 1, 1), (At(4, 100), At(60, 100), At(4, 0), At(300, 0)));
    }

    private static SceneObject Root(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.SceneObject;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_run_nobody_watches_builds_no_coarse_copies(string model)
    {
        // Has to be set before the model is built, since the coarse copies are made or left out
        // during building.
        _h.Engine.Options.SkipPresentation = true;
        _h.LoadScene("S", _ => { });
        var root = Build(model);
        Assert.Null(root.GetComponentInChildren<LodGroup>());
        Assert.DoesNotContain(root.GetComponentsInChildren<Renderer>(), r => r.SceneObject.Name.EndsWith("Far", StringComparison.Ordinal));
    }
}
