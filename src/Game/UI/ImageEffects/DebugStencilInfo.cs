using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A debugging readout: the material name of the graphic on its object and how many masks clip it.</summary>
public class DebugStencilInfo : Component
{
    public UIMaterial? mat;
    public string matName = "";
    public int stencil_Calc;

    protected override void Update()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is not null)
        {
            mat = graphic.MaterialForRendering;
            matName = mat.Name;
            graphic.SetAllDirty();
        }
        stencil_Calc = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true }) stencil_Calc++;
            if (t.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true } || t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
    }
}
