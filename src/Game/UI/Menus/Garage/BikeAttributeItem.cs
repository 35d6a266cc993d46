using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One attribute bar of a bike: its value as text and a fill that eases to the value within 0.4 s of a refresh.</summary>
public class BikeAttributeItem : Component
{
    public BikeUpgradeType UpgradeType;
    public Image? barImage;
    public Text? Current;
    public float _animTime = 0.4f;
    [NotCloned] public float _timer;
    [NotCloned] public float barValue;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="min"/> and <paramref name="max"/>, not clamped. A range of
    /// no width is full from its end on and empty below it, never NaN.
    /// </summary>
    public static float BarValue(float value, float min, float max)
    {
        float width = max - min;
        if (width == 0f || float.IsNaN(width)) return value >= max ? 1f : 0f;
        return (value - min) / width;
    }

    /// <summary>The general number format: up to seven significant digits, no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public void Refresh(BikeInfo info)
    {
        _timer = 0;
        float value = info.GetValue(UpgradeType);
        if (Current is not null) Current.Value = Number(value);
        barValue = BarValue(value, Client.Bike.GetUpgradeBase(UpgradeType), Client.Bike.GetUpgradeMax(UpgradeType));
    }

    protected override void Update()
    {
        if (_timer >= _animTime || barImage is null) return;
        _timer += GameTime.DeltaTime;
        float t = Math.Min(_timer / _animTime, 1f);
        float from = barImage.FillAmount;
        barImage.FillAmount = from + (barValue - from) * t;
    }
}
