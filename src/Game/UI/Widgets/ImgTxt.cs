using Engine.UI;

namespace GameUI;

/// <summary>A number from 0 to 99 shown with digit sprites: one image for a single digit, two for tens and units.</summary>
[Serializable]
public class ImgTxt
{
    public Image? Single;
    public Image? Decade;
    public Image? Unit;

    public void SetTxt(int i, NumPicType type)
    {
        if (i <= 9)
        {
            Show(Single, i, type);
            Decade?.SceneObject.SetActive(false);
            Unit?.SceneObject.SetActive(false);
            return;
        }
        Single?.SceneObject.SetActive(false);
        Show(Decade, i / 10, type);
        Show(Unit, i % 10, type);
    }

    private static void Show(Image? image, int digit, NumPicType type)
    {
        if (image is null) return;
        image.SceneObject.SetActive(true);
        image.Sprite = UIDataDef.GetNumPic(digit, type);
    }
}
