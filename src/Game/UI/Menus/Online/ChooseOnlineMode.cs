using Engine;
using Game;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The online-mode chooser: rooms on the lobby server or the quick match. It stays under the room screens for the
/// whole online session; every failure and exit of the rooms comes back here.
/// </summary>
public class ChooseOnlineMode : SingleUIStackBehaviour<ChooseOnlineMode>
{
    public const string PrefabName = "UI/Dialog/Online/ChooseOnlineMode";
    public const string ScreenName = "ChooseOnlineMode";
    public const string NotInStackError = "ChooseOnlineMode 不在栈中，无法后退至此";

    public static UIGroup? GroupIns { get; private set; }

    public static void Show()
    {
        MenuScreens.Ensure();
        OnlineScreens.RequireLobby();
        GroupIns = CommonScreens.Menu.Cover([UICommonItem.MENU_BACKGROUND, PrefabName, UICommonItem.TOP_BOARD_BACK], ScreenName, false);
        Client.Ads.ShowInterAdsInBoard();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public void OnLobbyModeClicked() => OnlineScreens.RequireLobby().Connect();

    public void OnRandomModeClicked() => NetMatchBoard.Show(0);

    /// <summary>Returns the menu to the chooser; false (with the error) when it is not on the stack.</summary>
    public static bool BackToMe()
    {
        if (GroupIns is null || !CommonScreens.Menu.Contains(GroupIns))
        {
            EngineLog.Error(NotInStackError);
            return false;
        }
        CommonScreens.Menu.BackTo(GroupIns, false);
        return true;
    }

    /// <summary>Back to the chooser and into the lobby again, as its lobby button does.</summary>
    public static void BackAndEnterLobby()
    {
        if (BackToMe()) OnlineScreens.RequireLobby().Connect();
    }
}
