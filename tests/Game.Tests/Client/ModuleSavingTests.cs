/*
 * Checks how a client module's state is saved and restored: locally under login ID plus module
 * name, encrypted under another key, or online through the web service. Probe modules stand in for
 * the bike and prop modules and record what they were asked to write or were given to restore.
 * SaveData only marks a module dirty and a later frame writes it, so tests step the engine between
 * a change and its check. A second group feeds damaged, partial or extreme saves to a full
 * start-up, which has to finish with usable state and keep aside the text it could not read.
 * Config, network state and clock are reached through statics and are set after the rig exists.
 */
using Engine;
using GameClient;
using GameUI;
using WPlugin.Data.Json;
using WPlugin.Security;
using Xunit;

namespace Game.Tests.ClientCore;

public class ModuleSavingTests
{
    /// <summary>
    /// Returns a text chosen by the test and counts how often it was asked. Saves therefore counts
    /// attempts, including those that fail later, while Restored keeps each text handed back.
    /// </summary>
    public class ProbeBike : ModBike
    {
        public int Saves;
        public string Text = "{\"Lv\":1}";
        public readonly List<string> Restored = new();

        public override string ToJson(UserInfo user)
        {
            Saves++;
            return Text;
        }

        public override void InitInfo(string text) => Restored.Add(text);
    }

    /// <summary>
    /// withNative adds the module that supplies the device ID, which the online tests need.
    /// </summary>
    private static ClientRig BikeRig(bool withNative = false) =>
        new(t => t == typeof(ModBike) ? typeof(ProbeBike) : t, withNative);

    /// <summary>
    /// The cast holds only under a rig that maps ModBike to ProbeBike.
    /// </summary>
    private static ProbeBike Bike => (ProbeBike)GameClient.Client.Bike;

    [Theory]
    [InlineData(typeof(ModBike), "Bike")]
    [InlineData(typeof(ModEventManager), "EventManager")]
    [InlineData(typeof(ModSensorSpree), "SensorSpree")]
    [InlineData(typeof(ModIAP), "IAP")]
    public void The_module_name_is_the_class_name_without_the_prefix(Type type, string name)
    {
        Assert.Equal(name, ((ClientModule)Activator.CreateInstance(type)!).ModuleName);
    }

    [Fact]
    public void Three_changes_in_a_frame_give_one_save_under_login_id_and_module_name()
    {
        using var rig = BikeRig();
        Prefs.SetString("SDKLoginUid", "42");
        Bike.SaveData();
        Bike.SaveData();
        Bike.SaveData();
        // Nothing is written yet: the three calls only set the dirty flag, and the next frame
        // turns them into one save.
        Assert.Equal(0, Bike.Saves);
        rig.H.Step();
        rig.H.Step(3);
        Assert.Equal(1, Bike.Saves);
        Assert.False(Bike.IsDirty);
        Assert.Equal("{\"Lv\":1}", Prefs.GetString("42Bike"));
        // A second store is opened on the same file, which shows that the save reached the disk
        // and not just memory.
        var onDisk = new PreferenceStore(rig.H.Engine.Prefs.FilePath);
        Assert.Equal("{\"Lv\":1}", onDisk.GetString("42Bike"));
    }

    [Fact]
    public void With_save_encryption_the_plain_key_is_not_used_and_the_text_reads_back()
    {
        using var rig = BikeRig();
        GameClient.Client.Config.PackEncrypt = true;
        Prefs.SetString("SDKLoginUid", "42");
        Bike.SaveDataNow();
        Assert.False(Prefs.HasKey("42Bike"));
        // Without a login reply the module falls back on the local save, here the encrypted one.
        Bike.ReadData(null);
        Assert.Equal(new[] { "{\"Lv\":1}" }, Bike.Restored);
    }

