using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The testers' screen for pointing the running game at other servers: the room lobby's host:port and the web
/// service's base address. Edits apply every frame while it is open; save and delete keep them in the preferences.
/// </summary>
public class HideSettingBoard : UIStackBehaviour
{
    public const string PrefabName = "UI/HideSettingBoard";
    public const string TcpKey = "TcpServer", WebKey = "WebServer";

    public InputField? TcpInputField;
    public InputField? WebInputField;
    public Button? close;
    public Button? save;
    public Button? cleanSave;

    /// <summary>The room lobby's address as host:port, read and written by this board; the next lobby connection uses it.</summary>
    public static string LobbyHost
    {
        get
        {
            var lobby = OnlineScreens.RequireLobby();
            var host = lobby.Host.Contains(':') ? "[" + lobby.Host + "]" : lobby.Host;
            return host + ":" + lobby.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        set
        {
            var lobby = OnlineScreens.RequireLobby();
            (lobby.Host, lobby.Port) = RoomBasedClient.RoomClient.ParseAddress(value);
        }
    }

    public static void Show()
    {
        MenuScreens.Ensure();
        CommonScreens.Menu.Overlay([PrefabName], "");
    }

    protected override void Awake()
    {
        if (Client.Ins is null) return;
        TcpInputField?.SetTextWithoutNotify(LobbyHost);
        WebInputField?.SetTextWithoutNotify(Client.Config.ManagerURL);
        close?.OnClick.AddListener(() => CommonScreens.Menu.Back(true));
        save?.OnClick.AddListener(Save);
        cleanSave?.OnClick.AddListener(CleanSave);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        TcpInputField?.SetTextWithoutNotify(LobbyHost);
    }

    protected override void Update()
    {
        if (Client.Ins is null) return;
        if (TcpInputField is not null) LobbyHost = TcpInputField.Value;
        if (WebInputField is null) return;
        Client.Config.ManagerURL = WebInputField.Value;
        Interface.FullApiUrl = WebInputField.Value + Interface.ApiPath;
    }

    public void Save()
    {
        Prefs.SetString(TcpKey, TcpInputField?.Value ?? "");
        Prefs.SetString(WebKey, (WebInputField?.Value ?? "") + Interface.ApiPath);
        Prefs.Save();
    }

    public void CleanSave()
    {
        Prefs.DeleteKey(TcpKey);
        Prefs.DeleteKey(WebKey);
        Prefs.Save();
    }
}
