using Engine;
using WPlugin.Data.Json;
using WPlugin.Localization;

namespace GameClient;

/// <summary>The game web API's calls, each queued on the web transport.</summary>
public static class Interface
{
    /// <summary>When set, stands in for the network check (tests of the queued path on a machine without a network).</summary>
    internal static bool? ReachableOverride;

    private static bool Offline => ReachableOverride is { } reachable ? !reachable : App.InternetReachability == NetworkReachability.NotReachable;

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

    private static bool CodeIsZero(string content) => JObject.OptParse(content)["code"].OptInt(-1) == 0;
}
