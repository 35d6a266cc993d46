using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>Greys out any UI graphic by giving it one shared grey material.</summary>
public static class UGUIGrey
{
    public static UIMaterial? UI_Default_Grey_Mat;

    /// <summary>Made once at application load, before the first scene.</summary>
    public static void Init()
    {
        var shader = UIShader.Find(UIShader.GreyName);
        if (shader is null)
        {
            EngineLog.Error("没有找到UI/Default-Grey，你是否移除了它?");
            return;
        }
        UI_Default_Grey_Mat = new UIMaterial(shader, "UI Default Grey");
    }

    public static void SetGreyMaterail(Graphic graphic, bool grey, UIMaterial? originMaterial = null)
    {
        if (graphic is null) return;
        if (grey && UI_Default_Grey_Mat is null) Init();
        graphic.Material = grey ? UI_Default_Grey_Mat : originMaterial;
    }

    public static bool IsGrey(Graphic graphic) => graphic is not null && UI_Default_Grey_Mat is not null && ReferenceEquals(graphic.Material, UI_Default_Grey_Mat);
}
