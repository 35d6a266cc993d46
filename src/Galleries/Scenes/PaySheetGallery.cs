using Engine;
using Host;

namespace Galleries;

/// <summary>The desktop host's payment sheet for one order; its answer goes to the log.</summary>
public sealed class PaySheetGallery : IGalleryScene
{
    public string Name => "PaySheet";

    public void Build(GameEngine engine, Scene scene)
    {
        PaySheet.Ask(new PayRequest("GALLERY", "Handful of diamonds", "\u00A56", 2),
            pay => EngineLog.Info("[Pay] The gallery sheet answered " + (pay ? "pay" : "cancel") + "."));
    }
}
