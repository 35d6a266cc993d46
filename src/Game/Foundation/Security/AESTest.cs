using System.Diagnostics;
using Engine;
using WPlugin.Data.Json;

namespace WPlugin.Security;

/// <summary>Tool buttons: encrypts and decrypts under the default AES key, logging the time taken.</summary>
public sealed class AESTest : Component
{
    public string toEncry = "";
    public string toDecry = "";

    public void Encry()
    {
        var sw = Stopwatch.StartNew();
        var result = AESUtil.Encrypt(toEncry, AESKey.DefaultKey, AESKey.DefaultIV);
        EngineLog.Info($"{sw.ElapsedMilliseconds} ms: {result}");
        toDecry = result;
    }

    /// <summary>Decrypts and parses the text, proving it is a JSON object.</summary>
    public void Decry()
    {
        var sw = Stopwatch.StartNew();
        var text = AESUtil.Decrypt(toDecry, AESKey.DefaultKey, AESKey.DefaultIV);
        EngineLog.Info($"{sw.ElapsedMilliseconds} ms: {text}");
        _ = JObject.Parse(text);
    }
}
