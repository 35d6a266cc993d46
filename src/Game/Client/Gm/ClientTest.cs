using Engine;
using WPlugin.Localization;

namespace GameClient;

/// <summary>A small draggable test window of the console.</summary>
public sealed class ClientTest : Component
{
    public GUIWindow Window = new("", 220, 330, true);

    protected override void Awake() => DontDestroyOnLoad(SceneObject);

    // Titled on opening: at start-up the text dictionaries are not read yet.
    public void Open()
    {
        Window.WinTitle = LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_AWAKE");
        ClientGUI.Require().ShowWindow(this, false);
    }

    public void WinFunc()
    {
        DebugGuiLayout.Label(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC"));
        DebugGuiLayout.Space(10);
        if (DebugGuiLayout.Button(LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTTEST_WINFUNC_1")))
            ClientGUI.Ins?.CloseWindow(this);
    }
}
