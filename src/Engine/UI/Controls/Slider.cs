/*
 * Keeps a number within two bounds and shows it by moving the anchors of FillRect and HandleRect.
 * Pointer presses, drags and move events, like assignments from code, end in Set, which clamps,
 * stores, redraws and then notifies. Pointer input arrives there through NormalizedValue, the 0 to
 * 1 form that also drives the visuals.
 */
using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by dragging; shows it with a fill and a handle.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    private float _value;
    private float _min, _max = 1;
    private bool _whole;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public UIEvent<float> OnValueChanged = new();

    /// <summary>
    /// Changing a bound re-clamps the stored value without raising OnValueChanged.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, false); } }

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. Reversed bounds work too: from 10 to
        // 0, a value of 7.5 gives 0.25.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0 : (Value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // Ordered first because Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        bool changed = v != _value;
        _value = v;
        // Redraws even for an equal value, since a changed bound moves the handle too, and before
        // the event, so listeners see the new state.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private Axis SliderAxis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int a = (int)SliderAxis;
        if (FillRect is not null && FillRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // stays stretched.
            if (Reversed) Set(ref min, a, 1 - n); else Set(ref max, a, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null && HandleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float p = Reversed ? 1 - n : n;
            // Both anchors meet at one point, so the handle's length along the axis comes from its
            // own size delta.
            Set(ref min, a, p);
            Set(ref max, a, p);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FromPointer(e.Position);
    }

    /// <summary>
    /// Without the threshold the handle follows the pointer from the first movement.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FromPointer(e.Position);
    }

    public void OnMove(AxisEventData e)
    {
        if (!IsInteractable()) return;
        // A tenth of the range, so 0.5 for 0 to 5, or 1 for whole numbers.
        float step = _whole ? 1f : (_max - _min) * 0.1f;
        int sign = (e.MoveDir, SliderAxis) switch
        {
            (MoveDirection.Right, Axis.Horizontal) or (MoveDirection.Up, Axis.Vertical) => 1,
            (MoveDirection.Left, Axis.Horizontal) or (MoveDirection.Down, Axis.Vertical) => -1,
            _ => 0,
        };
        if (sign == 0) return;
        // A reversed slider flips the sign, so the handle still moves the way that was pressed.
        Value += sign * step * (Reversed ? -1 : 1);
    }

    private void FromPointer(Vector2 screen)
    {
        // Measures along the rectangle the handle's anchors refer to, so the handle lands under
        // the pointer.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform.Of(SceneObject);
        if (!Matrix4x4.Invert(area.Transform.LocalToWorldMatrix, out var inv)) return;
        var local = Vector3.Transform(new Vector3(screen, 0), inv);
        var r = area.Rect;
        // In an area 200 wide starting at -100, a local X of -50 gives 0.25, stored as 0.75 when
        // reversed.
        float t = SliderAxis == Axis.Horizontal ? (local.X - r.X) / MathF.Max(1e-5f, r.Width) : (local.Y - r.Y) / MathF.Max(1e-5f, r.Height);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Reversed ? 1 - t : t;
    }
}
