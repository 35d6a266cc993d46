using System.Numerics;
using Engine;

namespace Joystick;

/// <summary>The highlight that follows the focused item, gliding unless told to jump.</summary>
public class FocusEffect : Component
{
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
}
