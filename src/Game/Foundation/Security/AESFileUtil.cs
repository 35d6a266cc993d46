/*
 * Encrypts or decrypts a whole file in memory through AESUtil, so reading needs the key and vector
 * used for writing.
 */
namespace WPlugin.Security;

/// <summary>Whole files in the AES text form (the file holds Base64 text).</summary>
public static class AESFileUtil
{
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, AESUtil.Encrypt(text, key, iv));

    public static string ReadAllText(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllBytes(string path, byte[] bytes, string key, string iv) =>
        File.WriteAllBytes(path, AESUtil.Encrypt(bytes, key, iv));

    /// <summary>
    /// Zero bytes at the end are lost: 5, 0, 0 written comes back as 5.
    /// </summary>
    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);
}
