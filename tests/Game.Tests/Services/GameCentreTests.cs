using System.Net;
using Engine;
using Engine.Testing;
using GameClient;
using Host;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Server;
using WPlugin.Data.Json;
using WPlugin.OvraCenter;
using Xunit;

namespace Game.Tests.Services;

/// <summary>The game-centre client against the real stand-in service on loopback.</summary>
public class GameCentreTests
{
    private sealed class TestConfig(string udid) : OvraConfig
    {
        public string AppID => "app-test";
        public string UDID => udid;
        public string PkgType => "desktop";
        public string PkgVersion => "7";
        public JObject DeviceInfo => new() { { "os", "test" } };
    }

    /// <summary>The service on a free port with a data folder of its own.</summary>
    private sealed class Centre : IDisposable
    {
        public readonly WebApplication App;
        public readonly string Url;
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "throttle-centre-" + Guid.NewGuid().ToString("N"));

        public Centre()
        {
            (App, Url) = ServerApp.StartAsync(new ServerOptions(_dir, "http://127.0.0.1:0", PayNoticeKey: PayKey)).GetAwaiter().GetResult();
        }

        public const string PayKey = "pay-notice-key-of-the-centre-tests";

        public Server.GameCentre.ICentreStore Store => ServerApp.CentreOf(App);

        /// <summary>Logs the user in on the game web service, as the game does before it binds the account.</summary>
        public void WebLogin(string uid) => WebManager.Ins.SessionToken = ServerApp.WebOf(App).Store.NewSession(uid);

