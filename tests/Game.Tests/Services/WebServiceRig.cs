using Engine.Testing;
using Game.Tests.Foundation;
using GameClient;
using Microsoft.AspNetCore.Builder;
using Server;
using WPlugin.Data.Json;

namespace Game.Tests.Services;

/// <summary>
/// The game's web transport on a test engine, talking to the stand-in web service started in-process on a free
/// loopback port (restartable on the same data folder).
/// </summary>
internal sealed class WebServiceRig : IDisposable
{
    private readonly IDisposable _world;
    /// <summary>The client's rig when the rig has one (its log lines).</summary>
    public ClientCore.ClientRig? ClientRig => _world as ClientCore.ClientRig;
    public EngineHarness H { get; }
    public readonly string ServerData = Directory.CreateTempSubdirectory("tc-web-").FullName;
    public WebApplication? App { get; private set; }
    public string BaseUrl { get; private set; } = "";
    public string Uid = "";

    /// <summary>
    /// Without a service the test points <see cref="Interface.FullApiUrl"/> where it wants; with a client the game's
    /// modules exist (not started).
    /// </summary>
    public WebServiceRig(bool withService = true, Server.Web.WebCipher? serverCipher = null, bool withClient = false)
    {
        _serverCipher = serverCipher;
        if (withClient)
        {
            var client = new ClientCore.ClientRig(withNative: true);
            (_world, H) = (client, client.H);
        }
        else
        {
            var content = new GameContent();
            (_world, H) = (content, content.Harness);
            H.LoadScene("Test", _ => { });
        }
        Interface.ReachableOverride = true;
        WebManager.Ins.UidSource = () => Uid;
        if (withService) Start();
    }

    private readonly Server.Web.WebCipher? _serverCipher;

    public void Start()
    {
        (App, BaseUrl) = ServerApp.StartAsync(new ServerOptions(ServerData, "http://127.0.0.1:0", WebCipher: _serverCipher)).GetAwaiter().GetResult();
        Interface.FullApiUrl = BaseUrl + Interface.ApiPath;
    }

    public void Stop()
    {
        if (App is null) return;
        App.StopAsync().GetAwaiter().GetResult();
        App.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        App = null;
    }

    /// <summary>Queues one call; the item, answered once <see cref="Settle"/> ran.</summary>
    public WebItem Queue(string module, string action, JArray? p = null, Action<WebItem>? callback = null)
    {
        var item = new WebItem { M = module, A = action, P = p ?? new JArray(), Callback = callback ?? (_ => { }) };
        WebManager.Ins.AddItem(item);
        return item;
    }

    public void Settle() => Support.WebWait.Settle(H);

    public static int Code(WebItem item) => JObject.OptParse(item.content)["code"].OptInt(-1);

    /// <summary>Registers an account over the transport and takes its session.</summary>
    public void Register(string account, string password = "pw-123456")
    {
        var item = Queue("Login", "Register", new JArray { account, password });
        Settle();
        Uid = JObject.OptParse(item.content)["result"].OptString("") ?? "";
        if (Uid.Length == 0) throw new InvalidOperationException("register failed: " + item.content);
    }

    public void Dispose()
    {
        Stop();
        Interface.ReachableOverride = null;
        Interface.FullApiUrl = null;
        _world.Dispose();
        try { Directory.Delete(ServerData, true); } catch (IOException) { }
    }
}
