/*
 * Start finds the slider on the same object, settles which image to tint and subscribes to value
 * changes; OnValueChanged then blends between the two nearest colours of the ramp.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Tints an image along a colour ramp as a slider's value changes.</summary>
public class SliderColors : Component
{
    public Image? target;
    public Color[] colors = { new(1, 0, 0, 1), new(1, 0.92156863f, 0.015686275f, 1), new(0, 1, 0, 1) };
    [NotCloned] private Slider? mSlider;

    protected override void Start()
    {
        mSlider = GetComponent<Slider>();
        if (mSlider is null)
        {
            EngineLog.Error("Slider null");
            return;
        }
        target ??= mSlider.GetComponentInChildren<Image>(true);
        mSlider.OnValueChanged.AddListener(OnValueChanged);
        // Applies the current value at once, since the listener only hears later changes.
        OnValueChanged(mSlider.Value);
    }

    public void OnValueChanged(float value)
    {
        if (target is null || colors is null || colors.Length == 0) return;
        int n = colors.Length;
        // Spreads the ramp evenly over 0 to 1. With three colours, 0.25 gives x = 0.5, halfway
        // from the first to the second; 1 gives x = 2, exactly the last colour.
        float x = (n - 1) * value;
        int i = (int)MathF.Floor(x);
        Color c;
        if (i < 0) c = colors[0];
        else if (i + 1 < n) c = Color.Lerp(colors[i], colors[i + 1], x - i);
        else if (i < n) c = colors[i];
        else c = colors[0];
        target.Color = c;
    }
}
