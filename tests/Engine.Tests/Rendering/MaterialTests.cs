/*
 * Checks material ownership, values stored by name, and shader lookup. A renderer hands out its
 * own copy through Material, while SharedMaterial shows whatever it currently uses. Each test
 * starts in a fresh engine with an empty scene.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public MaterialTests() => _h.LoadScene("S", _ => { });

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_made_once_and_the_shared_one_is_untouched()
    {
        var shared = Material.Lit(Color.White);
        var mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var a = MeshRenderer.Create("a", mesh, shared);
        var b = MeshRenderer.Create("b", mesh, shared);
        // The first read of Material makes the copy and puts it in the renderer's shared slot, so
        // later reads of either property return that same object. Reading it is therefore not free
        // of effects: from here on, changes to the shared material no longer reach this renderer.
        var own = a.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        shared.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material!.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
        // Giving a new shared material drops the own copy.
        a.SharedMaterial = shared;
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Values_by_name_keep_their_kind_and_texture_offsets_and_scales_are_separate()
    {
        var m = Material.Unlit(Color.White);
        m.SetFloat("_Strength", 0.5f);
        m.SetVector("center", new Vector4(1, 2, 3, 4));
        m.SetMatrix("_ColorMatrix", Matrix4x4.CreateScale(2));
        var tex = Texture2D.Filled(2, 2, Color.Red);
        m.SetTexture("_Lens", tex);
        m.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        m.SetTextureScale("_MainTex", new Vector2(2, 3));
        Assert.Equal(0.5f, m.GetFloat("_Strength"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("center"));
        Assert.Equal(2f, m.GetMatrix("_ColorMatrix").M11);
        Assert.Same(tex, m.GetTexture("_Lens"));
        Assert.Equal(new Vector2(0.25f, 0.5f), m.MainTextureOffset);
        Assert.Equal(new Vector2(2, 3), m.MainTextureScale);
        // Scale and offset are also readable as one vector named after the texture with _ST added:
        // scale in X and Y, offset in Z and W.
        Assert.Equal(new Vector4(2, 3, 0.25f, 0.5f), m.GetVector("_MainTex_ST"));
        Assert.False(m.HasProperty("_Missing"));
        // Reading a value that was never set gives 0 instead of throwing; HasProperty tells the
        // two cases apart.
        Assert.Equal(0f, m.GetFloat("_Missing"));

        // The copy has its own values, so changing one leaves the source alone, but textures are
        // shared by reference.
        var copy = new Material(m);
        copy.SetFloat("_Strength", 1f);
        Assert.Equal(0.5f, m.GetFloat("_Strength"));
        Assert.Same(tex, copy.GetTexture("_Lens"));
    }

    [Fact]
    public void Shaders_are_found_by_name_and_an_unknown_one_is_reported()
    {
        foreach (var name in BuiltinShaders.Effects.Append(BuiltinShaders.Lit).Append(BuiltinShaders.UIGrey))
            Assert.NotNull(Shader.Find(name));
        Assert.True(Shader.Find(BuiltinShaders.Additive)!.RenderQueue >= 2500);
        Assert.Null(Shader.Find("No/Such"));
        // Shader.Find returns null for an unknown name, whereas a material built from that name
        // falls back to the lit shader.
        Assert.Equal(BuiltinShaders.Lit, new Material("No/Such").Shader.Name);
    }
}
