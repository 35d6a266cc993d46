/*
 * Drives the main menu's life cycle and its entry buttons. Show puts the board and the top bar on
 * the menu stack; spawning sets up the showcase, news and day-change listener, and Refresh redoes
 * the changeable parts when a cover or overlay goes away. IsShow and GroupIns are static, so other
 * code can read whether the menu is in front and which group holds it. Mode buttons first record
 * the mode in DataDef.modetype, then run any checks, play the entry tweens backwards and open the
 * next board. Online modes go through WithServerId, whose continuation may run later or not at
 * all.
 */
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// The hub of the menu scene: the chosen rider and bike on the showcase, the player's name and avatar, the four
/// mode tabs, the entries to every other board, the optional top row and the news line.
/// </summary>
public class MainBoard : SingleUIStackBehaviour<MainBoard>
{
    public const string PrefabName = "UI/Board/MainBoard/MainBoard";
    /// <summary>Seconds of real time between a stage or challenge choice and its board.</summary>
    public const float ModeBoardDelay = 0.4f;
    public const int OnlineStarLimit = 8;

    public Text? NickName;
    public Text? txtTip;
    public Image? PortraitIcon;
    public List<RedPoint> RedPoints = new();
    public List<UITweener> Tweeners = new();
    public List<ModeTag> BtnTags = new();
    public MainBoardTopBtnList? TopBtnList;

    public static UIGroup? GroupIns { get; private set; }
    /// <summary>
    /// True from the end of Refresh until the board is covered, overlaid, despawned or destroyed.
    /// </summary>
    public static bool IsShow { get; private set; }

    private Action<EventEnum, object[]>? _overDay;

