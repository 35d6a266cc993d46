/*
 * Tests the client modules that read game tables and keep the server clock. The table tests build
 * a fixture SQLite database, open it through DBUtil and pass the connection to InitData of modules
 * created on bare scene objects. The clock tests step the harness with a fixed frame time and
 * replace LocalNow to control the date. The last test runs the whole client start-up and checks
 * that the same tables arrive through it.
 */
using Engine;
using GameClient;
using WPlugin.Data.SQLite;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Foundation;

using Client = GameClient.Client;

public class SystemAndTableTests
{
    /// <summary>Opens the fixture database (with extra SQL) and hands its connection to the action.</summary>
    private static void WithDb(GameContent c, Action<DbAccess> read, string? extraSql = null)
    {
        // The database is written under en-US, so the language is set to match before it is
        // opened.
        Localization.Language = LanguageEnum.en_US;
        c.WriteResource("en-US/GameData.bytes", FixtureDatabase.Build(extraSql));
        var db = new DBUtil("en-US/GameData", null, false);
        Assert.True(db.Open());
        // The connection is open only while the action runs, so modules have to copy the rows they
        // need during InitData.
        try { read(db.dbAccess); }
        finally { db.Close(); }
    }

    /// <summary>
    /// Adds the module to an object of its own, so a table can be tested without creating a client.
    /// </summary>
    private static T Module<T>() where T : ClientModule => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Misc_values_read_as_int_float_and_text_and_failures_log_the_key()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        var system = Module<ModSystem>();
        WithDb(c, system.InitData);

        Assert.Equal(500, system.GetMiscValue<int>("User.InitCoin"));
        Assert.Equal(1.25f, system.GetMiscValue<float>("Bike.PowerBase"));
        Assert.Equal("Throttle Clash test build", system.AboutInfo);
        Assert.Equal("support@example.test", system.ServiceInfo);
        // A text read of this key gives an empty string and logs nothing, unlike the numeric reads
        // below, which return 0 and log the key.
        Assert.Equal("", system.GetMiscValue<string>("Nothing"));
        Assert.Equal("", system.GetMiscValue("Nothing"));
        Assert.DoesNotContain(log, m => m.Contains("Nothing"));

        Assert.Equal(0, system.GetMiscValue<int>("Stamina.MaxValue"));
        Assert.Equal(0, system.GetMiscValue<int>("Stamina.RestoreTime"));
        Assert.Equal(0f, system.GetMiscValue<float>("Ads.CD"));
        Assert.Contains("MiscValue : Stamina.MaxValuenot found!", log);
        Assert.Contains("MiscValue : Stamina.RestoreTimenot found!", log);
        Assert.Contains("MiscValue : Ads.CDnot found!", log);

