using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>A debugging switch: a "Toggle" button flips the grey state of the graphic on its object.</summary>
public class TestUGUIGrey : DebugGuiBehaviour
{
    protected override void OnDebugGui()
    {
        if (!DebugGuiLayout.Button("Toggle")) return;
        var graphic = GetComponent<Graphic>();
        if (graphic is not null) UGUIGrey.SetGreyMaterail(graphic, !UGUIGrey.IsGrey(graphic));
    }
}
