/*
 * Counts from one number to another and writes each step into the label on the same object.
 * OnUpdate keeps the unrounded number in mValue, while ValueUpdate rounds only the text shown.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Counts a number shown by a text label, with a fixed number of decimal places.</summary>
public class TweenText : UITweener
{
    public float from;
    public float to;
    private float mValue;
    [NotCloned] private Text? mText;
    public int digits;

    public float value { get => mValue; set => mValue = value; }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        mValue = from + (to - from) * factor;
        ValueUpdate(mValue, isFinished);
    }

    [Handler]
    public void ValueUpdate(float value, bool isFinished)
    {
        mText = GetComponent<Text>();
        if (mText is null)
        {
            EngineLog.Error("Text null");
            return;
        }
        // Math.Round throws outside 0 to 15 digits, hence the clamp. Halves go to the even digit,
        // so 2.25 with one digit gives 2.2.
        double rounded = Math.Round((double)value, Math.Clamp(digits, 0, 15), MidpointRounding.ToEven);
        // G15 adds no trailing zeros: 2.5 with two digits still shows "2.5".
        mText.Value = rounded.ToString("G15", CultureInfo.InvariantCulture);
    }

    public static TweenText Begin(Text label, float duration, float delay, float from, float to)
    {
        var comp = Begin<TweenText>(label.SceneObject, duration);
        comp.delay = delay;
        comp.from = from;
        comp.to = to;
        return Started(comp, duration);
    }
}
