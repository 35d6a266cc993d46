/*
 * Checks three small menu widgets by building bare scene objects in code and reading back their
 * visible state. The task button and max switch tests first load an empty scene on the engine
 * harness, while the bike row test works on plain data and needs no scene. xUnit makes a new
 * instance of the class for each test, so every test gets its own harness, with the atlas cache
 * cleared before and after it.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

/// <summary>The small menu widgets: the task claim button, the bike row's notifications and the max switch.</summary>
public sealed class MenuWidgetTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness already exists when the
    /// constructor clears the atlases.
    /// </summary>
    private readonly EngineHarness _h = new();

    // The bare engine has no atlases; what the widgets look up must not stay cached for the next tests.
    public MenuWidgetTests() => AtlasManager.ForgetAll();

    public void Dispose()
    {
        // The cache is static and outlives this instance, so it is cleared here while the harness
        // still exists.
        AtlasManager.ForgetAll();
        _h.Dispose();
    }

    /// <summary>
    /// Stands in for a real list row: its Click only counts, so a claim shows as a number and runs
    /// no reward logic.
    /// </summary>
    private sealed class CountingCell : TaskListItem
    {
        public int Claims;
        public override void Click() => Claims++;
    }

    [Fact]
    public void The_task_button_claims_only_for_a_completed_task_and_shows_each_state()
    {
        _h.LoadScene("Widgets", _ => { });
        var o = new SceneObject("BtnTask");
        var btn = o.AddComponent<Button>();
        var bg = o.AddComponent<Image>();
        var text = new SceneObject("Text");
        text.Transform.SetParent(o.Transform, false);
        var label = text.AddComponent<Text>();
        var audio = o.AddComponent<BtnAudio>();
        var task = o.AddComponent<BtnTask>();
        task.Btn = btn;
        task.Bg = bg;
        task.Txt = label;
        task.BtnAudio = audio;
        var cell = o.AddComponent<CountingCell>();
        var info = new AchieveTaskInfo(new TaskData { ID = 1, TaskMode = TaskMode.AchieveTask, TaskType = "Game", TaskGoal = 1 });
        _h.Step();

        foreach (var (state, key, on) in new[]
                 {
                     (TaskState.Locked, "GAMEUI_BTNTASK_SETDATA_3", false), (TaskState.Doing, "GAMEUI_BTNTASK_SETDATA", false),
                     (TaskState.Completed, "GAMEUI_BTNTASK_SETDATA_1", true), (TaskState.Rewarded, "GAMEUI_BTNTASK_SETDATA_2", false),
                 })
        {
            info.State = state;
            // Hidden before each SetData, so the active check below proves that SetData itself
            // shows the button.
            o.SetActive(false);
            task.SetData(info, cell);
            Assert.True(o.ActiveSelf);
            Assert.Equal(CommonTemplates.L(key), label.Value);
            Assert.Equal(on, btn.Interactable);
            Assert.Equal(on ? SfxType.SFX_Btn : SfxType.SFX_Cant, audio.SfxType);
            // The cell is shared by all four states, so the count is compared with its value just
            // before the click.
            int before = cell.Claims;
            btn.OnClick.Invoke();
            Assert.Equal(before + (on ? 1 : 0), cell.Claims);
        }

        // Completed after the last SetData: the button still shows the old state and claims nothing.
        info.State = TaskState.Completed;
        btn.OnClick.Invoke();
        // The one claim is from the Completed pass of the loop; the last SetData saw Rewarded, so
        // this click adds nothing.
        Assert.Equal(1, cell.Claims);
    }

    [Fact]
    public void A_bike_row_raises_its_notifications_only_on_a_change()
    {
        var row = new BikeListItemData(new BikeInfo { isUnLock = false });
        var selected = new List<bool>();
        var unlocked = new List<bool>();
        row.selectedChanged += selected.Add;
        row.LockStateToGameChanged += unlocked.Add;
        // Repeats the starting value and must stay silent. Of the three assignments false, true,
        // true, only the second is a change, so the list ends as one true.
        row.Selected = false;
        row.Selected = true;
        row.Selected = true;
        // Same value as the BikeInfo passed in, so only the next line may notify.
        row.isUnLock = false;
        row.isUnLock = true;
        Assert.Equal([true], selected);
        Assert.Equal([true], unlocked);
    }

    [Fact]
    public void The_max_switch_shows_one_set_and_hides_the_other()
    {
        _h.LoadScene("Widgets", _ => { });
        var max = new SceneObject("Max");
        var notMax = new SceneObject("NotMax");
        var sw = new SceneObject("Switch").AddComponent<UpdateMax>();
        sw.maxObjs.Add(max);
        sw.noMaxObjs.Add(notMax);
        sw.SetData(true);
        Assert.True(max.ActiveSelf);
        Assert.False(notMax.ActiveSelf);
        // The way back is checked too, since a switch that only ever hid objects would pass the
        // first half.
        sw.SetData(false);
        Assert.False(max.ActiveSelf);
        Assert.True(notMax.ActiveSelf);
    }
}
