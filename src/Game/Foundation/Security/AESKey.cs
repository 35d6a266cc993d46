namespace WPlugin.Security;

/// <summary>AES key and vector texts by name; the default pair encrypts the preferences and the game's AES forms.</summary>
public static class AESKey
{
    public const string DEFAULT_NAME = "AESKey";

    public static string Key(string name) => CipherKeys.Key(name);
    public static string IV(string name) => CipherKeys.IV(name);
    public static string DefaultKey => Key(DEFAULT_NAME);
    public static string DefaultIV => IV(DEFAULT_NAME);
}
