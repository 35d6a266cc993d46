/*
 * Animates a rectangle's width linearly: SetValue records start, target and time, and Update moves
 * the width until the timer reaches that time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A bar whose width animates to a fraction of <see cref="Width"/> in game time.</summary>
public class MaskBar : Component
{
    public float Width = 100f;
    public float _timer;
    public float _animTime;
    public RectTransform? rectTransform;
    public float _targetWidth;
    public float _lerpStartWidth;

    protected override void Awake() => rectTransform = RectTransform.Of(SceneObject);

    public void SetValue(float value, float animTime)
    {
        _animTime = animTime;
        _timer = 0f;
        _targetWidth = Width * value;
        // Starting from the current width lets a new value interrupt a running animation without a
        // jump.
        _lerpStartWidth = rectTransform?.SizeDelta.X ?? 0f;
    }

    protected override void Update()
    {
        if (_timer >= _animTime || rectTransform is null) return;
        _timer += GameTime.DeltaTime;
        // Clamping makes the last frame land on the target. From 20 to 50, half the time gives 35.
        float t = Math.Clamp(_timer / _animTime, 0f, 1f);
        rectTransform.SizeDelta = new Vector2(_lerpStartWidth + (_targetWidth - _lerpStartWidth) * t, rectTransform.SizeDelta.Y);
    }
}
