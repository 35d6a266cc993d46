/*
 * Keeps the readable Config.json source and the encrypted shipped copy in step. The DES key and IV
 * come from the shipped settings, so changing the source, the encrypted file or the key alone
 * makes the comparison fail.
 */
using System.Collections;
using GameClient.Settings;
using WPlugin.Security;
using Xunit;

namespace Game.Tests.Foundation;

public class ConfigFileTests
{
    [Fact]
    public void The_shipped_configuration_is_the_readable_source_under_the_shipped_des_key()
    {
        var settings = GameSettings.Load(Path.Combine(GameContent.ShippedAssets, "StreamingAssets", GameSettings.FileName), null, new Hashtable());
        var source = File.ReadAllText(Path.Combine(Support.Repo.Root, "src", "Game", "ConfigSource", "Config.json"));
        var shipped = File.ReadAllText(Path.Combine(GameContent.ShippedAssets, "StreamingAssets", "Config.json"));
        string key = settings.Require("Ciphers.DESKey.key"), iv = settings.Require("Ciphers.DESKey.iv");
        Assert.Equal(source, DESUtil.Decrypt(shipped, key, iv));
        // A fixed key and IV always give the same cipher text, so the files can be compared
        // exactly.
        Assert.Equal(shipped, DESUtil.Encrypt(source, key, iv));
    }
}
