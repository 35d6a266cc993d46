/*
 * Checks two stores of values: the layered JSON settings behind GameSettings, and the encrypted
 * preferences that PlayerPrefsAES keeps on top of Prefs. The settings tests write shipped and user
 * files into a temporary folder, load them and remove the folder in a finally block. The
 * preference tests open a GameContent, write through the encrypted layer and then look at the raw
 * Prefs entry, or plant a raw entry and read it back through the encrypted layer. Raw entries are
 * found by the MD5 of the plain key.
 */
using System.Collections;
using Engine;
using GameClient.Settings;
using WPlugin.Security;
using Xunit;

namespace Game.Tests.Foundation;

public class SettingsAndPrefsTests
{
    [Fact]
    public void The_user_file_and_the_environment_override_the_shipped_settings_in_that_order()
    {
        var dir = Directory.CreateTempSubdirectory("tc-settings-").FullName;
        try
        {
            var shipped = Path.Combine(dir, "shipped.json");
            var user = Path.Combine(dir, "user.json");
            File.WriteAllText(shipped, """{ "Servers": { "PvpURL": "a:1", "ManagerURL": "http://m", "Port": 11097 }, "Ciphers": { "AESKey": { "key": "k" } } }""");
            File.WriteAllText(user, """{ "Servers": { "PvpURL": "b:2" } }""");
            // After the prefix, a double underscore separates the levels of the path and case is
            // ignored, so servers__managerurl replaces Servers.ManagerURL. OTHER lacks the prefix.
            var env = new Hashtable { ["THROTTLE_SETTINGS__servers__managerurl"] = "http://env", ["OTHER"] = "x" };

            var s = GameSettings.Load(shipped, user, env);

            Assert.Equal("b:2", s.Get("Servers.PvpURL"));
            Assert.Equal("http://env", s.Get("Servers.ManagerURL"));
            // The port is a JSON number in the file but is read back as text.
            Assert.Equal("11097", s.Get("Servers.Port"));
            Assert.Equal("k", s.Require("Ciphers.AESKey.key"));
            // Get answers null for an absent path, while Require throws and names the path, so
            // callers choose whether absence is an error.
            Assert.Null(s.Get("Ciphers.AESKey.iv"));
            var missing = Assert.Throws<KeyNotFoundException>(() => s.Require("Ciphers.AESKey.iv"));
            Assert.Contains("Ciphers.AESKey.iv", missing.Message);
            Assert.DoesNotContain("http://env", s.ToString());
            // The closing quote ties the search to the end of a printed value, as a bare k could
            // also occur in a name.
            Assert.DoesNotContain("k\"", s.ToString());
            Assert.Throws<FileNotFoundException>(() => GameSettings.Load(Path.Combine(dir, "none.json"), null, new Hashtable()));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The cases are text cut off inside a string, an array at the root, 100 nested objects and a
    /// file over the size limit. The third is well formed and is refused for its depth alone. In
    /// the last, the padding by itself is MaxFileBytes long, so the surrounding JSON pushes the
    /// file past the limit. Each text carries secret-k, which lets the test see whether a message
    /// leaks content.
    /// </summary>
    public static TheoryData<string, string> DamagedUserFiles => new()
    {
        { "{ \"Ciphers\": { \"AESKey\": { \"key\": \"secret-k", "is not valid JSON (line 1)" },
        { "[\"secret-k\"]", "must hold one JSON object" },
        { string.Concat(Enumerable.Repeat("{\"a\":", 100)) + "\"secret-k\"" + new string('}', 100), "is not valid JSON" },
        { "{\"Pad\":\"" + new string('x', (int)GameSettings.MaxFileBytes) + "\",\"k\":\"secret-k\"}", "is larger than 1024 KB" },
    };

    [Theory]
    [MemberData(nameof(DamagedUserFiles))]
    public void A_damaged_or_oversized_user_settings_file_is_a_clear_error_that_quotes_no_value_and_leaves_the_file(string text, string why)
    {
        var dir = Directory.CreateTempSubdirectory("tc-settings-").FullName;
        try
        {
            var shipped = Path.Combine(dir, "shipped.json");
            var user = Path.Combine(dir, "user.json");
            File.WriteAllText(shipped, """{ "Servers": { "PvpURL": "a:1" } }""");
            File.WriteAllText(user, text);

            var e = Assert.Throws<InvalidDataException>(() => GameSettings.Load(shipped, user, new Hashtable()));

            Assert.Contains(user, e.Message);
            Assert.Contains(why, e.Message);
            Assert.DoesNotContain("secret", e.Message);
            // Loading must leave the damaged file as it was, neither deleting it nor writing
            // defaults over it.
            Assert.Equal(text, File.ReadAllText(user));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_shipped_settings_hold_key_material_of_the_sizes_the_ciphers_need()
    {
        using var c = new GameContent();
        // AES takes keys of 16, 24 or 32 bytes and an IV of 16, and DES takes 8 for both. The AES
        // strings are measured as UTF-8 bytes because characters and bytes can differ in number.
        Assert.Contains(System.Text.Encoding.UTF8.GetByteCount(AESKey.DefaultKey), new[] { 16, 24, 32 });
        Assert.Equal(16, System.Text.Encoding.UTF8.GetByteCount(AESKey.DefaultIV));
        Assert.Equal(8, DESKey.DefaultKey.Length);
        Assert.Equal(8, DESKey.DefaultIV.Length);
        Assert.EndsWith(":11097", GameSettings.Current.Require("Servers.PvpURL"));
    }

    [Fact]
    public void Encrypted_preferences_hide_key_and_value()
    {
        using var c = new GameContent();
        PlayerPrefsAES.SetInt("Coins", 42);
        Assert.False(Prefs.HasKey("Coins"));
        var stored = Prefs.GetString(MD5Util.GetMD5("Coins"));
        Assert.Equal(32, MD5Util.GetMD5("Coins").Length);
        Assert.NotEqual("42", stored);
        Assert.Equal("42", AESUtil.Decrypt(stored, AESKey.DefaultKey, AESKey.DefaultIV));
        Assert.Equal(42, PlayerPrefsAES.GetInt("Coins", -1));
        // The hash of the key depends on case, so coins is a different entry and gives the
        // default.
        Assert.Equal(-1, PlayerPrefsAES.GetInt("coins", -1));

        // Saving first brings the file up to date, so the search covers the entry just written.
        c.Engine.Prefs.Save();
        var file = File.ReadAllText(c.Engine.Prefs.FilePath);
        Assert.DoesNotContain("Coins", file);
    }

    [Fact]
    public void Encrypted_preferences_give_the_default_for_missing_empty_or_unparseable_values()
    {
        using var c = new GameContent();
        Assert.Equal(7, PlayerPrefsAES.GetInt("never", 7));
        Prefs.SetString(MD5Util.GetMD5("empty"), "");
        Assert.Equal("opt", PlayerPrefsAES.GetString("empty", "opt"));

        PlayerPrefsAES.SetBool("flag", true);
        Assert.True(PlayerPrefsAES.GetBool("flag", false));
        // The text yes decrypts correctly but is neither a boolean nor a number, so the typed
        // reads fall back to their defaults.
        PlayerPrefsAES.SetString("word", "yes");
        Assert.False(PlayerPrefsAES.GetBool("word", false));
        Assert.Equal(5L, PlayerPrefsAES.GetLong("word", 5L));

        PlayerPrefsAES.SetFloat("f", 0.1f);
        Assert.Equal(0.1f, PlayerPrefsAES.GetFloat("f", 0));
        PlayerPrefsAES.SetDouble("d", 0.12345678901234567);
        // A double comes back with 15 significant digits: 0.12345678901234567 is read as
        // 0.123456789012346. Code that needs the exact bits cannot rely on this round trip.
        Assert.Equal(0.123456789012346, PlayerPrefsAES.GetDouble("d", 0));
        PlayerPrefsAES.SetLong("l", long.MinValue);
        Assert.Equal(long.MinValue, PlayerPrefsAES.GetLong("l", 0));

        // Not Base64, and Base64 that is not whole cipher blocks: damaged values read as the default, and say so.
        foreach (var damaged in new[] { "@@not base64@@", "AAAA" })
        {
            Prefs.SetString(MD5Util.GetMD5("damaged"), damaged);
            Assert.Equal("opt", PlayerPrefsAES.GetString("damaged", "opt"));
            Assert.Equal(3, PlayerPrefsAES.GetInt("damaged", 3));
            // The Try form returns false for damage and still fills the out value with the
            // default, so a caller can tell damage from a stored value equal to it.
            Assert.False(PlayerPrefsAES.TryGetString("damaged", "opt", out var text));
            Assert.Equal("opt", text);
        }
        Assert.True(PlayerPrefsAES.TryGetString("word", "", out var word));
        Assert.Equal("yes", word);
    }

    [Fact]
    public void Encrypted_numbers_read_back_under_any_number_format()
    {
        using var c = new GameContent();
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // French formatting would write 1.5 as 1,5, which the invariant read below would not
            // take as 1.5. The value must therefore be stored in a form independent of culture.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
            PlayerPrefsAES.SetFloat("f", 1.5f);
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            Assert.Equal(1.5f, PlayerPrefsAES.GetFloat("f", 0));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = old; }
    }
}
