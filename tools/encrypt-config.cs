// Encrypts the readable configuration into the shipped "Config.json".
// Run from the repository: dotnet run tools/encrypt-config.cs
#:project ../src/Game/Game.csproj
using System.Collections;
using GameClient.Settings;
using WPlugin.Security;

var root = Directory.GetCurrentDirectory();
while (!File.Exists(Path.Combine(root, "ThrottleClash.slnx")))
    root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("Run this from inside the repository.");

var source = Path.Combine(root, "src", "Game", "ConfigSource", "Config.json");
var target = Path.Combine(root, "src", "Game", "Assets", "StreamingAssets", "Config.json");
var settings = GameSettings.Load(Path.Combine(root, "src", "Game", "Assets", "StreamingAssets", GameSettings.FileName), null, new Hashtable());
var text = File.ReadAllText(source);
File.WriteAllText(target, DESUtil.Encrypt(text, settings.Require("Ciphers.DESKey.key"), settings.Require("Ciphers.DESKey.iv")));
Console.WriteLine($"Wrote {Path.GetRelativePath(root, target)} from {Path.GetRelativePath(root, source)}.");
