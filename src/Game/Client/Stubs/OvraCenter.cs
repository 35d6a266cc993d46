using WPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Stand-in for the game-centre client until it is built: it holds its two page addresses and raises its
/// configuration event only when asked to.
/// </summary>
public static class OvraCenter
{
    public static string? CheckUpdateURL;
    public static string? FeedbackURL;

    /// <summary>Raised with the game centre's configuration after its start and after each successful report.</summary>
    public static event Action<JObject?>? OnConfigInited;

    internal static void RaiseConfigInited(JObject? config) => OnConfigInited?.Invoke(config);

    // Added for the pay orders until the game-centre client is built: the desktop stand-in answers its order actions.
    public static void RequestAPI(string action, JObject parameters, Action<JToken?> onReply) =>
        DesktopPayCenter.Ins.RequestAPI(action, parameters, onReply);
}