    /// <summary>
    /// The first row has a save only on the device, which is adopted and uploaded. The second has
    /// none anywhere, so the module gets an empty text and nothing is sent. In the third both exist
    /// and the reply wins, so Lv 3 is restored and the device's Lv 7 is neither used nor uploaded.
    /// </summary>
    [Theory]
    [InlineData(null, "{\"Lv\":7}", "{\"Lv\":7}", true)]
    [InlineData(null, null, "", false)]
    [InlineData("{\"Lv\":3}", "{\"Lv\":7}", "{\"Lv\":3}", false)]
    public void Online_a_module_the_login_reply_lacks_adopts_this_devices_save_and_uploads_it(
        string? replyText, string? deviceSave, string restored, bool uploaded)
    {
        using var rig = BikeRig(withNative: true);
        // A web save needs both single mode off and a reachable network.
        GameClient.Client.Config.SingleMode = false;
        Interface.ReachableOverride = true;
        var device = GameClient.Client.Native.GetDeviceID();
        // This save lies under the device ID, not under a login ID.
        if (deviceSave is not null) Prefs.SetString(device + "Bike", deviceSave);
        var reply = new JObject();
        if (replyText is not null) reply["Bike"] = replyText;

        // The upload asks ToJson for its text, so the probe has to answer as a module holding the
        // restored state would.
        Bike.Text = restored;
        Bike.ReadData(reply);

        Assert.Equal(new[] { restored }, Bike.Restored);
        var queued = WebManager.Ins.Queued;
        if (!uploaded)
        {
            Assert.Empty(queued);
            return;
        }
        var call = Assert.Single(queued);
        Assert.Equal(("System", "SaveData"), (call.M, call.A));
        // The parameters go by position: user ID, module name, saved text.
        Assert.Equal(new JArray { GameClient.Client.Login.UserID, "Bike", restored }.ToString(), call.P.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_web_save_keeps_the_module_dirty_and_retries_later_not_every_frame(bool networkUp)
    {
        using var rig = BikeRig(withNative: true);
        GameClient.Client.Config.SingleMode = false;
        Interface.ReachableOverride = networkUp;

        Bike.SaveData();
        Support.WebWait.Settle(rig.H); // with a network the call fails once nothing answers on the service's port
        Assert.Equal(1, Bike.Saves);
        Assert.True(Bike.IsDirty);
        Assert.Equal(1, ShownToasts());

        rig.H.Step(30);
        // The module stays dirty, yet 30 more frames bring no second attempt, because a failure
        // starts a waiting time.
        Assert.Equal(1, Bike.Saves);

        // Passing the delay allows exactly one more attempt, which fails again and leaves the
        // module dirty.
        rig.H.StepSeconds(ClientModule.SaveRetryDelay);
        Support.WebWait.Settle(rig.H);
        Assert.Equal(2, Bike.Saves);
        Assert.True(Bike.IsDirty);
        Assert.Equal(0, ShownToasts()); // the first toast has faded and no second one came
    }

    [Fact]
    public void A_change_while_a_web_save_is_unanswered_waits_for_its_answer_so_saves_of_a_module_never_cross()
    {
        using var rig = BikeRig(withNative: true);
        GameClient.Client.Config.SingleMode = false;
        // A network but no service address yet: the pack is held and nobody answers it.
        Interface.ReachableOverride = true;
        Interface.FullApiUrl = "";
        long clock = 0;
        // The clock is taken over so that the test can let game time pass while real time stands
        // still.
        WallClock.Source = () => clock;
        try
        {
            Bike.SaveData();
            rig.H.Step(3);
            // One save was written and sits in the held pack without an answer.
            Assert.Equal((1, 1), (Bike.Saves, WebManager.Ins.HeldCount));

            Bike.Text = "{\"Lv\":2}";
            Bike.SaveData();
            rig.H.Step(30);
            // The newer text stays with the module, marked dirty, because a second save on its way
            // could arrive before the first and be overwritten by it.
            Assert.Equal(1, Bike.Saves);
            Assert.True(Bike.IsDirty);

            // The wait in game time alone does not do: a headless game's frames outrun the clock.
            rig.H.StepSeconds(ClientModule.SaveAnswerWait + 0.5f);
            Assert.Equal(1, Bike.Saves);

            // A save unanswered that long on the clock too no longer holds the module: the newer text goes after
            // it, in order.
            clock += (long)((ClientModule.SaveAnswerWait + 0.5f) * 1000);
            rig.H.Step(2);
            Assert.Equal(2, Bike.Saves);
            Assert.False(Bike.IsDirty);
            Assert.Equal(["{\"Lv\":1}", "{\"Lv\":2}"], HeldSaves());
        }
        finally
        {
            // Both settings are static and are put back even when an assertion fails; a stopped
            // clock would carry over into later tests.
            Interface.FullApiUrl = null;
            WallClock.Source = () => Environment.TickCount64;
        }
    }

    /// <summary>
    /// The text is the third parameter, after the user ID and the module name. The list keeps the
    /// order in which the saves were held.
    /// </summary>
    private static List<string> HeldSaves() =>
        WebManager.Ins.Held.Where(i => i.A == "SaveData").Select(i => i.P[2].ToString()).ToList();

    // The save's own toasts: a failed web login of the host's login shows one of its own.
    private static int ShownToasts() =>
        ModTip.Ins is null ? 0 : ModTip.Ins.SceneObject.GetComponentsInChildren<CommonTip>(false)
            .Count(t => t.Content?.Value == WPlugin.Localization.LocalizedUtil.ToLocalized("GAMECLIENT_CLIENTMODULE_SAVEDATANOW"));

    /// <summary>
    /// The two IDs start at values other than zero, so a kept default can be told from a field that
    /// was never set.
    /// </summary>
    public class Profile
    {
        public int ChoosedBikeID = 4001;
        public int ChoosedHeroID = 3001;
        public int Coins;
    }

    public class MappedBike : ModBike
    {
        public Profile Info = new();

        public override void InitInfo(string text)
        {
            // A new profile is made before reading, so fields missing from the text keep their
            // defaults and nothing of an earlier restore remains.
            Info = new Profile();
            JsonMapper.ReadInto(text, Info);
        }
    }

    /// <summary>
    /// Broken JSON, a value of the wrong type and an array at the top all count as unreadable: the
    /// defaults stay and the text is kept aside. A save that merely lacks fields is readable, so
    /// {"Coins":5} gives 5 coins beside the default IDs and nothing is kept.
    /// </summary>
    [Theory]
    [InlineData("{broken", 4001, 3001, 0, true)]
    [InlineData("{\"Coins\":5}", 4001, 3001, 5, false)]
    [InlineData("{\"ChoosedBikeID\":\"x\"}", 4001, 3001, 0, true)]
    [InlineData("[1,2]", 4001, 3001, 0, true)]
    [InlineData("{\"ChoosedBikeID\":4003,\"ChoosedHeroID\":3002}", 4003, 3002, 0, false)]
    public void A_bad_or_partial_save_keeps_defaults_and_the_start_up_finishes(string saved, int bike, int hero, int coins, bool unreadable)
    {
        using var rig = new ClientRig(t => t == typeof(ModBike) ? typeof(MappedBike) : t);
        Prefs.SetString("SDKLoginUid", "7");
        Prefs.SetString("7Bike", saved);

        var (done, error) = rig.RunStartInit();

        Assert.True(done);
        // A save that cannot be read is not a start-up error; only the module concerned falls
        // back.
        Assert.Null(error);
        Assert.True(GameClient.Client.IsInited);
        var info = ((MappedBike)GameClient.Client.Bike).Info;
        Assert.Equal((bike, hero, coins), (info.ChoosedBikeID, info.ChoosedHeroID, info.Coins));
        // What could not be read is kept before the next save replaces it.
        Assert.Equal(unreadable ? [saved] : [], KeptAside(rig));
    }

    // Valid JSON that the game never writes (entries saved as null, time stamps past the calendar's end), each
    // beside a save the game could have written that must give the same state once started.
    public static TheoryData<string, string, string> HostileSaves => new()
    {
        { "Bike", "{\"4001\":null}", "{}" },
        { "Hero", "{\"3001\":null}", "{}" },
        { "Item", "{\"1001\":null,\"1000\":{\"Amount\":20,\"RedPointState\":1}}", "{\"1000\":{\"Amount\":20,\"RedPointState\":1}}" },
        { "Match", "{\"2\":null,\"1\":{\"IsRewarded\":true,\"matchInfoList\":{}}}", "{\"1\":{\"IsRewarded\":true,\"matchInfoList\":{}}}" },
        { "Ads", "{\"LastResetAdsTime\":9223372036854775807,\"LastRewardTime\":0,\"Schedule\":2}", "{\"LastResetAdsTime\":0,\"LastRewardTime\":0,\"Schedule\":2}" },
        { "Sign", "{\"LastSignTime\":-9223372036854775808,\"Schedule\":3}", "{\"LastSignTime\":0,\"Schedule\":3}" },
    };

    [Theory]
    [MemberData(nameof(HostileSaves))]
    public void A_save_with_null_entries_or_stamps_past_the_calendar_starts_like_the_save_without_them(
        string module, string saved, string sameAs)
    {
        // Runs a whole start-up on one saved text and describes the resulting state as a string,
        // so two saves can be compared by what they lead to.
        string Started(string text)
        {
            // Disposed before the next call builds its own, since the client is static.
            using var rig = new ClientRig();
            Prefs.SetString("SDKLoginUid", "7");
            Prefs.SetString("7" + module, text);
            var (done, error) = rig.RunStartInit();
            Assert.True(done);
            Assert.Null(error);
            Assert.True(GameClient.Client.IsInited);
            var u = GameClient.Client.User.UserInfo;
            // Ads and Sign are compared by what their time stamps decide, not by the stamps, which
            // differ on purpose.
            return module switch
            {
                "Bike" => Sorted(u.BikeList),
                "Hero" => Sorted(u.HeroList),
                "Item" => Sorted(u.OwnedItems),
                "Match" => Sorted(u.ChapterInfoList),
                "Ads" => $"schedule {u.Ads.Schedule}, reset due {GameClient.Client.Ads.NeedDailyReset()}",
                _ => $"schedule {GameClient.Client.Sign.Schedule}, can sign {GameClient.Client.Sign.CanSign()}",
            };
        }
        // Sorted by key, because the order of a dictionary's entries is no part of the state.
        static string Sorted<T>(Dictionary<int, T> d) =>
            string.Join("; ", d.OrderBy(e => e.Key).Select(e => e.Key + "=" + JsonMapper.ToJson(e.Value)));

        Assert.Equal(Started(sameAs), Started(saved));
    }

    /// <summary>
    /// Shows that an undamaged module beside the broken one still gets its text.
    /// </summary>
    public class ProbeProp : ModProp
    {
        public readonly List<string> Restored = new();
        public override void InitInfo(string text) => Restored.Add(text);
    }

    [Theory]
    [InlineData("AAAA")] // Base64 of three bytes: not a whole cipher block
    [InlineData("not base64!")]
    public void A_saved_value_that_does_not_decrypt_gives_that_module_its_defaults_while_the_others_load(string damaged)
    {
        using var rig = new ClientRig(t => t == typeof(ModBike) ? typeof(MappedBike) : t == typeof(ModProp) ? typeof(ProbeProp) : t);
        GameClient.Client.Config.PackEncrypt = true;
        Prefs.SetString("SDKLoginUid", "7");
        // The damaged value is written raw under the key the encrypted store uses, while the
        // prop's value goes through the proper encryption.
        Prefs.SetString(PlayerPrefsAES.StoreKey("7Bike"), damaged);
        PlayerPrefsAES.SetString("7Prop", "[1]");

        var (done, error) = rig.RunStartInit();

        Assert.True(done);
        Assert.Null(error);
        Assert.Equal(4001, ((MappedBike)GameClient.Client.Bike).Info.ChoosedBikeID);
        Assert.Equal(["[1]"], ((ProbeProp)GameClient.Client.Prop).Restored);
        Assert.True(rig.Logged("[Read] Bike : the saved text could not be read (it does not decrypt); the defaults are kept and the text was kept in"));
        Assert.Equal([damaged], KeptAside(rig));

        // The next save replaces the damaged value with one that reads back.
        GameClient.Client.Bike.SaveDataNow();
        // True means that the value was found and could be decrypted.
        Assert.True(PlayerPrefsAES.TryGetString("7Bike", "", out _));
    }

    /// <summary>
    /// Returns the texts set aside in the rig's data folder, one per file. The folder may not exist
    /// when nothing was set aside, which gives an empty array.
    /// </summary>
    private static string[] KeptAside(ClientRig rig)
    {
        var folder = Path.Combine(rig.H.DataDir, "Unreadable");
        return Directory.Exists(folder) ? Directory.GetFiles(folder).Select(File.ReadAllText).ToArray() : [];
    }
}
