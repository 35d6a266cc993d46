using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A button that steps the menu layer back one screen.</summary>
public class BtnBack : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => ModMenu.Ins?.Back(false);
}
