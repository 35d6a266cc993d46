using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using WUI;

namespace GameUI;

/// <summary>
/// The short dialogue before a match: one chat bubble per line, typed out letter by letter. A tap finishes the
/// typing, the next tap shows the next line, and the tap after the last line marks the story seen and starts the
/// race. A story already seen, or a match without lines, starts the race at once and the board never shows.
/// </summary>
public class StoryBoard : SingleUIStackBehaviour<StoryBoard>
{
    public const string PrefabName = "UI/Board/StoryBoard/StoryBoard";
    public const float FirstLineDelay = 0.8f, LineHeight = 100;
    public const string OrderError = "==>>>>>【剧情】序号错误，请检出数值表中的对话顺序";

    public CommonBtn? Btn;
    public RectTransform? List;
    public Vector2 InitSize;
    public StoryItem? ItemTemplate;

    [NotCloned] public MatchInfo? Match;
    [NotCloned] public List<StoryData> storyList = new();
    [NotCloned] public int schedule;
    [NotCloned] public bool isPlay, isOver, canNxt;
    [NotCloned] public readonly List<StoryItem> items = new();
    [NotCloned] public StoryItem? currentShowItem;
    [NotCloned] private bool _bound;

    /// <summary>Starts a match's race; tests put a recorder here.</summary>
    public static Action<MatchInfo> StartRace = static match => Client.Game.StartGame(match, null);

    public static void Show(MatchInfo match)
    {
        MenuScreens.Ensure();
        var group = CommonScreens.Menu.Overlay([PrefabName], "");
        if (group.Find<StoryBoard>() is not { } board) return;
        board.SceneObject.SetActive(false);
        board.Match = match;
        board.Init();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (_bound || Btn?.Btn is null) return;
        Btn.Btn.OnClick.AddListener(OnBtnClick);
        _bound = true;
    }

    public void Init()
    {
        schedule = 0;
        isPlay = isOver = canNxt = false;
        if (List is not null) List.SizeDelta = InitSize;
        storyList = new List<StoryData>();
        if (Match is not { } match) return;
        if (!match.IsStoryPlayed && match.Data is { } data) storyList = Client.Story.GetStoryByMatchID(data.ID);
        if (storyList.Count > 0)
        {
            SceneObject.SetActive(true);
            this.DelayInvoke(() =>
            {
                Play(0);
                canNxt = true;
            }, FirstLineDelay);
            return;
        }
        StartRace(match);
    }

    private void Play(int index)
    {
        if (ItemTemplate is null || List is null || index >= storyList.Count) return;
        canNxt = false;
        var item = EngineObject.Instantiate(ItemTemplate.SceneObject, List.Transform).GetComponent<StoryItem>()!;
        item.SceneObject.SetActive(true);
        items.Add(item);
        currentShowItem = item;
        item.SetData(storyList[index]);
        List.SizeDelta = new Vector2(List.SizeDelta.X, List.SizeDelta.Y + LineHeight);
        // Each bubble keeps its place from the top, so a growing column pushes the older ones up.
        RectTransform.Of(item.SceneObject).AnchoredPosition = new Vector2(0, -(items.Count - 1) * LineHeight);
        item.Transform.LocalScale = Vector3.One;
        isPlay = true;
        canNxt = true;
    }

    public void OnBtnClick()
    {
        if (!canNxt) return;
        if (isPlay) currentShowItem?.Typewriter?.Finish();
        else if (!isOver) Play(schedule);
        else if (Match is { } match)
        {
            match.SetStoryPlayed();
            StartRace(match);
        }
    }

    /// <summary>A bubble finished typing the line at <paramref name="index"/> of the match's dialogue.</summary>
    public void OnFinish(int index)
    {
        if (index < schedule) EngineLog.Error(OrderError);
        isPlay = false;
        schedule++;
        if (schedule >= storyList.Count) isOver = true;
    }

    public override void OnUIDespawn()
    {
        foreach (var item in items) EngineObject.Destroy(item.SceneObject);
        items.Clear();
        currentShowItem = null;
        base.OnUIDespawn();
    }
}
