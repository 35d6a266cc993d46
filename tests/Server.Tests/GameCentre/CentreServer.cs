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

    private CentreServer(string? dataDir)
    {
        _ownsData = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "throttle-centre-" + Guid.NewGuid().ToString("N"));
    }

    public static async Task<CentreServer> StartAsync(string? dataDir = null)
    {
        var s = new CentreServer(dataDir);
        (s.App, s.BaseUrl) = await ServerApp.StartAsync(s.Options);
        return s;
    }

    private ServerOptions Options => new(DataDir, "http://127.0.0.1:0", PayNoticeKey: PayNotices.Key);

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