        system.ResetData();
        Assert.Empty(system.miscDict);
    }

    [Fact]
    public void Duplicate_keys_and_ids_fail_the_table_reading()
    {
        using var c = new GameContent();
        // The extra rows reuse keys the fixture already holds: Version, scene 2, icon 101 and hint
        // 1. Each module must refuse its table and not let the later row win.
        WithDb(c, db =>
        {
            Assert.Throws<InvalidDataException>(() => Module<ModSystem>().InitData(db));
            Assert.Throws<InvalidDataException>(() => Module<ModScene>().InitData(db));
            Assert.Throws<InvalidDataException>(() => Module<ModIcon>().InitData(db));
            Assert.Throws<InvalidDataException>(() => Module<ModHint>().InitData(db));
        }, """
           INSERT INTO Misc VALUES ('Version', '13');
           INSERT INTO Scene (ID) VALUES (2);
           INSERT INTO Icon VALUES (101, 'A', 'b');
           INSERT INTO Hint VALUES (1, 'again');
           """);
    }

    [Fact]
    public void Tracks_icons_and_hints_are_found_by_id()
    {
        using var c = new GameContent();
        var scenes = Module<ModScene>();
        var icons = Module<ModIcon>();
        var hints = Module<ModHint>();
        WithDb(c, db =>
        {
            scenes.InitData(db);
            icons.InitData(db);
            hints.InitData(db);
        });

        var harbour = scenes[1]!;
        Assert.Equal("Track01", harbour.SceneName);
        Assert.Equal("Docks at dusk", harbour.Desc);
        Assert.Equal(["RaceLine_A", "RaceLine_B"], harbour.RaceLines);
        // Empty entries keep their place, so positions in the list stay meaningful. A field with
        // no text yields one empty string and not an empty list.
        Assert.Equal(["Prop_A", "", "Prop_C"], harbour.PropObjLines);
        Assert.Equal([""], harbour.TimingObjLines);
        Assert.True(harbour.Forward);
        Assert.False(scenes[2]!.Forward);
        Assert.Equal("", scenes[2]!.Desc);
        Assert.Null(scenes[99]);

        // With two lines to choose from, 200 even draws would practically never miss one, so the
        // random pick does not make the test unstable.
        var seen = Enumerable.Range(0, 200).Select(_ => harbour.RandomRaceLine).ToHashSet();
        Assert.Equal(["RaceLine_A", "RaceLine_B"], seen.Order());

        Assert.Equal("diamond", icons[102]!.SpriteName);
        Assert.Equal("Common", icons[101]!.AtlasName);
        Assert.Null(icons[5]);
        Assert.Equal("Drift through corners to fill the nitro bar.", hints.GetHint());

        scenes.ResetData();
        icons.ResetData();
        Assert.Null(scenes[1]);
        Assert.Null(icons[101]);
    }

    [Fact]
    public void The_server_clock_runs_on_unscaled_time_while_the_game_is_paused()
    {
        using var c = new GameContent();
        ModSystem? system = null;
        c.Harness.LoadScene("S", _ => system = Module<ModSystem>());
        system!.UpdateServerTime(1000);
        GameTime.TimeScale = 0;
        // 60 frames of 0.05 s add 3 seconds of unscaled time to 1000, although the game clock
        // stands still.
        c.Harness.Step(60, 0.05f);
        Assert.Equal(1003, system.TimeOnServer);
        Assert.Equal(DateTimeExt.ToDateTime(1003), system.DateOnServer);
        var stamp = new DateTime(1970, 1, 2, 8, 0, 0);
        system.LocalNow = () => stamp;
        // The local time is counted as UTC+8. One day and 8 hours after the epoch is 115200 s, and
        // taking off 28800 leaves 86400.
        Assert.Equal(86400, system.TimeOnLocal);
    }

    [Fact]
    public void A_new_local_day_is_announced_once_within_two_seconds_and_not_while_paused()
    {
        using var c = new GameContent();
        c.WriteConfig("""{ "SingleMode": true }""");
        c.CreateClient();
        var system = Client.System;
        var now = new DateTime(2026, 12, 31, 23, 59, 59);
        system.LocalNow = () => now;
        int overDays = 0;
        Client.EventMgr.AddListener(EventEnum.System_OverDay, (_, _) => overDays++);
        system.InitInfo("");
        // The second call must not start a second day check, or the change of day would be
        // announced twice.
        system.InitInfo("");

        c.Harness.Step(60, 0.05f);
        Assert.Equal(0, overDays);

        // Moves the clock from 23:59:59 to 00:00:01 on the next day. The 5 seconds stepped while
        // paused must pass without an announcement.
        now = now.AddSeconds(2);
        GameTime.TimeScale = 0;
        c.Harness.Step(100, 0.05f);
        Assert.Equal(0, overDays);

        GameTime.TimeScale = 1;
        // 41 frames of 0.05 s make 2.05 s, just over the two seconds allowed for noticing the new
        // day. The 100 frames after it check that the day is not announced again.
        c.Harness.Step(41, 0.05f);
        Assert.Equal(1, overDays);
        c.Harness.Step(100, 0.05f);
        Assert.Equal(1, overDays);
    }

    [Fact]
    public void The_client_reads_its_tables_from_the_language_database_and_removes_the_copy()
    {
        using var c = new GameContent();
        c.WriteConfig("""{ "SingleMode": true }""");
        c.WriteResource("en-US/GameData.bytes", FixtureDatabase.Build());
        // The saved choice has to exist before the client is created, since it decides which
        // language's database is read.
        Prefs.SetInt(LanguageChooseManager.LanguageSaveKey, (int)LanguageEnum.en_US);
        c.CreateClient();
        // The single-mode login starts the client's start-up by itself.
        Assert.True(c.Harness.StepUntil(() => Client.IsInited, 400));
        Assert.Equal(12, Client.System.GetMiscValue<int>("Version"));
        Assert.Equal("Track02", Client.Scene[2]!.SceneName);
        Assert.NotNull(Client.Icon[101]);
        // The database is unpacked to a temporary file for reading, and that copy must be gone
        // once the client is initialised.
        Assert.False(File.Exists(Path.Combine(c.DataDir, ".GameData.tmp")));
    }
}
