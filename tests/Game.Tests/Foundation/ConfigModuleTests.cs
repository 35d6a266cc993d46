/*
 * Follows configuration values from their three sources into ModConfig: the encrypted Config.json
 * read at start, the remote object delivered through OnConfigInited or the OvraCenter event, and
 * the native object passed to SetNativeConfig. The tests fix which values survive an update that
 * lacks them, which updates raise OnChange, and which errors stop the start. Some tests build a
 * whole client, others add a bare ModConfig and call its steps by hand. The last ones hold the
 * region codes and their numbers in place.
 */
using WPlugin.OvraCenter;
using GameClient;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Foundation;

using Client = GameClient.Client;

public class ConfigModuleTests
{
    [Fact]
    public void The_encrypted_file_sets_the_switches_and_an_absent_switch_is_off()
    {
        using var c = new GameContent();
        // The file has to be written before CreateClient, because the configuration is loaded
        // while the client is being built.
        c.WriteConfig("""{ "Version": "2.1.0", "VersionCode": 21, "TVMode": true, "SingleMode": true, "Log": true }""");
        var client = c.CreateClient();
        var config = Client.Config;
        Assert.Equal("2.1.0", config.Version);
        Assert.Equal(21, config.VersionCode);
        Assert.True(config.TVMode);
        Assert.True(config.SingleMode);
        Assert.True(config.Log);
        Assert.False(config.SensorMode);
        Assert.False(config.PackEncrypt);
        Assert.Equal(RegionEnum.UnKnown, config.CountryID);
        // The JSON is compared as text, so the order of the switches counts as well as their
        // values. Version and VersionCode are not part of it.
        Assert.Equal("""{"TVMode":true,"SensorMode":false,"SingleMode":true,"Log":true,"ShowFPS":false,"PackEncrypt":false,"IgnoreStory":false,"DefaultLowQuality":false}""",
            config.ToJson().ToString());
        Assert.EndsWith(":11097", config.PvpURL);
    }

    [Fact]
    public void The_shipped_configuration_starts_in_single_mode_without_logs()
    {
        using var c = new GameContent();
        File.Copy(Path.Combine(GameContent.ShippedAssets, "StreamingAssets", "Config.json"), Path.Combine(c.ContentRoot, "StreamingAssets", "Config.json"));
        c.CreateClient();
        Assert.True(Client.Config.SingleMode);
        Assert.False(Client.Config.Log);
        Assert.True(Client.Config.PackEncrypt);
    }

    [Fact]
    public void A_missing_or_unreadable_file_stops_the_start()
    {
        using var c = new GameContent();
        var config = new Engine.SceneObject("C").AddComponent<ModConfig>();
        // GameContent copies only the settings file, so Config.json does not exist yet at this
        // point.
        Assert.Throws<FileNotFoundException>(() => config.InitConfig());
        c.WriteStreamingAsset("Config.json", """{ "SingleMode": true }""");
        // Plain JSON is not Base64, so the load fails while decoding, before any JSON is parsed.
        // The next case is encrypted properly and fails later, on a string where a boolean is
        // expected.
        Assert.Throws<FormatException>(() => config.InitConfig());
        c.WriteConfig("""{ "SingleMode": "yes" }""");
        Assert.Throws<JInvalidTypeException>(() => config.InitConfig());
    }

