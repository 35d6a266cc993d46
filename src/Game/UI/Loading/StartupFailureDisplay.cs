using Engine;
using GameUI;

namespace GameClient;

/// <summary>Keeps a failed start-up's error on the loading board, from the first frame the menu layer is awake.</summary>
public sealed class StartupFailureDisplay : Component
{
    public string Text = "";
    private bool _warned;

    /// <summary>Shown by an object of its own: a failure while a scene is built comes before the menu layer wakes.</summary>
    public static void Show(string text)
    {
        var display = new SceneObject("StartupFailure");
        EngineObject.DontDestroyOnLoad(display);
        display.AddComponent<StartupFailureDisplay>().Text = text;
    }

    protected override void Update()
    {
        if (LoadingBoard.Ins is { ShowsError: true }) return;
        try
        {
            LoadingBoard.Show("", 0f, false);
            LoadingBoard.Ins?.ShowError(StartupFailure.Title, Text);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            if (!_warned) EngineLog.Warning("The start-up error could not be shown on screen: " + e.Message);
            _warned = true;
        }
    }
}
