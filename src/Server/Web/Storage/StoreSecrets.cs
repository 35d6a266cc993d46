using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Server.Web.Storage;

/// <summary>Ids, tokens and token hashes the web stores share.</summary>
internal static class StoreSecrets
{
    public static string NewId(string prefix) => prefix + NewToken(12);

    public static string NewToken(int bytes) => Convert.ToHexString(RandomNumberGenerator.GetBytes(bytes)).ToLowerInvariant();

    /// <summary>Tokens are kept only as this hash.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>An invite code is the decimal player id of another player.</summary>
    public static bool InviterOf(string code, out long inviter) =>
        long.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out inviter);
}
