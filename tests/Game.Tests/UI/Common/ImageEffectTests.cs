/*
 * Tests mesh effects on images, the grey material switch, the font refresher and two string
 * helpers. The mesh tests build an image with Square, add an effect, mark the image dirty where it
 * was already built, and compare the vertices. The constructor loads a scene and starts collecting
 * errors; Dispose detaches that listener before the engine goes.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using GameUI;
using Xunit;

namespace Game.Tests.CommonUI;

public sealed class ImageEffectTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly List<string> _errors = new();

    public ImageEffectTests()
    {
        _h.LoadScene("S", _ => { });
        EngineLog.Logged += OnLog;
    }

    private void OnLog(LogEntry e)
    {
        if (e.Kind == LogKind.Error) _errors.Add(e.Message);
    }

    public void Dispose()
    {
        EngineLog.Logged -= OnLog;
        _h.Dispose();
    }

    /// <summary>A 100 × 100 simple image with its bottom-left corner at the origin.</summary>
    private static Image Square(ImageType type = ImageType.Simple)
    {
        var canvas = UINode.Canvas("C");
        var n = canvas.AddChild("Img").Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(0, 0).Size(100, 100);
        var img = n.Get<Image>();
        img.Type = type;
        // Gives the other image types a sprite to work from, such as the panel that a sliced image
        // cuts up.
        if (type != ImageType.Simple) img.Sprite = DefaultAtlas.Get("Panel");
        return img;
    }

    /// <summary>
    /// Drops z, so corners can be compared as plain points.
    /// </summary>
    private static List<Vector2> Corners(VertexBuffer mesh) => mesh.Vertices.Select(v => new Vector2(v.Position.X, v.Position.Y)).ToList();

    [Fact]
    public void Moving_the_corners_shifts_only_their_vertices_and_keeps_the_texture_coordinates()
    {
        var img = Square();
        var before = new List<UIVertex>();
        img.GetMesh().GetStream(before);
        var clip = img.SceneObject.AddComponent<ClipImageByMoveVert>();
        // Forces a rebuild; otherwise the mesh built before the effect was added could be
        // returned.
        img.SetAllDirty();
        var unmoved = new List<UIVertex>();
        img.GetMesh().GetStream(unmoved);
        // With its offsets untouched the effect must change nothing, so later differences come
        // from RT alone.
        Assert.Equal(before, unmoved);

        clip.RT = new Vector2(-10, 0);
        img.SetAllDirty();
        var stream = new List<UIVertex>();
        img.GetMesh().GetStream(stream);
        // Vertices 2 and 3 are both the top right corner, one for each of the quad's two
        // triangles. Both must move from x 100 to 90, or the triangles would come apart.
        Assert.Equal(new Vector3(90, 100, 0), stream[2].Position);
        Assert.Equal(new Vector3(90, 100, 0), stream[3].Position);
        Assert.Equal(new Vector3(0, 0, 0), stream[0].Position);
        Assert.Equal(before.Select(v => v.UV), stream.Select(v => v.UV));
    }

    [Fact]
    public void The_corner_cut_turns_a_square_into_a_hexagon()
    {
        var img = Square();
        img.SceneObject.AddComponent<SoulStoneClipEffect>();
        var mesh = img.GetMesh();
        // Triangles repeat their shared corners, so duplicates are removed and order is ignored.
        var outline = Corners(mesh).Distinct().ToHashSet();
        // The corners at (0, 0) and (100, 100) are each replaced by two points 25 units along
        // their edges.
        Assert.Equal(new HashSet<Vector2> { new(0, 25), new(0, 100), new(75, 100), new(100, 75), new(100, 0), new(25, 0) }, outline);
        // Four triangles of three indices, the number needed to fill a hexagon.
        Assert.Equal(12, mesh.IndexCount);
    }

    [Fact]
    public void A_mesh_effect_on_a_sliced_image_logs_and_leaves_it_as_it_was()
    {
        var img = Square(ImageType.Sliced);
        // Taken before the effect is added, as the count the refused effect must leave in place.
        int count = img.GetMesh().VertexCount;
        img.SceneObject.AddComponent<SoulStoneClipEffect>();
        img.SetAllDirty();
        Assert.Equal(count, img.GetMesh().VertexCount);
        Assert.Contains("这个组件只能用在simple的image上", _errors);
    }

    [Fact]
    public void Greying_and_ungreying_gives_the_graphic_back_its_default_material()
    {
        UGUIGrey.Init();
        var img = Square();
        UGUIGrey.SetGreyMaterail(img, true);
        Assert.True(UGUIGrey.IsGrey(img));
        Assert.Equal(UIShader.GreyName, img.MaterialForRendering.Shader.Name);
        UGUIGrey.SetGreyMaterail(img, false);
        Assert.False(UGUIGrey.IsGrey(img));
        Assert.Same(UIMaterial.Default, img.MaterialForRendering);
    }

    [Fact]
    public void Font_notices_within_a_frame_refresh_once_and_a_second_refresher_removes_itself()
    {
        var dirty = new SceneObject("FontDirty").AddComponent<UIFontDirty>();
        var second = new SceneObject("FontDirty2");
        second.AddComponent<UIFontDirty>();
        // The whole second object goes, not just its component, which keeps two refreshers from
        // answering the same notice.
        Assert.True(second.IsDestroyed);
        _h.Step();

        // The event cannot be raised from outside its class, so its private field is read by name
        // and the handlers are called directly. Renaming the event breaks this look-up.
        var raise = typeof(UIFont).GetField("TextureRebuilt", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        var handlers = (Action<UIFont>?)raise.GetValue(null);
        handlers!(UIFont.Default);
        handlers(UIFont.Default);
        _h.Step();
        // Two notices for one font came before the frame, yet they make one refresh. The later
        // step without a notice must leave the count at 1.
        Assert.Equal(1, dirty.RefreshCount);
        Assert.Single(dirty.m_FontUpdateList);
        _h.Step();
        Assert.Equal(1, dirty.RefreshCount);
    }

    [Theory]
    [InlineData("a b  c", "abc")]
    [InlineData("  ", "")]
    public void Spaces_are_removed(string text, string expected) => Assert.Equal(expected, SUGUITools.RemoveSpaceInString(text));

    [Fact]
    public void A_function_name_names_the_type_and_method()
    {
        Assert.Equal("<null>", SUGUITools.GetFuncName(null, "Go"));
        // The type's full name and the method are joined by a slash, which is left out when the
        // method name is empty.
        Assert.Equal("GameUI.CommonBtn/SetEnable", SUGUITools.GetFuncName(new CommonBtn(), "SetEnable"));
        Assert.Equal("GameUI.CommonBtn", SUGUITools.GetFuncName(new CommonBtn(), ""));
    }
}
