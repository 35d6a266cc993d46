using Engine;
using Engine.UI;
using GameClient;
using Joystick;
using WPlugin.Update;
using WUI;

namespace GameUI;

/// <summary>
/// A chapter's map: one point per match along the chapter's level line, the chapter's chest and its stars. The
/// first map of a run scrolls to the current level; after a race the stack returns here through <see cref="GroupIns"/>.
/// </summary>
public class LevelChooseBoard : SingleUIStackBehaviour<LevelChooseBoard>, ILevelChooseBoard
{
    public const string PrefabName = "UI/Board/LevelChooseBoard/LevelChooseBoard";
    public const string ScreenName = "LevelChooseBoard";

    public static bool IsFirstEnter = true;
    public static UIGroup? GroupIns { get; private set; }

    public int CurrentChapterID { get; set; }
    public int CurrentShowListIndex;
    public Text? ChapterName, StarState;
    public RawImage? Bg;
    public RectTransform? LineBg;
    public ScrollRect? Scroll;
    public LevelItem? LevelItemTemplate;
    /// <summary>The dot the road between two level points is drawn with.</summary>
    public SceneObject? PathDot;
    [NotCloned] private readonly List<SceneObject> _dots = new();
    [NotCloned] public List<LevelItem> Items = new();
    public RewardCase? Case;
    [NotCloned] public ChapterInfo? Chapter;
    [NotCloned] public List<MatchInfo> matchList = new();
    public float LerpTo { get; set; } = -1;

    public int LevelCount => Items.Count(i => i.SceneObject.ActiveSelf);

    public FocusItemBase? LevelFocusItem(int index) =>
        index >= 0 && index < Items.Count ? Items[index].SceneObject.GetComponent<FocusItemBase>() : null;

    public static void Show(int chapterID, bool destroyBefore)
    {
        MenuScreens.Ensure();
        GroupIns = CommonScreens.Menu.Cover([PrefabName, UICommonItem.TOP_BOARD], ScreenName, destroyBefore);
        if (GroupIns.Find<LevelChooseBoard>() is { } board)
        {
            board.CurrentChapterID = chapterID;
            board.CurrentShowListIndex = 0;
            board.Init();
        }
        IsFirstEnter = false;
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        FocusLinks.LevelChooseBoard = () => Ins;
        // Back from a race or a covering board: the remembered chapter again.
        if (GroupIns is not null && CommonScreens.Menu.Contains(GroupIns)) Init();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public void Init()
    {
        LerpTo = -1;
        Chapter = Client.Match.GetChapterInfo(CurrentChapterID);
        matchList = Chapter?.GetSortedMatches() ?? new List<MatchInfo>();
        var data = Chapter?.Data;
        if (ChapterName is not null) ChapterName.Value = data?.Name ?? "";
        if (Bg is not null && data?.LevelBg is { } bg && UResources.Load<Texture2D>(bg.SpriteName) is { } tex) Bg.Texture = tex;
        if (Chapter is not null) Case?.Init(Chapter);
        ReloadPoints();
        if (IsFirstEnter && Scroll is not null) Scroll.HorizontalNormalizedPosition = JumpPosition(matchList);
        if (StarState is not null) StarState.Value = Client.Match.GetChapterOwnedStar(CurrentChapterID) + "/" + Client.Match.GetChapterTotalStar(CurrentChapterID);
    }

    private void ReloadPoints()
    {
        foreach (var item in Items) item.SceneObject.SetActive(false);
        while (Items.Count < matchList.Count && LevelItemTemplate is not null && LineBg is not null)
        {
            var item = Instantiate(LevelItemTemplate, LineBg.Transform, false);
            item.SceneObject.SetActive(false);
            item.SceneObject.Name = "levelItem" + Items.Count;
            item.Board = this;
            Items.Add(item);
        }
        var points = Chapter?.Data?.UILine?.PointList ?? [];
        for (int i = 0; i < matchList.Count && i < Items.Count; i++)
        {
            var item = Items[i];
            item.SceneObject.SetActive(true);
            var rect = RectTransform.Of(item.SceneObject);
            rect.LocalScale = System.Numerics.Vector3.One;
            if (i < points.Length) rect.AnchoredPosition = new System.Numerics.Vector2(points[i].PosX, points[i].PosY);
            item.SetData(i, matchList[i]);
        }
        DrawPath(points, Math.Min(matchList.Count, Items.Count));
    }

    private const int DotsPerStep = 6;

    /// <summary>Dots along the level line between consecutive points, behind the points.</summary>
    private void DrawPath(UILevelPointData[] points, int count)
    {
        var path = LineBg?.Transform.Find("Path");
        int used = 0;
        if (PathDot is not null && path is not null)
            for (int i = 1; i < count && i < points.Length; i++)
                for (int k = 1; k < DotsPerStep; k++)
                {
                    if (used == _dots.Count) _dots.Add(Instantiate(PathDot, path, false));
                    var dot = _dots[used++];
                    dot.SetActive(true);
                    float t = k / (float)DotsPerStep;
                    RectTransform.Of(dot).AnchoredPosition = new System.Numerics.Vector2(
                        points[i - 1].PosX + (points[i].PosX - points[i - 1].PosX) * t, points[i - 1].PosY + (points[i].PosY - points[i - 1].PosY) * t + 8);
                }
        for (int i = used; i < _dots.Count; i++) _dots[i].SetActive(false);
    }

    /// <summary>
    /// Where the first map of a run opens: at the left end when every level is open or the last open one is among
    /// the first six, in the middle up to the tenth, at the right end beyond.
    /// </summary>
    public static float JumpPosition(IReadOnlyList<MatchInfo> sorted)
    {
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].IsUnlocked()) continue;
            int n = i - 1;
            return n <= 5 ? 0f : n <= 9 ? 0.5f : 1f;
        }
        return 0f;
    }

    protected override void Update()
    {
        if (LerpTo < 0 || Scroll is null) return;
        float at = Scroll.HorizontalNormalizedPosition;
        Scroll.HorizontalNormalizedPosition = at + (LerpTo - at) * MathF.Min(1f, GameTime.DeltaTime * 10f);
    }

    /// <summary>Whether no open level without stars comes before this one in the map's order.</summary>
    public bool IsCurrentLevel(MatchInfo info)
    {
        int index = info.Data?.Index ?? 0;
        return !matchList.Any(m => m.IsUnlocked() && m.GetStarCount() == 0 && (m.Data?.Index ?? 0) < index);
    }
}
