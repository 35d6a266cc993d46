/*
 * Checks the meshes that UI graphics generate, along with material fallback and sprite lookup.
 * Most tests set up an image, call GetMesh and compare areas, positions or vertex counts with
 * values worked out by hand. Mesh effects such as CornerCut are components on the same node that
 * rewrite the mesh during the build; after changing them on a graphic whose mesh was already
 * fetched, the tests call SetVerticesDirty before GetMesh.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class GraphicTests : IDisposable
{
    private readonly UIFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Position and pivot are zero, so mesh coordinates run from 0 to w and from 0 to h, which the
    /// expected positions below rely on.
    /// </summary>
    private Image Img(float w = 100, float h = 100)
    {
        var n = _f.Add("Img").At(0, 0).Pivot(0, 0).Size(w, h);
        return n.Get<Image>();
    }

    /// <summary>Area covered by a mesh (sum of its triangles).</summary>
    private static float Area(VertexBuffer m)
    {
        float a = 0;
        for (int i = 0; i < m.IndexCount; i += 3)
        {
            var p0 = m.GetVert(m.Indices[i]).Position;
            var p1 = m.GetVert(m.Indices[i + 1]).Position;
            var p2 = m.GetVert(m.Indices[i + 2]).Position;
            // Half the cross product of two edges. The absolute value makes the winding
            // irrelevant, but overlapping triangles count twice. A plain 100 by 100 quad gives
            // 5000 + 5000.
            a += MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p2.X - p0.X) * (p1.Y - p0.Y)) / 2;
        }
        return a;
    }

    /// <summary>
    /// Radial amounts are chosen so that the swept angle and the covered area agree: a quarter turn
    /// about the centre covers a quarter of the square. At 0.1 they would not, since 36 degrees
    /// from the top centre covers about 908 of 10000, not 1000. The origin is a plain number whose
    /// meaning depends on the fill method.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.7f)]
    [InlineData(FillMethod.Radial90, FillOrigin.BottomLeft, 0.5f)]
    [InlineData(FillMethod.Radial180, FillOrigin.SideBottom, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.SideTop, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.SideBottom, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.SideLeft, 1f)]
    public void Filled_images_cover_their_fill_amount_of_a_square(FillMethod method, int origin, float amount)
    {
        var img = Img();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        Assert.Equal(10000 * amount, Area(img.GetMesh()), 0);
    }

    [Fact]
    public void A_clockwise_radial_quarter_from_the_top_covers_the_top_right_quarter()
    {
        var img = Img();
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = FillOrigin.SideTop;
        img.FillAmount = 0.25f;
        var mesh = img.GetMesh();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.GetVert(i).Position;
            // With y pointing up, the top right quarter of the 100 by 100 square is 50 to 100 on
            // both axes. The small margin absorbs floating-point error.
            Assert.InRange(p.X, 50 - 1e-3f, 100 + 1e-3f);
            Assert.InRange(p.Y, 50 - 1e-3f, 100 + 1e-3f);
        }
        img.FillClockwise = false;
        // Turning the other way from the top covers the left side, so x now stays between 0 and
        // 50.
        Assert.All(Enumerable.Range(0, img.GetMesh().VertexCount), i => Assert.InRange(img.GetMesh().GetVert(i).Position.X, -1e-3f, 50 + 1e-3f));
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var tex = Texture2D.Filled(30, 30, Color.White);
        var img = Img(200, 60);
        img.Sprite = Sprite.Whole(tex, "Nine", new Vector4(10, 10, 10, 10));
        img.Type = ImageType.Sliced;
        var mesh = img.GetMesh();
        // Nine patches of two triangles, six indices each.
        Assert.Equal(9 * 6, mesh.IndexCount);
        var xs = Enumerable.Range(0, mesh.VertexCount).Select(i => mesh.GetVert(i).Position.X).Distinct().OrderBy(x => x);
        // The 10-pixel borders keep their size at both ends: 200 - 10 = 190. In the 30-pixel
        // texture the same borders fall at 10/30 and 20/30, the UV values checked below.
        Assert.Equal(new[] { 0f, 10f, 190f, 200f }, xs);
        var us = Enumerable.Range(0, mesh.VertexCount).Select(i => mesh.GetVert(i).UV.X).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 1 / 3f, 2 / 3f, 1f }, us, new FloatEq());
    }

    private sealed class FloatEq : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that Equals accepts must share a hash code. With a tolerance, no hash built from
        /// the value can promise that, so a constant is used.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    /// <summary>Cuts the bottom-left and top-right corners off a simple image: six vertices become eight.</summary>
    public sealed class CornerCut : Component, IMeshModifier
    {
        public void ModifyMesh(VertexBuffer mesh)
        {
            var stream = new List<UIVertex>();
            mesh.GetStream(stream);
            // Leaves a mesh that is not a single quad untouched, since the corner positions read
            // next hold just for that stream.
            if (stream.Count != 6) return;
            // In the stream of a simple image, vertex 0 is the lower left corner and vertex 2 the
            // upper right. P turns fractions of the box between them into positions.
            var bl = stream[0].Position;
            var tr = stream[2].Position;
            float w = tr.X - bl.X, h = tr.Y - bl.Y;
            Vector3 P(float fx, float fy) => new(bl.X + fx * w, bl.Y + fy * h, 0);
            // Two four-sided halves that meet along the line from (0.75, 1) to (0.25, 0). Both
            // list those two points, which makes eight vertices for a six-sided shape.
            var pts = new[] { P(0, 0.25f), P(0, 1), P(0.75f, 1), P(0.25f, 0), P(0.75f, 1), P(1, 0.75f), P(1, 0), P(0.25f, 0) };
            var verts = pts.Select(p => new UIVertex(p, stream[0].Color, Vector2.Zero)).ToList();
            mesh.SetMesh(verts, new[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4 });
        }
    }

    [Fact]
    public void Mesh_effects_see_the_six_vertex_stream_of_a_simple_image_and_may_replace_it()
    {
        var n = _f.Add("Cut").At(0, 0).Pivot(0, 0).Size(100, 100).Image(Color.White);
        var stream = new List<UIVertex>();
        n.Get<Image>().GetMesh().GetStream(stream);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 100), new Vector2(100, 100), new Vector2(100, 100), new Vector2(100, 0), new Vector2(0, 0) },
            stream.Select(v => new Vector2(v.Position.X, v.Position.Y)));
        n.Add<CornerCut>();
        // The mesh was already built above, so it is marked dirty for the new modifier to run.
        n.Get<Image>().SetVerticesDirty();
        var mesh = n.Get<Image>().GetMesh();
        Assert.Equal(8, mesh.VertexCount);
        // Each cut corner is a triangle of 25 * 25 / 2 = 312.5, leaving 10000 - 625 = 9375.
        Assert.Equal(10000 - 2 * (25 * 25 / 2f), Area(mesh), 1);
    }

    [Fact]
    public void Outline_and_shadow_add_offset_copies_behind_the_graphic()
    {
        var n = _f.Add("Lbl").At(0, 0).Pivot(0, 0).Size(100, 100).Image(Color.White);
        n.Add<Shadow>(s => s.EffectDistance = new Vector2(2, -2));
        var mesh = n.Get<Image>().GetMesh();
        Assert.Equal(8, mesh.VertexCount);
        // The shadow's four vertices come first, so they are drawn behind: vertex 0 is the corner
        // (0, 0) moved by (2, -2). The graphic's own vertices start at 4.
        Assert.Equal(new Vector3(2, -2, 0), mesh.GetVert(0).Position);
        Assert.Equal(Color.White, mesh.GetVert(4).Color);
        n.Object.GetComponent<Shadow>()!.Enabled = false;
        n.Add<Outline>();
        n.Get<Image>().SetVerticesDirty();
        // Four outline copies plus the graphic make 5 * 4 = 20 vertices; the disabled shadow adds
        // none.
        Assert.Equal(20, n.Get<Image>().GetMesh().VertexCount);
    }

    [Fact]
    public void The_grey_material_is_set_and_cleared_back_to_the_default()
    {
        var img = Img();
        img.Material = new UIMaterial(UIShader.Find(UIShader.GreyName)!);
        Assert.Equal(UIShader.GreyName, img.MaterialForRendering.Shader.Name);
        img.Material = null;
        // Null restores the shared default instance itself, not an equal copy.
        Assert.Same(UIMaterial.Default, img.MaterialForRendering);
        Assert.Null(UIShader.Find("No/Such/Shader"));
    }

    [Fact]
    public void A_missing_sprite_name_gives_none_and_logs_once()
    {
        var logs = new List<string>();
        void Log(LogEntry e) => logs.Add(e.Message);
        EngineLog.Logged += Log;
        try
        {
            Assert.Null(DefaultAtlas.Atlas.GetSprite("NoSuchIcon"));
            Assert.Null(DefaultAtlas.Atlas.GetSprite("NoSuchIcon"));
        }
        finally { EngineLog.Logged -= Log; }
        Assert.Single(logs, m => m.Contains("NoSuchIcon"));
        Assert.NotNull(DefaultAtlas.Get("Coin"));
        Assert.Equal(10, Enumerable.Range(0, 10).Count(d => DefaultAtlas.Atlas.Contains("Digit" + d)));
    }
}
