using System.Globalization;
using Engine;
using GameClient.Settings;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>The game web API's calls, each queued on the web transport.</summary>
public static class Interface
{
    /// <summary>When set, stands in for the network check (tests of the queued path on a machine without a network).</summary>
    internal static bool? ReachableOverride;

    public const string ApiPath = "/index.php/Api/Index/index";

    private static string? _fullApiUrl;

    /// <summary>
    /// The web API's address: the configured base address ("Servers.ManagerURL") followed by <see cref="ApiPath"/>,
    /// unless set otherwise (the hidden server settings).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string FullApiUrl
    {
        get => _fullApiUrl ?? ((Client.Ins?.Modules.OfType<ModConfig>().FirstOrDefault()?.ManagerURL
                                ?? GameSettings.Current.Get("Servers.ManagerURL") ?? "") is { Length: > 0 } baseUrl ? baseUrl + ApiPath : "");
        set => _fullApiUrl = value;
    }

    /// <summary>Makes the game behave as offline.</summary>
    public static bool FakeNoConnection;

    /// <summary>Whether the device has internet reachability.</summary>
    public static bool isNetworkConnected() => !Offline;

    private static bool Offline => FakeNoConnection
                                   || (ReachableOverride is { } reachable ? !reachable : App.InternetReachability == NetworkReachability.NotReachable);

    /// <summary>Queues "Login" of module "System": the saved module texts of the user (module name to JSON text).</summary>
    public static void SystemLogin(string uid, Action<bool, JObject?> ondone)
    {
        if (Offline) { ondone(false, null); return; }
        var language = (int)Localization.Language;
        Queue("System", "Login", new JArray { uid, language.ToString(CultureInfo.InvariantCulture) }, item =>
        {
            if (!Answered(item, "SystemLogin request fail ")) { ondone(false, null); return; }
            var reply = JObject.OptParse(item.content);
            if (reply["code"].OptInt(-1) == 0 && reply["result"] is JObject saves) ondone(true, saves);
            else ondone(false, null);
        });
    }

    /// <summary>Queues "SaveData" of module "System" with [uid, modname, data]; true only for a reply with code 0.</summary>
    public static void SystemSaveData(string uid, string modname, string data, Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        Queue("System", "SaveData", new JArray { uid, modname, data },
            item => ondone(Answered(item, "SystemSaveData request fail ") && CodeIsZero(item.content)));
    }

    /// <summary>
    /// Queues "GetServerInfo" of module "System"; on code 0 the gift packs, their display points, the 12 server
    /// switches and the server clock are taken over. Without a network the answer is false at once.
    /// </summary>
    public static void GetServerInfo(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        var language = (int)Localization.Language;
        Queue("System", "GetServerInfo", new JArray { channelId, versionId, provinceId, cityId, networkId, language }, item =>
        {
            if (!Answered(item, "GetServerInfo request fail ")) { ondone(false); return; }
            ondone(TryResult(item, "GetServerInfo", ServerInfoReply.Apply, out _));
        });
    }

    /// <summary>Queues "GetTime" of module "Activity"; on success the server clock is set.</summary>
    public static void GetServerTime(Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        Queue("Activity", "GetTime", new JArray(), item =>
        {
            if (!Answered(item, "GetServerTime request fail ")) { ondone(false); return; }
            ondone(TryResult(item, "GetTime", result =>
            {
                Client.System.UpdateServerTime(result.AsObject()["Time"].AsLong());
                return true;
            }, out _));
        });
    }

    /// <summary>Queues "GetPlace" of module "Spree"; on success the gift-pack display points are replaced.</summary>
    public static void GetPlace(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        Queue("Spree", "GetPlace", new JArray { channelId, versionId, provinceId, cityId, networkId }, item =>
        {
            if (!Answered(item, "GetPlace request fail ")) { ondone(false); return; }
            ondone(TryResult(item, "GetPlace", result =>
            {
                Client.Spree.UpdateSpreeShowDatas(result.AsArray());
                return true;
            }, out _));
        });
    }

    /// <summary>Queues "IsInVExaVip" of module "Activity": element 0 of the result as a bool, false when absent or on failure.</summary>
    public static void IsInVexaVip(int region, Action<bool, WebItem> ondone)
    {
        Queue("Activity", "IsInVExaVip", new JArray { region }, item =>
        {
            bool vip = TryRead(item, "IsInVExaVip", r => r is JArray a && a.Count > 0 && a[0] is JBool b && b.AsBool(), out var flag) && flag;
            ondone(vip, item);
        });
    }

