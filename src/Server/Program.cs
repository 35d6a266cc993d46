// Stand-in servers for the game's online services, bound to loopback.
using Server;

var dataDir = Environment.GetEnvironmentVariable("THROTTLE_SERVER_DATA") ?? Path.Combine(AppContext.BaseDirectory, "server-data");
// The game web service's address is the game's "Servers.ManagerURL", the game centre's "Servers.GameCenterURL".
var urls = Environment.GetEnvironmentVariable("THROTTLE_SERVER_URLS") ?? "http://127.0.0.1:18080;http://127.0.0.1:18081";
var cipher = Server.Web.WebServiceSettings.CipherFrom(Path.Combine(AppContext.BaseDirectory, Server.Web.WebServiceSettings.FileName), Environment.GetEnvironmentVariables());
var app = ServerApp.Build(new ServerOptions(dataDir, urls, WebCipher: cipher));
app.Run();
