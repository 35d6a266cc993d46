using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A top-bar button whose own image lights up only while it is pressed.</summary>
public class BtnTopFunClick : Component, IPointerDownHandler, IPointerUpHandler
{
    [NotCloned] public Image? bgImage;

    protected override void Awake()
    {
        bgImage = GetComponent<Image>();
        if (bgImage is not null) bgImage.Enabled = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (bgImage is not null) bgImage.Enabled = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (bgImage is not null) bgImage.Enabled = false;
    }
}
