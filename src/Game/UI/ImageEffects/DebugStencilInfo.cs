/*
 * Copies the material's stencil state into public fields once per frame, where an inspector or
 * debugger can read it. Without a graphic those fields keep their last values, while the mask
 * count is still redone.
 */
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A debugging readout: the stencil settings and name of the material of the graphic on its object, and how many masks clip it.</summary>
public class DebugStencilInfo : Component
{
    public UIMaterial? mat;
    public StencilCompare comp;
    public float compF;
    public string matName = "";
    public int stencil;
    public StencilOperation pass;
    public float passF;
    public int w, r;
    public int stencil_Calc;

    protected override void Update()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic is not null)
        {
            mat = graphic.MaterialForRendering;
            stencil = mat.GetInt("_Stencil");
            compF = mat.GetInt("_StencilComp");
            comp = (StencilCompare)(int)compF;
            passF = mat.GetInt("_StencilOp");
            pass = (StencilOperation)(int)passF;
            w = mat.GetInt("_StencilWriteMask");
            r = mat.GetInt("_StencilReadMask");
            matName = mat.Name;
            graphic.SetAllDirty();
        }
        // Counts from zero every frame, starting at this object itself. The mask test comes before
        // the canvas test, so a mask on the canvas that ends the walk still counts: one here and
        // one on the root canvas give 2.
        stencil_Calc = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { Enabled: true }) stencil_Calc++;
            if (t.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true } || t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
        }
    }
}
