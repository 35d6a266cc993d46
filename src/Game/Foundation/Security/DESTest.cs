using System.Diagnostics;
using Engine;

namespace WPlugin.Security;

/// <summary>Tool buttons: encrypts and decrypts under its own DES key and vector, logging the time taken.</summary>
public sealed class DESTest : Component
{
    public string key = "";
    public string iv = "";
    public string toEncry = "";
    public string toDecry = "";

    public void Encry()
    {
        var sw = Stopwatch.StartNew();
        var result = DESUtil.Encrypt(toEncry, key, iv);
        EngineLog.Info($"{sw.ElapsedMilliseconds} ms: {result}");
    }

    public void Decry()
    {
        var sw = Stopwatch.StartNew();
        var result = DESUtil.Decrypt(toDecry, key, iv);
        EngineLog.Info($"{sw.ElapsedMilliseconds} ms: {result}");
    }
}
