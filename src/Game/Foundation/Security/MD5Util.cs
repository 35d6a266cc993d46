/*
 * Turns text, bytes or a file into one digest form and compares such digests.
 */
using System.Security.Cryptography;
using System.Text;

namespace WPlugin.Security;

/// <summary>MD5 digests as 32 lower-case hexadecimal characters.</summary>
public static class MD5Util
{
    /// <summary>
    /// Hashes the UTF-8 bytes without a byte order mark.
    /// </summary>
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static string GetMD5ForFile(string filePath)
    {
        // Hashing the stream avoids holding the whole file in memory; a missing file throws here.
        using var stream = File.OpenRead(filePath);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }

    /// <summary>Ordinal comparison without regard to letter case.</summary>
    public static bool EqualIgnoreCase(this string thiz, string other) =>
        string.Equals(thiz, other, StringComparison.OrdinalIgnoreCase);
}
