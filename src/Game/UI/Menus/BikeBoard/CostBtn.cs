using System.Globalization;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A button that shows a price: the currency icon, the amount and its own caption.</summary>
public class CostBtn : CommonBtn
{
    public Image? CostIcon;
    public Text? CostTxt;

    public void SetData(Sprite? icon, int cost, string txt)
    {
        if (CostIcon is not null) CostIcon.Sprite = icon;
        if (CostTxt is not null) CostTxt.Value = cost.ToString(CultureInfo.InvariantCulture);
        if (Txt is not null) Txt.Value = txt;
    }
}
