using Engine;

namespace WPlugin.Security;

/// <summary>
/// Stand-in for the encrypted preference form until the ciphers are built: it stores the text plainly, under
/// the key with a marker, so callers can already choose the form. It hides nothing.
/// </summary>
public static class PlayerPrefsAES
{
    private const string Marker = "aes:";

    public static void SetString(string key, string value) => Prefs.SetString(Marker + key, value ?? "");

    public static string GetString(string key, string opt)
    {
        var v = Prefs.GetString(Marker + key, "");
        return string.IsNullOrEmpty(v) ? opt : v;
    }
}
