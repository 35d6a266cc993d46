/*
 * Builds a small plaza where each object carries one scene or effect script, so that each can be
 * watched by itself. Build only creates objects and sets values; from then on the attached
 * components do the work frame by frame. Two helpers at the end link scripts together: FlareKey
 * drives the FadeFlare on its own object, and ShowProbe copies the reflection probe's global
 * texture to the mirror's material. Stripes and Sign make the test texture and the panels that
 * show it.
 */
using System.Numerics;
using Engine;
using Game;

namespace Galleries;

/// <summary>
/// The scene and effect scripts on a small plaza, seen through the free-look orbit camera (drag with the left
/// button, wheel zooms, left alone it turns by itself) kept at 21:9 with bars: scrolling and flipping signs, a
/// sprite-sheet line, movers and rotators, a wandering lamp, a sun flare that F fades out and in, a mirror that
/// shows the reflection probe's picture, and the wind values.
/// </summary>
public sealed class SceneScriptsGallery : IGalleryScene
{
    public string Name => "SceneScriptsGallery";

    public void Build(GameEngine engine, Scene scene)
    {
        var sunObj = GalleryScenes.Sun(new Vector3(20, 150, 0)).SceneObject;
        var flare = sunObj.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Color = Color.Html("#FFC629");
        sunObj.AddComponent<FadeFlare>();
        // Has to sit on the same object as FadeFlare, which it looks up with GetComponent.
        sunObj.AddComponent<FlareKey>();
        new SceneObject("Wind").AddComponent<AtsMobileVegatation>();

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0, 4, -12);
        // Looks down by 0.25 for each unit forward, about 14 degrees, from 4 units above the
        // floor.
        camObj.Transform.Rotation = QuaternionX.LookRotation(new Vector3(0, -0.25f, 1));
        var cam = camObj.AddComponent<Camera>();
        cam.BackgroundColor = Color.Black;
        camObj.AddComponent<FitCameraPixelRect>().designRes = new Vector2(21, 9);
        var orbit = camObj.AddComponent<CameraRotate>();
        orbit.averageDistance = 12f;
        orbit.maxDistance = 40f;

        var floor = new MeshBuilder().WithColor(Color.Html("#5B6478"));
        floor.AddQuad(new Vector3(-20, 0, -20), new Vector3(-20, 0, 20), new Vector3(20, 0, 20), new Vector3(20, 0, -20));
        MeshRenderer.Create("Plaza", floor.ToMesh("Plaza"), Material.Lit(Color.White));

        // One texture serves both signs, but Sign makes a new material for each, so they can be
        // animated separately.
        var stripes = Stripes();
        var scroll = Sign("ScrollingSign", new Vector3(-5, 2, 4), stripes);
        scroll.SceneObject.AddComponent<UVMove>().Speed = new Vector2(0.5f, 0);
        var flip = Sign("FlippingSign", new Vector3(5, 2, 4), stripes);
        var change = flip.SceneObject.AddComponent<UVChange>();
        change.Rate = 0.5f;
        change.Offset = new Vector2(0.5f, 0);
        change.SharedMaterial = false;

        var spinner = MeshRenderer.Create("Spinner", MeshBuilder.Box(new Vector3(1.5f, 0.3f, 1.5f), Color.Html("#FF7A1A")), Material.Lit(Color.White));
        spinner.Transform.Position = new Vector3(0, 1, 0);
        spinner.SceneObject.AddComponent<Rotate>().eulerAngle = new Vector3(0, 90, 0);
        var top = MeshRenderer.Create("Top", MeshBuilder.Box(new Vector3(0.6f, 0.6f, 0.6f), Color.Html("#3CC8F0")), Material.Lit(Color.White));
        top.Transform.Position = new Vector3(0, 2, 0);
        top.SceneObject.AddComponent<RotateTransform>().Speed = new Vector3(45, 0, 30);
        var cart = MeshRenderer.Create("Cart", MeshBuilder.Box(new Vector3(0.8f, 0.5f, 1.4f), Color.Html("#2EBD59")), Material.Lit(Color.White));
        cart.Transform.Position = new Vector3(8, 0.25f, 0);
        var drive = cart.SceneObject.AddComponent<AlwaysForward>();
        drive.Speed = 0.1f;
        drive.yRotation = 0.9f;
        var lamp = MeshRenderer.Create("Lamp", MeshBuilder.Box(new Vector3(0.4f, 0.4f, 0.4f), Color.Html("#FFC629")), Material.Unlit(Color.White));
        lamp.Transform.Position = new Vector3(-6, 3, -4);
        lamp.SceneObject.AddComponent<RandomPos>().range = 0.6f;

