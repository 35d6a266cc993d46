using System.Collections;
using System.Text.Json;

namespace Server.Web;

/// <summary>
/// The web service's cipher pairs, read from the game's own settings file (the pairs "Ciphers.WebApiAES" for
/// requests and "Ciphers.WebApiReplyAES" for replies), each value overridable by an environment variable
/// "THROTTLE_SETTINGS__Ciphers__WebApiAES__key" and so on. Values are never logged.
/// </summary>
public static class WebServiceSettings
{
    public const string FileName = "GameSettings.json";
    private const string EnvPrefix = "THROTTLE_SETTINGS__";

    /// <summary>The cipher, or null when the settings lack a pair.</summary>
    public static WebCipher? CipherFrom(string settingsPath, IDictionary environment)
    {
        var values = Values(settingsPath, environment);
        string? V(string key) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : null;
        var (rk, ri, pk, pi) = (V("Ciphers.WebApiAES.key"), V("Ciphers.WebApiAES.iv"), V("Ciphers.WebApiReplyAES.key"), V("Ciphers.WebApiReplyAES.iv"));
        return rk is null || ri is null || pk is null || pi is null ? null : new WebCipher(rk, ri, pk, pi);
    }

    /// <summary>
    /// The PostgreSQL connection string of the services' storage ("Server.StoreConnection", usually given as
    /// "THROTTLE_SETTINGS__Server__StoreConnection"), or null for the SQLite files of the data folder.
    /// </summary>
    public static string? StoreConnectionFrom(string settingsPath, IDictionary environment) =>
        Values(settingsPath, environment).TryGetValue("Server.StoreConnection", out var v) && v.Trim().Length > 0 ? v.Trim() : null;

    /// <summary>The text values of the settings file two levels deep ("Group.Name.key"), then the environment's.</summary>
    private static Dictionary<string, string> Values(string settingsPath, IDictionary environment)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (File.Exists(settingsPath))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsPath), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.TryGetProperty("Ciphers", out var ciphers) && ciphers.ValueKind == JsonValueKind.Object)
                foreach (var pair in ciphers.EnumerateObject())
                    if (pair.Value.ValueKind == JsonValueKind.Object)
                        foreach (var p in pair.Value.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.String) values["Ciphers." + pair.Name + "." + p.Name] = p.Value.GetString()!;
            if (doc.RootElement.TryGetProperty("Server", out var server) && server.ValueKind == JsonValueKind.Object)
                foreach (var p in server.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) values["Server." + p.Name] = p.Value.GetString()!;
        }
        foreach (DictionaryEntry e in environment)
            if (e.Key is string name && name.StartsWith(EnvPrefix, StringComparison.OrdinalIgnoreCase))
                values[name[EnvPrefix.Length..].Replace("__", ".", StringComparison.Ordinal)] = e.Value as string ?? "";
        return values;
    }
}
