/*
 * Switches a button on or off together with its matching face and, if wanted, its caption.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A button that shows the grey face while it is disabled.</summary>
public class CommonBtn : Component
{
    public BtnColor Color = BtnColor.Yellow;
    public Button? Btn;
    public Image? Bg;
    public Text? Txt;

    /// <summary>
    /// Parts that are not wired are skipped. A null or empty caption keeps the present text.
    /// </summary>
    public void SetEnable(bool enable, string? caption = null)
    {
        if (Btn is not null) Btn.Enabled = enable;
        if (Bg is not null)
            Bg.Sprite = !enable ? UIDataDef.Sprite_Button_Grey : Color == BtnColor.Green ? UIDataDef.Sprite_Button_Green : UIDataDef.Sprite_Button_Yellow;
        if (!string.IsNullOrEmpty(caption) && Txt is not null) Txt.Value = caption;
    }
}
