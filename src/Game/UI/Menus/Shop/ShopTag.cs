/*
 * Passes a click on a tab button to the live ShopBoard, which in turn calls SetSelectState on its
 * tabs to swap their background.
 */
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>One tab button of the shop.</summary>
public class ShopTag : Component
{
    public IAPType Type;
    public Image? Bg, Txt;
    public string TextSpritName = "";

    protected override void Start() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        // A click on the open tab would only reload the same list.
        if (Type == ShopBoard.CurrentShowType) return;
        ShopBoard.Ins?.OnBtnTagClick(Type);
    }

    public void SetSelectState(bool selected)
    {
        if (Bg is not null) Bg.Sprite = UIStyle.UISprite(selected ? "Button_Task_Tag_Select" : "Button_Task_Tag_Normal");
    }
}
