using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>One task line of the pre-race board: its star and its description.</summary>
public class GamePrepareTaskRow : Component
{
    public Image? Star;
    public Text? TaskDesc;
}

/// <summary>
/// The last screen before a stage or challenge race: the match, its goals and cost, the racing set on the
/// showcase and as four buttons, and the start, which pays the stamina and hands the match to the race.
/// </summary>
public class GamePrepareBoard : MatchSetScreen
{
    public const string PrefabName = "UI/Board/GamePrepareBoard/GamePrepareBoard";
    public const string ScreenName = "GamePrepareBoard";

    public static UIGroup? GroupIns { get; private set; }
    /// <summary>The board of the group on screen, for the stack's messages and tests.</summary>
    public static GamePrepareBoard? Current => GroupIns?.Find<GamePrepareBoard>();

    public Text? levelName, LevelName2, LevelMode, StationName, propCount, weaponCount, TargetDes, staminaCount;
    public Image? selectHeroIcon, selectBikeIcon, selectPropIcon, selectWeaponIcon;
    /// <summary>What the prop card shows while no prop is equipped.</summary>
    public SceneObject? emptyPropHint;
    public ReduceStamina? ReduceStaminaEffect;
    public SceneObject? Mask;
    public OnlineBoard? Boards;
    public List<GamePrepareTaskRow> Task = new();
    public SceneObject? NormalInfo, OtherInfo;
    public RawImage? BG, BG2;

    public static void Show(MatchInfo info, bool destroyBefore)
    {
        MenuScreens.Ensure();
        ModelShow.Ins?.ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);
        GroupIns = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], ScreenName, destroyBefore);
        if (GroupIns.Find<GamePrepareBoard>() is { } board)
        {
            board.CurrentLevelInfo = info;
            board.Init();
        }
    }

    protected override void Left() => GroupIns = null;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
        var info = CurrentLevelInfo;
        if (info?.Data is not { } data) return;
        ReduceStaminaEffect?.Init();
        Mask?.SetActive(false);
        string name = info.GetMatchName();
        if (levelName is not null) levelName.Value = name;
        if (LevelName2 is not null) LevelName2.Value = name;
        if (LevelMode is not null) LevelMode.Value = DataDef.GameModeName(data.GameMode);
        RefreshEquip();
        Boards?.SetData(info);
        if (TargetDes is not null) TargetDes.Value = LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_INIT");
        switch (info.MatchMode)
        {
            case MatchMode.Normal:
                StationName?.SceneObject.SetActive(true);
                if (StationName is not null) StationName.Value = data.Chapter?.Description ?? "";
                NormalInfo?.SetActive(true);
                OtherInfo?.SetActive(false);
                FillTasks(info, true);
                SetCost(data.NeedStamina);
                break;
            case MatchMode.Championship:
                NormalInfo?.SetActive(false);
                OtherInfo?.SetActive(true);
                SetCost(data.NeedStamina);
                break;
            case MatchMode.Challenge:
                StationName?.SceneObject.SetActive(false);
                NormalInfo?.SetActive(true);
                OtherInfo?.SetActive(false);
                FillTasks(info, false);
                SetCost(data.NeedStamina);
                break;
            case MatchMode.Online or MatchMode.OnlineRandom:
                NormalInfo?.SetActive(false);
                OtherInfo?.SetActive(true);
                SetCost(DataDef.GameModestaminaCount(data.GameMode));
                break;
        }
    }

    private void SetCost(int cost)
    {
        if (staminaCount is not null) staminaCount.Value = N(cost);
    }

    private void FillTasks(MatchInfo info, bool stars)
    {
        var tasks = info.Data!.LevelTasks;
        for (int i = 0; i < Task.Count; i++)
        {
            var row = Task[i];
            bool has = i < tasks.Length;
            row.TaskDesc?.Transform.Parent?.SceneObject.SetActive(has);
            if (!has) continue;
            if (stars && row.Star is not null)
                row.Star.Color = i < info.TaskResults.Count && info.TaskResults[i] ? UIDataDef.StarYellow : UIStyle.TextDisabled;
            if (row.TaskDesc is not null)
                row.TaskDesc.Value = (tasks[i].Description ?? "") + (i == 0 ? LocalizedUtil.ToLocalized("GAMEUI_GAMEPREPAREBOARD_INIT_1") : "");
        }
    }

    /// <summary>The chosen rider and bike on the showcase, and the icons and amounts of the racing set.</summary>
    public override void RefreshEquip()
    {
        var user = Client.User.UserInfo;
        var hero = Client.Hero[user.ChoosedHeroID];
        var bike = Client.Bike[user.ChoosedBikeID];
        if (ModelShow.Ins is { } show)
        {
            show.ChangeCameraPos(ModelShow.CameraPos.PrepareBoard);
            if (hero is not null && bike is not null) show.ShowMainMenuModel(hero.Prefab, bike.Prefab);
        }
        emptyPropHint?.SetActive(user.EquipedPropList.Count == 0);
        bool consumable = RacingSetView.Show(selectHeroIcon, selectBikeIcon, selectPropIcon, propCount, selectWeaponIcon, weaponCount);
        weaponCount?.Transform.Parent?.SceneObject.SetActive(consumable);
    }

    public void OnBtnSelectHeroClick() => MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID);
    public void OnBtnChangeMotorClick() => MenuBoards.GarageBoard(Client.User.UserInfo.ChoosedBikeID);
    public void OnBtnSelectPropClick() => MenuBoards.PropBoard(false);
    public void OnBtnSelectWeaponClick() => MenuBoards.WeaponBoard(false);

    public void OnBtnStartGameClick() => StartRace();

    /// <summary>Checks the set and the stamina, pays, and hands the match to the race; false when it stops.</summary>
    public bool StartRace()
    {
        var info = CurrentLevelInfo;
        if (info?.Data is not { } data) return false;
        if (MatchEntry.SetRefusal(data) is { } wrongSet)
        {
            Refuse(wrongSet);
            return false;
        }
        if (info.MatchMode is not (MatchMode.Normal or MatchMode.Challenge)) return false;
        if (MatchEntry.PayStamina(data) is { } tired)
        {
            Refuse(tired);
            return false;
        }
        ReduceStaminaEffect?.Show(data.NeedStamina);
        if (info.MatchMode == MatchMode.Challenge) Client.Challenge.CountPlay(data.ID);
        CommonScreens.Menu.Back(false);
        // A challenge is no stage match and keeps no story mark; looking it up among the matches only logs an error.
        if (info.MatchMode == MatchMode.Normal) Client.Match.GetMatchInfo(data.ID)?.SetStoryPlayed();
        Client.Game.StartGame(info, null);
        return true;
    }

    private static void Refuse(string toast)
    {
        SfxManager.Ins?.PlayOneShot(SfxType.SFX_Cant);
        CommonTip.Show(toast);
    }
}
