// Stand-in servers for the game's online services, bound to loopback.
var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGet("/", () => "Throttle Clash stand-in servers");
app.Run();
