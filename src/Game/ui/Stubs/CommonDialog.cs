using Engine;

namespace GameUI;

/// <summary>Stand-in for the common dialog until it is built: it logs what it would show and waits for no choice.</summary>
public static class CommonDialog
{
    public static void Show(string? title, string? content, string? confirm, string? cancel, Action? confirmAction, Action? cancelAction) =>
        EngineLog.Info("[CommonDialog] " + title + " : " + content);
}
