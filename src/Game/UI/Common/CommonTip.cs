using Engine;
using Engine.UI;
using WUI;

namespace GameUI;

/// <summary>A short message that fades by itself; several may be on screen at once.</summary>
public class CommonTip : UIStackBehaviour
{
    public const string PrefabName = "UI/Tip/CommonTip";

    public TweenCanvasGroupAlpha? Ta;
    public Text? Content;

    public static CommonTip Show(string text)
    {
        var tip = CommonScreens.Tip.Spawn(PrefabName).GetComponent<CommonTip>()!;
        if (tip.Content is not null) tip.Content.Value = text ?? "";
        return tip;
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (Ta is null) return;
        Ta.ResetToBeginning();
        Ta.PlayForward();
    }

    /// <summary>Bound to the end of the fade in the layout.</summary>
    [Handler]
    public void __AutoHide() => ModTip.Ins?.Despawn(SceneObject, false);
}