        public void Dispose()
        {
            App.StopAsync().GetAwaiter().GetResult();
            App.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A service that answers raw bodies by action: "text", "empty", "error", else a payload.</summary>
    private sealed class FakeCentre : IDisposable
    {
        private readonly WebApplication _app;
        public readonly string Url;

        public FakeCentre()
        {
            var builder = WebApplication.CreateBuilder();
            builder.WebHost.UseUrls("http://127.0.0.1:0");
            builder.Logging.ClearProviders();
            _app = builder.Build();
            _app.MapPost("/api", async (HttpRequest r) =>
            {
                var form = await r.ReadFormAsync();
                return Results.Text(form["A"].ToString() switch
                {
                    "text" => "not json",
                    "empty" => "{}",
                    "error" => """{"E":"boom","P":1}""",
                    _ => """{"P":[1,2]}""",
                }, "application/json");
            });
            _app.StartAsync().GetAwaiter().GetResult();
            Url = _app.Urls.First();
        }

        public void Dispose() => _app.StopAsync().GetAwaiter().GetResult();
    }

    /// <summary>One run of the game on a data folder: a fresh engine, the centre started at the given clock.</summary>
    private sealed class Run : IDisposable
    {
        public readonly EngineHarness H;
        public long Now;

        public Run(string dataDir, string baseUrl, long now, string udid = "dev-1")
        {
            Now = now;
            H = new EngineHarness(persistentData: dataDir);
            Foundation.GameContent.Install(H.Engine.Paths.ContentRoot, null);
            H.LoadScene("Test", _ => { });
            Interface.ReachableOverride = true;
            OvraCenter.ForgetState();
            OvraCenter.BASE_URL = baseUrl;
            OvraCenter.Clock = () => Now;
            OvraCenter.Init(new TestConfig(udid));
        }

        /// <summary>Steps frames, giving the loopback requests real time, until the condition holds.</summary>
        public bool Until(Func<bool> condition, int seconds = 10)
        {
            var end = DateTime.UtcNow + TestTime.Seconds(seconds);
            while (!condition())
            {
                if (DateTime.UtcNow > end) return false;
                H.Step();
                Thread.Sleep(2);
            }
            return true;
        }

        public bool Settled() => !OvraCenter.Reporting && OvraCenter.PendingLogs.Count == 0;

        public void Dispose()
        {
            H.Dispose();
            Interface.ReachableOverride = null;
            OvraCenter.BASE_URL = "";
            OvraCenter.Clock = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            OvraCenter.ForgetState();
        }
    }

    private static string NewDataDir() => Path.Combine(Path.GetTempPath(), "throttle-game-" + Guid.NewGuid().ToString("N"));

    private static string DeadUrl() => "http://127.0.0.1:" + TestSupport.Loopback.FreePort();

    private static string[] Types(Centre c) => c.Store.Logs().Select(l => l.body["type"]!.ToString() + ":" + l.body["sid"]).ToArray();

    [Fact]
    public void A_session_is_kept_across_a_short_restart_and_closed_at_its_alive_time_after_a_long_one()
    {
        using var centre = new Centre();
        var dir = NewDataDir();
        string first;
        using (var run = new Run(dir, centre.Url, 1000))
        {
            Assert.True(run.Until(run.Settled));
            first = OvraCenter.SessionID;
            Assert.Equal(32, first.Length);
            Assert.Equal(first + ",1000", Prefs.GetString(OvraCenter.PREF_SE_NOW));
            var (appId, udid, open) = Assert.Single(centre.Store.Logs());
            Assert.Equal(("app-test", "dev-1", "open", 1000L), (appId, udid, open["type"]!.ToString(), open["time"]!.GetValue<long>()));
            StepWithClock(run, 11);
            Assert.Equal("1000", Prefs.GetString(OvraCenter.PREF_SE_ALIVE));
            // Quitting stores the alive time too.
            run.Now = 1005;
        }
        Assert.Equal("1005", ReadPref(dir, OvraCenter.PREF_SE_ALIVE));

        using (var run = new Run(dir, centre.Url, 1020))
        {
            run.H.Step(5);
            Assert.Equal(first, OvraCenter.SessionID);
            Assert.Empty(OvraCenter.PendingLogs);
        }
        Assert.Single(centre.Store.Logs());

        using (var run = new Run(dir, centre.Url, 1051))
        {
            Assert.True(run.Until(run.Settled));
            Assert.NotEqual(first, OvraCenter.SessionID);
            Assert.Equal(["open:" + first, "close:" + first, "open:" + OvraCenter.SessionID], Types(centre));
            var logs = centre.Store.Logs();
            Assert.Equal(1020L, logs[1].body["time"]!.GetValue<long>());
            Assert.Equal("dev-1", logs[2].udid);
        }
    }

    /// <summary>Steps seconds of game time while the machine's clock moves on as much.</summary>
    private static void StepWithClock(Run run, float seconds)
    {
        long wallMs = WallClock.Ms + (long)(seconds * 1000f);
        WallClock.Source = () => wallMs;
        try { run.H.StepSeconds(seconds); }
        finally { WallClock.Source = () => Environment.TickCount64; }
    }

    [Fact]
    public void The_alive_time_is_stored_every_ten_seconds_of_real_time_not_of_game_time_alone()
    {
        using var centre = new Centre();
        var dir = NewDataDir();
        using var run = new Run(dir, centre.Url, 1000);
        Assert.True(run.Until(run.Settled));
        string before = Prefs.GetString(OvraCenter.PREF_SE_ALIVE);
        Assert.NotEqual("1000", before);
        long wallMs = WallClock.Ms;
        WallClock.Source = () => wallMs;
        try
        {
            // A headless run's frames: 30 s of game time in no time at all store nothing.
            run.H.StepSeconds(30);
            Assert.Equal(before, Prefs.GetString(OvraCenter.PREF_SE_ALIVE));
            wallMs += 10_500;
            run.H.Step();
            Assert.Equal("1000", Prefs.GetString(OvraCenter.PREF_SE_ALIVE));
        }
        finally { WallClock.Source = () => Environment.TickCount64; }
    }

    [Theory]
    [InlineData(2000L, 1500L)] // alive later than now
    [InlineData(500L, 3000L)] // alive before the session began
    public void An_alive_time_outside_the_session_starts_a_new_one_without_closing(long alive, long now)
    {
        using var centre = new Centre();
        var dir = NewDataDir();
        using (var run = new Run(dir, centre.Url, 1000)) Assert.True(run.Until(run.Settled));
        WritePref(dir, OvraCenter.PREF_SE_ALIVE, alive.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using (var run = new Run(dir, centre.Url, now)) Assert.True(run.Until(run.Settled));
        Assert.Equal(["open", "open"], centre.Store.Logs().Select(l => l.body["type"]!.ToString()));
    }

    [Fact]
    public void Logs_kept_while_the_service_is_down_survive_a_restart_and_are_reported_once_in_order()
    {
        using var centre = new Centre();
        var dir = NewDataDir();
        using (var run = new Run(dir, DeadUrl(), 1000))
        {
            OvraCenter.SetTodayValid();
            Assert.True(run.Until(() => !OvraCenter.Reporting && OvraCenter.PendingLogs.Count == 2 && run.H.Engine.Paths.Saving));
            run.H.Step(3);
            OvraCenter.SetTodayValid();
            Assert.Equal(3, JArray.OptParse(Prefs.GetString(OvraCenter.PREF_SE_LOG)).Count);
        }
        using (var run = new Run(dir, centre.Url, 1010))
        {
            Assert.True(run.Until(run.Settled));
            Assert.Equal(["open", "valid", "valid"], centre.Store.Logs().Select(l => l.body["type"]!.ToString()));
            Assert.Equal("[]", Prefs.GetString(OvraCenter.PREF_SE_LOG));
        }
    }

    [Fact]
    public void The_heartbeat_follows_the_service_interval_and_survives_a_restart()
    {
        using var centre = new Centre();
        centre.Store.SetSetting("hbTime", "60");
        var dir = NewDataDir();
        string sid;
        using (var run = new Run(dir, centre.Url, 1000))
        {
            Assert.True(run.Until(run.Settled));
            sid = OvraCenter.SessionID;
            Assert.Equal(60, OvraCenter.HeartbeatInterval);
            run.H.StepSeconds(59);
            Assert.Equal(0, centre.Store.Beats(sid));
            run.H.StepSeconds(1.5f);
            Assert.True(run.Until(() => centre.Store.Beats(sid) == 1));
        }
        centre.Store.SetSetting("hbTime", "0");
        using (var run = new Run(dir, centre.Url, 1010))
        {
            // The saved interval holds until the service answers again.
            Assert.Equal(60, OvraCenter.HeartbeatInterval);
            OvraCenter.SetTodayValid();
            Assert.True(run.Until(run.Settled));
            Assert.Equal(0, OvraCenter.HeartbeatInterval);
            run.H.StepSeconds(61);
            Assert.Equal(1, centre.Store.Beats(sid));
        }
    }

    [Fact]
    public void Remote_switches_reach_the_configuration_and_are_kept_for_a_run_without_the_service()
    {
        using var centre = new Centre();
        centre.Store.SetSetting("config", """{"SupportCDKey":true}""");
        var dir = NewDataDir();
        using (var run = new Run(dir, centre.Url, 1000))
        {
            var config = new SceneObject("C").AddComponent<ModConfig>();
            config.Set(new JObject());
            Assert.False(config.SupportCDKey);
            Assert.True(run.Until(run.Settled));
            Assert.True(config.SupportCDKey);
        }
        using (var run = new Run(dir, DeadUrl(), 1005))
        {
            Assert.True(OvraCenter.Config["SupportCDKey"].OptBool(false));
        }
    }

    [Fact]
    public void Every_answer_sets_exactly_one_of_network_error_service_error_and_payload()
    {
        using var fake = new FakeCentre();
        var url = fake.Url;
        {
            using var run = new Run(NewDataDir(), url, 1000);
            var cases = new (string action, string? baseUrl, string expected)[]
            {
                ("text", null, "service " + OvraCenter.FormatError),
                ("empty", null, "payload None"),
                ("error", null, "service boom"),
                ("list", null, "payload [1,2]"),
                ("list", DeadUrl(), "network"),
            };
            foreach (var (action, baseUrl, expected) in cases)
            {
                OvraCenter.BASE_URL = baseUrl ?? url;
                string? got = null;
                OvraCenter.RequestAPI(action, new JObject(), (net, error, payload) =>
                {
                    Assert.Equal(1, (net is null ? 0 : 1) + (error is null ? 0 : 1) + (payload is null ? 0 : 1));
                    got = net is not null ? "network" : error is not null ? "service " + error
                        : "payload " + (payload!.IsNone ? "None" : payload.ToString());
                });
                Assert.True(run.Until(() => got is not null));
                Assert.Equal(expected, got);
            }
        }
    }

    [Fact]
    public void Orders_go_through_the_account_token_and_a_second_device_cannot_use_the_account()
    {
        using var centre = new Centre();
        var dir = NewDataDir();
        using (var run = new Run(dir, centre.Url, 1000))
        {
            centre.WebLogin("u1");
            OvraCenter.SetAccount("u1", "Rider");
            Assert.True(run.Until(() => OvraCenter.AccountToken.Length > 0));
            var token = OvraCenter.AccountToken;
            Prefs.Save();
            Assert.DoesNotContain(token, File.ReadAllText(Directory.GetFiles(dir, "*", SearchOption.AllDirectories).First(f => File.ReadAllText(f).Contains("W_SESSION_NOW"))));

            // A created order goes to the host's payment, which tells the service; the goods then arrive once.
            JToken? created = null;
            OvraCenter.RequestAPI("Order.CreateOrder", new JObject { { "appId", "app-test" }, { "uid", "u1" }, { "id", 1101 }, { "count", 1 } },
                (_, _, p) => created = p);
            Assert.True(run.Until(() => created is not null));
            var host = DesktopHost.Current;
            host.Scripted = true;
            host.PayNoticeKey = Centre.PayKey;
            var order = new JObject
            {
                { "id", 1101 }, { "orderId", created!["orderId"].OptString() }, { "name", "Gems" }, { "count", 1 },
                { "usPrice", created["usPrice"].OptFloat() }, { "ext", created["ext"] },
            };
            host.Call(host.MethodName((int)HostFunction.Order), order.ToString(), 1);
            JToken? goods = null;
            OvraCenter.RequestAPI("Order.GetPayResult", new JObject { { "appId", "app-test" }, { "uid", "u1" } }, (_, _, p) => goods = p);
            Assert.True(run.Until(() => goods is not null));
            var paid = Assert.Single(goods!.AsArray()).AsObject();
            Assert.Equal(("[11]", 1, created["orderId"].OptString()), (paid["payload"].ToString().Replace(" ", ""), paid["count"].AsInt(), paid["orderId"].OptString()));
        }
        using (var other = new Run(NewDataDir(), centre.Url, 1000, "dev-2"))
        {
            // Logged in on the web service as somebody else, the device cannot bind u1.
            centre.WebLogin("thief");
            OvraCenter.SetAccount("u1", "Thief");
            Assert.True(other.Until(() => other.H.Engine.Paths.Saving && !OvraCenter.Reporting && OvraCenter.PendingLogs.Count == 0));
            other.H.Step(5);
            Assert.Equal("", OvraCenter.AccountToken);
            string? error = null;
            OvraCenter.RequestAPI("Order.CreateOrder", new JObject { { "appId", "app-test" }, { "uid", "u1" }, { "id", 1101 }, { "count", 1 } },
                (_, e, _) => error = e ?? "none");
            Assert.True(other.Until(() => error is not null));
            Assert.Equal("Not signed in", error);
        }
        using (var again = new Run(dir, centre.Url, 1010))
        {
            // The first device keeps its account after a restart.
            OvraCenter.SetAccount("u1", "Rider");
            Assert.NotEqual("", OvraCenter.AccountToken);
        }
    }

    [Fact]
    public void The_binding_address_carries_no_token_and_the_tokens_travel_in_the_post_body()
    {
        using var centre = new Centre();
        using var run = new Run(NewDataDir(), centre.Url, 1000);
        centre.WebLogin("u2");
        OvraCenter.SetAccount("u2", "B");
        Assert.True(run.Until(() => OvraCenter.AccountToken.Length > 0));
        Assert.Equal(centre.Url + "/bind", OvraCenter.GetBindUrl);
        int status = 0;
        WPlugin.Http.HttpManager.SimplePost(OvraCenter.GetBindUrl, OvraCenter.GetBindForm("zorvi", "zorvi-secret", OvraCenter.AccountToken),
            (_, www) => status = www.StatusCode, null);
        Assert.True(run.Until(() => status != 0));
        Assert.Equal(200, status);
        Assert.True(centre.Store.IsBound("app-test", "u2", "zorvi"));
    }

    private static string ReadPref(string dir, string key)
    {
        using var h = new EngineHarness(persistentData: dir);
        return Prefs.GetString(key);
    }

    private static void WritePref(string dir, string key, string value)
    {
        using var h = new EngineHarness(persistentData: dir);
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}
