using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameClient.Content;
using GameUI;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The daily loop walked through the real start-up over the shipped content: main menu, challenge tab, the first
/// challenge, the pre-race start, the race ridden by the autopilot's driver to its result, the way back to the
/// challenge board, then the task board with the race's daily progress and the claim of the daily challenge task.
/// </summary>
public sealed class ChallengeRoadTests : IDisposable
{
    private const string Group = StageRoadTests.Group;
    private const string FirstChallenge = Group + "ChallengeBoard(Clone)/Content/ScrollView/Container/challengeItem0/Content";
    private const int DailyChallengeTask = 20012;

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private EngineHarness H => _game.H;

    private string Errors => string.Join(" | ", _game.Errors);

    private static TaskInfo Daily(int id) => Client.Task.GetTaskInfo(TaskMode.DailyTask, id)!;

    [Fact]
    public void A_challenge_race_counts_its_play_and_its_daily_task_is_claimed_on_the_task_board()
    {
        _game.Start();
        var raceTask = Client.Task.GetTask(TaskMode.DailyTask).Single(t => t.Data.TaskType == "Game");
        Assert.Equal("0/" + raceTask.Data.TaskGoal, raceTask.ProgressStr);
        Assert.Equal(TaskState.Doing, Daily(DailyChallengeTask).State);

        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/SelectedMode/Challenge");
        Assert.True(H.StepUntil(() => ChallengeBoard.Ins is not null, 120), "the challenge board never opened");
        H.Step(2);
        var group = ChallengeBoard.GroupIns;
        MenuGame.Click(FirstChallenge);
        var prepare = GamePrepareBoard.Current!;
        var challenge = (ChallengeInfo)prepare.CurrentLevelInfo!;
        Assert.Equal(901, challenge.Data!.ID);
        int stamina = Client.User.UserInfo.Stamina.NowValue;
        MenuGame.Click(Group + "GamePrepareBoard(Clone)/Bottom/Start");
        Assert.Equal(stamina - challenge.Data.NeedStamina, Client.User.UserInfo.Stamina.NowValue);
        Assert.Equal(1, challenge.hasPlay);

        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO: " + Errors);
        Assert.Equal(MatchMode.Challenge, Client.Game.MatchInfo!.MatchMode);
        var bikes = BikeManager.Ins!;
        bikes.SetBikeAsAi(bikes.CurrentBike, Autopilot.Level);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Over }, 60 * 60 * 6), "the race never finished: " + Errors);
        Assert.True(H.StepUntil(() => GameOverBoard.Ins?.UIGameOverInfo is { } p && p.SceneObject.ActiveInHierarchy, 600), "no result panel");

        // The result's next button leads back to the challenge board, which shows the play spent.
        var panel = GameOverBoard.Ins!.UIGameOverInfo!;
        panel.Transform.Find("Buttons/BtnNext")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(H.StepUntil(() => Scenes.ActiveScene.Name == GarageScene.Name && CommonScreens.Menu.TopGroup == group, 900),
            "the result never returned to the challenge board: " + Errors);
        H.Step(2);
        var item = SceneObject.Find(FirstChallenge)!.Transform.Parent!.SceneObject.GetComponent<ChallengeItem>()!;
        Assert.Equal("2", item.PlayTimes!.Value);

        // The task board opens on the daily tab, the claimable tasks first (the challenge task among them) and the race counted.
        CommonScreens.Menu.Back(false);
        Assert.True(MainBoard.IsShow);
        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/Bottom/Left/GameObject/Task/Task");
        H.Step(2);
        var board = TaskBoard.Ins!;
        Assert.Equal(TaskMode.DailyTask, board.CurrentShowMode);
        int at = board.Data.ToList().FindIndex(t => t.Data.ID == DailyChallengeTask);
        Assert.All(board.Data.Take(at + 1), t => Assert.Equal(TaskState.Completed, t.State));
        Assert.Equal("1/1", board.Data[at].ProgressStr);
        Assert.Equal("1/" + raceTask.Data.TaskGoal, raceTask.ProgressStr);
        string cell = Group + "TaskBoard(Clone)/BG/List/Container/taskItem" + at;
        Assert.Equal("1/1", SceneObject.Find(cell)!.GetComponent<TaskListItem>()!.Schedule!.Value);

        int coins = Client.Item.Coin.Amount, diamonds = Client.Item.Diamond.Amount;
        MenuGame.Click(cell + "/Btn");
        Assert.Equal((coins + 600, diamonds + 10), (Client.Item.Coin.Amount, Client.Item.Diamond.Amount));
        Assert.Equal(TaskState.Rewarded, Daily(DailyChallengeTask).State);
        // The claim shows what it paid in the reward dialog.
        Assert.Empty(_game.Missing);
        Assert.True(RewardDialog.Current is { } shown && shown.SceneObject.ActiveInHierarchy && shown.items.Count > 0, "no reward dialog");
        Assert.Empty(_game.Errors);

        _game.Close();
        _game.Start();
        Assert.Equal(TaskState.Rewarded, Daily(DailyChallengeTask).State);
        Assert.Equal(1, Client.User.UserInfo.ChallengeInfoList[901].hasPlay);
    }
}
