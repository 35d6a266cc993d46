using System.Security.Cryptography;
using System.Text;

namespace WPlugin.Security;

/// <summary>
/// AES in CBC mode with zero padding; cipher text travels as Base64. Key and vector are the UTF-8 bytes of texts
/// (16, 24 or 32 key bytes, 16 vector bytes). Decryption drops every trailing zero byte.
/// </summary>
public static class AESUtil
{
    private const int Block = 16;

    /// <summary>The UTF-8 bytes of the Base64 text of the cipher bytes.</summary>
    public static byte[] Encrypt(byte[] data, string key, string iv) =>
        Encoding.UTF8.GetBytes(Convert.ToBase64String(EncryptRaw(data, key, iv)));

    /// <summary>The Base64 text of the cipher bytes of the UTF-8 bytes of <paramref name="data"/>.</summary>
    public static string Encrypt(string data, string key, string iv) =>
        Convert.ToBase64String(EncryptRaw(Encoding.UTF8.GetBytes(data), key, iv));

    public static string Decrypt(string data, string key, string iv) =>
        Encoding.UTF8.GetString(DecryptInternal(data, key, iv));

    /// <summary>Decrypts Base64 text given in byte form.</summary>
    public static byte[] Decrypt(byte[] data, string key, string iv) =>
        DecryptInternal(Encoding.UTF8.GetString(data), key, iv);

    public static byte[] DecryptInternal(string data, string key, string iv)
    {
        var cipher = Convert.FromBase64String(data);
        using var aes = Create(key);
        var plain = aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(iv), PaddingMode.None);
        int end = plain.Length;
        while (end > 0 && plain[end - 1] == 0) end--;
        return end == plain.Length ? plain : plain[..end];
    }

    private static byte[] EncryptRaw(byte[] data, string key, string iv)
    {
        using var aes = Create(key);
        var ivBytes = Encoding.UTF8.GetBytes(iv);
        if (data.Length == 0)
        {
            // Still check the vector, so a bad one fails the same way for every input.
            aes.EncryptCbc(new byte[Block], ivBytes, PaddingMode.None);
            return [];
        }
        int padded = (data.Length + Block - 1) / Block * Block;
        var input = data.Length == padded ? data : new byte[padded];
        if (input != data) Buffer.BlockCopy(data, 0, input, 0, data.Length);
        return aes.EncryptCbc(input, ivBytes, PaddingMode.None);
    }

    private static Aes Create(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
