namespace GameClient;

/// <summary>
/// The analytics facade. Only the event report with a number reaches the host (its "reportEvent"); the other
/// reports have no receiver on this platform.
/// </summary>
public sealed class AnalyticsMgr
{
    public static void Event(string eventId, IReadOnlyDictionary<string, object> parameters, double number) =>
        Client.Native.ReportEvent(eventId, parameters);

    public static void Event(string eventId, IReadOnlyDictionary<string, object>? parameters) { }
    public static void Reward(double amount, string reason) { }
    public static void Purchase(string item, int amount, double price) { }
    public static void Use(string item, int amount) { }
    public static void Pay(string purchaseId, double price, double currency) { }
    public static void GameStart(string gameId) { }
    public static void GameWin(string gameId) { }
    public static void GameFail(string gameId, string reason) { }
    public static void SetAccountID(string id) { }
    public static void SetAccountName(string name) { }
    public static void SetServer(string server) { }
    public static void SetLevel(int level) { }
    public static void OnUpdate() { }
    public static void OnEnd() { }
}
