/*
 * Drives a slider from an unclamped mix of from and to, so a range such as 0 to 3 can fill the bar
 * several times. OnUpdate stores the raw number in mValue, and ValueUpdate passes it to
 * sliderValue, which wraps it.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Tweens a slider's value; with carry, a value of 1 or more wraps to its fraction (a bar that fills again).</summary>
public class TweenSlider : UITweener
{
    public float from;
    public float to;
    public bool NeedCarry;
    [NotCloned] private Slider? mSlider;
    private float mValue;

    public float value { get => mValue; set => mValue = value; }

    public float sliderValue
    {
        set
        {
            mSlider = GetComponent<Slider>();
            if (mSlider is null)
            {
                EngineLog.Error("Slider null");
                return;
            }
            float v = value;
            // Only the fraction is kept: 2.25 shows 0.25. Exactly 1 becomes 0 with carry but stays
            // a full bar without it; negative values pass unchanged.
            if (NeedCarry ? v >= 1f : v > 1f) v -= MathF.Floor(v);
            mSlider.Value = v;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        mValue = from + (to - from) * factor;
        ValueUpdate(mValue, isFinished);
    }

    [Handler]
    public void ValueUpdate(float value, bool isFinished) => sliderValue = value;

    public static TweenSlider Begin(Slider slider, float duration, float delay, float from, float to)
    {
        var comp = Begin<TweenSlider>(slider.SceneObject, duration);
        comp.delay = delay;
        comp.from = from;
        comp.to = to;
        return Started(comp, duration);
    }
}
