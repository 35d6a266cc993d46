using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameClient.Content;
using GameUI;
using Microsoft.AspNetCore.Builder;
using Server;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// The quick match walked through the real start-up, its reachability gate asking the game web service on
/// loopback: the online tab, the quick match, the matching dialog filling to six, the race and its reward; and the
/// gate and the board when the service cannot be reached.
/// </summary>
public sealed class QuickMatchRoadTests : IAsyncLifetime
{
    private const string Group = StageRoadTests.Group;
    private const string OnlineTab = "UI/Modules/Menu/MainBoard(Clone)/SelectedMode/NetMatch";

    private readonly MenuGame _game = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tc-web-" + Guid.NewGuid().ToString("N"));
    private WebApplication? _app;
    private string _url = "";

    private EngineHarness H => _game.H;
    private string Errors => string.Join(" | ", _game.Errors);

    public async Task InitializeAsync() => (_app, _url) = await ServerApp.StartAsync(new ServerOptions(_data, "http://127.0.0.1:0"));

    public async Task DisposeAsync()
    {
        _game.Dispose();
        // The online race this road starts leaves the process-wide room client online.
        RoomBasedClient.RoomClient.OfflineMode = true;
        Interface.FullApiUrl = null;
        await StopService();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private async Task StopService()
    {
        if (_app is null) return;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _app = null;
    }

    /// <summary>The game up to the main board with the stars and the server id online play asks for, pointed at the service.</summary>
    private void StartGame()
    {
        _game.Start();
        Interface.FullApiUrl = _url + Interface.ApiPath;
        MenuGame.GiveStars(MainBoard.OnlineStarLimit + 1);
        Client.User.UserInfo.Setting.UserId = 77;
    }

    private void OpenNetMatchBoard()
    {
        MenuGame.Click(OnlineTab);
        Assert.True(WebWait.StepUntil(H, () => ChooseOnlineMode.Ins is not null, 20), "the online tab opened nothing: " + Errors);
        H.Step(2);
        MenuGame.Click(Group + "ChooseOnlineMode(Clone)/Content/BtnRandom");
        Assert.True(WebWait.StepUntil(H, () => NetMatchBoard.GroupIns?.Find<NetMatchBoard>() is { } b && b.Scroller!.ActiveCellViews.Count == 4, 20), "the quick match board never listed its modes: " + NetMatchBoard.GroupIns?.Find<NetMatchBoard>()?.Data.Count + " " + NetMatchBoard.GroupIns?.Find<NetMatchBoard>()?.Scroller?.ActiveCellViews.Count + " " + Errors + string.Join(",", _game.Missing));
        H.Step(2);
    }

    private static int DeadPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static NetMatchBoard Board => NetMatchBoard.GroupIns!.Find<NetMatchBoard>()!;

    private static int Filled(RandomNetPrepareDialog d) => d.Players.Count(p => p.Icon!.SceneObject.ActiveSelf);

    [Fact]
    public void The_quick_match_fills_the_matching_dialog_to_six_races_and_pays_the_modes_coins()
    {
        StartGame();
        OpenNetMatchBoard();
        Assert.Equal([GameMode.Racing, GameMode.RacingProp, GameMode.Elimination, GameMode.EliminationProp], Board.Data);
        var cells = Board.Scroller!.ActiveCellViews.Cast<NetMatchItem>().OrderBy(c => c.DataIndex).ToList();
        Assert.All(cells, c => Assert.Equal(("x100", true), (c.RewardNum[0].Value, c.RewardImg[0].SceneObject.ActiveSelf)));

        MenuGame.Click(Group + "NetMatchBoard(Clone)/Content/ScrollView/Container/netMatchItem0/Btn");
        Assert.NotNull(WaittingTip.Ins);
        Assert.True(WebWait.StepUntil(H, () => RandomNetPrepareDialog.Ins is { matchInfo: not null }, 20), "the matching dialog never opened");
        var dialog = RandomNetPrepareDialog.Ins!;
        var match = dialog.matchInfo!;
        Assert.Equal((MatchMode.OnlineRandom, GameMode.Racing, 0, 5), (match.MatchMode, match.Data!.GameMode, match.Data.NeedStamina, match.Enemys.Count));
        Assert.Equal([0, 1, 2, 3, 4], match.Enemys.Select(e => e.SpawnPos));
        Assert.False(dialog.BtnChangeRoom!.SceneObject.ActiveSelf);
        // The player and 0 to 4 opponents at once, never six; then one more at a time until six.
        int filled = Filled(dialog);
        Assert.InRange(filled, 1, 5);
        Assert.Equal(filled, dialog._NowPlayerCount);
        var seen = new List<int> { filled };
        match.Data.Turn = 1;
        Assert.True(H.StepUntil(() =>
        {
            int now = Filled(dialog);
            if (now != seen[^1]) seen.Add(now);
            return !dialog.isMatching;
        }, 60 * 40), "the matching never finished at " + Filled(dialog));
        Assert.Equal(Enumerable.Range(filled, 7 - filled), seen);
        Assert.Equal(Client.User.UserInfo.Setting.Nickname, dialog.Players[filled - 1].Name!.Value);

        int coins = Client.Item.Coin.Amount;
        var gains = new List<(int Amount, bool OnResult)>();
        Client.EventMgr.AddSysListener(EventEnum.Item_Gain, (_, a) =>
        {
            if ((int)a[0] == (int)ItemType.Coin) gains.Add(((int)a[1], SceneObject.FindObjectOfType<UIGameOverInfoOnline>() is not null));
        });
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO: " + Errors);
        Assert.Same(match, Client.Game.MatchInfo);
        Assert.Equal(6, RaceManager.Ins!.PlayerNum);
        var bikes = BikeManager.Ins!;
        bikes.SetBikeAsAi(bikes.CurrentBike, Autopilot.Level);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Over }, 60 * 60 * 6), "the race never finished: " + Errors);
        Assert.True(WebWait.StepUntil(H, () => GameOverBoard.Ins is not null && SceneObject.FindObjectOfType<UIGameOverInfoOnline>() is not null, 20), "no result: " + Errors);
        // The mode's reward is paid once by the result, beside whatever the race's own tasks paid.
        Assert.Equal([100], gains.Where(g => g.OnResult).Select(g => g.Amount));
        Assert.Equal(coins + gains.Sum(g => g.Amount), Client.Item.Coin.Amount);

        // Next goes back to the quick match board.
        var group = NetMatchBoard.GroupIns;
        GameOverButtons.Next();
        Assert.True(WebWait.StepUntil(H, () => Scenes.ActiveScene.Name == GarageScene.Name && group is not null && CommonScreens.Menu.TopGroup == group, 20),
            "the result never returned to the quick match board: " + Errors);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Without_the_web_service_the_online_tab_refuses_and_losing_it_while_matching_returns_to_the_board()
    {
        StartGame();
        OpenNetMatchBoard();
        MenuGame.Click(Group + "NetMatchBoard(Clone)/Content/ScrollView/Container/netMatchItem1/Btn");
        RandomNetPrepareDialog.NextArrival = static () => 600;
        try
        {
            Assert.True(WebWait.StepUntil(H, () => RandomNetPrepareDialog.Ins is { isMatching: true }, 20), "the matching dialog never opened");
            // The service goes away: its address now takes no connection.
            Interface.FullApiUrl = "http://127.0.0.1:" + DeadPort() + Interface.ApiPath;
            // The periodic check runs every 5 s of real time while the board is on the stack; its request to the dead
            // port fails on a worker thread, so the frames leave it wall time.
            Assert.True(WebWait.StepUntil(H, () => SceneObject.FindObjectOfType<CommonDialog>() is { } d && d.SceneObject.ActiveInHierarchy, 60),
                "no dialog after the service went away");
            var dialog = SceneObject.FindObjectOfType<CommonDialog>()!;
            Assert.Equal(CommonTemplates.L("GAMEUI_MAINMENUBOARD_ONBTNNETMATCHCLICK_3"), dialog.Title!.Value);
            Assert.Contains(_game.Warnings, w => w.Contains("cannot be reached", StringComparison.Ordinal));
            dialog.BtnConfirm!.OnClick.Invoke();
            H.Step(3);
            Assert.Same(NetMatchBoard.GroupIns, CommonScreens.Menu.TopGroup);
            Assert.False(RandomNetPrepareDialog.Ins is { } gone && (gone.SceneObject.ActiveInHierarchy || gone.isMatching), "the matching dialog stayed");
        }
        finally
        {
            RandomNetPrepareDialog.NextArrival = static () => Random.Shared.Next(2, 7);
        }

        // Back on the main board, the online tab itself asks the service and refuses with the same dialog.
        CommonScreens.Menu.BackTo(MainBoard.GroupIns, false);
        H.Step(3);
        while (SceneObject.FindObjectOfType<CommonDialog>() is { } open && open.SceneObject.ActiveInHierarchy)
        {
            open.BtnConfirm!.OnClick.Invoke();
            H.Step(2);
        }
        MenuGame.Click(OnlineTab);
        H.Step(3);
        Assert.True(SceneObject.FindObjectOfType<CommonDialog>() is { } refused && refused.SceneObject.ActiveInHierarchy, "the online tab did not refuse");
        Assert.Null(ChooseOnlineMode.Ins);
    }
}
