using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One attribute bar of the shown rider: the value (and the next level's) and a bar that eases to it within 0.4 s of a refresh.</summary>
public class HeroUpgradeItem : Component
{
    public const string NextSeparator = "------";

    public HeroUpgradeType Type;
    public Text? Current;
    public HeroBoard? HeroBoard;
    public RectTransform? barRect;
    [NotCloned] public RectTransform? parentRect;
    public float _animTime = 0.4f;
    [NotCloned] public float _timer;
    [NotCloned] public float barValue;

    protected override void Awake() => parentRect = barRect?.ParentRect;

    /// <summary>The value text and the bar's share at a level: the bar runs from the curve's base to its value at the top level.</summary>
    public static (string text, float bar) Display(FloatLevelData curve, int level, int levelMax)
    {
        int top = Math.Max(0, levelMax - 1);
        float value = curve.GetValue(level);
        string text = BikeAttributeItem.Number(value);
        if (level < top) text += NextSeparator + BikeAttributeItem.Number(curve.GetValue(level + 1));
        float bar = Math.Clamp(BikeAttributeItem.BarValue(value, curve.Base, curve.GetValue(top)), 0f, 1f);
        return (text, bar);
    }

    public void Refresh()
    {
        _timer = 0;
        var info = HeroBoard?.CurrentShowHero?.Info;
        if (info?.Data?.UpgradeDatas.GetValueOrDefault(Type) is not { } curve) return;
        var (text, bar) = Display(curve, info.Level, Client.Hero.MaxLevel);
        if (Current is not null) Current.Value = text;
        barValue = bar;
    }

    protected override void Update()
    {
        if (_timer >= _animTime || barRect is null) return;
        _timer += GameTime.DeltaTime;
        float t = Math.Min(_timer / _animTime, 1f);
        float target = barValue * ((parentRect?.Rect.Width ?? 0f) - 10f);
        var size = barRect.SizeDelta;
        barRect.SizeDelta = new Vector2(size.X + (target - size.X) * t, size.Y);
    }
}
