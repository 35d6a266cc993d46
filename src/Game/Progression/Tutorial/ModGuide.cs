using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The tutorial module: one object per guide, the pending main guides (run one after another) and the pending free
/// guides (all listening once no main guide is left). A finished guide leaves its list and the lists are saved at once.
/// </summary>
public class ModGuide : ClientModule
{
    public static readonly int[] MainGuides = { 1, 12, 13, 14 };
    public static readonly int[] FreeGuides = { 17, 18, 19, 20, 21, 22, 23, 24, 25 };

    public Dictionary<int, IStoryGuide> GuideDic = new();
    public List<int> MainGuideList = new();
    public List<int> FreeGuideList = new();

    /// <summary>Makes the guide objects; the game's registry unless a test gives its own.</summary>
    internal Func<IEnumerable<IStoryGuide>> CreateGuides = () => StoryGuideRegistry.Guides.Select(make => make());

    public bool IsMainGuideFinished => MainGuideList.Count == 0;
    public bool IsGuideFinished => MainGuideList.Count == 0 && FreeGuideList.Count == 0;
    public bool IsPropGuideFinished => !FreeGuideList.Contains(20);
    public bool CheckMainGuideFinished(int id) => !MainGuideList.Contains(id);

    public override void InitInfo(string text)
    {
        // Every tutorial is skipped: nothing registers, so every "finished?" answers true.
        if (Client.Config.IgnoreStory) return;
        if (string.IsNullOrEmpty(text)) ResetGuide();
        else
        {
            var (main, free) = ReadLists(text);
            MainGuideList = main;
            FreeGuideList = free;
        }
        GuideDic.Clear();
        foreach (var guide in CreateGuides()) GuideDic[StoryGuideRegistry.IdOf(guide.GetType())] = guide;
        EnableGuide();
    }

    /// <summary>Reads the saved pair of texts; anything else is a format error that changes nothing.</summary>
    private static (List<int> main, List<int> free) ReadLists(string text)
    {
        if (JToken.Parse(text) is not JArray { Count: 2 } pair || pair[0] is not JString || pair[1] is not JString)
            throw new JsonException("The tutorial save is not a pair of texts: " + text);
        return (IntList(pair[0].AsString()), IntList(pair[1].AsString()));
    }

    private static List<int> IntList(string text)
    {
        if (JToken.Parse(text) is not JArray array) throw new JsonException("The tutorial save holds no list of ids: " + text);
        var list = new List<int>(array.Count);
        foreach (var id in array) list.Add(id.AsInt());
        return list;
    }

    public override string ToJson(UserInfo user)
    {
        var pair = new JArray
        {
            new JString(ListText(MainGuideList)),
            new JString(ListText(FreeGuideList)),
        };
        return pair.ToString();
    }

    private static string ListText(List<int> ids)
    {
        var array = new JArray();
        foreach (var id in ids) array.Add(id);
        return array.ToString();
    }

    /// <summary>Forgets the guide objects; the pending lists stay.</summary>
    public override void ResetInfo() => GuideDic.Clear();

    /// <summary>A new player's lists: every main and free guide pending.</summary>
    public void ResetGuide()
    {
        // Replaced rather than appended to, so a second fresh profile in one run does not queue each guide twice.
        MainGuideList = new List<int>(MainGuides);
        FreeGuideList = new List<int>(FreeGuides);
    }

    /// <summary>Enables the first pending main guide, or every pending free guide once no main guide is left.</summary>
    public void EnableGuide()
    {
        if (MainGuideList.Count > 0)
        {
            if (GuideDic.TryGetValue(MainGuideList[0], out var main)) main.Enable();
            return;
        }
        foreach (var id in FreeGuideList.ToArray())
            if (GuideDic.TryGetValue(id, out var free)) free.Enable();
    }

    public void FinishGuide(GuideType type) => FinishGuide((int)type);

    public void FinishGuide(int id)
    {
        if (MainGuideList.Contains(id))
        {
            MainGuideList.Remove(id);
            EnableGuide();
        }
        else if (FreeGuideList.Contains(id))
        {
            // The guide's own Disable comes back here while it is inactive, removes the id, reports and saves.
            if (GuideDic.TryGetValue(id, out var guide) && guide.Active) guide.Disable();
            FreeGuideList.Remove(id);
        }
        Client.EventMgr.SendEvent(EventEnum.Guide_Finish, id);
        SaveDataNow();
    }

    public void StartGuide(int id) => Client.EventMgr.SendEvent(EventEnum.Guide_Start, id);

    public static void Log(string text) => Client.Log("<color=green>[Story]</color> " + text);
}
