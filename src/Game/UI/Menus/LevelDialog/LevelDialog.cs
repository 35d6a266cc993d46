using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// A dialog form of the pre-race board: the match, its goals and the racing set; its OK pays the stamina and
/// opens the match's story board, which starts the race. Accepts every match mode and counts no challenge play.
/// </summary>
public class LevelDialog : MatchSetScreen
{
    public static readonly List<string> UINames = [UICommonItem.DIALOG_BLACKBG_NOCLICK, "UI/Dialog/LevelDialog", UICommonItem.TOP_BOARD_BACK];
    public const float StoryDelay = 0.5f;

    public RawImage? Icon;
    public new Text? Name;
    public Text? Mode, Index, ModeDesc, NeedHero, NeedBike, PropCount, WeaponCount;
    public Image? ChoosedHero, ChoosedBike, ChoosedProp, ChoosedWeapon;
    public ReduceStamina? ReduceStaminaEffect;
    public SceneObject? Mask;
    public List<GamePrepareTaskRow> Task = new();

    /// <summary>The dialog of the group on screen, for tests.</summary>
    public static LevelDialog? Current { get; private set; }

    public static void Show(MatchInfo info)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Overlay(UINames, "");
        if (group.Items.Count < 2 || group.Items[1].Instance?.GetComponent<LevelDialog>() is not { } dialog) return;
        Current = dialog;
        dialog.CurrentLevelInfo = info;
        dialog.Init();
    }

    protected override void Left()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Chapter and match positions, each in two digits: the third match of the first chapter reads 01-03.</summary>
    public static string IndexText(MatchInfo info)
    {
        var data = info.Data;
        var chapters = Client.Match.GetSortedChapterDatas();
        int chapter = data?.Chapter is { } c ? chapters.FindIndex(x => x.ID == c.ID) : -1;
        var matches = data?.Chapter is { } cd ? Client.Match.GetChapterInfo(cd.ID)?.GetSortedMatches() ?? new List<MatchInfo>() : new List<MatchInfo>();
        int match = matches.FindIndex(m => m.Data?.ID == data?.ID);
        return (chapter + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + (match + 1).ToString("00", CultureInfo.InvariantCulture);
    }

    public void Init()
    {
        if (CurrentLevelInfo?.Data is not { } data) return;
        ReduceStaminaEffect?.Init();
        Mask?.SetActive(false);
        if (Name is not null) Name.Value = CurrentLevelInfo.GetMatchName();
        if (Mode is not null) Mode.Value = DataDef.GameModeName(data.GameMode);
        if (ModeDesc is not null) ModeDesc.Value = DataDef.GameModeDesc(data.GameMode);
        if (Index is not null) Index.Value = IndexText(CurrentLevelInfo);
        string none = LocalizedUtil.ToLocalized("GAMEUI_CHAMPIONSHIPDETAILBOARD_INIT");
        if (NeedHero is not null) NeedHero.Value = data.NeedHero?.Name ?? none;
        if (NeedBike is not null) NeedBike.Value = data.NeedBike?.Name ?? none;
        // The chapter's picture stands for the match.
        if (Icon is not null && data.Chapter is { } chapter && UIDataDef.GetModeLinTexture(chapter.Icon) is { } tex) Icon.Texture = tex;
        RefreshEquip();
        for (int i = 0; i < Task.Count; i++)
        {
            var row = Task[i];
            bool has = i < data.LevelTasks.Length;
            row.TaskDesc?.Transform.Parent?.SceneObject.SetActive(has);
            if (!has) continue;
            row.Star?.SceneObject.SetActive(i < CurrentLevelInfo.TaskResults.Count && CurrentLevelInfo.TaskResults[i]);
            if (row.TaskDesc is not null) row.TaskDesc.Value = data.LevelTasks[i].Description ?? "";
        }
    }

    /// <summary>The icons and amounts of the chosen rider, bike, first prop and weapon.</summary>
    public override void RefreshEquip()
    {
        RacingSetView.Show(ChoosedHero, ChoosedBike, ChoosedProp, PropCount, ChoosedWeapon, WeaponCount);
    }

    public void OnBtnHeroClick() => MenuBoards.HeroBoard(Client.User.UserInfo.ChoosedHeroID);
    public void OnBtnBikeClick() => MenuBoards.GarageBoard(Client.User.UserInfo.ChoosedBikeID);
    public void OnBtnPropClick() => MenuBoards.PropBoard(false);
    public void OnBtnWeaponClick() => MenuBoards.WeaponBoard(false);

    public void OnBtnOKClick() => Confirm();

    /// <summary>Checks the set and pays the stamina; half a second later the dialog closes and the story opens.</summary>
    public bool Confirm()
    {
        var info = CurrentLevelInfo;
        if (info?.Data is not { } data) return false;
        if ((MatchEntry.SetRefusal(data) ?? MatchEntry.PayStamina(data)) is { } refusal)
        {
            CommonTip.Show(refusal);
            return false;
        }
        Mask?.SetActive(true);
        ReduceStaminaEffect?.Show(data.NeedStamina);
        this.DelayInvoke(() =>
        {
            CommonScreens.Menu.Back(false);
            StoryBoard.Show(info);
        }, StoryDelay);
        return true;
    }
}
