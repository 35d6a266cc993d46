using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Press feedback of the pre-race board's four set buttons: a highlight and a slight growth while held.</summary>
public class BtnPrePareSelect : Component, IPointerDownHandler, IPointerUpHandler
{
    public SceneObject? Board;
    [NotCloned] private Image? bgImage;

    protected override void Awake() => bgImage = SceneObject.GetComponent<Image>();

    public void OnPointerDown(PointerEventData e)
    {
        Board?.SetActive(true);
        RectTransform.Of(SceneObject).LocalScale = new Vector3(1.05f, 1.05f, 1);
    }

    public void OnPointerUp(PointerEventData e)
    {
        Board?.SetActive(false);
        RectTransform.Of(SceneObject).LocalScale = Vector3.One;
        if (bgImage is not null) bgImage.Sprite = UIStyle.UISprite("Frame_BG_Prop_53");
    }
}
