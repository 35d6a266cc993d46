/*
 * Lists the racers of the running race and keeps the list current while it is open. Show covers
 * the menu layer and calls Init, which clears old rows, sizes the grid, clones one row per racer
 * and scrolls towards the player. Update then reassigns the same rows as the race's finish and
 * player lists change; it never adds or removes any. RankListItem writes one racer into its
 * widgets, and Rank is a separate widget for digit pictures.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using WPlugin;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>Every racer of the race with place, name, bike and time; its next button goes back to the result.</summary>
public class RankDialog : UIStackBehaviour
{
    public const string UIPrefabPath = "UI/Dialog/RankDialog/RankDialog";
    public const string ScreenName = "RankDialog";
    public const string RunningKey = "GAMEUI_RANKDIALOG_UPDATE";
    public const float RowGap = 15f;

    public ScrollRect? Scroll;
    public RankListItem? RankListItemPrefab;
    public RectTransform? GridRectTransform;
    public float CellHeight = 64f;
    /// <summary>
    /// The live rows in place order: index 0 is place 1. Init fills the list, and Update relies on
    /// the order.
    /// </summary>
    [NotCloned] public List<RankListItem> RankList = new();

    public static RankDialog? Show()
    {
        RaceScreens.Ensure();
        var dialog = CommonScreens.Menu.Cover([CommonTemplates.BlackBGPath, UIPrefabPath, UICommonItem.TOP_BOARD_BACK], ScreenName, false).Find<RankDialog>();
        dialog?.Init();
        return dialog;
    }

    public void OnBtnNextClick() => GameOverBoard.Show();

    public void Init()
    {
        // Rows of an earlier showing go first, otherwise a second Init would stack new ones on top
        // of them.
        ClearRows();
        var race = RaceManager.Ins;
        // Without a match the count comes from the race, less the player, and never drops below
        // zero; without a race as well it is 0.
        int enemies = GameModeBase.Ins?.Match?.Enemys.Count ?? Math.Max(0, (race?.PlayerNum ?? 1) - 1);
        // Rows number one more than the gaps between them. With 5 enemies the height is 64 * 6 +
        // 15 * 5 = 459.
        if (GridRectTransform is not null)
            GridRectTransform.SizeDelta = new Vector2(GridRectTransform.SizeDelta.X, CellHeight * (enemies + 1) + RowGap * enemies);
        if (race is null || RankListItemPrefab is null || GridRectTransform is null) return;
        // Finished racers lead and those still riding follow, so a racer's position in the joined
        // list is the place shown.
        var order = race.FinishList.Concat(race.PlayerList).ToList();
        // Places count from 1. The second bound guards the index when the two lists together hold
        // fewer racers than PlayerNum.
        for (int p = 1; p <= race.PlayerNum && p <= order.Count; p++)
        {
            var row = Instantiate(RankListItemPrefab, GridRectTransform.Transform, false);
            row.SceneObject.Name = "RankListItem" + p;
            // Each copy is activated explicitly, because it comes from a template that is kept out
            // of view.
            row.SceneObject.SetActive(true);
            var rect = RectTransform.Of(row.SceneObject);
            rect.LocalScale = Vector3.One;
            // The step is 64 + 15 = 79, so place 1 lies at 0 and place 3 at -158.
            rect.AnchoredPosition = new Vector2(0, -(p - 1) * (CellHeight + RowGap));
            row.SetData(p, order[p - 1]);
            RankList.Add(row);
        }
        // Set last, after the grid has its height and rows. A missing player racer counts as rank
        // 1 and shows the top.
        if (Scroll is not null) Scroll.VerticalNormalizedPosition = ScrollPosition(GameModeBase.Ins?.PlayerRacer?.Rank ?? 1, race.PlayerNum);
    }

    /// <summary>Top for a rank of 4 or better, the middle for ranks 5 to 8 of more than 10 racers, else the bottom.</summary>
    public static float ScrollPosition(int playerRank, int racers)
    {
        // 1 is the top and 0 the bottom. Rank 6 of 12 gives 0.5, but rank 6 of 10 gives 0, as the
        // middle is used only above 10 racers.
        if (playerRank <= 4) return 1f;
        if (racers > 10 && playerRank is >= 5 and <= 8) return 0.5f;
        return 0f;
    }

    protected override void Update()
    {
        if (RaceManager.Ins is not { } race) return;
        // In an elimination race those still riding are ahead of those in the finish list, so the
        // two lists swap roles.
        bool elimination = race.RaceMode == RaceMode.Elimination;
        var first = elimination ? race.PlayerList : race.FinishList;
        var then = elimination ? race.FinishList : race.PlayerList;
        string running = LocalizedUtil.ToLocalized(RunningKey);
        for (int i = 0; i < race.PlayerNum && i < RankList.Count; i++)
        {
            var row = RankList[i];
            // Rows run through the first list and go on in the second. With 2 entries in first,
            // row 2 takes then[0] and row 3 takes then[1]; a row past both lists keeps what it
            // shows.
            if (i < first.Count)
            {
                // Riders still in an elimination race get the running text in place of a time; in
                // other modes the finished racers show their run time.
                if (elimination) row.SetText(first[i], running);
                else row.UpdateTime(first[i]);
            }
            else if (i - first.Count < then.Count) row.UpdateTime(then[i - first.Count]);
        }
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        ClearRows();
    }

    private void ClearRows()
    {
        // The row's own truth value is tested before its scene object is touched, and the list is
        // emptied afterwards so that Update finds no stale rows.
        foreach (var row in RankList) if (row) Destroy(row.SceneObject);
        RankList.Clear();
    }
}

/// <summary>One racer's row of the rank dialog.</summary>
public class RankListItem : Component
{
    public Image? RankMedal;
    public Text? RankNum;
    public new Text? Name;
    public Text? Bike;
    public Text? RaceTime;
    public Image? Bg;
    /// <summary>
    /// The racer last written into the row; UpdateTime compares against it to tell whether the row
    /// has to be refilled.
    /// </summary>
    [NotCloned] public RacerInfo? Racer;
    public int Index;

    public void SetData(int index, RacerInfo info)
    {
        Index = index;
        Racer = info;
        if (RankNum is not null) RankNum.Value = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only first place has its own medal colour; the other places share one.
        if (RankMedal is not null) RankMedal.Color = index == 1 ? UIDataDef.RankFirst : UIDataDef.RankLast;
        var player = info.info;
        // An empty nickname falls back to the name of the chosen hero, and to an empty text if
        // that is missing too.
        if (Name is not null) Name.Value = string.IsNullOrEmpty(player?.NickName) ? player?.ChoosedHero?.Data?.Name ?? "" : ShownName.Plain(player.NickName);
        if (Bike is not null) Bike.Value = player?.ChoosedBike?.Data?.Name ?? "";
        if (RaceTime is not null) RaceTime.Value = CommonUtil.GetFormatTime(info.RunTime);
        // The length test comes first, so with an empty player tag no row is marked as the
        // player's.
        bool isPlayer = Tags.Ins.Player.Length > 0 && info.SceneObject.CompareTag(Tags.Ins.Player);
        if (Bg is not null) Bg.Color = isPlayer ? UIDataDef.RankPlayer : UIDataDef.RankOther;
    }

    public void UpdateTime(RacerInfo info)
    {
        // Called every frame, so the full refill happens only when another racer has moved into
        // this place; otherwise just the time is rewritten. The row keeps its Index, since places
        // stay put and racers move.
        if (!ReferenceEquals(info, Racer)) SetData(Index, info);
        else if (RaceTime is not null) RaceTime.Value = CommonUtil.GetFormatTime(info.RunTime);
    }

    public void SetText(RacerInfo info, string text)
    {
        // UpdateTime has to run first: it may refill the row and it writes the run time, which the
        // given text then replaces.
        UpdateTime(info);
        if (RaceTime is not null) RaceTime.Value = text;
    }
}

/// <summary>A rank widget of the race layouts: current and total places in yellow digit pictures.</summary>
public class Rank : Component
{
    public ImgTxt? Current;
    public ImgTxt? Total;

    public void SetCurrent(int value) => Current?.SetTxt(value, NumPicType.Yellow);

    public void SetTotal(int value) => Total?.SetTxt(value, NumPicType.Yellow);
}
