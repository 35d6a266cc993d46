// Stand-in servers for the game's online services, bound to loopback.
using Server;

Server.Rooms.RoomHosting.Options roomOptions;
try
{
    roomOptions = Server.Rooms.RoomHosting.Parse(args);
    Server.Rooms.RoomHosting.Check(roomOptions);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine();
    Console.Error.Write(Server.Rooms.RoomHosting.Usage);
    return 2;
}
// The lobby and room servers run beside the web services unless --no-rooms; --no-web leaves only them, and builds no
// web application (so no database file is made).
Microsoft.AspNetCore.Builder.WebApplication? app = null;
if (roomOptions.Web)
{
    var dataDir = Environment.GetEnvironmentVariable("THROTTLE_SERVER_DATA") ?? Path.Combine(AppContext.BaseDirectory, "server-data");
    // The game web service's address is the game's "Servers.ManagerURL", the game centre's "Servers.GameCenterURL".
    var urls = Environment.GetEnvironmentVariable("THROTTLE_SERVER_URLS") ?? "http://127.0.0.1:18080;http://127.0.0.1:18081";
    var settings = Path.Combine(AppContext.BaseDirectory, Server.Web.WebServiceSettings.FileName);
    var cipher = Server.Web.WebServiceSettings.CipherFrom(settings, Environment.GetEnvironmentVariables());
    var storeConnection = Server.Web.WebServiceSettings.StoreConnectionFrom(settings, Environment.GetEnvironmentVariables());
    app = ServerApp.Build(new ServerOptions(dataDir, urls, WebCipher: cipher, StoreConnection: storeConnection));
}
using var stop = app is null ? Server.Rooms.RoomHosting.ListenForStop() : null;
using var rooms = Server.Rooms.RoomHosting.StartFrom(roomOptions);
if (app is not null) app.Run();
else stop!.Wait();
return 0;
