using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A press button that opens the race rank dialog (the result layout binds <see cref="Click"/>).</summary>
public class BtnRank : Component, IPointerClickHandler
{
    public void Click() => RankDialog.Show();

    public void OnPointerClick(PointerEventData e) => Click();
}
