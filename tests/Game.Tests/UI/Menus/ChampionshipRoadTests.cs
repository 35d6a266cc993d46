using System.Text.Json.Nodes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game;
using GameClient;
using GameClient.Content;
using GameUI;
using Microsoft.AspNetCore.Builder;
using Server;
using Xunit;

namespace Game.Tests.Menus;

using Client = GameClient.Client;

/// <summary>
/// A championship walked through the real start-up against the web service on loopback: the championship tab, the
/// first championship, the race ridden by the autopilot's driver, the result uploaded, and the ranking board with
/// the player's new place among 50 seeded riders.
/// </summary>
public sealed class ChampionshipRoadTests : IAsyncLifetime
{
    private const string Group = StageRoadTests.Group;
    private const string Detail = Group + "ChampionshipDetailBoard(Clone)/";

    private readonly MenuGame _game = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tc-web-" + Guid.NewGuid().ToString("N"));
    private WebApplication? _app;
    private string _url = "";
    private readonly HttpClient _http = new();

    private EngineHarness H => _game.H;
    private string Errors => string.Join(" | ", _game.Errors);

    public async Task InitializeAsync() => (_app, _url) = await ServerApp.StartAsync(new ServerOptions(_data, "http://127.0.0.1:0"));

    public async Task DisposeAsync()
    {
        _game.Dispose();
        Interface.FullApiUrl = null;
        Interface.ReachableOverride = null;
        _http.Dispose();
        if (_app is not null)
        {
            await _app.StopAsync();
            await _app.DisposeAsync();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private JsonObject Call(string uid, string token, string module, string action, params JsonNode?[] p)
    {
        var pack = new JsonArray(new JsonObject { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module }).ToJsonString();
        using var response = _http.PostAsync(_url + Server.Web.WebService.ApiPath,
            new FormUrlEncodedContent([new("uid", uid), new("pack", pack), new("token", token)])).GetAwaiter().GetResult();
        return JsonNode.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult())![0]!.AsObject();
    }

    /// <summary>
    /// Runs frames until the condition holds, a frame every few milliseconds for up to 20 s of real time: the service
    /// answers in real time, and a headless game runs hundreds of frames before a busy machine gets an answer back.
    /// </summary>
    private bool Answered(Func<bool> condition)
    {
        var end = DateTime.UtcNow + TestTime.Seconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow >= end) return condition();
            H.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    [Fact]
    public void A_championship_race_uploads_its_time_and_the_ranking_board_shows_the_players_place()
    {
        // The player's account and name on the service, and 50 riders already ranked, half of them slower than any lap.
        var reg = Call("device", "", "Login", "Register", "champion-rider", "secret-1");
        string uid = reg["result"]!.GetValue<string>(), token = reg["token"]!.GetValue<string>();
        int player = Call(uid, token, "Activity", "GetPlayerID", "Champion", uid)["result"]!.GetValue<int>();
        var store = ServerApp.WebOf(_app!).Store;
        for (int i = 0; i < 50; i++) store.SubmitRecord(5000 + i, 1, 3001, 4001, i < 25 ? 20 + i : 2000 + i, "DE");

        _game.Start();
        Interface.FullApiUrl = _url + Server.Web.WebService.ApiPath;
        Interface.ReachableOverride = true;
        var web = WebManager.Ins;
        web.Cipher = null;
        web.SessionToken = token;
        web.UidSource = () => uid;
        var setting = Client.User.UserInfo.Setting;
        setting.UserId = player;
        setting.Nickname = "Champion";
        setting.Region = RegionEnum.FR;

        MenuGame.Click("UI/Modules/Menu/MainBoard(Clone)/SelectedMode/Championship");
        Assert.True(Answered(() => ChampionshipBoard.Ins is not null), "the championship board never opened: " + Errors);
        H.Step(2);
        var list = ChampionshipBoard.Ins!;
        Assert.Equal([1, 2], list.Data.Select(c => c.ChampionshipData!.Id));
        MenuGame.Click(Group + "ChampionshipBoard(Clone)/Content/ScrollView/Container/championshipItem0/Btn");
        var detail = ChampionshipDetailBoard.Ins!;
        Assert.True(Answered(() => WaittingTip.Ins is null), "the own rank never came");
        Assert.Equal("0", detail.SelfRank!.Value);
        Assert.False(detail.isFinish);

        int stamina = Client.User.UserInfo.Stamina.NowValue;
        MenuGame.Click(Detail + "Info/BtnEnter");
        Assert.Equal(stamina - detail.currentInfo!.Data!.NeedStamina, Client.User.UserInfo.Stamina.NowValue);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Gaming }, 1800), "the race never reached GO: " + Errors);
        Assert.Equal(MatchMode.Championship, Client.Game.MatchInfo!.MatchMode);
        var bikes = BikeManager.Ins!;
        bikes.SetBikeAsAi(bikes.CurrentBike, Autopilot.Level);
        Assert.True(H.StepUntil(() => RaceManager.Ins is { GamePhase: GamePhase.Over }, 60 * 60 * 8), "the race never finished: " + Errors);
        Assert.True(Answered(() => GameOverBoard.Ins is not null && WaittingTip.Ins is null && Client.Championship.GetChampionshipInfo(1)!.BestTime > 0),
            "no result: " + Errors);
        float best = Client.Championship.GetChampionshipInfo(1)!.BestTime;
        Assert.True(best > 0);
        Assert.True(Answered(() => store.OwnRow(1, player, null) is not null), "the time never reached the service: " + Errors);

        // Back on the detail board, then the full ranking: the player's place among the seeded riders.
        var group = ChampionshipDetailBoard.GroupIns;
        GameOverButtons.Next();
        Assert.True(Answered(() => Scenes.ActiveScene.Name == GarageScene.Name && CommonScreens.Menu.TopGroup == group && WaittingTip.Ins is null),
            "the result never returned to the detail board: " + Errors);
        int place = store.OwnRow(1, player, null)!.Ranking;
        Assert.Equal(26, place);
        Assert.Equal("26", ChampionshipDetailBoard.Ins!.SelfRank!.Value);
        // Without the service the rank button opens nothing and reports the lost network.
        int lost = 0;
        void Lost() => lost++;
        Client.Online.OnNetworkDisable += Lost;
        Interface.ReachableOverride = false;
        ChampionshipDetailBoard.Ins.OnBtnRankClick();
        Client.Online.OnNetworkDisable -= Lost;
        Interface.ReachableOverride = true;
        Assert.Equal(1, lost);
        Assert.Null(WaittingTip.Ins);
        MenuGame.Click(Detail + "Info/BtnRank");
        Assert.True(Answered(() => RankBoard.Ins is not null), "the ranking board never opened: " + Errors);
        var board = RankBoard.Ins!;
        Assert.Equal((26, "Champion"), (board.selfRankInfo!.Rank, board.SelfRankItem!.NickName!.Value));
        Assert.Contains(board.data, r => r.PlayerID == player && r.Rank == 26);
        Assert.Equal(1, Client.Rank.CurrentRankID);

        // The by-country tab: the player alone in France.
        board.OnBtnLocalRankClick();
        Assert.True(Answered(() => WaittingTip.Ins is null && board.data.Count > 0), "the French ranking never came");
        Assert.Equal((1, 1), (board.data.Count, board.selfRankInfo!.Rank));
    }
}
