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
    /// <summary>A new token of the account (made on first call); the account's earlier token stops counting.</summary>
    string IssueToken(string appId, string uid);
    /// <summary>Whether the token is the one given to that account.</summary>
    bool Authenticate(string appId, string uid, string token);

    // session logs and heartbeats
    void AddLog(string appId, string udid, JsonObject log);
    /// <summary>The logs received, oldest first, with the app and device ids their report named.</summary>
    List<(string appId, string udid, JsonObject body)> Logs();
    void Beat(string sessionId);
    int Beats(string sessionId);

    // remote configuration
    string? Setting(string key);
    void SetSetting(string key, string value);

    // orders
    /// <summary>A new order of the account; its id.</summary>
    string CreateOrder(string appId, string uid, int productId, int count, string payType);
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
    void Bind(string appId, string uid, string otherAppId, string otherToken);
    bool IsBound(string appId, string uid, string otherAppId);
}

/// <summary>One order as the game centre keeps it.</summary>
public sealed record CentreOrder(string OrderId, string AppId, string Uid, int ProductId, int Count, string Status);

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
