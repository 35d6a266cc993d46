using System.Security.Cryptography;
using System.Text;

namespace Server.Web;

/// <summary>
/// The optional cipher of the pack and the reply: AES-CBC with zero padding, key and vector the UTF-8 bytes of
/// their texts, cipher text as Base64. Requests and replies have a pair each.
/// </summary>
public sealed class WebCipher
{
    private readonly byte[] _requestKey, _requestIV, _replyKey, _replyIV;

    public WebCipher(string requestKey, string requestIV, string replyKey, string replyIV)
    {
        _requestKey = Check(requestKey, 16, 24, 32);
        _requestIV = Check(requestIV, 16);
        _replyKey = Check(replyKey, 16, 24, 32);
        _replyIV = Check(replyIV, 16);
    }

    private static byte[] Check(string text, params int[] lengths)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The message names the length only, never the value.
        return lengths.Contains(bytes.Length) ? bytes : throw new ArgumentException("A web cipher key or vector has " + bytes.Length + " bytes.");
    }

    /// <summary>The plain pack of an encrypted form field; null when it is no valid cipher text.</summary>
    public string? DecryptRequest(string base64)
    {
        byte[] cipher;
        try { cipher = Convert.FromBase64String(base64); }
        catch (FormatException) { return null; }
        if (cipher.Length == 0 || cipher.Length % 16 != 0) return null;
        using var aes = Aes.Create();
        aes.Key = _requestKey;
        var plain = aes.DecryptCbc(cipher, _requestIV, PaddingMode.None);
        int end = plain.Length;
        while (end > 0 && plain[end - 1] == 0) end--;
        try { return new UTF8Encoding(false, true).GetString(plain, 0, end); }
        catch (DecoderFallbackException) { return null; }
    }

    public string EncryptReply(string text) => Encrypt(text, _replyKey, _replyIV);

    /// <summary>The client's side of the request cipher (tests and the benchmark).</summary>
    public string EncryptRequest(string text) => Encrypt(text, _requestKey, _requestIV);

    private static string Encrypt(string text, byte[] key, byte[] iv)
    {
        var data = Encoding.UTF8.GetBytes(text);
        var padded = new byte[(data.Length + 15) / 16 * 16];
        Buffer.BlockCopy(data, 0, padded, 0, data.Length);
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String(aes.EncryptCbc(padded, iv, PaddingMode.None));
    }
}
