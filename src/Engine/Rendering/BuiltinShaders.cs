/*
 * Builds GLSL sources from shared string pieces and registers them as shaders with their blend,
 * depth, cull and queue settings. EnsureRegistered is the way in: under a lock it runs RegisterAll
 * once, which creates the Shader objects and hands them to Shader.Register. Most scene fragments
 * are joined from SceneFragmentInputs, FogCommon and their own main, while Screen wraps the bodies
 * of the screen shaders. ScreenEffect uses the same wrapper for other callers but only returns the
 * shader, so registering it is left to them. The uniform names are a contract with the code that
 * sets the values.
 */
namespace Engine;

/// <summary>
/// The engine's own GLSL programs. Scene shaders: lit (one sun, ambient, fog), unlit, transparent, additive,
/// the sky and the blob shadow. Screen shaders (drawn over the finished image, texture coordinates y up):
/// the grey UI shader and the image effects, whose values have the names the effect components set.
/// </summary>
public static class BuiltinShaders
{
    /// <summary>
    /// RegisterAll gives each shader its name from these constants, and Fallback refers to a shader
    /// by such a name as well, so a changed string must reach whatever looks the shader up by text.
    /// </summary>
    public const string Lit = "Standard/Lit";
    public const string LitPerVertex = "Hidden/LitPerVertex";
    public const string Unlit = "Standard/Unlit";
    public const string Transparent = "Standard/Transparent";
    public const string Additive = "Standard/Additive";
    public const string Sky = "Hidden/Sky";
    public const string BlobShadow = "Hidden/BlobShadow";
    public const string ProjectorShadow = "Projector/Shadow";
    public const string UIGrey = "UI/Grey";
    public const string LensFlare = "Hidden/LensFlare";
    public const string OverdrawWithZ = "Hidden/OverdrawWithZ";
    public const string OverdrawWithoutZ = "Hidden/OverdrawWithoutZ";
    public const string Copy = "Effects/Copy";
    public const string RadialBlur = "Effects/RadialBlur";
    public const string RadialBlurAdvanced = "Effects/RadialBlurAdvanced";
    /// <summary>The colour matrix and then the advanced radial blur in one pass: each sample is corrected before it is averaged.</summary>
    public const string RadialBlurAdvancedColorMatrix = "Hidden/RadialBlurAdvancedColorMatrix";
    public const string ColorMatrix = "Effects/ColorMatrix";
    public const string ColorBias = "Effects/ColorBias";
    public const string ScreenColorAdd = "Effects/ScreenColorAdd";
    public const string ScreenColorMulti = "Effects/ScreenColorMulti";
    public const string ScreenColorNegative = "Effects/ScreenColorNegative";
    public const string Luminance = "Effects/Luminance";

    /// <summary>Every full-screen effect shader of the engine (for galleries and tests); the game registers its own.</summary>
    public static readonly string[] Effects =
    {
        RadialBlur, RadialBlurAdvanced, ColorMatrix, ColorBias, ScreenColorAdd, ScreenColorMulti, ScreenColorNegative,
        Luminance,
    };

    /// <summary>
    /// Read and written only while Gate is held.
    /// </summary>
    private static bool _registered;
    private static readonly object Gate = new();

    internal static void EnsureRegistered()
    {
        // A second thread that arrives during registration waits here until RegisterAll has ended,
        // so it does not carry on with half of the shaders present.
        lock (Gate)
        {
            if (_registered) return;
            // Set before the work: a C# lock lets its own thread in again, so a nested call during
            // RegisterAll returns at once instead of registering everything twice.
            _registered = true;
            RegisterAll();
        }
    }

