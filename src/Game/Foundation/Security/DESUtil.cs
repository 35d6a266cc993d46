using System.Security.Cryptography;
using System.Text;

namespace WPlugin.Security;

/// <summary>Single DES in CBC mode with PKCS #7 padding; key and vector are the ASCII bytes of 8-character texts.</summary>
public static class DESUtil
{
    /// <summary>The Base64 text of the cipher bytes of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    /// <summary>Decodes Base64 text, decrypts it and reads the result as UTF-8.</summary>
    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    /// <summary>Raw cipher bytes, no Base64.</summary>
    public static byte[] Encrypt(byte[] bytes, string key, string iv)
    {
        using var des = Create(key);
        return des.EncryptCbc(bytes, Encoding.ASCII.GetBytes(iv), PaddingMode.PKCS7);
    }

    /// <summary>Raw cipher bytes in; a wrong padding (as under a wrong key) is an error.</summary>
    public static byte[] Decrypt(byte[] bytes, string key, string iv)
    {
        using var des = Create(key);
        return des.DecryptCbc(bytes, Encoding.ASCII.GetBytes(iv), PaddingMode.PKCS7);
    }

    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);
    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);
    public static byte[] DefaultEncrypt(byte[] bytes) => Encrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);
    public static byte[] DefaultDecrypt(byte[] bytes) => Decrypt(bytes, DESKey.DefaultKey, DESKey.DefaultIV);

    // DES is what the configuration file and the patch index were encrypted with; it is kept for them only.
    private static DES Create(string key)
    {
        var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key);
        return des;
    }
}
