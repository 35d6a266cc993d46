/*
 * Covers the preference store, keyboard and mouse input, the language and device id from App, and
 * the command line. Store tests work on files in a folder of their own and reopen them with a new
 * PreferenceStore, so they see the disk and not memory. Input tests drive an EngineHarness: a key
 * or mouse change is queued first, and Step runs the frame in which Input reports it. Tests that
 * count errors listen to the static EngineLog.Logged event and must unsubscribe at the end.
 */
using Engine;
using Engine.Testing;
using Xunit;

namespace Engine.Tests;

public class PrefsAndInputTests
{
    /// <summary>
    /// The name is unique, so tests can run side by side; the caller deletes the folder.
    /// </summary>
    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void The_store_keeps_types_and_survives_a_crash_between_write_and_rename()
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "prefs.json");
        var s = new PreferenceStore(path);
        s.SetString("name", "骑手");
        s.SetInt("coins", 120);
        s.SetFloat("vol", 0.25f);
        s.Save();

        s.SetInt("coins", 999);
        // The hook runs after the new contents are written and before they take the store's name,
        // so throwing here acts as a crash between the two.
        s.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(() => s.Save());

        var reopened = new PreferenceStore(path);
        Assert.Equal("骑手", reopened.GetString("name"));
        // The 999 never reached the store's own file, so the last completed save, 120, is what a
        // new store reads.
        Assert.Equal(120, reopened.GetInt("coins"));
        Assert.Equal(0.25f, reopened.GetFloat("vol"));
        Assert.Equal(7, reopened.GetInt("name", 7)); // a string read as int gives the default
        Assert.False(reopened.HasKey("nothing"));
        reopened.DeleteKey("name");
        Assert.False(reopened.HasKey("name"));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The rows damage the file in different ways: broken JSON, a root that is not an object, an
    /// unknown type mark, a key given twice, a value that is not text, and an empty file. A
    /// repeated key counts as damage; neither value is taken.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\":{\"t\":\"q\",\"v\":\"1\"}}")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":\"1\"},\"k\":{\"t\":\"i\",\"v\":\"2\"}}")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":{\"deep\":[1]}}}")]
    [InlineData("")]
    public void A_corrupted_store_is_reported_and_replaced_by_an_empty_one(string content)
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Kind == LogKind.Error) errors.Add(e.Message); }
        EngineLog.Logged += OnLog;
        try
        {
            var s = new PreferenceStore(path);
            Assert.False(s.HasKey("k"));
            // Just one report, made while the store is constructed; the reads and the save after
            // it add none before this point in the test.
            Assert.Single(errors);
            Assert.True(File.Exists(path + ".corrupt"));
            Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
            // The damaged file was moved away, so the store can save under the same name again.
            s.SetInt("k", 1);
            s.Save();
            Assert.Equal(1, new PreferenceStore(path).GetInt("k"));

            // A second damaged store is kept beside the first, not over it.
            File.WriteAllText(path, "{ damaged again");
            // Constructing the store is enough to move the damaged file aside; no read or save is
            // needed.
            _ = new PreferenceStore(path);
            Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
            Assert.Equal("{ damaged again", File.ReadAllText(path + ".corrupt.2"));
        }
        finally
        {
            EngineLog.Logged -= OnLog;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_store_over_its_size_bound_is_moved_aside_unread_and_a_later_save_leaves_it_whole()
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "prefs.json");
        // Well-formed JSON of more than 4096 bytes, so against a bound of 1024 its size is the
        // only reason to turn it away.
        var big = "{\"k\":{\"t\":\"s\",\"v\":\"" + new string('x', 4096) + "\"}}";
        File.WriteAllText(path, big);
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Kind == LogKind.Error) errors.Add(e.Message); }
        EngineLog.Logged += OnLog;
        try
        {
            var s = new PreferenceStore(path, maxFileBytes: 1024);
            // Saving stays on because the big file now has another name and a save cannot
            // overwrite it.
            Assert.True(s.Saving);
            Assert.False(s.HasKey("k"));
            Assert.Contains("larger than 1024 bytes", Assert.Single(errors));
            Assert.Equal(big, File.ReadAllText(path + ".corrupt"));

            s.SetInt("coins", 5);
            s.Save();
            Assert.Equal(5, new PreferenceStore(path, maxFileBytes: 1024).GetInt("coins"));
            Assert.Equal(big, File.ReadAllText(path + ".corrupt"));
            // Within the bound the same file reads as before.
            Assert.Equal(4096, new PreferenceStore(path + ".corrupt", saving: false).GetString("k").Length);
        }
        finally
        {
            EngineLog.Logged -= OnLog;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Keys_report_down_held_and_up_edges_and_axes_smooth_toward_the_raw_value()
    {
        using var h = new EngineHarness();
        h.LoadScene("S", _ => { });
        h.Press(Key.RightArrow);
        h.Step();
        Assert.True(Input.GetKeyDown(Key.RightArrow));
        Assert.True(Input.GetKey(Key.RightArrow));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        float first = Input.GetAxis("Horizontal");
        // One step moves the smoothed axis only part of the way, while the raw axis is at 1 at
        // once; after 30 more steps the smoothed one is exactly 1.
        Assert.InRange(first, 0.01f, 0.2f);
        h.Step(30);
        Assert.False(Input.GetKeyDown(Key.RightArrow));
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        h.Release(Key.RightArrow);
        h.Step();
        Assert.True(Input.GetKeyUp(Key.RightArrow));
        // An unknown axis name throws instead of reading as 0.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Sideways"));

        // A tap needs no Release: the key is down in one step and up in the next.
        h.Input.Tap(Key.Return);
        h.Step();
        Assert.True(Input.GetKeyDown(Key.Return));
        h.Step();
        Assert.True(Input.GetKeyUp(Key.Return));
        Assert.False(Input.GetKey(Key.Return));
    }

    [Fact]
    public void The_mouse_stands_in_for_one_touch()
    {
        using var h = new EngineHarness();
        h.LoadScene("S", _ => { });
        h.MoveMouse(new System.Numerics.Vector2(100, 50));
        h.Press(Key.Mouse0);
        h.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        h.Release(Key.Mouse0);
        h.Step();
        // The touch is still listed in the step in which it ends, so a caller can see the Ended
        // phase; it is gone one step later.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        h.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>
    /// The region decides between the two Chinese forms, the encoding after the dot does not
    /// matter, and a code that is not known gives Unknown, not an exception.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("en_US", SystemLanguage.English)]
    [InlineData("xx", SystemLanguage.Unknown)]
    public void Locales_map_to_system_languages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, App.LanguageFromLocale(locale));

    [Fact]
    public void The_device_id_is_stable_across_engines_and_urls_with_other_schemes_are_refused()
    {
        var dir = TempDir();
        string id1, id2;
        // The first engine is closed before the second starts on the same folder, so the id has to
        // come from disk.
        using (var h = new EngineHarness(persistentData: dir)) id1 = App.DeviceUniqueIdentifier;
        using (var h = new EngineHarness(persistentData: dir)) id2 = App.DeviceUniqueIdentifier;
        Assert.Equal(id1, id2);
        Assert.Equal(32, id1.Length);
        // A refused address gives false, not an exception.
        using (var h = new EngineHarness(persistentData: dir)) Assert.False(App.OpenUrl("file:///etc/passwd"));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The second row has the right length, 32, but ends in "g", which is not a hex digit. The null
    /// row becomes 2048 letters "a": valid digits, but far too many.
    /// </summary>
    [Theory]
    [InlineData("not-an-id")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    [InlineData("")]
    [InlineData(null)] // a file of 2 KB
    public void A_damaged_device_id_is_kept_aside_before_a_new_one_replaces_it(string? text)
    {
        var dir = TempDir();
        var path = Path.Combine(dir, "device-id");
        text ??= new string('a', 2048);
        File.WriteAllText(path, text);
        try
        {
            string id;
            using (new EngineHarness(persistentData: dir)) id = App.DeviceUniqueIdentifier;
            Assert.Equal(32, id.Length);
            // The file holds the id and nothing else, not even a line end.
            Assert.Equal(id, File.ReadAllText(path));
            Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
            // The second engine accepts the new id as it stands, so no second file is put aside.
            using (new EngineHarness(persistentData: dir)) Assert.Equal(id, App.DeviceUniqueIdentifier);
            Assert.False(File.Exists(path + ".corrupt.2"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Options that are not given keep their defaults: a 1280 by 720 window, and null for the
    /// number of frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "600" }, true, 600, 1280, 720)]
    [InlineData(new[] { "--window", "800x600" }, false, null, 800, 600)]
    public void The_command_line_is_read(string[] args, bool headless, int? frames, int w, int hgt)
    {
        var o = new CommandLine().Parse(args).Options;
        Assert.Equal(headless, o.Headless);
        Assert.Equal(frames, o.Frames);
        Assert.Equal((w, hgt), (o.Width, o.Height));
    }

    /// <summary>
    /// A value that does not parse stops with CommandLineException; the default is not used in its
    /// place.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--window", "huge")]
    public void A_bad_command_line_is_a_clear_error(string flag, string value) =>
        Assert.Throws<CommandLineException>(() => new CommandLine().Parse(new[] { flag, value }));
}
