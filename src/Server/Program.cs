// Stand-in servers for the game's online services, bound to loopback.
using Server;

var dataDir = Environment.GetEnvironmentVariable("THROTTLE_SERVER_DATA") ?? Path.Combine(AppContext.BaseDirectory, "server-data");
var urls = Environment.GetEnvironmentVariable("THROTTLE_SERVER_URLS") ?? "http://127.0.0.1:18081";
var app = ServerApp.Build(new ServerOptions(dataDir, urls));
// The lobby and room servers run beside the web services unless --no-rooms; --no-web leaves only them.
using var rooms = Server.Rooms.RoomHosting.StartFromArgs(args);
if (Server.Rooms.RoomHosting.Parse(args).Web) app.Run();
else Server.Rooms.RoomHosting.WaitForExit();