        var line = new SceneObject("SpriteLine").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-8, 0.6f, -6), new Vector3(8, 0.6f, -6) });
        // Equal start and end widths keep the strip the same height along its whole length.
        line.StartWidth = line.EndWidth = 0.8f;
        var lineMat = Material.Unlit(Color.White);
        lineMat.MainTexture = Stripes();
        line.SharedMaterial = lineMat;
        var sheet = line.SceneObject.AddComponent<LineSpriteSheetaAnimation>();
        sheet.Trail = line;
        // Four by two cells on the 64 by 64 texture are 16 by 32 pixels each, eight in all.
        sheet.SheetSize = new Vector2(4, 2);
        sheet.FPS = 8;

        var probeObj = new SceneObject("ReflectionProbe");
        probeObj.AddComponent<ReflectionProbe>().Resolution = 256;
        probeObj.AddComponent<RealtimeReflection>();
        var mirror = MeshRenderer.Create("Mirror", MeshBuilder.Quad(6, 3.4f, Color.White), Material.Unlit(Color.White));
        // Stands at z = 9, behind the signs at z = 4, and is seen between them from the camera's
        // start at z = -12.
        mirror.Transform.Position = new Vector3(0, 2.2f, 9);
        mirror.SceneObject.AddComponent<ShowProbe>();
    }

    private static Texture2D Stripes()
    {
        // Repeat wrapping lets the scrolling sign move its coordinates past 1 and still show
        // stripes; clamping would smear the edge pixels.
        var t = new Texture2D(64, 64, "Stripes") { Wrap = TextureWrap.Repeat };
        // Integer division makes blocks 8 wide and 32 high, coloured by the parity of column plus
        // row: (0, 0) gives 0, orange; (8, 0) gives 1, dark; (8, 32) gives 1 + 1 = 2, orange
        // again.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x / 8 + y / 32) % 2 == 0 ? Color.Html("#FF7A1A") : Color.Html("#141B2D"));
        t.Apply();
        return t;
    }

    /// <summary>
    /// A 4 by 2 unlit panel with a material of its own, so a script that changes one sign's
    /// material leaves the other alone.
    /// </summary>
    private static MeshRenderer Sign(string name, Vector3 at, Texture2D tex)
    {
        var mat = Material.Unlit(Color.White);
        mat.MainTexture = tex;
        var r = MeshRenderer.Create(name, MeshBuilder.Quad(4, 2, Color.White), mat);
        r.Transform.Position = at;
        return r;
    }
}

/// <summary>F fades the sun's flare out, and in again.</summary>
public sealed class FlareKey : Component
{
    /// <summary>
    /// True after a press that asked for a fade-out; the next press then fades in.
    /// </summary>
    private bool _out;

    protected override void Update()
    {
        // Without a FadeFlare the method returns before the flip, so _out changes only when a fade
        // is really asked for.
        if (!Input.GetKeyDown(Key.F) || GetComponent<FadeFlare>() is not { } fade) return;
        _out = !_out;
        if (_out) fade.FadeOut();
        else fade.FadeIn();
    }
}

/// <summary>Puts the reflection probe's latest picture on its renderer.</summary>
public sealed class ShowProbe : Component
{
    /// <summary>
    /// Fetches the texture again each frame, so a new one from the probe is picked up; until a
    /// RenderTexture has been published under that name the mirror keeps its plain material.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Shader.GetGlobalTexture(ReflectionProbe.GlobalTextureName) is RenderTexture rt && GetComponent<MeshRenderer>()?.SharedMaterial is { } m)
            m.SetTexture("_MainTex", rt);
    }
}
