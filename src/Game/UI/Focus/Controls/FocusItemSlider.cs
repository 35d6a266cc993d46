using System.Numerics;
using Engine.UI;

namespace Joystick.UGUI;

/// <summary>A slider keeps the arrows along its axis (they move its value) and lets the others move the focus.</summary>
public class FocusItemSlider : FocusItemButton
{
    public enum Dir { Hor = 0, Ver = 1 }

    public Dir dir;
    public RectTransform? Handle;

    protected override void Awake() => Handle ??= GetComponent<Slider>()?.HandleRect;

    public override FocusItemBase Get(DirType d, List<FocusItemBase> items)
    {
        bool along = dir == Dir.Hor ? d is DirType.Left or DirType.Right : d is DirType.Up or DirType.Down;
        return along ? this : base.Get(d, items);
    }

    public override Vector3 GetFocusEffectPos() => Handle is not null && !Handle.IsDestroyed ? Handle.Transform.Position : base.GetFocusEffectPos();

    public override Vector2 GetFocusEffectSize() => Handle is not null && !Handle.IsDestroyed ? WorldSize(Handle) : base.GetFocusEffectSize();
}
