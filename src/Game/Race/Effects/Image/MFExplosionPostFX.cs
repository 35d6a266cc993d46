/*
 * Draws expanding ripple rings over the rendered picture by shifting texture lookups in a shader
 * that holds four wave slots. Awake builds the grid mesh and fills the stack of free slots, then
 * switches the component off; EmitGrenadeExplosionWave takes a slot, records the wave and switches
 * the component on. LateUpdate gives back the slots of expired waves and switches the component
 * off after the last one. While it is on, OnRenderImage passes the active waves to the material
 * and draws the mesh.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Ripples spreading from points of the screen (explosions): up to <see cref="m_MaxWaves"/> waves at once, each in
/// a slot of the shader, drawn through a grid mesh over the screen. It runs only while a wave is active.
/// </summary>
public class MFExplosionPostFX : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static MFExplosionPostFX? instance => Published<MFExplosionPostFX>.Value;

    public int m_ScreenGridXRes = 30;
    public int m_ScreenGridYRes = 25;
    public int m_MaxWaves = 4;
    [NotCloned] public Mesh? m_Mesh;
    [NotCloned] public List<S_WaveEmitter> m_ActiveWaves = new();
    [NotCloned] public Stack<int> m_FreeWaveEmitterSlots = new();

    /// <summary>The effect's shader, registered with the engine on first use.</summary>
    public static readonly string ShaderPath = Registered("Effects/ExplosionWave", """
            uniform vec4 _UVOffsAndAspectScale;
            uniform vec4 _Wave0ParamSet0; uniform vec4 _Wave0ParamSet1;
            uniform vec4 _Wave1ParamSet0; uniform vec4 _Wave1ParamSet1;
            uniform vec4 _Wave2ParamSet0; uniform vec4 _Wave2ParamSet1;
            uniform vec4 _Wave3ParamSet0; uniform vec4 _Wave3ParamSet1;
            uniform vec4 _WaveColor;
            uniform vec4 _LevelTime;
            vec3 wave(vec2 uv, vec4 p0, vec4 p1) {
                // p0: centre, amplitude, frequency; p1: distance fall-off, speed, start time, on
                float t = _LevelTime.x - p1.z;
                if (p1.w < 0.5 || t < 0.0) return vec3(0.0);
                vec2 d = uv - p0.xy;
                d.y *= _UVOffsAndAspectScale.w;
                float dist = length(d);
                float front = t * p1.y;
                float band = exp(-pow((dist - front) * 5.0, 2.0));
                float att = exp(-p1.x * dist) / (1.0 + t * 2.0);
                float s = sin((dist - front) * p0.w * 6.2831853) * p0.z * band * att;
                vec2 dir = dist > 1e-4 ? d / dist : vec2(0.0);
                dir.y /= _UVOffsAndAspectScale.w;
                return vec3(dir * s * 0.1, band * att);
            }
            """, """
            vec3 w = wave(uv, _Wave0ParamSet0, _Wave0ParamSet1) + wave(uv, _Wave1ParamSet0, _Wave1ParamSet1)
                   + wave(uv, _Wave2ParamSet0, _Wave2ParamSet1) + wave(uv, _Wave3ParamSet0, _Wave3ParamSet1);
            vec4 c = texture(texture0, uv + w.xy + _UVOffsAndAspectScale.xy * 0.0);
            finalColor = vec4(c.rgb + _WaveColor.rgb * clamp(w.z, 0.0, 1.0) * 0.4, c.a);
            """);

    protected override string ShaderName => ShaderPath;

    protected override void Awake()
    {
        base.Awake();
        Published<MFExplosionPostFX>.Publish(this);
        m_Mesh = BuildGrid(m_ScreenGridXRes, m_ScreenGridYRes);
        m_FreeWaveEmitterSlots.Clear();
        // Slots are pushed in rising order and popped from the top, so with 4 waves the first one
        // emitted gets slot 3 and the next slot 2.
        for (int i = 0; i < m_MaxWaves; i++) m_FreeWaveEmitterSlots.Push(i);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        Published<MFExplosionPostFX>.Withdraw(this);
    }

    /// <summary>xRes × yRes vertices over the unit square, row by row, two triangles per cell.</summary>
    public static Mesh BuildGrid(int xRes, int yRes)
    {
        // At least two points per axis are needed, because the positions below divide by xRes - 1
        // and yRes - 1.
        xRes = Math.Max(2, xRes);
        yRes = Math.Max(2, yRes);
        var v = new Vector3[xRes * yRes];
        var uv = new Vector2[v.Length];
        for (int r = 0; r < yRes; r++)
            for (int c = 0; c < xRes; c++)
            {
                var p = new Vector2((float)c / (xRes - 1), (float)r / (yRes - 1));
                v[c + r * xRes] = new Vector3(p, 0f);
                uv[c + r * xRes] = p;
            }
        // Six indices for each of the (xRes - 1) × (yRes - 1) cells: the default 30 × 25 grid has
        // 750 vertices and 29 × 24 = 696 cells, so 4176 indices.
        var tri = new int[(6 * xRes - 6) * (yRes - 1)];
        int k = 0;
        for (int r = 0; r < yRes - 1; r++)
            for (int c = 0; c < xRes - 1; c++)
            {
                tri[k++] = c + (r + 1) * xRes; tri[k++] = c + r * xRes + 1; tri[k++] = c + r * xRes;
                tri[k++] = c + (r + 1) * xRes; tri[k++] = c + (r + 1) * xRes + 1; tri[k++] = c + r * xRes + 1;
            }
        var mesh = new Mesh("ExplosionGrid");
        mesh.Set(v, tri, uv: uv);
        return mesh;
    }

    public void EmitGrenadeExplosionWave(Vector2 normScreenPos, S_WaveParams waveParams)
    {
        // With no slot left the new wave is dropped and the running ones carry on.
        if (m_FreeWaveEmitterSlots.Count == 0)
        {
            EngineLog.Warning("Out of free wave-emitter slots");
            return;
        }
        Enabled = true;
        // The radius is stored as its reciprocal, so it must not be zero: a radius of 2 gives a
        // fall-off of 0.5. The start time lies ahead by the delay, and the shader draws nothing
        // for a wave until its start time has come.
        m_ActiveWaves.Add(new S_WaveEmitter
        {
            m_Center = normScreenPos,
            m_Amplitude = waveParams.m_Amplitude,
            m_Frequency = waveParams.m_Freq,
            m_Speed = waveParams.m_Speed,
            m_DistAtt = 1f / waveParams.m_Radius,
            m_StartTime = GameTime.TimeSinceLevelLoad + waveParams.m_Delay,
            m_Duration = waveParams.m_Delay + waveParams.m_Duration,
            m_SlotIdx = m_FreeWaveEmitterSlots.Pop(),
            m_color = waveParams.m_WaveColor,
        });
    }

    protected override void LateUpdate()
    {
        float now = GameTime.TimeSinceLevelLoad;
        // Runs from the end because RemoveAt shifts later entries down; going forwards would skip
        // the entry after a removed one.
        for (int i = m_ActiveWaves.Count - 1; i >= 0; i--)
        {
            var w = m_ActiveWaves[i];
            if (w.m_Duration >= now - w.m_StartTime) continue;
            m_FreeWaveEmitterSlots.Push(w.m_SlotIdx);
            m_ActiveWaves.RemoveAt(i);
            if (m_ActiveWaves.Count == 0) Enabled = false;
        }
    }

    /// <summary>Writes the shader values of the active waves (slots 0 to 3) into the material.</summary>
    public void SetWaveValues(Material m, int sourceWidth, int sourceHeight)
    {
        // Clears the slots first, since the material keeps its values: a zero in the last
        // component of ParamSet1 tells the shader that a slot is off, so an expired wave stops
        // showing.
        for (int k = 0; k < m_MaxWaves && k < 4; k++)
        {
            m.SetVector($"_Wave{k}ParamSet0", Vector4.Zero);
            m.SetVector($"_Wave{k}ParamSet1", Vector4.Zero);
        }
        // The last component is height over width, 0.5625 at 1920 × 1080; the shader scales
        // vertical distance by it so that the rings come out round.
        m.SetVector("_UVOffsAndAspectScale", new Vector4(0.5f / sourceWidth, 0.5f / sourceHeight, 1f, (float)sourceHeight / sourceWidth));
        foreach (var w in m_ActiveWaves)
        {
            if (w.m_SlotIdx is < 0 or > 3) continue;
            m.SetVector($"_Wave{w.m_SlotIdx}ParamSet0", new Vector4(w.m_Center.X, w.m_Center.Y, w.m_Amplitude, w.m_Frequency));
            m.SetVector($"_Wave{w.m_SlotIdx}ParamSet1", new Vector4(w.m_DistAtt, w.m_Speed, w.m_StartTime, 1f));
            // The shader has one colour for all slots, so the last wave written here sets it for
            // all of them.
            m.SetColor("_WaveColor", w.m_color);
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Without a mesh or material the picture is copied through, so the destination still gets
        // an image.
        if (m_Mesh is null || material is not { } m)
        {
            ImageBlit.Blit(source, destination);
            EngineLog.Error("Explosion PostFX subsystem not initialized correctly");
            return;
        }
        m.SetTexture("_MainTex", source);
        SetWaveValues(m, source.Width, source.Height);
        ImageBlit.DrawScreenMesh(destination, m_Mesh, m, source);
    }
}
