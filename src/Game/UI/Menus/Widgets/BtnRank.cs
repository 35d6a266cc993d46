using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A press button that opens the ranking dialog.</summary>
public class BtnRank : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => MenuBoards.RankDialog();
}
