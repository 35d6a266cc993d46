namespace Server.Web.Storage;

/// <summary>One row of a ranking board.</summary>
public sealed record RankRow(int Ranking, long PlayerId, string? Nickname, int HeroId, int BikeId, double RecordTime, string Country);

/// <summary>An order of the web service's order book.</summary>
public sealed record WebOrder(string ShopOrderId, string Uid, string OrderId, string Name, int Price, int Kind, string Status);

/// <summary>How long sessions live and how many one user keeps.</summary>
public static class SessionLimits
{
    /// <summary>A session lasts 30 days; the game logs in again after that.</summary>
    public const long Seconds = 30L * 24 * 3600;

    /// <summary>Live sessions of one user: a few devices, each keeping the token of its last login.</summary>
    public const int PerUser = 8;
}

/// <summary>How long a phone-binding token counts and how many one user holds: the game shows one code at a time.</summary>
public static class BindTokenLimits
{
    public const long Seconds = 3600;
    public const int PerUser = 3;
}

/// <summary>Unpaid orders one user keeps; a newer order pushes out the oldest unpaid one.</summary>
public static class OrderLimits
{
    public const int OpenPerUser = 20;
}

/// <summary>What one player may keep in module saves. The game has 35 modules; its whole save is far below the bytes.</summary>
public static class SaveBounds
{
    public const int MaxModules = 48;
    public const long MaxBytes = 2 * 1024 * 1024;

    /// <summary>The count and characters of the player's other modules (parameters @u and @m).</summary>
    internal const string OthersQuery = "SELECT COUNT(*), COALESCE(SUM(length(json)), 0) FROM saves WHERE uid = @u AND module <> @m";

    /// <summary>Whether a module of that length fits beside the others that <see cref="OthersQuery"/> counts.</summary>
    internal static bool Allow(System.Data.Common.DbCommand others, int length)
    {
        using var r = others.ExecuteReader();
        r.Read();
        return r.GetInt64(0) + 1 <= MaxModules && r.GetInt64(1) + length <= MaxBytes;
    }
}

/// <summary>
/// The web service's state: accounts, sessions, module saves, players and nicknames, ranking records, codes and
/// orders. Implementations are safe to call from many request threads at once.
/// </summary>
public interface IWebStore
{
    // accounts and sessions
    /// <summary>A new account (with a new user id unless one is given): its user id, or null when the account name or id is taken.</summary>
    string? CreateAccount(string account, string passwordHash, string? uid = null);
    /// <summary>The user id and stored password hash of an account, or null.</summary>
    (string uid, string passwordHash)? FindAccount(string account);
    /// <summary>The user id bound to a host platform's open id, made on first use.</summary>
    string ThirdPartyUser(string channel, string openId);
    /// <summary>
    /// A new session of the user; the token is given once and kept only as its hash. The user's expired sessions
    /// go, and the oldest beyond <see cref="SessionLimits.PerUser"/> live ones end.
    /// </summary>
    string NewSession(string uid);
    /// <summary>Ends the session of that token; false when it was no session.</summary>
    bool EndSession(string token);
    /// <summary>Ends every session of the user but the one of <paramref name="keepToken"/>; how many ended.</summary>
    int EndOtherSessions(string uid, string keepToken);
    /// <summary>The user of a live (not expired) session token, or null.</summary>
    string? SessionUser(string token);
    /// <summary>Deletes the sessions that have expired; how many it deleted.</summary>
    int PruneExpiredSessions();

    // saves
    /// <summary>
    /// Keeps the module's save unless the player would then hold more than <see cref="SaveBounds.MaxModules"/>
    /// modules or <see cref="SaveBounds.MaxBytes"/> characters of saves in all; false (and nothing changed) then.
    /// </summary>
    bool SaveModule(string uid, string module, string json);
    IReadOnlyDictionary<string, string> LoadModules(string uid);

    // players
    long? PlayerIdOf(string uid);
    /// <summary>Names the user's player (made on first call): the player id, or null when the name is taken.</summary>
    long? ClaimNickname(string uid, string nickname);
    /// <summary>False when the name is taken by another player.</summary>
    bool ChangeNickname(long playerId, string nickname);

    // rankings
    /// <summary>Keeps the player's best (shortest) time on the board.</summary>
    void SubmitRecord(long playerId, int boardId, int heroId, int bikeId, double time, string country);
    /// <summary>The best rows of a board, optionally of one country, fastest first.</summary>
    IReadOnlyList<RankRow> Ranking(int boardId, string? country, int limit);
    /// <summary>The player's own row, or null when the player has no record there.</summary>
    RankRow? OwnRow(int boardId, long playerId, string? country);

    // codes
    /// <summary>Adds a redeem code with a number of uses unless it exists.</summary>
    void SeedConvertCode(string code, int uses, string rewardsJson);
    /// <summary>Uses a redeem code once for the user: its rewards JSON, or null (unknown, used up, or used by the user).</summary>
    string? UseConvertCode(string uid, string code);
    /// <summary>Whether a redeem code of that text was ever seeded (used up or not).</summary>
    bool ConvertCodeExists(string code);
    /// <summary>
    /// A new one-time token that names the user in a phone-binding link; kept only as its hash, for
    /// <see cref="BindTokenLimits.Seconds"/>, and only the user's newest <see cref="BindTokenLimits.PerUser"/>.
    /// </summary>
    string NewBindToken(string uid);
    /// <summary>The user a binding token was issued for, once: the token is spent by this call. Null for an unknown, spent or expired token.</summary>
    string? UseBindToken(string token);
    /// <summary>Records that the user was invited with the code; false when the code is no other player's or the user was invited already.</summary>
    bool AcceptInvite(string uid, string code);

    // orders
    /// <summary>A new unpaid order of the user; the oldest unpaid ones beyond <see cref="OrderLimits.OpenPerUser"/> go.</summary>
    string CreateOrder(string uid, int channel, string orderId, string name, int price, int kind);
    void MarkOrderPaid(string shopOrderId);
    IReadOnlyList<WebOrder> PaidOrders(string uid, int kind);
    /// <summary>
    /// Marks the user's paid orders consumed when every listed id is one; the ids it consumed, none when any id is
    /// unknown, another user's, unpaid or consumed already.
    /// </summary>
    IReadOnlyList<string> ConsumeOrders(string uid, IReadOnlyList<string> shopOrderIds);
}
