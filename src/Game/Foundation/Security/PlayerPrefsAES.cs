using System.Globalization;
using System.Security.Cryptography;
using Engine;

namespace WPlugin.Security;

/// <summary>
/// The preference store with both key and value hidden: the entry is named by the MD5 text of the key and holds the
/// AES text of the value under the default AES key. Numbers are written culture-invariant, so a save stays readable
/// when the machine's number format changes. Nothing is flushed here.
/// </summary>
public static class PlayerPrefsAES
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void SetString(string key, string value) =>
        Prefs.SetString(StoreKey(key), AESUtil.Encrypt(value ?? "", AESKey.DefaultKey, AESKey.DefaultIV));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(Inv));
    public static void SetLong(string key, long value) => SetString(key, value.ToString(Inv));
    public static void SetFloat(string key, float value) => SetString(key, value.ToString("G7", Inv));
    public static void SetDouble(string key, double value) => SetString(key, value.ToString("G15", Inv));
    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    /// <summary>The store's entry for the key: the MD5 text of the key.</summary>
    public static string StoreKey(string key) => MD5Util.GetMD5(key);

    /// <summary>The value, or <paramref name="opt"/> when there is none or it does not decrypt.</summary>
    public static string GetString(string key, string opt) => TryGetString(key, opt, out var text) ? text : opt;

    /// <summary>
    /// False when the entry holds text that does not decrypt (not Base64, or not whole cipher blocks): a damaged or
    /// hand-edited value. A missing or empty entry gives <paramref name="opt"/> and true.
    /// </summary>
    public static bool TryGetString(string key, string opt, out string text)
    {
        var stored = Prefs.GetString(StoreKey(key));
        if (stored.Length == 0)
        {
            text = opt;
            return true;
        }
        try
        {
            text = AESUtil.Decrypt(stored, AESKey.DefaultKey, AESKey.DefaultIV);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            text = opt;
            return false;
        }
    }

    public static int GetInt(string key, int opt) =>
        GetText(key) is { } t && int.TryParse(t, NumberStyles.Integer, Inv, out var v) ? v : opt;

    public static long GetLong(string key, long opt) =>
        GetText(key) is { } t && long.TryParse(t, NumberStyles.Integer, Inv, out var v) ? v : opt;

    public static float GetFloat(string key, float opt) =>
        GetText(key) is { } t && float.TryParse(t, NumberStyles.Float, Inv, out var v) ? v : opt;

    public static double GetDouble(string key, double opt) =>
        GetText(key) is { } t && double.TryParse(t, NumberStyles.Float, Inv, out var v) ? v : opt;

    public static bool GetBool(string key, bool opt) =>
        GetText(key) is { } t && bool.TryParse(t, out var v) ? v : opt;

    private static string? GetText(string key) => GetString(key, null!);
}
