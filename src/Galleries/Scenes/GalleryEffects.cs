/*
 * Adds the built-in and game image effects to a camera and gives their materials fixed values for
 * viewing by eye. AddAll makes one effect per shader and switches on just those the caller names,
 * while AddBoostPair makes two separate passes and one combined pass for comparison. Both go
 * through Configure, which picks the values by full shader name. The order of AddAll's list
 * matters, because the legend labels its rows by index.
 */
using System.Numerics;
using Engine;
using Game;

namespace Galleries;

/// <summary>One image effect of each kind on the gallery camera, with values that make it plain to see.</summary>
public static class GalleryEffects
{
    /// <summary>
    /// Runs in the same order as the legend's KeyNames (1 to 9, then 0, Q, W, E), so a change here
    /// needs the same change there.
    /// </summary>
    public static readonly Key[] Keys =
    {
        Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7,
        Key.Alpha8, Key.Alpha9, Key.Alpha0, Key.Q, Key.W, Key.E,
    };

    /// <summary>Adds every effect, disabled unless named in the comma-separated list (short names, e.g. "RadialBlur").</summary>
    public static List<ShaderEffect> AddAll(Camera cam, string? enabled)
    {
        // A null list gives an empty set, so nothing is enabled. Empty parts and surrounding
        // blanks are dropped and case is ignored: "radialblur, ,Luminance" gives two entries.
        var on = new HashSet<string>((enabled ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            StringComparer.OrdinalIgnoreCase);
        var list = new List<ShaderEffect>();
        foreach (var name in BuiltinShaders.Effects.Concat(KytImageEffectBase.GameShaders))
        {
            var e = ShaderEffect.Add(cam, name, QualityLevel.Low);
            var m = e.Material!;
            Configure(name, m);
            // Keeps what follows the first slash. With no slash IndexOf gives -1, so the cut
            // starts at 0 and the whole name stays.
            string shortName = name[(name.IndexOf('/') + 1)..];
            e.Enabled = on.Contains(shortName);
            e.Name = shortName;
            list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// The colour matrix then the advanced radial blur as two passes, and the one pass that does both (the race
    /// camera's boost with its colour correction), all disabled: their shots must look alike.
    /// </summary>
    public static (ShaderEffect[] twoPasses, ShaderEffect onePass) AddBoostPair(Camera cam)
    {
        var matrix = ShaderEffect.Add(cam, BuiltinShaders.ColorMatrix, QualityLevel.Low);
        var blur = ShaderEffect.Add(cam, BuiltinShaders.RadialBlurAdvanced, QualityLevel.Low);
        var both = ShaderEffect.Add(cam, BuiltinShaders.RadialBlurAdvancedColorMatrix, QualityLevel.Low);
        Configure(BuiltinShaders.ColorMatrix, matrix.Material!);
        Configure(BuiltinShaders.RadialBlurAdvanced, blur.Material!);
        // The combined material is configured twice, under the names of the two separate passes,
        // so both sides get equal values. The two cases set different properties, so neither call
        // overwrites the other.
        Configure(BuiltinShaders.ColorMatrix, both.Material!);
        Configure(BuiltinShaders.RadialBlurAdvanced, both.Material!);
        foreach (var e in new[] { matrix, blur, both }) e.Enabled = false;
        return (new[] { matrix, blur }, both);
    }

    public static string ShortName(ShaderEffect e) => e.Material?.Shader.Name is { } n ? n[(n.IndexOf('/') + 1)..] : "?";

    /// <summary>
    /// A name that matches no case leaves the material untouched.
    /// </summary>
    private static void Configure(string name, Material m)
    {
        switch (name)
        {
            case BuiltinShaders.RadialBlur:
                m.SetFloat("_CenterX", 0.5f); m.SetFloat("_CenterY", 0.5f); m.SetFloat("_Strength", 1f);
                break;
            case BuiltinShaders.RadialBlurAdvanced:
                m.SetFloat("_CenterX", 0.5f); m.SetFloat("_CenterY", 0.5f); m.SetFloat("_Strength", -0.05f);
                break;
            case BuiltinShaders.ColorMatrix:
                // Transposing swaps rows and columns before the upload; without it, weights off
                // the diagonal would land on the wrong channels.
                m.SetMatrix("_ColorMatrix", Matrix4x4.Transpose(ColorCorrection.Matrix(1.05f, 1.25f, 1.4f)));
                break;
            case BuiltinShaders.ColorBias:
                m.SetVector("_ColorBias", new Vector4(0.12f, 0.02f, -0.08f, 0));
                break;
            case BuiltinShaders.ScreenColorAdd:
                m.SetColor("_Color", new Color(1f, 0.35f, 0.1f, 0.35f));
                break;
            case BuiltinShaders.ScreenColorMulti:
                m.SetColor("_Color", new Color(0.55f, 0.7f, 1f, 1f));
                break;
            case BuiltinShaders.ScreenColorNegative:
                m.SetFloat("_M", 1f);
                break;
            case BuiltinShaders.Luminance:
                m.SetFloat("_Saturation", 0f); m.SetFloat("_R", 0.22f); m.SetFloat("_G", 0.707f); m.SetFloat("_B", 0.071f);
                break;
            // The when clause compares at run time, so it also accepts a path that is not a
            // compile-time constant, which a plain case label would not.
            case var n when n == DirtLens.ShaderPath:
                m.SetFloat("_Intensity", 1f); m.SetFloat("_Intensity2", 1f); m.SetColor("_Color", new Color(1f, 0.85f, 0.6f, 0.8f));
                break;
            case var n when n == GlassBroken.ShaderPath:
                m.SetFloat("_Power", 1f);
                break;
            case var n when n == KytScreenExplore.ShaderPath:
                m.SetFloat("power", 10f); m.SetVector("center", new Vector4(0.5f, 0.5f, 1f, 0.25f));
                break;
            case var n when n == KytScreenExploreIn.ShaderPath:
                m.SetVector("_RPQ", new Vector4(0.3f, 0.04f, 0.12f, 0)); m.SetVector("_Center", new Vector4(0.5f, 0.5f, 0, 0));
                break;
            case var n when n == MFExplosionPostFX.ShaderPath:
                // Half a pixel and the height-to-width ratio of a 1280 by 720 picture: 0.5 / 1280
                // is about 0.00039, and 720 / 1280 is 0.5625.
                m.SetVector("_UVOffsAndAspectScale", new Vector4(0.5f / 1280, 0.5f / 720, 1, 720f / 1280));
                m.SetVector("_Wave0ParamSet0", new Vector4(0.5f, 0.45f, 0.6f, 8f));
                m.SetVector("_Wave0ParamSet1", new Vector4(1f, 0.25f, 0f, 1f));
                m.SetColor("_WaveColor", new Color(1f, 0.8f, 0.5f));
                break;
        }
    }
}
