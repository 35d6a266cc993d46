using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Services;

/// <summary>A web API on a free loopback port whose replies a test writes: it sees each request's form fields.</summary>
internal sealed class FakeWebService : IDisposable
{
    private readonly WebApplication _app;
    public readonly ConcurrentQueue<Dictionary<string, string>> Forms = new();
    public string Url { get; }

    public FakeWebService(Func<Dictionary<string, string>, Task<string>> reply)
    {
        var builder = WebApplication.CreateBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        _app = builder.Build();
        _app.MapPost(GameClient.Interface.ApiPath, async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            var fields = form.ToDictionary(f => f.Key, f => f.Value.ToString());
            Forms.Enqueue(fields);
            return Results.Text(await reply(fields), "application/json");
        });
        _app.StartAsync().GetAwaiter().GetResult();
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        Url = address + GameClient.Interface.ApiPath;
    }

    public FakeWebService(Func<Dictionary<string, string>, string> reply) : this(f => Task.FromResult(reply(f))) { }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
