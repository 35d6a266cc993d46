using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using GameClient;
using Xunit;

namespace Game.Tests.Race.Screens;

using Client = GameClient.Client;

/// <summary>The real game headless over the shipped content, raced straight into a match up to GO.</summary>
public sealed class RaceScreensGame : IDisposable
{
    public readonly MenuGame Game = new();

    public EngineHarness H => Game.H;
    public List<string> Errors => Game.Errors;

    public GameModeBase Mode => GameModeBase.Ins!;

    /// <summary>Starts the game and the match, and steps to GO.</summary>
    public MatchInfo StartRace(int matchId = 101)
    {
        Game.Start();
        var match = Client.Match.GetMatchInfo(matchId)!;
        Client.Game.StartGame(match, null);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming } && GameModeBase.Ins is not null, 1800),
            "the race never reached GO: " + string.Join(" | ", Errors));
        return match;
    }

    /// <summary>The level tasks of the race with these completed and the others not.</summary>
    public void SetCompleted(params int[] completed)
    {
        for (int i = 0; i < Mode.Tasks.Count; i++) Mode.Tasks[i].State = completed.Contains(i) ? TaskState.Completed : TaskState.Doing;
    }

    public static void Press(Component root, string child)
    {
        var o = root.Transform.Find(child);
        Assert.True(o is not null, "nothing at " + child);
        o!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    public static T? Shown<T>() where T : Component =>
        GameUI.CommonScreens.Menu.SceneObject.GetComponentsInChildren<T>(false).FirstOrDefault(c => c.SceneObject.ActiveInHierarchy);

    public void Dispose() => Game.Dispose();
}
