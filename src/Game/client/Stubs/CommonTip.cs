using Engine;

namespace GameUI;

/// <summary>Stand-in for the toast until the tip layer is built: the text goes to the log.</summary>
public class CommonTip
{
    /// <summary>The last text shown, for checks.</summary>
    public static string? LastShown { get; private set; }

    public static int ShownCount { get; private set; }

    public static void Show(string text)
    {
        LastShown = text;
        ShownCount++;
        EngineLog.Info("[Tip] " + text);
    }
}
