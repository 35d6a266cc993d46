using Engine;
using GameClient;

namespace Game;

/// <summary>Drives the published <see cref="Luminance"/> effect's saturation along a curve over a run; starts off.</summary>
public class KytLuminanceHolder : Component
{
    /// <summary>The last one created (none once it is destroyed).</summary>
    public static KytLuminanceHolder? instance => Published<KytLuminanceHolder>.Value;

    public ValueCurve? curve;
    public float time;
    public float timer;
    public bool disableAfterAnim;

    protected override void Awake()
    {
        Published<KytLuminanceHolder>.Publish(this);
        Enabled = false;
    }

    public void StartAnim(ValueCurve curve, float time, bool disableAfterAnim)
    {
        this.curve = curve;
        this.time = time;
        this.disableAfterAnim = disableAfterAnim;
        timer = 0f;
        Enabled = true;
        if (Luminance.instance is { } l && l) l.Enabled = true;
    }

    protected override void Update()
    {
        timer += GameTime.DeltaTime;
        var lum = Luminance.instance is { } l && l ? l : null;
        if (lum is not null && curve is not null) lum.saturation = curve.Evaluate(time > 0 ? timer / time : 1f);
        if (timer < time) return;
        if (disableAfterAnim && lum is not null) lum.Enabled = false;
        Enabled = false;
    }
}
