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

    /// <summary>Queues "GetServerInfo" of module "System"; without a network the answer is false at once.</summary>
    public static void GetServerInfo(int channelId, int versionId, int provinceId, int cityId, int networkId, Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "System",
            A = "GetServerInfo",
            P = new JArray { channelId, versionId, provinceId, cityId, networkId, language },
            Callback = item => ondone(item.Success && CodeIsZero(item.content)),
        });
    }

    /// <summary>Queues "SaveData" of module "System" with [uid, modname, data]; true only for a reply with code 0.</summary>
    public static void SystemSaveData(string uid, string modname, string data, Action<bool> ondone)
    {
        if (Offline) { ondone(false); return; }
        WebManager.Ins.AddItem(new WebItem
        {
            M = "System",
            A = "SaveData",
            P = new JArray { uid, modname, data },
            Callback = item => ondone(item.Success && CodeIsZero(item.content)),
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

    /// <summary>Queues "GetRankingByCountry" of module "Activity"; on code 0 the country's rows and the player's own row (or null).</summary>
    public static void GetRankingByCountry(int playerID, int actID, string region, Action<bool, List<RankData>?, RankData?> ondone)
    {
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "GetRankingByCountry",
            P = new JArray { playerID, actID, region, Client.Config.ChannelID, language },
            Callback = item =>
            {
                if (TryRead(item, "GetRankingByCountry", ReadCountryRanking, out var ranking)) ondone(true, ranking.rows, ranking.own);
                else ondone(false, null, null);
            },
        });
    }

    private static (List<RankData> rows, RankData? own) ReadCountryRanking(JToken result)
    {
        var array = result.AsArray();
        var rows = new List<RankData>();
        if (array.Count > 0 && array[0] is JArray list)
            foreach (var row in list)
                if (row is JObject o && o.Count > 0) rows.Add(new RankData(o));
        RankData? own = array.Count > 1 && array[1] is JObject self && self.Count > 0 ? new RankData(self) : null;
        return (rows, own);
    }

    /// <summary>Queues "GetAllRanking" of module "Activity"; on code 0 the array of boards.</summary>
    public static void GetAllRanking(int playerID, Action<bool, JArray?> ondone)
    {
        var language = (int)Localization.Language;
        WebManager.Ins.AddItem(new WebItem
        {
            M = "Activity",
            A = "GetAllRanking",
            P = new JArray { playerID, Client.Config.VersionCode, Client.Config.ChannelID, language },
            Callback = item =>
            {
                if (TryRead(item, "GetAllRanking", r => r.AsArray(), out var boards)) ondone(true, boards);
                else ondone(false, null);
            },
        });
    }

    /// <summary>Reads a successful reply's "result"; false for a failure, a non-zero code or a reply that cannot be read.</summary>
    private static bool TryRead<T>(WebItem item, string tag, Func<JToken, T> read, out T value)
    {
        Client.Log("<color=yellow>[" + tag + "]</color>" + item.Success + " " + item.ResultType + " content:" + item.content);
        value = default!;
        if (!item.Success) return false;
        var reply = JObject.OptParse(item.content);
        if (reply["code"].OptInt(-1) != 0) return false;
        try
        {
            value = read(reply["result"]);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException)
        {
            EngineLog.Error("[" + tag + "] the reply could not be read: " + e.Message);
            return false;
        }
    }

    private static bool CodeIsZero(string content) => JObject.OptParse(content)["code"].OptInt(-1) == 0;
}
