using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Server.GameCentre;

namespace Server;

/// <summary>
/// Where the stand-in servers listen and keep their state. The keys the host side signs with (payment notices,
/// open-id tickets) come from the environment unless given; without one, nothing signed with it is accepted.
/// </summary>
public sealed record ServerOptions(string DataDir, string Urls = "http://127.0.0.1:18081", string? CataloguePath = null,
    Web.WebCipher? WebCipher = null, string? WebContentPath = null, string? StoreConnection = null,
    string? PayNoticeKey = null, string? LoginTicketKey = null, int AccountsPerHour = Web.WebService.DefaultAccountsPerHour);

/// <summary>The stand-in servers in one web application: the game centre and the game web service.</summary>
public static class ServerApp
{
    public const string CentreDatabase = "game-centre.db";
    public const string WebDatabase = "web-service.db";

    public static WebApplication Build(ServerOptions options)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(options.Urls);
        // Request lines stay out of the log.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        // A PostgreSQL connection string puts both services' state there; the SQLite files are the default.
        ICentreStore store = options.StoreConnection is { } pg
            ? new PostgresCentreStore(pg)
            : new SqliteCentreStore(Path.Combine(options.DataDir, CentreDatabase));
        if (store is IDisposable centreSource) app.Lifetime.ApplicationStopped.Register(centreSource.Dispose);
        var catalogue = JsonNode.Parse(File.ReadAllText(options.CataloguePath ?? Path.Combine(AppContext.BaseDirectory, "PayOrders.json"))) as JsonArray
                        ?? throw new InvalidDataException("The product list is not a JSON array.");
        app.MapGet("/", () => "Throttle Clash stand-in servers");
        Web.Storage.IWebStore webStore = options.StoreConnection is { } webPg
            ? new Web.Storage.PostgresWebStore(webPg)
            : new Web.Storage.SqliteWebStore(Path.Combine(options.DataDir, WebDatabase));
        if (webStore is IDisposable disposable) app.Lifetime.ApplicationStopped.Register(disposable.Dispose);
        var payKey = options.PayNoticeKey ?? ClientEngine.HostProofs.KeyFromEnvironment(ClientEngine.HostProofs.PayNoticeKeyVariable);
        var ticketKey = options.LoginTicketKey ?? ClientEngine.HostProofs.KeyFromEnvironment(ClientEngine.HostProofs.LoginTicketKeyVariable);
        if (payKey.Length == 0) app.Logger.LogWarning("No payment notice key ({Variable}): no order can be paid.", ClientEngine.HostProofs.PayNoticeKeyVariable);
        if (ticketKey.Length == 0) app.Logger.LogWarning("No open-id ticket key ({Variable}): host logins are refused.", ClientEngine.HostProofs.LoginTicketKeyVariable);
        new CentreApi(store, catalogue, token => token.Length == 0 ? null : webStore.SessionUser(token), payKey).Map(app);
        Stores.Add(app, store);
        var web = new Web.WebService(webStore,
            Web.WebContent.Load(options.WebContentPath ?? Path.Combine(AppContext.BaseDirectory, Web.WebContent.FileName)),
            Web.WebActionRouter.Default(), options.WebCipher,
            accountBudget: new AddressBuckets(options.AccountsPerHour, options.AccountsPerHour / 3600.0)) { LoginTicketKey = ticketKey };
        web.Map(app);
        Web.PhoneBinding.Map(app, webStore);
        WebServices.Add(app, web);
        return app;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WebApplication, ICentreStore> Stores = new();

    /// <summary>The game centre's store of a built application.</summary>
    public static ICentreStore CentreOf(WebApplication app) => Stores.TryGetValue(app, out var s) ? s : throw new InvalidOperationException("Not a server application");

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<WebApplication, Web.WebService> WebServices = new();

    /// <summary>The game web service of a built application.</summary>
    public static Web.WebService WebOf(WebApplication app) => WebServices.TryGetValue(app, out var s) ? s : throw new InvalidOperationException("Not a server application");

    /// <summary>Starts the servers and gives the address they listen on (a free port for port 0).</summary>
    public static async Task<(WebApplication app, string baseUrl)> StartAsync(ServerOptions options)
    {
        var app = Build(options);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return (app, address.TrimEnd('/'));
    }
}
