/*
 * Fills one shop cell from a pack's data and, on a tap of the buy button, opens the purchase
 * dialog for the pack that SetData stored last; before the first SetData a tap does nothing.
 */
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One paid gift pack of the shop: name, price, the hot mark, its icon and the bike it holds.</summary>
public class SpreeListItem : ListCellView
{
    public new Text? Name;
    public Text? Cost;
    public Image? Icon, imgMotorIcon;
    public SceneObject? Hot;
    public TweenCanvasGroupAlpha? tweenalpha;
    [NotCloned] public SpreeData? _data;

    public void SetData(int index, SpreeData data)
    {
        tweenalpha?.ResetToBeginning();
        tweenalpha?.PlayForward();
        _data = data;
        if (Name is not null) Name.Value = data.Name;
        if (Cost is not null) Cost.Value = "\uFFE5" + data.PriceText;
        Hot?.SetActive(data.IsHot);
        if (Icon is not null && data.Icon is not null) Icon.Sprite = ShopIcons.Of(data.Icon);
        // The last bike among the awards is the one pictured. Without a bike the picture is
        // hidden, so a cell filled again does not keep the earlier pack's bike.
        var bike = data.AwardList.LastOrDefault(a => a.Data?.Type == ItemType.Bike);
        imgMotorIcon?.SceneObject.SetActive(bike is not null);
        if (bike is not null && imgMotorIcon is not null) imgMotorIcon.Sprite = ShopIcons.Of(bike.Data!.Icon);
    }

    public void OnBtnBuyClick()
    {
        if (_data is null) return;
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Open);
        RMBSpreeDialog.Show(_data, false);
    }
}
