using BenchmarkDotNet.Attributes;
using Engine.Testing;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// The CPU side of a UI screen of 300 widgets (150 buttons with a label) on the null backend: layout, event
/// handling and a rebuild of every mesh. The drawn frame rate is measured with the gallery (--scene UIGallery --bench).
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private EngineHarness _h = null!;
    private readonly List<Graphic> _graphics = new();

    [GlobalSetup]
    public void Setup()
    {
        _h = new EngineHarness();
        _h.LoadScene("Bench", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var root = UINode.Canvas("Canvas");
            for (int i = 0; i < 150; i++)
            {
                int col = i % 10, row = i / 10;
                root.Child("Cell" + i, n => n.At(0, 1).Pos(8 + col * 127, -8 - row * 47).Size(120, 42)
                    .Image(DefaultAtlas.Get("Button"), Color.Html("#1F2A44")).Button()
                    .Child("Label", l => l.Stretch().Text($"按钮 {i} <color=#FFC629>★</color>", 18)));
            }
        });
        _h.Step(3);
        _graphics.AddRange(UISystem.Current!.DrawOrder());
    }

    [Benchmark]
    public void Frame() => _h.Engine.Frame(1f / 60f);

    [Benchmark]
    public int RebuildAllMeshes()
    {
        int n = 0;
        foreach (var g in _graphics)
        {
            g.SetVerticesDirty();
            n += g.GetMesh().VertexCount;
        }
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => _h.Dispose();
}