    /// <summary>
    /// Texture coordinates are scaled by _MainTex_ST.xy and shifted by its zw, so (1, 1, 0, 0)
    /// leaves them as they are. The normal goes through with w = 0, which drops any translation,
    /// and the world position is passed on for the fog and the projector.
    /// </summary>
    private const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main() {
            fragUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Has to come first in a joined source, since GLSL wants #version before any other statement.
    /// The blank last line leaves a line break at the end, so the next piece starts on its own
    /// line.
    /// </summary>
    private const string SceneFragmentInputs = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;

        """;

    /// <summary>
    /// Relies on fragWorld, so it must follow SceneFragmentInputs. Fog grows linearly with
    /// distance: with start 50, end 150 and the switch at 1, a pixel 100 units away gets 0.5. The
    /// lower limit of 0.001 prevents a division by zero when start and end are equal. No line break
    /// is added where this piece is joined, so the text before it must not end in a // comment.
    /// </summary>
    private const string FogCommon = """
        uniform vec3 _CameraPos;
        uniform vec4 _FogColor;
        uniform vec3 _FogParams; // start, end, on
        float fogAmount() {
            float d = length(fragWorld - _CameraPos);
            return _FogParams.z * clamp((d - _FogParams.x) / max(_FogParams.y - _FogParams.x, 0.001), 0.0, 1.0);
        }
        """;

    /// <summary>
    /// _SunDir is the way the light travels, hence the minus sign. The normal is normalised again
    /// because interpolation between vertices shortens it. The ambient factor is 1.0 for a face
    /// looking up, 0.55 for a wall and 0.1 for one looking down. Emission is added after the light
    /// but before the fog, so glowing surfaces fade into the distance too.
    /// </summary>
    private const string LitFragment = SceneFragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec3 _SunDir;
        uniform vec3 _SunColor;
        uniform vec3 _Ambient;
        """ + FogCommon + """
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragUv) * fragColor * _Color;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -_SunDir), 0.0);
            // Sky light from above, bounce from below: faces in shade still read as shapes.
            float hemi = 0.55 + 0.45 * n.y;
            vec3 light = _Ambient * hemi + _SunColor * ndl;
            vec3 c = albedo.rgb * light + _EmissionColor.rgb;
            c = mix(c, _FogColor.rgb, fogAmount());
            finalColor = vec4(c, albedo.a);
        }
        """;

    // The low quality's lit program: sun and sky light worked out at the vertices, so flat faces light as the
    // per-pixel program does. Fog stays by each pixel's distance: a large ground quad has all its corners far away.
    private const string LitPerVertexVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        uniform vec3 _SunDir;
        uniform vec3 _SunColor;
        uniform vec3 _Ambient;
        uniform vec3 _CameraPos;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragFromCamera;
        void main() {
            fragUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float ndl = max(dot(n, -_SunDir), 0.0);
            fragLight = _Ambient * (0.55 + 0.45 * n.y) + _SunColor * ndl;
            fragFromCamera = (matModel * vec4(vertexPosition, 1.0)).xyz - _CameraPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Repeats the formula of fogAmount on the interpolated vector from the camera, because this
    /// program has no fragWorld. The length is taken here, after interpolation, and a change to the
    /// fog curve in FogCommon must be made here as well.
    /// </summary>
    private const string LitPerVertexFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragFromCamera;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        uniform vec4 _FogColor;
        uniform vec3 _FogParams; // start, end, on
        out vec4 finalColor;
        void main() {
            vec4 albedo = texture(texture0, fragUv) * fragColor * _Color;
            vec3 c = albedo.rgb * fragLight + _EmissionColor.rgb;
            float fog = _FogParams.z * clamp((length(fragFromCamera) - _FogParams.x) / max(_FogParams.y - _FogParams.x, 0.001), 0.0, 1.0);
            c = mix(c, _FogColor.rgb, fog);
            finalColor = vec4(c, albedo.a);
        }
        """;

    /// <summary>
    /// Serves both Unlit and Transparent, which differ only in their render settings and tag. Fog
    /// changes the colour and leaves alpha alone, so a transparent surface keeps its coverage at a
    /// distance.
    /// </summary>
    private const string UnlitFragment = SceneFragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _EmissionColor;
        """ + FogCommon + """
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUv) * fragColor * _Color;
            c.rgb = mix(c.rgb + _EmissionColor.rgb, _FogColor.rgb, fogAmount());
            finalColor = c;
        }
        """;

    /// <summary>
    /// Alpha is multiplied into the colour and written as 1: a channel of 0.8 with alpha 0.5 in
    /// half fog adds 0.8 * 0.5 * 0.5 = 0.2.
    /// </summary>
    private const string AdditiveFragment = SceneFragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 _Color;
        """ + FogCommon + """
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragUv) * fragColor * _Color;
            // Light added through fog fades out instead of turning fog-coloured.
            finalColor = vec4(c.rgb * c.a * (1.0 - fogAmount()), 1.0);
        }
        """;

    /// <summary>
    /// Takes the vertex x and y directly as clip coordinates, so the mesh must span -1 to 1 to fill
    /// the view. With z equal to w, every pixel lands at the depth of the far plane.
    /// </summary>
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragNdc;
        void main() {
            fragNdc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The view ray is forward plus the screen position times right and up, so the lengths of
    /// _CamRight and _CamUp carry the field of view: at unit length the view would be 90 degrees
    /// wide. Both gradients start from _SkyHorizon at d.y = 0, which hides the seam. Looking
    /// straight at the sun adds 1.5 + 0.25 = 1.75 times its colour.
    /// </summary>
    private const string SkyFragment = """
        #version 330
        in vec2 fragNdc;
        uniform vec3 _CamRight;
        uniform vec3 _CamUp;
        uniform vec3 _CamForward;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _SkyGround;
        uniform vec3 _SunDir;
        uniform vec3 _SunColor;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(_CamForward + fragNdc.x * _CamRight + fragNdc.y * _CamUp);
            // Both sides of the choice are worked out for every pixel, so the lower one is a square root, not a power.
            vec3 c = d.y >= 0.0 ? mix(_SkyHorizon.rgb, _SkyTop.rgb, pow(d.y, 0.6))
                                : mix(_SkyHorizon.rgb, _SkyGround.rgb, sqrt(-d.y));
            // The sun's disc and glow, s to the 600th and 24th powers, by repeated squaring.
            float s = max(dot(d, -_SunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s24 = s16 * s8, s32 = s16 * s16, s64 = s32 * s32;
            float s128 = s64 * s64, s256 = s128 * s128, s512 = s256 * s256;
            c += _SunColor * (s512 * s64 * s24 * 1.5 + s24 * 0.25);
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The radius r is 0 at the centre of the texture square and 1 at the middle of its sides. The
    /// shadow is full up to 0.35, half as strong at 0.675 and gone from 1.0, so the corners stay
    /// clear. Only the alpha of the vertex colour counts.
    /// </summary>
    private const string BlobFragment = SceneFragmentInputs + """
        uniform vec4 _Color;
        """ + FogCommon + """
        out vec4 finalColor;
        void main() {
            float r = length(fragUv * 2.0 - 1.0);
            float a = (1.0 - smoothstep(0.35, 1.0, r)) * _Color.a * fragColor.a * (1.0 - fogAmount());
            finalColor = vec4(_Color.rgb, a);
        }
        """;

    // Darkens what lies under the projected picture's covered (alpha) part, fading at the picture's border.
    private const string ProjectorFragment = SceneFragmentInputs + """
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform mat4 ShadowMatrix;
        """ + FogCommon + """
        out vec4 finalColor;
        void main() {
            vec4 p = vec4(fragWorld, 1.0) * ShadowMatrix;
            if (p.w <= 0.0) discard;
            vec3 ndc = p.xyz / p.w;
            vec2 uv = ndc.xy * 0.5 + 0.5;
            vec2 edge = min(uv, 1.0 - uv);
            if (edge.x < 0.0 || edge.y < 0.0 || ndc.z < -1.0 || ndc.z > 1.0) discard;
            float cover = texture(texture0, uv).a * smoothstep(0.0, 0.08, min(edge.x, edge.y)) * (1.0 - fogAmount());
            finalColor = vec4(mix(vec3(1.0), _Color.rgb, cover * _Color.a), 1.0);
        }
        """;

    // The 2D batch's inputs: the screen shaders run through it.
    private const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A full-screen effect shader on the engine's screen vertex program, for effects outside the engine to register:
    /// <paramref name="body"/> sets finalColor from texture0 at uv.
    /// </summary>
    public static Shader ScreenEffect(string name, string uniforms, string body) => new(name, ScreenVertex, Screen(uniforms, body));

    /// <summary>
    /// The double dollar sign keeps GLSL's single braces literal, and only double braces insert
    /// text. The uniforms text lands at global scope, so helper functions can go there too, while
    /// the body runs inside main, where it can use uv but cannot define functions.
    /// </summary>
    private static string Screen(string uniforms, string body) => $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        {{uniforms}}
        out vec4 finalColor;
        void main() {
            vec2 uv = fragTexCoord;
            {{body}}
        }
        """;

    // Every layer adds a little warm colour, so bright areas are drawn many times over.
    private const string OverdrawFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.1, 0.04, 0.02, 1.0); }
        """;

    /// <summary>An overdraw shader for replacement by "RenderType": itself for opaque objects, a variant for transparent ones.</summary>
    private static void RegisterOverdraw(string name, bool zTest)
    {
        // The two shaders differ only in name, tag and variants. Depth writes are off so that
        // layers do not hide one another, and red rises by 0.1 a layer, reaching full after ten.
        Shader Make(string shaderName, string type, IReadOnlyList<Shader> variants) => new(shaderName, SceneVertex, OverdrawFragment)
        {
            Blend = BlendMode.Additive, ZWrite = false, ZTest = zTest, Cull = false,
            Tags = new Dictionary<string, string> { ["RenderType"] = type },
            Variants = variants,
        };
        // Made first because the opaque shader lists it as a variant. Camera.ShaderToDraw compares
        // an object's tag with the replacement and then with its variants, so a "Transparent"
        // object misses the "Opaque" one and finds this.
        var transparent = Make(name + "/Transparent", "Transparent", Array.Empty<Shader>());
        Shader.Register(transparent);
        Shader.Register(Make(name, "Opaque", new[] { transparent }));
    }

    /// <summary>
    /// Returns a new dictionary at each call, so no two shaders share one.
    /// </summary>
    private static Dictionary<string, string> Tag(string renderType) => new() { ["RenderType"] = renderType };

    private static void RegisterAll()
    {
        var perVertex = new Shader(LitPerVertex, LitPerVertexVertex, LitPerVertexFragment) { Lit = true, Tags = Tag("Opaque"), Lod = 200, Fallback = Unlit };
        Shader.Register(perVertex);
        // LowQuality holds the object itself, so the per-vertex shader has to exist by now.
        // Fallback holds only a name, and Unlit is registered afterwards.
        Shader.Register(new Shader(Lit, SceneVertex, LitFragment) { Lit = true, Tags = Tag("Opaque"), Lod = 200, Fallback = Unlit, LowQuality = perVertex });
        Shader.Register(new Shader(Unlit, SceneVertex, UnlitFragment) { Tags = Tag("Opaque") });
        // With depth writes off, a transparent surface does not block what is drawn behind it
        // later, and with culling off both of its sides show.
        Shader.Register(new Shader(Transparent, SceneVertex, UnlitFragment) { Blend = BlendMode.Alpha, ZWrite = false, Cull = false, RenderQueue = 3000, Tags = Tag("Transparent") });
        Shader.Register(new Shader(Additive, SceneVertex, AdditiveFragment) { Blend = BlendMode.Additive, ZWrite = false, Cull = false, RenderQueue = 3000, Tags = Tag("Transparent") });
        Shader.Register(new Shader(BlobShadow, SceneVertex, BlobFragment) { Blend = BlendMode.Alpha, ZWrite = false, RenderQueue = 2900 });
        // Under multiplication white changes nothing, so the fragment gives white where the
        // picture has no cover. A shadow channel of 0.2 at a combined strength of 0.5 gives 0.6.
        Shader.Register(new Shader(ProjectorShadow, SceneVertex, ProjectorFragment) { Blend = BlendMode.Multiply, ZWrite = false, RenderQueue = 2600 });
        // Leaves the depth buffer untouched, and with culling off the winding of the mesh does not
        // matter.
        Shader.Register(new Shader(Sky, SkyVertex, SkyFragment) { ZWrite = false, Cull = false });

        // A round glow coloured by the vertex colour alone, with no texture read. The clamp
        // matters in the corners, where 1 - r is negative and pow would be undefined. Halfway out
        // the strength is 0.5 to the power 1.6, about 0.33.
        Shader.Register(new Shader(LensFlare, ScreenVertex, Screen("", """
            float r = length(uv * 2.0 - 1.0);
            float a = pow(clamp(1.0 - r, 0.0, 1.0), 1.6) * fragColor.a;
            finalColor = vec4(fragColor.rgb * a, 1.0);
            """)) { Blend = BlendMode.Additive, ZWrite = false, ZTest = false, Cull = false });
        RegisterOverdraw(OverdrawWithZ, true);
        RegisterOverdraw(OverdrawWithoutZ, false);

        // The tint is applied before the grey is taken, so it still affects brightness and alpha
        // but not hue. The weights add up to 1, so white stays white.
        Shader.Register(new Shader(UIGrey, ScreenVertex, Screen("", """
            vec4 c = texture(texture0, uv) * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(g), c.a);
            """)));
        // Ignores the vertex colour, so a tint given when drawing has no effect.
        Shader.Register(new Shader(Copy, ScreenVertex, Screen("", "finalColor = texture(texture0, uv);")));
        // Averages eight samples from the pixel itself (i = 0) towards the centre (i = 7). At
        // strength 1 the last one lies 9% of the way there: from 0.9 with the centre at 0.5, it is
        // read at 0.864.
        Shader.Register(new Shader(RadialBlur, ScreenVertex, Screen("uniform float _CenterX; uniform float _CenterY; uniform float _Strength;", """
            vec2 dir = (vec2(_CenterX, _CenterY) - uv) * _Strength * 0.09;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++) sum += texture(texture0, uv + dir * (float(i) / 7.0));
            finalColor = vec4((sum / 8.0).rgb, 1.0);
            """)));
        // Samples run away from the centre here, and strength is used unscaled: at 0.1, a pixel at
        // 0.9 with the centre at 0.5 reads out to 0.94. Near the border samples can fall outside
        // 0..1, where the texture's wrap mode decides the colour.
        Shader.Register(new Shader(RadialBlurAdvanced, ScreenVertex, Screen("uniform float _CenterX; uniform float _CenterY; uniform float _Strength;", """
            vec2 dir = (uv - vec2(_CenterX, _CenterY)) * _Strength;
            vec4 sum = vec4(0.0);
            for (int i = 0; i < 8; i++) sum += texture(texture0, uv + dir * (float(i) / 7.0));
            finalColor = vec4((sum / 8.0).rgb, 1.0);
            """)));
        // The same picture as the colour matrix's pass followed by the blur's, without the picture in between.
        Shader.Register(new Shader(RadialBlurAdvancedColorMatrix, ScreenVertex, Screen("uniform float _CenterX; uniform float _CenterY; uniform float _Strength; uniform mat4 _ColorMatrix;", """
            vec2 dir = (uv - vec2(_CenterX, _CenterY)) * _Strength;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 8; i++) sum += clamp((vec4(texture(texture0, uv + dir * (float(i) / 7.0)).rgb, 1.0) * _ColorMatrix).rgb, 0.0, 1.0);
            finalColor = vec4(sum / 8.0, 1.0);
            """)));
        // The matrix is applied to the colour as a row vector: the game passes the transpose of its column form.
        Shader.Register(new Shader(ColorMatrix, ScreenVertex, Screen("uniform mat4 _ColorMatrix;", """
            vec4 c = texture(texture0, uv);
            vec4 m = vec4(c.rgb, 1.0) * _ColorMatrix;
            finalColor = vec4(clamp(m.rgb, 0.0, 1.0), c.a);
            """)));
        // Negative values darken, and the fourth component of the bias is not used.
        Shader.Register(new Shader(ColorBias, ScreenVertex, Screen("uniform vec4 _ColorBias;", """
            vec4 c = texture(texture0, uv);
            finalColor = vec4(clamp(c.rgb + _ColorBias.rgb, 0.0, 1.0), c.a);
            """)));
        // Alpha is the strength of the added colour, so at 0 the picture is unchanged.
        Shader.Register(new Shader(ScreenColorAdd, ScreenVertex, Screen("uniform vec4 _Color;", """
            vec4 c = texture(texture0, uv);
            finalColor = vec4(clamp(c.rgb + _Color.rgb * _Color.a, 0.0, 1.0), c.a);
            """)));
        // Alpha blends the factor from white to the colour: a channel of 0.5 with alpha 0.5
        // multiplies by 0.75.
        Shader.Register(new Shader(ScreenColorMulti, ScreenVertex, Screen("uniform vec4 _Color;", """
            vec4 c = texture(texture0, uv);
            finalColor = vec4(c.rgb * mix(vec3(1.0), _Color.rgb, _Color.a), c.a);
            """)));
        // At _M = 0 the picture is unchanged and at 1 fully inverted. At 0.5 every channel becomes
        // 0.5, a flat grey.
        Shader.Register(new Shader(ScreenColorNegative, ScreenVertex, Screen("uniform float _M;", """
            vec4 c = texture(texture0, uv);
            finalColor = vec4(mix(c.rgb, 1.0 - c.rgb, clamp(_M, 0.0, 1.0)), c.a);
            """)));
        // A saturation of 0 gives grey, 1 the picture unchanged, and more than 1 pushes colours
        // away from grey, as nothing is clamped here. The caller supplies the weights: they should
        // add up to 1 to keep white white, and if all are 0 the grey is black.
        Shader.Register(new Shader(Luminance, ScreenVertex, Screen("uniform float _Saturation; uniform float _R; uniform float _G; uniform float _B;", """
            vec4 c = texture(texture0, uv);
            float l = dot(c.rgb, vec3(_R, _G, _B));
            finalColor = vec4(mix(vec3(l), c.rgb, _Saturation), c.a);
            """)));
    }
}
