using GameClient.Settings;
using WPlugin.Security;

namespace GameClient;

/// <summary>
/// The optional cipher of the web API: the pack is encrypted with the request pair, the reply decrypted with the
/// reply pair. Switch and pairs are settings ("WebApi.Encrypt", "Ciphers.WebApiAES", "Ciphers.WebApiReplyAES").
/// </summary>
public sealed class WebApiCipher
{
    public const string RequestPair = "WebApiAES";
    public const string ReplyPair = "WebApiReplyAES";

    private readonly string _requestKey, _requestIV, _replyKey, _replyIV;

    public WebApiCipher(string requestKey, string requestIV, string replyKey, string replyIV)
    {
        (_requestKey, _requestIV, _replyKey, _replyIV) = (requestKey, requestIV, replyKey, replyIV);
    }

    /// <summary>The cipher of the settings, or null when encryption is off; a missing pair is an error naming its key.</summary>
    public static WebApiCipher? FromSettings(GameSettings settings)
    {
        if (!bool.TryParse(settings.Get("WebApi.Encrypt"), out var on) || !on) return null;
        return new WebApiCipher(
            settings.Require($"Ciphers.{RequestPair}.key"), settings.Require($"Ciphers.{RequestPair}.iv"),
            settings.Require($"Ciphers.{ReplyPair}.key"), settings.Require($"Ciphers.{ReplyPair}.iv"));
    }

    public string EncryptPack(string pack) => AESUtil.Encrypt(pack, _requestKey, _requestIV);

    public string DecryptReply(string reply) => AESUtil.Decrypt(reply.Trim(), _replyKey, _replyIV);

    /// <summary>Lists nothing of the keys.</summary>
    public override string ToString() => "WebApiCipher";
}