    [Fact]
    public void Remote_switches_keep_what_they_lack_and_every_remote_update_is_announced()
    {
        using var c = new GameContent();
        var config = new Engine.SceneObject("C").AddComponent<ModConfig>();
        int changes = 0;
        config.OnChange += () => changes++;

        config.OnConfigInited(new JObject { { "SupportIAP", true }, { "ShowInterTime", 5 }, { "share_url", "http://share" } });
        // The object above has no SupportFeedback, so this is the value that holds before any
        // remote update sets it.
        Assert.True(config.SupportFeedback);
        Assert.True(config.SupportIAP);
        Assert.Equal(5, config.ShowInterTime);
        Assert.Equal("http://share", config.ShareURL);
        Assert.Null(config.AdHideTime);

        config.OnConfigInited(new JObject { { "SupportFeedback", false } });
        Assert.False(config.SupportFeedback);
        Assert.True(config.SupportIAP);
        Assert.Equal(5, config.ShowInterTime);
        // The share address is the exception to keeping old values: an update without share_url
        // empties it, while SupportIAP and ShowInterTime stay as they were.
        Assert.Equal("", config.ShareURL);

        config.OnConfigInited(null);
        config.UpdateThirdConfig(null);
        // Three OnConfigInited calls and one UpdateThirdConfig make four, so a null object is
        // announced too.
        Assert.Equal(4, changes);

        config.SetNativeConfig(null);
        Assert.Equal("test", config.TypeName);
        config.SetNativeConfig(new JObject { { "SupportLogin", true }, { "MaxPrice", 30 } });
        Assert.Equal("test", config.TypeName);
        Assert.True(config.SupportLogin);
        // GetValue hands back the JSON number 30 as text, and a key that is absent yields the
        // caller's fallback.
        Assert.Equal("30", config.GetValue("MaxPrice", "0"));
        Assert.Equal("false", config.GetValue("Remove_3", "false"));
        config.SetNativeConfig(new JObject { { "TypeName", "store" } });
        Assert.Equal("store", config.TypeName);
        // SupportLogin is not carried over from the previous native object, unlike the remote
        // switches. The count below is still four, since native updates raise no OnChange.
        Assert.False(config.SupportLogin);
        Assert.Equal(4, changes);
    }

    [Fact]
    public void The_game_centre_event_reaches_the_configuration_once_the_file_was_read()
    {
        using var c = new GameContent();
        var config = new Engine.SceneObject("C").AddComponent<ModConfig>();
        config.Set(new JObject());
        // Set runs twice on purpose: the single change counted below shows that the second call
        // adds no second subscription to the event.
        config.Set(new JObject());
        int changes = 0;
        config.OnChange += () => changes++;
        OvraCenter.RaiseConfigInited(new JObject { { "SupportCDKey", true } });
        Assert.True(config.SupportCDKey);
        Assert.Equal(1, changes);
        // Destroying the object must end its subscription, otherwise the next raise would lift the
        // count to 2.
        Engine.EngineObject.DestroyImmediate(config.SceneObject);
        OvraCenter.RaiseConfigInited(null);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData("fr", RegionEnum.FR)]
    [InlineData("FR", RegionEnum.FR)]
    [InlineData("fR", RegionEnum.FR)]
    [InlineData("", RegionEnum.UnKnown)]
    [InlineData("zz", RegionEnum.UnKnown)]
    [InlineData("France", RegionEnum.UnKnown)]
    public void Host_country_codes_read_in_any_letter_case(string code, RegionEnum region) =>
        Assert.Equal(region, RegionCodes.FromCode(code));

    /// <summary>
    /// These numbers are pinned because inserting or reordering enum members would shift them and
    /// change the meaning of values already stored.
    /// </summary>
    [Theory]
    [InlineData(RegionEnum.CN, 47)]
    [InlineData(RegionEnum.FR, 77)]
    [InlineData(RegionEnum.HK, 100)]
    [InlineData(RegionEnum.XK, 110)]
    [InlineData(RegionEnum.TW, 219)]
    [InlineData(RegionEnum.US, 238)]
    [InlineData(RegionEnum.ZW, 250)]
    public void Region_numbers_are_the_stored_ones(RegionEnum region, int value) => Assert.Equal(value, (int)region);

    [Fact]
    public void Italy_shares_its_number_with_Hong_Kong_and_no_region_has_120()
    {
        Assert.Equal(100, (int)Enum.Parse<RegionEnum>("IT"));
        Assert.Equal(RegionEnum.HK, RegionCodes.FromCode("it"));
        Assert.DoesNotContain(120, Enum.GetValues<RegionEnum>().Select(r => (int)r));
        // GetNames counts both names that share 100, so the 251 names stand for fewer distinct
        // numbers.
        Assert.Equal(251, Enum.GetNames<RegionEnum>().Length);
    }
}
