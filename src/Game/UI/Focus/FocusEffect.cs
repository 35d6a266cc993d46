using System.Numerics;
using Engine;

namespace Joystick;

/// <summary>
/// The highlight that follows the focused item, gliding unless told to jump: a frame round the item's rectangle,
/// so the item's own text stays readable.
/// </summary>
public class FocusEffect : Component
{
    /// <summary>Space between the item's edge and the frame, in the highlight's units.</summary>
    public const float Margin = 6f;

    public FocusItemBase? item;
    public SceneObject? Renderer;

    public void Focus(FocusItemBase target)
    {
        item = target;
        Renderer?.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (item is null || item.IsDestroyed) return;
        if (DisableFocusEffect.Ins is not null)
        {
            Renderer?.SetActive(false);
            FocusManager.Ins?.DropFocusSilently();
            return;
        }
        Renderer?.SetActive(true);
        FitFrame(item.GetFocusEffectSize());
        var target = item.GetFocusEffectPos();
        if (item.useLerpEffect)
        {
            float f = MathF.Min(1f, 15f * GameTime.UnscaledDeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, target, f);
        }
        else
        {
            Transform.Position = target;
            item.useLerpEffect = true;
        }
    }

    private void FitFrame(Vector2 world)
    {
        if (world.X <= 0f || world.Y <= 0f || Renderer?.GetComponent<Engine.UI.RectTransform>() is not { } frame) return;
        var scale = frame.Transform.LossyScale;
        if (scale.X <= 0f || scale.Y <= 0f) return;
        frame.SizeDelta = new Vector2(world.X / scale.X + 2f * Margin, world.Y / scale.Y + 2f * Margin);
    }
}
