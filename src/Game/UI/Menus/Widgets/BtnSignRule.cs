using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Shows the sign-in rules while the button is held.</summary>
public class BtnSignRule : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => SignBoard.Ins?.ShowRule(true);

    public void OnPointerUp(PointerEventData e) => SignBoard.Ins?.ShowRule(false);
}
