namespace WPlugin.Security;

/// <summary>DES key and vector texts by name; the default pair encrypts "Config.json" and the patch index.</summary>
public static class DESKey
{
    public const string DEFAULT_NAME = "DESKey";

    public static string Key(string name) => CipherKeys.Key(name);
    public static string IV(string name) => CipherKeys.IV(name);
    public static string DefaultKey => Key(DEFAULT_NAME);
    public static string DefaultIV => IV(DEFAULT_NAME);
}
