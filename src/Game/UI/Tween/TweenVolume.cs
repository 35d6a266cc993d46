/*
 * Fades an audio source on the same object by mixing from and to into its volume. Reads and writes
 * go through Source, which looks the component up when needed. Begin starts from the present
 * volume.
 */
using Engine;

namespace GameUI;

/// <summary>Tweens an audio source's volume and switches the source off when it is silent.</summary>
public class TweenVolume : UITweener
{
    public float from = 1f;
    public float to = 1f;
    [NotCloned] private AudioSource? mSource;

    private AudioSource? Source
    {
        get
        {
            if (mSource is null || mSource.IsDestroyed)
            {
                mSource = GetComponent<AudioSource>();
                if (mSource is null)
                {
                    EngineLog.Error("TweenVolume needs an AudioSource to work with", this);
                    // Without a source this tween disables itself; value then reads as 0 and
                    // writes are dropped.
                    Enabled = false;
                }
            }
            return mSource;
        }
    }

    public float value
    {
        get => Source?.Volume ?? 0f;
        set
        {
            var s = Source;
            if (s is null) return;
            s.Volume = value;
            // The cut-off lies slightly above zero: a volume of 0.005 switches the source off, and
            // a later sample of 0.02 switches it on again.
            s.Enabled = s.Volume > 0.01f;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = (1f - factor) * from + to * factor;
    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    public static TweenVolume Begin(SceneObject go, float duration, float targetVolume)
    {
        var comp = Begin<TweenVolume>(go, duration);
        comp.from = comp.value;
        comp.to = targetVolume;
        return Started(comp, duration);
    }
}
