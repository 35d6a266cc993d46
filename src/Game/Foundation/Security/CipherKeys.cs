using GameClient.Settings;

namespace WPlugin.Security;

/// <summary>Reads a named key and vector pair from the game's settings ("Ciphers.{name}.key" and ".iv").</summary>
internal static class CipherKeys
{
    public static string Key(string name) => GameSettings.Current.Require($"Ciphers.{name}.key");
    public static string IV(string name) => GameSettings.Current.Require($"Ciphers.{name}.iv");
}
