/*
 * Exercises the client's guide module from loading a save to finishing guides. A test passes a
 * save text to InitInfo, finishes guides through Disable or FinishGuide, and then reads the active
 * ids, the main and free lists, the text stored under "7Guide" and the finish events. The
 * constructor sets the login uid to 7, which forms the front of that key, and adds the listener
 * that fills _finished. xUnit builds a new instance for each test case, so the rig and the list
 * start fresh.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Tutorial;

public class ModGuideTests : IDisposable
{
    /// <summary>
    /// A JSON array of exactly two strings, each of them a JSON list of ids: main guides first,
    /// free guides second. Reading it therefore takes two parses, an outer and an inner one.
    /// </summary>
    private const string FreshSave = """["[1,12,13,14]","[17,18,19,20,21,22,23,24,25]"]""";
    private readonly ClientRig _rig = new();
    private readonly List<int> _finished = new();

    public ModGuideTests()
    {
        Prefs.SetString("SDKLoginUid", "7");
        GameClient.Client.EventMgr.AddListener(EventEnum.Guide_Finish, (_, args) => _finished.Add((int)args[0]));
    }

    public void Dispose() => _rig.Dispose();

    private static ModGuide Guide => GameClient.Client.Guide;

    /// <summary>
    /// Ids come out in the dictionary's own order, so comparing with an array checks the order as
    /// well as the set.
    /// </summary>
    private static int[] ActiveIds() => Guide.GuideDic.Where(p => p.Value.Active).Select(p => p.Key).ToArray();

    [Fact]
    public void A_new_player_gets_every_guide_in_order_and_only_the_first_main_guide_listens()
    {
        Guide.InitInfo("");
        Assert.Equal(new[] { 1, 12, 13, 14, 17, 18, 19, 20, 21, 22, 23, 24, 25 }, Guide.GuideDic.Keys);
        Assert.IsType<StoryGuide_19_WeaponBoard>(Guide.GuideDic[19]);
        Assert.Equal(new[] { 1 }, ActiveIds());
        Assert.Equal(FreshSave, Guide.ToJson(GameClient.Client.User.UserInfo));

        // A second fresh profile in the same run starts from the same lists, not doubled ones.
        Guide.ResetInfo();
        Guide.InitInfo("");
        Assert.Equal(FreshSave, Guide.ToJson(GameClient.Client.User.UserInfo));
    }

    [Fact]
    public void Main_guides_hand_over_one_by_one_then_every_free_guide_listens_and_each_finish_is_saved()
    {
        Guide.InitInfo("");
        // Disabling the active main guide is what finishes it: 1 leaves the main list, 12 starts
        // listening, the shorter list is stored and one event goes out.
        Guide.GuideDic[1].Disable();
        Assert.Equal(new[] { 12 }, ActiveIds());
        Assert.Equal("""["[12,13,14]","[17,18,19,20,21,22,23,24,25]"]""", Prefs.GetString("7Guide"));
        Assert.Equal(new[] { 1 }, _finished);

        Guide.GuideDic[12].Disable();
        Guide.GuideDic[13].Disable();
        Assert.Equal(new[] { 14 }, ActiveIds());
        // With 14 gone the main list is empty, and that switches on all nine free guides together
        // instead of one at a time.
        Guide.GuideDic[14].Disable();
        Assert.Equal(new[] { 17, 18, 19, 20, 21, 22, 23, 24, 25 }, ActiveIds());
        Assert.Equal(new[] { 1, 12, 13, 14 }, _finished);
        Assert.True(Guide.IsMainGuideFinished);
        Assert.False(Guide.IsGuideFinished);
        Assert.Equal("""["[]","[17,18,19,20,21,22,23,24,25]"]""", Prefs.GetString("7Guide"));
    }

    [Fact]
    public void A_free_guide_finishing_itself_reports_once_and_one_finished_from_outside_reports_twice()
    {
        Guide.InitInfo("""["[]","[18,19,20]"]""");
        // Its id comes from the class name, whatever ID answers.
        Assert.Equal(-1, Guide.GuideDic[19].ID);
        Guide.GuideDic[19].Disable();
        Assert.Equal(new[] { 19 }, _finished);

        _finished.Clear();
        Guide.FinishGuide(GuideType.StoryGuide_18_BikeBoard);
        // A listener to Guide_Finish has to bear the same id twice when a guide is ended through
        // FinishGuide.
        Assert.Equal(new[] { 18, 18 }, _finished);
        Assert.False(Guide.GuideDic[18].Active);
        Assert.Equal(new[] { 20 }, Guide.FreeGuideList);

        // An id in neither list still reports and saves.
        _finished.Clear();
        Guide.FinishGuide(99);
        Assert.Equal(new[] { 99 }, _finished);
        // 19 and 18 were taken off earlier, so the stored free list is down to 20, and finishing
        // 99 leaves it so.
        Assert.Equal("""["[]","[20]"]""", Prefs.GetString("7Guide"));
    }

    [Fact]
    public void A_save_with_no_main_guide_left_enables_only_its_free_guides()
    {
        Guide.InitInfo("""["[]","[20,25]"]""");
        Assert.Equal(new[] { 20, 25 }, ActiveIds());
        Assert.True(Guide.IsMainGuideFinished);
        Assert.True(Guide.CheckMainGuideFinished(1));
        Assert.False(Guide.IsPropGuideFinished);
        Assert.False(Guide.IsGuideFinished);
    }

    [Fact]
    public void Ignoring_the_story_registers_nothing_and_every_guide_counts_as_finished()
    {
        GameClient.Client.Config.IgnoreStory = true;
        Guide.InitInfo("");
        // Neither the empty text nor a full save gets past IgnoreStory, so guide 1 counts as
        // finished although this save still lists it.
        Guide.InitInfo(FreshSave);
        Assert.Empty(Guide.GuideDic);
        Assert.True(Guide.IsMainGuideFinished);
        Assert.True(Guide.IsGuideFinished);
        Assert.True(Guide.IsPropGuideFinished);
        Assert.True(Guide.CheckMainGuideFinished(1));
    }

    /// <summary>
    /// Each case breaks another level of the format: bare numbers, one text, three texts, lists not
    /// wrapped in strings, an id that is no number, an object for a list, and no JSON.
    /// </summary>
    [Theory]
    [InlineData("[1,12]")]
    [InlineData("""["[1]"]""")]
    [InlineData("""["[1]","[17]","[18]"]""")]
    [InlineData("""[[1],[17]]""")]
    [InlineData("""["[1,\"a\"]","[17]"]""")]
    [InlineData("""["{}","[17]"]""")]
    [InlineData("not json")]
    public void A_save_that_is_not_two_texts_of_id_lists_is_refused_and_changes_nothing(string text)
    {
        // Loads known lists first, so that a half-applied save would show: the case with "a" has a
        // valid second list [17], yet 20 must stay.
        Guide.InitInfo("""["[13]","[20]"]""");
        Assert.ThrowsAny<JsonException>(() => Guide.InitInfo(text));
        Assert.Equal(new[] { 13 }, Guide.MainGuideList);
        Assert.Equal(new[] { 20 }, Guide.FreeGuideList);
    }

    [Fact]
    public void A_damaged_save_read_at_start_up_falls_back_to_a_new_players_lists()
    {
        Prefs.SetString("7Guide", "[\"[1,\"");
        GameClient.Client.Config.PackEncrypt = false;
        // Unlike InitInfo, which throws on bad text, ReadData recovers: the inner list here is cut
        // off after "1,", and guide 1 still ends up listening.
        Guide.ReadData(null);
        Assert.Equal(FreshSave, Guide.ToJson(GameClient.Client.User.UserInfo));
        Assert.Equal(new[] { 1 }, ActiveIds());
    }
}
