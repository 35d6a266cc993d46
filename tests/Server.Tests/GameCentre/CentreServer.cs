using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Server.Tests.GameCentre;

/// <summary>The stand-in servers on a free loopback port with a data folder of their own; restartable on the same data.</summary>
internal sealed class CentreServer : IAsyncDisposable
{
    public readonly string DataDir;
    private readonly bool _ownsData;
    public WebApplication App { get; private set; } = null!;
    public string BaseUrl { get; private set; } = "";
    public readonly HttpClient Http = new();

    /// <summary>The PostgreSQL schema of the state, null for the SQLite files of <see cref="DataDir"/>.</summary>
    public readonly string? StoreConnection;

    private CentreServer(string? dataDir, string? storeConnection = null)
    {
        StoreConnection = storeConnection;
        _ownsData = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "throttle-centre-" + Guid.NewGuid().ToString("N"));
    }

    public static async Task<CentreServer> StartAsync(string? dataDir = null)
    {
        var s = new CentreServer(dataDir);
        (s.App, s.BaseUrl) = await ServerApp.StartAsync(s.Options);
        return s;
    }

    /// <summary>The servers on the state of a store rig (its data folder, and its PostgreSQL schema if it has one).</summary>
    public static async Task<CentreServer> StartAsync(Storage.StoreRig rig)
    {
        var s = new CentreServer(rig.DataDir, rig.Connection);
        (s.App, s.BaseUrl) = await ServerApp.StartAsync(s.Options);
        return s;
    }

    /// <summary>How many orders the game centre holds, read beside the service.</summary>
    public long OrderRows()
    {
        if (StoreConnection is { } pg)
        {
            using var p = new Npgsql.NpgsqlConnection(pg);
            p.Open();
            using var count = new Npgsql.NpgsqlCommand("SELECT COUNT(*) FROM centre_orders", p);
            return (long)count.ExecuteScalar()!;
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(DataDir, ServerApp.CentreDatabase));
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM orders";
        return (long)cmd.ExecuteScalar()!;
    }

    private ServerOptions Options => new(DataDir, "http://127.0.0.1:0", StoreConnection: StoreConnection, PayNoticeKey: PayNotices.Key);

    public Server.GameCentre.ICentreStore Store => ServerApp.CentreOf(App);

    /// <summary>The game web service's store, where the sessions that prove an account live.</summary>
    public Server.Web.Storage.IWebStore WebStore => ServerApp.WebOf(App).Store;

    public async Task RestartAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        (App, BaseUrl) = await ServerApp.StartAsync(Options);
    }

    /// <summary>One action; the answer's body as an object.</summary>
    public async Task<JsonObject> Api(string action, JsonObject p)
    {
        var form = new FormUrlEncodedContent([new("A", action), new("P", p.ToJsonString())]);
        var response = await Http.PostAsync(BaseUrl + "/api", form);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    public async Task<HttpResponseMessage> Post(string path, params (string name, string value)[] fields) =>
        await Http.PostAsync(BaseUrl + path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value))));

    public async Task<HttpResponseMessage> Post(string path, KeyValuePair<string, string>[] fields) =>
        await Http.PostAsync(BaseUrl + path, new FormUrlEncodedContent(fields));

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_ownsData) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
