using Engine;
using Game;
using Engine.UI;
using GameClient;
using WPlugin.Localization;
using WUI;

namespace GameUI;

/// <summary>
/// Shows what the player has just received: a grid of reward cells fading in one after another, then the
/// buttons. A bike or rider among the rewards turns the plain OK into a cancel and a see button that leads to it.
/// </summary>
public class RewardDialog : UIStackBehaviour
{
    public const string PrefabName = "UI/Dialog/RewardDialog/RewardDialog";
    public static readonly string[] Layouts = [CommonTemplates.BlackBGPath, PrefabName];

    public UITweener? BtnTw;
    public RectTransform? Content;
    /// <summary>The card around the grid, which grows with the rows; <see cref="PanelChrome"/> is its height besides the grid.</summary>
    public RectTransform? Panel;
    public float PanelChrome = 250, PanelMaxHeight = 700;
    public GridLayoutGroup? Grid;
    public RewardItem? ItemTemplate;
    public float ItemWidth = 150, ItemHeight = 190;
    public float DelayTime = 0.2f;
    public SceneObject? BtnOK, BtnCancel, BtnSee;
    public new Text? Tag;

    [NotCloned] public List<RewardItem> items = new();
    [NotCloned] public GoToSee seeWhat;
    [NotCloned] public int seeId;
    [NotCloned] public float timer;
    public float time = 0.5f;

    /// <summary>The last dialog shown, for tests and tools.</summary>
    public static RewardDialog? Current { get; private set; }

    public static RewardDialog? Show(List<RewardItemInfo> list, GoToSee seeWhat)
    {
        MenuScreens.Ensure();
        var dialog = CommonScreens.Menu.Overlay(Layouts, "").Find<RewardDialog>();
        if (dialog is null) return null;
        Current = dialog;
        dialog.seeWhat = seeWhat;
        dialog.Init(list);
        return dialog;
    }

    /// <summary>The grid's size for a number of rewards: up to three in one row, four a row beyond that.</summary>
    public static (float width, float height) GridSize(int n, float itemWidth, float itemHeight)
    {
        if (n > 3) return (4 * itemWidth + 60, itemHeight * ((n + 3) / 4));
        return (n * itemWidth + 20 * n - 20, itemHeight);
    }

    /// <summary>Where the see button leads and the id it shows: the last bike of the list, else the last rider.</summary>
    public static (GoToSee see, int id) SeeTarget(IEnumerable<RewardItemInfo> list, GoToSee asked)
    {
        bool bike = false, hero = false;
        int id = 0;
        foreach (var reward in list)
        {
            if (reward.Data is not { } data) continue;
            if (data.Type == ItemType.Bike)
            {
                id = data.ID;
                bike = true;
            }
            else if (data.Type == ItemType.Hero)
            {
                hero = true;
                if (!bike) id = data.ID;
            }
        }
        if (asked == GoToSee.None) asked = bike ? GoToSee.GarageBoard : hero ? GoToSee.HeroBoard : GoToSee.None;
        return (asked, id);
    }

    public void Init(List<RewardItemInfo> list)
    {
        // Each showing waits its own half second before the buttons act, also on a reused instance.
        timer = 0;
        list ??= new List<RewardItemInfo>();
        BtnTw?.ResetToBeginning();
        int n = list.Count;
        var (w, h) = GridSize(n, ItemWidth, ItemHeight);
        if (Content is not null) Content.SizeDelta = new System.Numerics.Vector2(w, h);
        FitPanel(h);
        if (Grid is not null) Grid.CellSize = new System.Numerics.Vector2(ItemWidth, ItemHeight);
        for (int i = 0; i < n; i++)
        {
            var cell = TakeCell();
            if (cell is null) break;
            cell.SetData(list[i].Data, list[i].Amount);
            foreach (var t in cell.Tweeners)
            {
                t.delay = DelayTime * i;
                t.ResetToBeginning();
                t.PlayForward();
            }
            items.Add(cell);
        }
        (seeWhat, seeId) = SeeTarget(list, seeWhat);
        if (BtnTw is not null)
        {
            BtnTw.delay = DelayTime * n;
            BtnTw.PlayForward();
        }
        SetSeeWhat();
    }

    /// <summary>The card takes the grid's rows; a grid taller than the screen allows is scaled down inside it.</summary>
    private void FitPanel(float gridHeight)
    {
        if (Panel is null) return;
        float height = Math.Min(gridHeight + PanelChrome, PanelMaxHeight);
        Panel.SizeDelta = new System.Numerics.Vector2(Panel.SizeDelta.X, height);
        float scale = gridHeight > 0 ? Math.Min(1f, (height - PanelChrome) / gridHeight) : 1f;
        if (Content is not null) Content.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    private RewardItem? TakeCell()
    {
        if (ItemTemplate is null || Content is null) return null;
        var cell = EngineObject.Instantiate(ItemTemplate.SceneObject, Content.Transform, false).GetComponent<RewardItem>();
        if (cell is null) return null;
        cell.SceneObject.SetActive(true);
        cell.Transform.SetAsLastSibling();
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        return cell;
    }

    public void SetSeeWhat()
    {
        switch (seeWhat)
        {
            case GoToSee.None:
                BtnOK?.SetActive(true);
                BtnCancel?.SetActive(false);
                BtnSee?.SetActive(false);
                break;
            case GoToSee.GarageBoard or GoToSee.HeroBoard:
                if (Tag is not null)
                    Tag.Value = LocalizedUtil.ToLocalized(seeWhat == GoToSee.GarageBoard ? "GAMEUI_REWARDDIALOG_SETSEEWHAT" : "GAMEUI_REWARDDIALOG_SETSEEWHAT_1");
                BtnCancel?.SetActive(true);
                BtnSee?.SetActive(true);
                BtnOK?.SetActive(false);
                break;
        }
    }

    protected override void Update()
    {
        timer += GameTime.DeltaTime;
    }

    public bool Ready => timer >= time;

    public void __OnOkClick()
    {
        if (!Ready) return;
        CommonScreens.Menu.Back(false);
    }

    public void OnBtnSeeClick()
    {
        if (!Ready) return;
        var target = seeWhat;
        int id = seeId;
        if (GameModeBase.Ins is not null)
        {
            Client.Guide.FinishGuide(GuideType.StoryGuide_21_TaskBoard);
            RaceExit.Leave(RaceExit.Board.MainBoard, () => GoTo(target, id));
            return;
        }
        CommonScreens.Menu.Back(false);
        GoTo(target, id);
    }

    public static void GoTo(GoToSee see, int id)
    {
        Client.Log("==>seeid:" + id);
        if (see == GoToSee.GarageBoard)
        {
            Client.Guide.FinishGuide(GuideType.StoryGuide_18_BikeBoard);
            GarageBoard.Show(id);
            return;
        }
        Client.Guide.FinishGuide(GuideType.StoryGuide_17_HeroBoard);
        HeroBoard.Show(id);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        foreach (var cell in items)
            if (cell) Destroy(cell.SceneObject);
        items.Clear();
    }
}
