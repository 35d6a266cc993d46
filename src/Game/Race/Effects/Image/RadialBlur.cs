/*
 * Drives the strength and centre of a radial blur over a timed run. StartAnimation forwards to the
 * published instance, whose StartAnim stores the settings, rewinds the clock and enables the
 * component; Update then advances the clock and samples the curve, and SetValues hands the results
 * to the shader. Awake leaves the component disabled, so it stays idle until a run starts.
 */
using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>Speed blur towards a point of the screen; animated by a curve over a run, then switched off after a while.</summary>
public class RadialBlur : KytImageEffectBase
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static RadialBlur? instance => Published<RadialBlur>.Value;

    public Vector2 center = new(0.5f, 0.5f);
    public float strength = 1f;
    public ValueCurve? curve;
    public float t;
    public float time;
    public float disableTime;
    public bool anim;
    public Transform? target;

    protected override string ShaderName => BuiltinShaders.RadialBlur;

    protected override void Awake()
    {
        base.Awake();
        Published<RadialBlur>.Publish(this);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        Published<RadialBlur>.Withdraw(this);
    }

    /// <summary>Starts a run on the published instance.</summary>
    public static void StartAnimation(ValueCurve curve, float time, float disableTime, Transform? target, Vector2 center)
    {
        if (instance is null || !instance)
        {
            EngineLog.Error("radial blur instance is null , but you are tring to access it");
            return;
        }
        instance.StartAnim(curve, time, disableTime, target, center);
    }

    public void StartAnim(ValueCurve curve, float time, float disableTime, Transform? target, Vector2 center)
    {
        this.curve = curve;
        this.time = time;
        this.disableTime = disableTime;
        this.target = target;
        this.center = center;
        Enabled = true;
        t = 0f;
        anim = true;
    }

    protected override void Update()
    {
        if (!App.IsPlaying) return;
        t += GameTime.DeltaTime;
        if (anim)
        {
            // The curve is read at the elapsed fraction of the run, so t = 0.5 with time = 2 reads
            // it at 0.25. A time of zero or less reads it at 1, and without a curve the strength
            // stays as it was.
            strength = curve?.Evaluate(time > 0 ? t / time : 1f) ?? strength;
            center = new Vector2(0.5f, 0.5f);
            if (target is { } tr && tr && GetComponent<Camera>() is { } cam)
            {
                var p = cam.WorldToScreenPoint(tr.Position);
                var (w, h) = cam.TargetSize;
                center = new Vector2(p.X / w, p.Y / h);
            }
        }
        // With time = 2 and disableTime = 3 the last strength is held from second 2 to 3, then the
        // effect goes off.
        if (t >= disableTime) Enabled = false;
        else if (t >= time) anim = false;
    }

    protected override void SetValues(Material m, RenderTexture source)
    {
        m.SetFloat("_CenterX", center.X);
        m.SetFloat("_CenterY", center.Y);
        m.SetFloat("_Strength", strength);
    }
}
