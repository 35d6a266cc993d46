/*
 * Works out how far the scroll content must move for this item to fit the viewport, then glides it
 * there. UpdatePos, called when a button gains focus, compares the edges, stores the target and
 * sets IsCanMove. Update eases the content towards that fixed target each frame until the flag is
 * cleared on focus loss.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>Keeps its rectangle inside the scroll view's viewport by gliding the content while its button has the focus.</summary>
public class FocusScrollViewItem : Component
{
    [NotCloned] public RectTransform? mRect;
    [NotCloned] public RectTransform? mViewRect;
    [NotCloned] public ScrollRect? mView;
    [NotCloned] public FocusScrollViewFix? mViewFix;
    public float offsetX, offsetY;
    public Vector3 targetPos;
    public bool IsCanMove;

    protected override void Awake()
    {
        mRect = GetComponent<RectTransform>();
        IsCanMove = false;
    }

    protected override void Start()
    {
        mView = GetComponentInParent<ScrollRect>();
        mViewFix = Transform.Parent?.SceneObject.GetComponentInParent<FocusScrollViewFix>();
        mViewRect = mView?.Viewport ?? mView?.GetComponent<RectTransform>();
    }

    public void UpdatePos()
    {
        var content = mView?.Content;
        if (mView is null || mRect is null || content is null || mViewRect is null) return;
        var lp = mRect.LocalPosition;
        var size = mRect.Size;
        var pv = mRect.Pivot;
        float left = lp.X - size.X * pv.X, right = lp.X + size.X * (1 - pv.X);
        float top = lp.Y + size.Y * (1 - pv.Y), bottom = lp.Y - size.Y * pv.Y;
        if (mViewFix is not null)
        {
            var f = mViewFix.Edges();
            // Both horizontal edges shift by the frame's left and both vertical ones by its top,
            // which moves the item without changing its size.
            left += f.left;
            right += f.left;
            top += f.top;
            bottom += f.top;
        }
        var c = content.LocalPosition;
        float w = mViewRect.Width, h = mViewRect.Height;
        var p = content.Pivot;
        offsetX = offsetY = 0f;
        if (mView.Horizontal)
        {
            // With width 400, pivot 0 and content at -100, the viewport spans 100 to 500, so a
            // left edge of 60 gives an offset of +40. When both edges stick out, the left one
            // wins.
            if (left < -c.X - w * p.X) offsetX = -(left + c.X + w * p.X);
            else if (right > w * (1 - p.X) - c.X) offsetX = -(right + c.X - w * (1 - p.X));
        }
        if (mView.Vertical)
        {
            if (c.Y - h * (1 - p.Y) > -top) offsetY = -(top + c.Y - h * (1 - p.Y));
            else if (c.Y + h * p.Y < -bottom) offsetY = -(bottom + c.Y + h * p.Y);
        }
        targetPos = c + new Vector3(offsetX, offsetY, 0f);
        IsCanMove = true;
    }

    protected override void Update()
    {
        if (!IsCanMove || mView?.Content is not { } content) return;
        // The cap keeps a frame longer than 1/8 second from carrying the content past its target.
        float f = MathF.Min(1f, 8f * GameTime.DeltaTime);
        content.LocalPosition = Vector3.Lerp(content.LocalPosition, targetPos, f);
    }
}
