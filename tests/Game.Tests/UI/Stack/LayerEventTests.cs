/*
 * Covers and overlays a screen through ModMenu and checks that UI_EnterMenu is raised once per
 * call, carrying the given name, even an empty one, and that going back raises none.
 */
using Game.Tests.ClientCore;
using GameClient;
using GameUI;
using Xunit;

namespace Game.Tests.UIStack;

public class LayerEventTests : IDisposable
{
    private readonly ClientRig _rig = new();
    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_cover_or_overlay_reports_one_screen_after_the_screen_entered_the_stack()
    {
        LoggingScreen.Log.Clear();
        StackFixture.Template("A", typeof(LoggingScreen));
        GameUIRoot.Ensure();
        var seen = new List<string>();
        // The last log entry is read while the event is being handled, so the recorded text proves
        // that Enter had already run.
        Client.EventMgr.AddListener(EventEnum.UI_EnterMenu, (_, args) =>
            seen.Add($"event:{args[0]} after {LoggingScreen.Log.LastOrDefault()}"));
        ModMenu.Ins!.Cover(StackFixture.Names("A"), "GarageBoard", true);
        ModMenu.Ins.Overlay(StackFixture.Names("A"), "");
        Assert.Equal(2, seen.Count);
        Assert.Matches(@"^event:GarageBoard after A#\d+:Enter$", seen[0]);
        Assert.Matches(@"^event: after A#\d+:Enter$", seen[1]);
        ModMenu.Ins.Back(false);
        Assert.Equal(2, seen.Count);
    }
}
