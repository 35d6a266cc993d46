/*
 * Passes whole files through DESUtil; the text and byte pairs store different forms, so read with
 * the pair that wrote.
 */
namespace WPlugin.Security;

/// <summary>Whole files under DES: texts as Base64 text, bytes as raw cipher bytes.</summary>
public static class DESFileUtil
{
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, DESUtil.Encrypt(text, key, iv));

    public static string ReadAllText(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllText(path), key, iv);

    /// <summary>
    /// Padding adds 1 to 8 bytes, so 8 bytes of data make a 16-byte file.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, DESUtil.Encrypt(bytes, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllBytes(path), key, iv);
}
