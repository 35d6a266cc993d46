using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace ClientEngine;

/// <summary>
/// What the host side (login platform, payment provider) proves to the game's services with a key it shares with
/// them and never with the game: signed payment notices and expiring open-id tickets. Keys come from the
/// environment of the host and of the services; an empty key signs nothing and accepts nothing.
/// </summary>
public static class HostProofs
{
    /// <summary>The environment variable holding the key of payment notices.</summary>
    public const string PayNoticeKeyVariable = "THROTTLE_PAY_NOTICE_KEY";

    /// <summary>The environment variable holding the key of open-id tickets.</summary>
    public const string LoginTicketKeyVariable = "THROTTLE_LOGIN_TICKET_KEY";

    /// <summary>How long an open-id ticket is good for after it is issued.</summary>
    public const long TicketSeconds = 300;

    private const string TicketVersion = "t1";

    /// <summary>The key of that variable from the environment, or empty.</summary>
    public static string KeyFromEnvironment(string variable) => Environment.GetEnvironmentVariable(variable)?.Trim() ?? "";

    /// <summary>An amount of money as whole cents, the way notices carry it.</summary>
    public static long Cents(double price, int count) =>
        (long)Math.Round((decimal)price * 100m, MidpointRounding.AwayFromZero) * count;

    /// <summary>The signature of a payment notice: the order, its product, count and the amount charged.</summary>
    public static string SignNotice(string key, string orderId, int productId, int count, long amountCents, string currency) =>
        Mac(key, string.Join('\n', "notice", orderId, Num(productId), Num(count), Num(amountCents), currency));

    /// <summary>Whether the signature is the key's over exactly these values.</summary>
    public static bool NoticeSigned(string key, string signature, string orderId, int productId, int count, long amountCents, string currency) =>
        key.Length > 0 && Same(SignNotice(key, orderId, productId, count, amountCents, currency), signature);

    /// <summary>A ticket naming the open id on the channel until <paramref name="expires"/> (Unix seconds).</summary>
    public static string IssueTicket(string key, string channel, string openId, long expires)
    {
        if (key.Length == 0) return "";
        var body = Convert.ToBase64String(Encoding.UTF8.GetBytes(channel + "\n" + openId + "\n" + Num(expires)))
            .TrimEnd('=').Replace('+', '-').Replace('/', '_');
        return TicketVersion + "." + body + "." + Mac(key, TicketVersion + "." + body);
    }

    /// <summary>
    /// The channel and open id of a ticket signed with the key and not expired at <paramref name="now"/>; null for
    /// anything else (unsigned, forged, expired, or valid for longer than a ticket lives).
    /// </summary>
    public static (string channel, string openId)? ReadTicket(string key, string ticket, long now)
    {
        if (key.Length == 0 || ticket.Length is 0 or > 2048) return null;
        var parts = ticket.Split('.');
        if (parts.Length != 3 || parts[0] != TicketVersion || !Same(Mac(key, parts[0] + "." + parts[1]), parts[2])) return null;
        string text;
        try
        {
            var b64 = parts[1].Replace('-', '+').Replace('_', '/');
            text = Encoding.UTF8.GetString(Convert.FromBase64String(b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=')));
        }
        catch (FormatException)
        {
            return null;
        }
        var fields = text.Split('\n');
        if (fields.Length != 3 || !long.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out long expires)) return null;
        if (expires < now || expires > now + TicketSeconds + 60) return null;
        return fields[1].Length == 0 ? null : (fields[0], fields[1]);
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Mac(string key, string text) =>
        Convert.ToHexString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text))).ToLowerInvariant();

    private static bool Same(string expected, string given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given ?? ""));
}
