/*
 * Derives a salted password hash and packs it with its iteration count and salt into one string,
 * so that Verify can repeat the derivation from that string alone; Dummy is such a string, made
 * once from random bytes when the class is initialized.
 */
using System.Security.Cryptography;
using System.Text;

namespace Server.Web;

/// <summary>Passwords kept as salted PBKDF2-SHA256: "iterations.salt.hash" with Base64 parts.</summary>
public static class PasswordHasher
{
    private const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return Iterations + "." + Convert.ToBase64String(salt) + "." + Convert.ToBase64String(hash);
    }

    public static bool Verify(string password, string stored)
    {
        var parts = stored.Split('.');
        // Anything but three parts with a positive count is a mismatch, not an error, and so is
        // bad Base64 below.
        if (parts.Length != 3 || !int.TryParse(parts[0], out var iterations) || iterations < 1) return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[1]);
            expected = Convert.FromBase64String(parts[2]);
        }
        catch (FormatException)
        {
            return false;
        }
        // The stored count and hash length are used, not the constants, so hashes kept earlier
        // still verify after a constant changes.
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>A hash that no password matches, checked when the account is unknown so both paths cost the same.</summary>
    public static readonly string Dummy = Hash(Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)));
}