    /// <summary>Queues "GetRankingByCountry" of module "Activity"; on code 0 the country's rows and the player's own row (or null).</summary>
    public static void GetRankingByCountry(int playerID, int actID, string region, Action<bool, List<RankData>?, RankData?> ondone)
    {
        var language = (int)Localization.Language;
        Queue("Activity", "GetRankingByCountry", new JArray { playerID, actID, region, Client.Config.ChannelID, language }, item =>
        {
            if (TryRead(item, "GetRankingByCountry", r => ChampionshipReply.ReadRows<RankData>(r, byCountry: true), out var ranking)) ondone(true, ranking.rows, ranking.own);
            else ondone(false, null, null);
        });
    }

    /// <summary>Queues "GetAllRanking" of module "Activity"; on code 0 the array of boards.</summary>
    public static void GetAllRanking(int playerID, Action<bool, JArray?> ondone)
    {
        var language = (int)Localization.Language;
        Queue("Activity", "GetAllRanking", new JArray { playerID, Client.Config.VersionCode, Client.Config.ChannelID, language }, item =>
        {
            if (TryRead(item, "GetAllRanking", r => r.AsArray(), out var boards)) ondone(true, boards);
            else ondone(false, null);
        });
    }

    /// <summary>Queues "GetCompetition" of module "Activity"; on code 0 the current championships by id.</summary>
    public static void GetCompetitionInfo(Action<bool, Dictionary<int, ChampionshipInfo>?> ondone)
    {
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "GetCompetition",
            P = new JArray { Client.Config.VersionCode, Client.Config.ChannelID, language },
            Callback = item =>
            {
                if (!item.Success) Client.LogError("<color=red>[GetCompetitionInfo]</color> request fail " + item.Success + " " + item.ResultType + " " + item.content);
                if (TryRead(item, "GetCompetitionInfo", ChampionshipReply.ReadCompetitions, out var list)) ondone(true, list);
                else ondone(false, null);
            },
        });
    }

    /// <summary>Queues "UpdateCompetitionInfo" of module "Activity"; true only for a reply with code 0.</summary>
    public static void UpdateCompetitionInfo(int playerID, int actID, int heroID, int bikeID, float runTime, string region, Action<bool> ondone)
    {
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "UpdateCompetitionInfo",
            P = new JArray { playerID, actID, heroID, bikeID, runTime, region, language },
            Callback = item => ondone(item.Success && CodeIsZero(item.content)),
        });
    }

    /// <summary>Queues "GetRanking" of module "Activity"; on code 0 the rows and the player's own row (or null).</summary>
    public static void GetRanking(int playerID, int actID, Action<bool, List<ChampionshipRankInfo>?, ChampionshipRankInfo?> ondone)
    {
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "GetRanking",
            P = new JArray { playerID, actID, Client.Config.ChannelID, language },
            Callback = item =>
            {
                if (TryRead(item, "GetRanking", ChampionshipReply.ReadRanking, out var ranking)) ondone(true, ranking.rows, ranking.own);
                else ondone(false, null, null);
            },
        });
    }

    private static void Queue(string module, string action, JArray p, Action<WebItem> callback) =>
        WebManager.Ins.AddItem(new WebItem { M = module, A = action, P = p, Callback = callback });

    /// <summary>Logs the answer of an untagged call; false, with the error line, when the transport failed.</summary>
    private static bool Answered(WebItem item, string failLine)
    {
        Client.Log(item.Success + " " + item.ResultType + " content:" + item.content);
        if (item.ResultType == WebResultType.Success) return true;
        Client.LogError(failLine + item.Success + " " + item.ResultType + " " + item.content);
        return false;
    }

    /// <summary>Reads a successful reply's "result"; false for a failure, a non-zero code or a reply that cannot be read.</summary>
    private static bool TryRead<T>(WebItem item, string tag, Func<JToken, T> read, out T value)
    {
        Client.Log("<color=yellow>[" + tag + "]</color>" + item.Success + " " + item.ResultType + " content:" + item.content);
        return TryResult(item, tag, read, out value);
    }

    private static bool TryResult<T>(WebItem item, string tag, Func<JToken, T> read, out T value)
    {
        value = default!;
        if (!item.Success) return false;
        var reply = JObject.OptParse(item.content);
        if (reply["code"].OptInt(-1) != 0) return false;
        try
        {
            value = read(reply["result"]);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or ArgumentException or InvalidCastException)
        {
            EngineLog.Error("[" + tag + "] the reply could not be read: " + e.Message);
            return false;
        }
    }

    private static bool CodeIsZero(string content) => JObject.OptParse(content)["code"].OptInt(-1) == 0;
}
