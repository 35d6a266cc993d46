/*
 * Scrolls by writing Content's AnchoredPosition, from drags, wheel steps, normalized positions and
 * the per-frame motion in LateUpdate. Bounds measures content and view in the view's local space,
 * and Offset turns that into the correction that makes the content cover the view again. A drag
 * runs from OnBeginDrag, which records the starting points, through OnDrag to OnEndDrag. Meanwhile
 * LateUpdate samples Velocity, and after release it spends that velocity or springs the content
 * back to the edge.
 */
using System.Numerics;

namespace Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or the wheel, with elastic or clamped edges, inertia and
/// normalized positions (0 is the left or bottom end, 1 the right or top end).
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true, Vertical = true;
    public MovementType MovementType = MovementType.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;
    public float ScrollSensitivity = 20f;
    public UIEvent<Vector2> OnValueChanged = new();
    /// <summary>
    /// _pointerStart is in the view's local space, _contentStart in anchored units; _prevPosition
    /// is where the last LateUpdate left the content.
    /// </summary>
    [NotCloned] private Vector2 _pointerStart, _contentStart, _prevPosition;
    [NotCloned] private bool _dragging;
    [NotCloned] private Vector2 _elasticVelocity;

    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    private RectTransform View => Viewport ?? RectTransform.Of(SceneObject);

    /// <summary>Content and view bounds in the viewport's local space.</summary>
    private (Vector2 min, Vector2 max, Vector2 vmin, Vector2 vmax) Bounds()
    {
        var view = View;
        var vr = view.Rect;
        if (Content is null) return (Vector2.Zero, Vector2.Zero, vr.Position, vr.Position + vr.Size);
        Matrix4x4.Invert(view.Transform.LocalToWorldMatrix, out var inv);
        var corners = Content.GetWorldCorners();
        // The extremes start inverted so that the first corner replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        // Content smaller than the view is treated as filling it, about the content's pivot.
        var vmin = vr.Position;
        var vmax = vr.Position + vr.Size;
        var size = max - min;
        var viewSize = vmax - vmin;
        var pivot = Content.Pivot;
        for (int a = 0; a < 2; a++)
        {
            float s = a == 0 ? size.X : size.Y, vs = a == 0 ? viewSize.X : viewSize.Y;
            if (s >= vs) continue;
            // With a view 100 wide, content 60 wide and pivot X 0, diff is 40 and just max grows,
            // so the content rests at the left edge; pivot 0.5 adds 20 on each side and centres
            // it.
            float diff = vs - s;
            float p = a == 0 ? pivot.X : pivot.Y;
            if (a == 0) { min.X -= diff * p; max.X += diff * (1 - p); }
            else { min.Y -= diff * p; max.Y += diff * (1 - p); }
        }
        return (min, max, vmin, vmax);
    }

    /// <summary>How far the content must move to sit inside the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var (min, max, vmin, vmax) = Bounds();
        min += delta;
        max += delta;
        var o = Vector2.Zero;
        if (Horizontal)
        {
            // The correction is signed: min.X 10 against vmin.X 0 leaves a gap of 10 and gives
            // -10. Bounds has widened small content, so both ends cannot show a real gap at once.
            if (min.X > vmin.X) o.X = vmin.X - min.X;
            else if (max.X < vmax.X) o.X = vmax.X - max.X;
        }
        if (Vertical)
        {
            if (min.Y > vmin.Y) o.Y = vmin.Y - min.Y;
            else if (max.Y < vmax.Y) o.Y = vmax.Y - max.Y;
        }
        return o;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are applied one after the other, so a change on both raises OnValueChanged
        // twice.
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        var (min, max, vmin, vmax) = Bounds();
        float cs = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float vs = axis == 0 ? vmax.X - vmin.X : vmax.Y - vmin.Y;
        float cmin = axis == 0 ? min.X : min.Y, vm = axis == 0 ? vmin.X : vmin.Y;
        // Content that fits has no scroll range to divide by, so the answer is just one end or the
        // other.
        if (cs <= vs + 1e-3f) return cmin < vm - 1e-3f ? 1 : 0;
        // Content 300 wide in a view of 100, with its left edge 50 left of the view's, gives 50 /
        // 200 = 0.25.
        return (vm - cmin) / (cs - vs);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var (min, max, vmin, vmax) = Bounds();
        float cs = axis == 0 ? max.X - min.X : max.Y - min.Y;
        float vs = axis == 0 ? vmax.X - vmin.X : vmax.Y - vmin.Y;
        float cmin = axis == 0 ? min.X : min.Y, vm = axis == 0 ? vmin.X : vmin.Y;
        // Inverse of GetNormalized: 0.25 with a range of 200 puts the content's low edge 50 below
        // the view's. The value is not clamped, so one outside 0 to 1 places the content past its
        // edge.
        float target = vm - value * (cs - vs);
        float delta = target - cmin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        Velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private Vector2 LocalPointer(Vector2 screen)
    {
        Matrix4x4.Invert(View.Transform.LocalToWorldMatrix, out var inv);
        // The screen point is used as a world point at z 0, which fits a root canvas placed and
        // scaled in screen pixels.
        var l = Vector3.Transform(new Vector3(screen, 0), inv);
        return new Vector2(l.X, l.Y);
    }

    /// <summary>
    /// A press stops a running glide even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null) return;
        _pointerStart = LocalPointer(e.Position);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        // Measured from the start of the drag instead of the last event, so edge corrections do
        // not add up and the content meets the pointer again when it returns.
        var delta = LocalPointer(e.Position) - _pointerStart;
        var pos = _contentStart + delta;
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        // Offset expects a move relative to where the content is now, hence the subtraction.
        var offset = Offset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            var viewSize = View.Rect.Size;
            // pos now sits exactly at the edge; subtracting the damped value, which has the sign
            // of offset, lets it hang over by a part of the pull.
            if (offset.X != 0) pos.X -= Rubber(offset.X, viewSize.X);
            if (offset.Y != 0) pos.Y -= Rubber(offset.Y, viewSize.Y);
        }
        else if (MovementType == MovementType.Unrestricted) pos -= offset;
        SetContent(pos);
    }

    /// <summary>
    /// Damps the pull past an edge: 100 units in a view of 100 give (1 - 1 / 1.55) * 100, about
    /// 35.5. The result grows ever more slowly and stays below viewSize.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretch);

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        // A control that scrolls just sideways takes the wheel's vertical movement as horizontal.
        if (!Vertical && Horizontal) d = new Vector2(-d.Y, 0);
        var pos = Content.AnchoredPosition + new Vector2(Horizontal ? d.X : 0, Vertical ? -d.Y : 0);
        // Elastic content may overshoot here; LateUpdate brings it back.
        if (MovementType == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
        SetContent(pos);
    }

    private void SetContent(Vector2 pos)
    {
        // Leaving early on an equal position keeps listeners from being called when nothing moved.
        if (Content is null || pos == Content.AnchoredPosition) return;
        Content.AnchoredPosition = pos;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = GameTime.UnscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var pos = Content.AnchoredPosition;
            var v = Velocity;
            for (int a = 0; a < 2; a++)
            {
                float off = a == 0 ? offset.X : offset.Y;
                float p = a == 0 ? pos.X : pos.Y;
                float vel = a == 0 ? v.X : v.Y;
                float ev = a == 0 ? _elasticVelocity.X : _elasticVelocity.Y;
                // The spring takes over an axis that is past its edge and drops its inertia, while
                // the other axis may go on gliding.
                if (MovementType == MovementType.Elastic && MathF.Abs(off) > 0.01f)
                {
                    float target = p + off;
                    p = MathX.SmoothDamp(p, target, ref ev, Elasticity, dt);
                    // Snaps the last 0.05 units, since smoothing alone would creep towards the
                    // target.
                    if (MathF.Abs(target - p) < 0.05f) { p = target; ev = 0; }
                    vel = 0;
                }
                else if (Inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, 13.5%
                    // of the speed is left after one second. Speeds under 1 unit per second end
                    // the glide.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (a == 0) { pos.X = p; v.X = vel; _elasticVelocity.X = ev; }
                else { pos.Y = p; v.Y = vel; _elasticVelocity.Y = ev; }
            }
            // Stored before SetContent, so a listener that stops the movement is not overwritten.
            Velocity = v;
            if (MovementType == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
            SetContent(pos);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var newVel = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blends in the latest speed, about a sixth per frame at 60 frames a second, so one
            // jerky frame does not decide the glide after release.
            Velocity = Vector2.Lerp(Velocity, newVel, MathF.Min(1, dt * 10));
        }
        // Must stay last and run in every state, or the first sample of a drag would include
        // earlier movement.
        _prevPosition = Content.AnchoredPosition;
    }
}
