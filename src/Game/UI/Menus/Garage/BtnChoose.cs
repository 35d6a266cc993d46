using Engine;
using Engine.UI;
using WPlugin.Localization;

namespace GameUI;

/// <summary>The choose button of the garage and the rider board: it chooses for whichever of them is on screen.</summary>
public class BtnChoose : Component
{
    public Image? BG;
    public Text? Lable;
    public Button? Btn;

    /// <summary>Hook for the rider board's choose, which answers true when that board took the click.</summary>
    public static Func<bool>? HeroBoardChoose;

    public void OnClick()
    {
        if (HeroBoardChoose?.Invoke() == true) return;
        if (GarageBoard.Ins is { } garage && garage.SceneObject.ActiveInHierarchy) garage.OnBtnChooseClick();
    }

    public void SetEnable(bool enable)
    {
        if (Btn is not null) Btn.Interactable = enable;
        if (BG is not null) BG.Sprite = enable ? UIDataDef.Sprite_Button_Green : UIDataDef.Sprite_Button_Grey;
        if (Lable is null) return;
        Lable.Color = enable ? UIDataDef.Green : new Color(0.5f, 0.5f, 0.5f, 1f);
        Lable.Value = LocalizedUtil.ToLocalized(enable ? "BIKEBOARD_SETBIKEINFO_1" : "BIKEBOARD_SETBIKEINFO");
    }
}
