using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Server.GameCentre;

/// <summary>
/// The game centre's state: accounts (a token per user id, kept as its hash), session logs, heartbeats, orders,
/// bindings and the remote configuration. Implementations are safe to call from many request threads at once.
/// </summary>
public interface ICentreStore
{
    // accounts
    /// <summary>
    /// A new token of the account (made on first call); the account's earlier token stops counting. Null (nothing
    /// kept) for a new app id of a user who has accounts of <see cref="CentreAccountLimits.AppsPerUser"/> apps.
    /// </summary>
    string? IssueToken(string appId, string uid);
    /// <summary>Whether the token is the one given to that account.</summary>
    bool Authenticate(string appId, string uid, string token);

    // session logs and heartbeats
    /// <summary>Keeps the logs of one report in one write: all of them, or none.</summary>
    void AddLogs(string appId, string udid, IReadOnlyList<JsonObject> logs);
    /// <summary>Whether an "open" log of that session was received.</summary>
    bool SessionOpened(string sessionId);
    /// <summary>The logs received, oldest first, with the app and device ids their report named.</summary>
    List<(string appId, string udid, JsonObject body)> Logs();
    void Beat(string sessionId);
    int Beats(string sessionId);

    // remote configuration
    string? Setting(string key);
    void SetSetting(string key, string value);

    // orders
    /// <summary>
    /// A new order of the account; its id, or null (nothing kept) while the account holds
    /// <see cref="CentreOrderLimits.OpenPerDay"/> unpaid orders made within the last day.
    /// </summary>
    string? CreateOrder(string appId, string uid, int productId, int count, string payType);
    /// <summary>The order of that id, or null.</summary>
    CentreOrder? FindOrder(string orderId);
    /// <summary>Marks a created order paid; false when it is unknown or not waiting for payment.</summary>
    bool MarkPaid(string orderId);
    /// <summary>
    /// The account's paid, undelivered orders (order id, product id and count). They stay undelivered until the
    /// game confirms them, so goods granted but not yet saved on the device are handed out again.
    /// </summary>
    List<(string orderId, int productId, int count)> PaidUndelivered(string appId, string uid);
    /// <summary>Marks the account's paid orders of those ids delivered; ids of other accounts or states are left alone.</summary>
    int ConfirmDelivered(string appId, string uid, IEnumerable<string> orderIds);
    string? OrderStatus(string orderId);

    // bindings to another account service
    /// <summary>
    /// Binds the account to another service's account; false (nothing kept) for a new service beyond
    /// <see cref="CentreAccountLimits.BindingsPerAccount"/>.
    /// </summary>
    bool Bind(string appId, string uid, string otherAppId, string otherToken);
    bool IsBound(string appId, string uid, string otherAppId);
}

/// <summary>
/// Unpaid orders an account may open a day: a player who gives up on a few payments still buys, a client that
/// opens orders in a loop fills no table. Older unpaid orders stop counting but can still be paid.
/// </summary>
public static class CentreOrderLimits
{
    public const int OpenPerDay = 20;
    public const long WindowSeconds = 86400;
    /// <summary>The longest payment type an order keeps ("card", a store's name).</summary>
    public const int MaxPayType = 32;
}

/// <summary>What one user keeps of accounts and bindings: a game or two, a few other services.</summary>
public static class CentreAccountLimits
{
    public const int AppsPerUser = 4;
    public const int BindingsPerAccount = 8;
    public const int MaxAppId = 64;
    public const int MaxOtherToken = 1024;
}

/// <summary>One order as the game centre keeps it.</summary>
public sealed record CentreOrder(string OrderId, string AppId, string Uid, int ProductId, int Count, string Status);
/// <summary>The columns a session log is kept under.</summary>
internal static class LogRow
{
    public static (string sid, string type, long time, string? uid) Of(JsonObject log) =>
        (log["sid"]?.ToString() ?? "", log["type"]?.ToString() ?? "", log["time"] is JsonValue v && v.TryGetValue(out long t) ? t : 0L, log["uid"]?.ToString());
}

/// <summary>Secrets, their hashes and order ids the game-centre stores share.</summary>
internal static class CentreSecrets
{
    /// <summary>A new random secret, as URL-safe text.</summary>
    public static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();

    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    public static bool SameHash(string stored, string secret) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored), Encoding.ASCII.GetBytes(Hash(secret)));

    public static string NewOrderId() => "C" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + NewSecret()[..12];
}