    public static void Show()
    {
        MenuScreens.Ensure();
        GroupIns = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], "", false);
        // GroupIns is set before this event, so its listeners can already use the group.
        Client.EventMgr.SendEvent(EventEnum.UI_MainMenuBoard_Inited);
        Client.Spree.OnArriveShowPoint(ShowPoint.EnterGame, null);
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[MainBoard] shown at frame {GameTime.FrameCount}, {GameTime.RealtimeSinceStartup:0.000} s after the engine started"));
        StartupClock.Report("main board", last: false);
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var user = Client.User;
        if (ModelShow.Ins is { } show)
        {
            show.ChangeCameraPos(ModelShow.CameraPos.MainMenu);
            var hero = Client.Hero[user.UserInfo.ChoosedHeroID];
            var bike = Client.Bike[user.UserInfo.ChoosedBikeID];
            // The models are shown only when both ids resolve; with a missing hero or bike, only
            // the camera position changes.
            if (hero is not null && bike is not null) show.ShowMainMenuModel(hero.Prefab, bike.Prefab);
        }
        if (PortraitIcon is not null && Client.Hero[user.UserInfo.ChoosedHeroID]?.Icon is { } icon)
            PortraitIcon.Sprite = AtlasManager.GetSprite(icon.AtlasName, icon.SpriteName);
        Refresh();
        ShowNews();
        // Kept in a field because removal needs the same delegate that was added; a respawned
        // board reuses it.
        _overDay ??= (_, _) => TopBtnList?.SetTopBtns();
        Client.EventMgr.AddListener(EventEnum.System_OverDay, _overDay);
        CommonScreens.Menu.SendEvent("MainBoard");
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        if (ModelShow.Ins is { } show)
        {
            show.HideHero();
            show.HideBike();
        }
        IsShow = false;
        // Skipped once the client is gone, as there is then no event manager to unregister from.
        if (_overDay is not null && Client.Ins is not null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _overDay);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        IsShow = false;
        GroupIns = null;
    }

    /// <summary>
    /// The group is no longer in use once the board leaves the stack, so the reference is dropped
    /// here as well as on destruction.
    /// </summary>
    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public override void OnUIDeCover() => Refresh();
    public override void OnUIDeOverlay() => Refresh();
    public override void OnUIBeenCover() => IsShow = false;
    public override void OnUIBeenOverlay() => IsShow = false;

    /// <summary>
    /// Rewinds the entry tweens before playing them, because PlayTabsBack may have left them
    /// reversed when a mode was chosen.
    /// </summary>
    protected override void OnEnable()
    {
        foreach (var t in Tweeners)
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    private void Refresh()
    {
        if (NickName is not null) NickName.Value = ShownName.Plain(Client.User.UserInfo.Setting.Nickname);
        MarkTabs();
        TopBtnList?.SetTopBtns();
        foreach (var p in RedPoints) p.SetState();
        IsShow = true;
    }

    private void ShowNews()
    {
        if (txtTip is null) return;
        var tip = Client.Config.ShowTip ?? "";
        txtTip.Value = tip;
        // The parent is the strip around the text, so an empty tip hides its background and icon
        // too.
        txtTip.Transform.Parent?.SceneObject.SetActive(tip.Length > 0);
    }

    /// <summary>Outside TV mode the tab of the current mode is the selected one; on a TV box the focus marks them.</summary>
    public void MarkTabs()
    {
        if (Joystick.FocusManager.TVMode) return;
        foreach (var tag in BtnTags) tag.SetSelectState(tag.Type == DataDef.modetype);
    }

    /// <summary>
    /// Runs before a button's own checks, so the chosen tab stays selected even when the mode then
    /// refuses to open.
    /// </summary>
    private void ChooseMode(ModeType mode)
    {
        DataDef.modetype = mode;
        MarkTabs();
    }

    private void PlayTabsBack()
    {
        foreach (var t in Tweeners) t.PlayReverse();
    }

    public void OnBtnAdventureClick()
    {
        ChooseMode(ModeType.Stage);
        PlayTabsBack();
        // The wait lets the reversed tweens be seen before the next board opens.
        this.DelayInvoke(MenuBoards.ChapterBoard, ModeBoardDelay);
    }

    public void OnBtnChallageClick()
    {
        ChooseMode(ModeType.Challenge);
        PlayTabsBack();
        this.DelayInvoke(MenuBoards.ChallengeBoard, ModeBoardDelay);
    }

    public void OnBtnNetMatchClick()
    {
        ChooseMode(ModeType.Network);
        // The limit itself is refused: 8 stars show the tip, 9 go on to the network check.
        if (Client.Match.GetTotalOwnedStar() <= OnlineStarLimit)
        {
            CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_1"));
            return;
        }
        // Online play needs the game web service itself, which may well run on this machine without any internet.
        if (!Client.Online.CheckNetwork())
        {
            NoNetworkDialog();
            return;
        }
        WithServerId(() =>
        {
            PlayTabsBack();
            MenuBoards.ChooseOnlineMode();
        });
    }

    public void OnBtnChampionClick()
    {
        ChooseMode(ModeType.Season);
        if (!NetworkOrDialog()) return;
        WithServerId(() =>
        {
            // Shown only once the server id step has passed, and hidden first thing in the
            // callback, so neither answer leaves it on screen.
            WaittingTip.Show(LocalizedUtil.ToLocalized("GAMEUI_TOPFUNCLASS_SHOWCHAMPIONSHIPBOARD"));
            Client.Championship.HaveChampionship(ok =>
            {
                WaittingTip.Hide();
                if (!ok)
                {
                    CommonTip.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_SHOWCHAMPIONSHIPBOARD_1"));
                    return;
                }
                PlayTabsBack();
                MenuBoards.ChampionshipBoard();
            });
        });
    }

    private static bool NetworkOrDialog()
    {
        if (Interface.isNetworkConnected()) return true;
        NoNetworkDialog();
        return false;
    }

    private static void NoNetworkDialog() =>
        CommonDialog.Show(LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"),
            LocalizedUtil.ToLocalized("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_4"),
            LocalizedUtil.ToLocalized("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), null);

    /// <summary>Online play needs a server user id; a player without one goes to the nickname dialog first.</summary>
    private static void WithServerId(Action then)
    {
        // An id other than -1 lets the action run at once, within this call.
        if (Client.User.UserInfo.Setting.UserId != -1)
        {
            then();
            return;
        }
        var nickname = Client.User.UserInfo.Setting.Nickname;
        // A nickname still equal to the initial one is not checked; the player is asked for a name
        // instead.
        if (nickname == Client.User.InitNickName)
        {
            MenuBoards.ChangeNickNameDialog();
            return;
        }
        ChangeNickNameDialog.CheckNickName(nickname, result =>
        {
            // Success continues with the action. A network failure ends here without the dialog,
            // since another name would not help; any other result asks for a new name.
            if (result == ChangeNickBackType.Success) then();
            else if (result != ChangeNickBackType.NetworkFail) MenuBoards.ChangeNickNameDialog();
        });
    }

    public void OnBtnHeroClick() => MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID);
    public void OnBtnBikeClick() => MenuBoards.GarageBoard(Client.User.UserInfo.ChoosedBikeID);
    public void OnBtnWeaponClick() => MenuBoards.WeaponBoard(false);
    public void OnBtnPropShopClick() => MenuBoards.PropBoard(false);
    public void OnBtnShopClick() => MenuBoards.ShopBoard(IAPType.Diamond, false);
    public void OnBtnAchiveClick() => MenuBoards.TaskBoard(false);
    public void OnBtnUserInfoClick() => MenuBoards.UserInfoBoard();
}
