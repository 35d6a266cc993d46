using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Server.Web;

namespace Server.Tests.Web;

/// <summary>The stand-in servers on a free loopback port with a data folder of their own, restartable on the same data; a client of the web API.</summary>
internal sealed class WebServer : IAsyncDisposable
{
    public static readonly WebCipher Cipher = new("0123456789abcdef", "fedcba9876543210", "ABCDEFGHIJKLMNOP", "PONMLKJIHGFEDCBA");

    public readonly string DataDir;
    private readonly bool _ownsData;
    private readonly WebCipher? _cipher;
    public WebApplication App { get; private set; } = null!;
    public string BaseUrl { get; private set; } = "";
    public string ApiUrl => BaseUrl + WebService.ApiPath;
    public readonly HttpClient Http = new();

    private readonly string? _storeConnection;

    private WebServer(string? dataDir, WebCipher? cipher, string? storeConnection)
    {
        _ownsData = dataDir is null;
        _cipher = cipher;
        _storeConnection = storeConnection;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "throttle-web-" + Guid.NewGuid().ToString("N"));
    }

    public static async Task<WebServer> StartAsync(string? dataDir = null, WebCipher? cipher = null, string? storeConnection = null)
    {
        var s = new WebServer(dataDir, cipher ?? Cipher, storeConnection);
        await s.Boot();
        return s;
    }

    /// <summary>The key of the host's open-id tickets the test servers take.</summary>
    public const string TicketKey = "ticket-key-of-the-server-tests";

    private async Task Boot() =>
        (App, BaseUrl) = await ServerApp.StartAsync(new ServerOptions(DataDir, "http://127.0.0.1:0", WebCipher: _cipher, StoreConnection: _storeConnection,
            LoginTicketKey: TicketKey));

    /// <summary>A row count of the SQLite web store, to show that a refused request wrote nothing.</summary>
    public long Rows(string table)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(DataDir, ServerApp.WebDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM " + table;
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>A server on the state of a store rig (its data folder, and its PostgreSQL schema if it has one).</summary>
    public static Task<WebServer> StartAsync(Storage.StoreRig store) => StartAsync(store.DataDir, storeConnection: store.Connection);

    public WebService Service => ServerApp.WebOf(App);

    public async Task RestartAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        await Boot();
    }

    public static JsonObject Item(string module, string action, params JsonNode?[] p) =>
        new() { ["A"] = action, ["P"] = new JsonArray(p), ["M"] = module };

    /// <summary>Posts the raw form fields; the status and the body.</summary>
    public async Task<(int status, string body)> PostRaw(params (string name, string value)[] fields)
    {
        // Waiting for "100 Continue" lets a refusal of a large body arrive before the body is sent.
        using var request = new HttpRequestMessage(HttpMethod.Post, ApiUrl)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value))),
        };
        request.Headers.ExpectContinue = fields.Sum(f => f.value.Length) > 64 * 1024;
        using var response = await Http.SendAsync(request);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>One pack of actions; the reply elements (the HTTP status must be 200).</summary>
    public async Task<JsonArray> Pack(string uid, string token, params JsonObject[] items)
    {
        var (status, body) = await PostRaw(("uid", uid), ("pack", new JsonArray(items).ToJsonString()), ("token", token));
        if (status != 200) throw new InvalidOperationException("HTTP " + status + ": " + body);
        return JsonNode.Parse(body)!.AsArray();
    }

    /// <summary>One action; its reply element.</summary>
    public async Task<JsonObject> Call(string uid, string token, string module, string action, params JsonNode?[] p) =>
        (await Pack(uid, token, Item(module, action, p)))[0]!.AsObject();

    /// <summary>Registers an account; its user id and session token.</summary>
    public async Task<(string uid, string token)> Register(string account, string password = "secret-1")
    {
        var reply = await Call("device", "", "Login", "Register", account, password);
        if (Code(reply) != 0) throw new InvalidOperationException("register failed: " + reply.ToJsonString());
        return (reply["result"]!.GetValue<string>(), reply["token"]!.GetValue<string>());
    }

    public static int Code(JsonNode? reply) => reply!["code"]!.GetValue<int>();

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_ownsData) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
