/*
 * Exercises the bridge between the game client and the desktop host in both directions. Calls made
 * on the native object reach the host, which records them in lists such as Calls, Reports and
 * Notifications for the tests to read. Answers come back through numbered callbacks, which run on
 * a later frame, while events raised by the host run their listeners at once. Tests therefore step
 * the engine before checking a callback but not before checking an event. Most of them boot the
 * client through Started and dispose the returned rig themselves.
 */
using Engine;
using Game.Tests.ClientCore;
using GameClient;
using Host;
using WPlugin.Data.Json;
using Xunit;

namespace Game.Tests.Services;

public class HostBridgeTests
{
    /// <summary>A started client on the desktop host in scripted mode.</summary>
    private static (ClientRig rig, ModNative native, DesktopHost host) Started()
    {
        // The host object is read only after the rig exists, and scripted mode is set before the
        // first step because the client asks the host for its start-up data while these frames
        // run. The caller owns the rig and must dispose it.
        var rig = new ClientRig(withNative: true);
        var host = DesktopHost.Current;
        host.Scripted = true;
        rig.H.StepUntil(() => GameClient.Client.IsInited, 600);
        return (rig, GameClient.Client.Native, host);
    }

    /// <summary>
    /// WrapCallback keeps the handler and returns the number by which the host will answer. A null
    /// handler gives -1 and uses up no number, so the next three handlers still get 1, 2 and 3.
    /// </summary>
    [Fact]
    public void Callback_ids_count_from_1_answer_once_on_the_next_frame_and_unreadable_content_is_null()
    {
        var (rig, native, _) = Started();
        using var _ = rig;
        var d = new NativeDelegate(native);
        var got = new List<(int frame, JObject? answer)>();
        Assert.Equal(-1, d.WrapCallback(null));
        int first = d.WrapCallback(a => got.Add((GameTime.FrameCount, a)));
        int second = d.WrapCallback(a => got.Add((GameTime.FrameCount, a)));
        int third = d.WrapCallback(a => got.Add((GameTime.FrameCount, a)));
        Assert.Equal((1, 2, 3), (first, second, third));

        // OnCallback only stores the answer, and the handler runs in the next step. If the frame
        // count is 40 here, the single recorded call must carry 41. The second answer to the same
        // number and the answer to -1 are dropped without an error, which is why the value stays
        // 1.
        int frame = GameTime.FrameCount;
        d.OnCallback(first, """{"ok":1}""");
        d.OnCallback(first, """{"ok":2}""");
        d.OnCallback(-1, "{}");
        Assert.Empty(got);
        rig.H.Step();
        Assert.Equal(frame + 1, Assert.Single(got).frame);
        Assert.Equal(1, got[0].answer!["ok"].AsInt());

        // Empty text and a JSON array are both no object, yet their handlers still run, with null,
        // so that a waiting caller is not left hanging. The pending count of 0 shows that
        // unreadable answers release their numbers too.
        d.OnCallback(second, "");
        d.OnCallback(third, "[1,2]");
        rig.H.Step();
        Assert.Equal(3, got.Count);
        Assert.Null(got[1].answer);
        Assert.Null(got[2].answer);
        Assert.Equal(0, d.PendingCount);
    }

    [Fact]
    public void Event_listeners_run_at_once_in_order_and_a_removed_one_no_longer_runs()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        var heard = new List<string>();
        Action<JObject?> a = p => heard.Add("a" + p!["x"].OptString());
        Action<JObject?> b = p => heard.Add("b" + p!["x"].OptString());
        native.RegisterEvent(Defines.IAPUpdateEvent, a);
        native.RegisterEvent(Defines.IAPUpdateEvent, b);
        // No step follows the raise: the listeners have already run when it returns, in the order
        // in which they were registered.
        host.Raise(Defines.IAPUpdateEvent, """{"x":"1"}""");
        Assert.Equal(["a1", "b1"], heard);
        native.RemoveEvent(Defines.IAPUpdateEvent, a);
        // Removing a listener under a name that was never registered does nothing, and b stays
        // registered under the real event name.
        native.RemoveEvent("No.Such", a);
        host.Raise(Defines.IAPUpdateEvent, """{"x":"2"}""");
        Assert.Equal(["a1", "b1", "b2"], heard);
    }

    [Fact]
    public void A_function_missing_from_the_table_or_unnamed_by_the_host_raises_the_bridge_error()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        // There are two separate ways to fail, told apart by the message. Here the name has no
        // entry in the client's own table, so the host is not needed to find the error.
        var missing = Assert.ThrowsAny<Exception>(() => ModNative.CallNative("teleport"));
        Assert.Equal("NativeFunc teleport not found in dict", missing.Message);
        // The name order does have an id, 13, but the host is told to give no name for it, so the
        // lookup fails one stage later and the message lacks the words "in dict".
        host.Unnamed.Add(13);
        var unnamed = Assert.ThrowsAny<Exception>(() => native.Order(new JObject(), _ => { }));
        Assert.Equal("NativeFunc order not found", unnamed.Message);
        // Pins the size of the table and the gap at id 9. Adding or removing a function means
        // changing this count as well.
        Assert.Equal(39, ModNative.funcIdMap.Count);
        Assert.DoesNotContain(9, ModNative.funcIdMap.Values);
    }

    [Fact]
    public void Init_hands_the_host_configuration_over_and_starts_up_only_after_the_answer()
    {
        using var rig = new ClientRig(withNative: true);
        var host = DesktopHost.Current;
        host.Scripted = true;
        // The reply has to be in place before stepping, since init is asked during those frames.
        // Its Config object is kept whole as NativeConfig, and SupportHome is also read out of it
        // into a switch of its own.
        host.Replies["init"] = """{"Config":{"SupportHome":true,"Custom":"x"}}""";
        rig.H.StepUntil(() => GameClient.Client.IsInited, 600);
        Assert.Equal("x", GameClient.Client.Config.NativeConfig["Custom"].OptString());
        Assert.True(GameClient.Client.Config.SupportHome);
        // A configuration sent later by event goes into ThirdConfig, apart from the one received
        // at init, and is readable as soon as the raise returns.
        host.Raise(Defines.ConfigUpdateEvent, """{"Later":"y"}""");
        Assert.Equal("y", GameClient.Client.Config.ThirdConfig["Later"].OptString());
    }

    /// <summary>
    /// Covers no answer at all, an answer that is an array, and an object lacking the Config key.
    /// None of them may block start-up: StepUntil must report that the client was ready within 600
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    [InlineData("""{"NoConfig":1}""")]
    public void An_init_answer_without_a_configuration_object_still_starts_the_game_with_every_switch_off(string? answer)
    {
        using var rig = new ClientRig(withNative: true);
        var host = DesktopHost.Current;
        host.Scripted = true;
        host.Replies["init"] = answer;
        Assert.True(rig.H.StepUntil(() => GameClient.Client.IsInited, 600));
        Assert.False(GameClient.Client.Config.SupportHome);
    }

    [Fact]
    public void Event_reports_send_texts_as_texts_and_other_values_as_numbers_and_nothing_when_empty()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        // Start-up may already have sent reports, so the check compares with this count instead of
        // expecting zero. Both an empty dictionary and null must leave it unchanged.
        int before = host.Calls.Count(c => c.function == "reportEvent");
        native.ReportEvent("Item_Gain", new Dictionary<string, object>());
        native.ReportEvent("Item_Gain", null);
        Assert.Equal(before, host.Calls.Count(c => c.function == "reportEvent"));

        // Numbers are widened to double whatever their type: the int 50 becomes 50.0 and the float
        // 1.5f becomes 1.5. The value 1.5 has an exact binary form, so it can be compared exactly;
        // 0.1f would not equal 0.1 after widening.
        native.ReportEvent("Item_Gain", new Dictionary<string, object> { ["ItemID"] = "1001 : Coin", ["n"] = 50, ["f"] = 1.5f });
        var (id, values) = host.Reports[^1];
        Assert.Equal("Item_Gain", id);
        Assert.Equal("1001 : Coin", Assert.IsType<string>(values["ItemID"]));
        Assert.Equal(50.0, Assert.IsType<double>(values["n"]));
        Assert.Equal(1.5, Assert.IsType<double>(values["f"]));
    }

    /// <summary>
    /// A null expectation stands for the engine's own device identifier. Blanks are removed inside
    /// the text as well as at its ends, so " ab c-12 " becomes "abc-12", while a stored id wins
    /// even when the host offers another one.
    /// </summary>
    [Theory]
    [InlineData("", " ab c-12 ", "abc-12")]
    [InlineData("", "00000000-0000-0000-0000-000000000000", null)]
    [InlineData("", "", null)]
    [InlineData("stored-id", "host-id", "stored-id")]
    public void The_device_id_prefers_the_stored_one_strips_blanks_and_replaces_an_empty_or_zero_host_id(
        string stored, string fromHost, string? expected)
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        if (stored.Length > 0) Prefs.SetString("DeviceID", stored);
        else Prefs.DeleteKey("DeviceID");
        host.DeviceId = fromHost;
        // Must follow the two settings above and precede the read, so that the id is worked out
        // from them and not taken from what start-up left behind.
        native.ForgetDeviceID();
        Assert.Equal(expected ?? App.DeviceUniqueIdentifier, native.GetDeviceID());
        // Whichever id was chosen is also written to the preferences, the fallback included, so
        // later starts find it as the stored one.
        Assert.Equal(expected ?? App.DeviceUniqueIdentifier, Prefs.GetString("DeviceID"));
    }

    [Theory]
    [InlineData("cn", RegionEnum.CN)]
    [InlineData("CN", RegionEnum.CN)]
    [InlineData("zz", RegionEnum.UnKnown)]
    [InlineData("", RegionEnum.UnKnown)]
    public void The_region_reads_the_host_code_in_any_case_and_gives_unknown_for_others(string code, RegionEnum expected)
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        host.Country = code;
        Assert.Equal(expected, native.GetCountryID());
    }

    [Fact]
    public void Any_failure_of_the_region_lookup_is_logged_and_gives_unknown()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        // A valid code is set first, so an unknown region in the loop can only come from the fault
        // and not from the country itself.
        host.Country = "cn";
        foreach (var fault in new Exception[] { new IOException("pipe closed"), new FormatException("bad"), new NullReferenceException() })
        {
            host.CountryFault = fault;
            Assert.Equal(RegionEnum.UnKnown, native.GetCountryID());
            Assert.True(rig.Logged("GetCountryID failed: " + fault.GetType().Name), fault.GetType().Name);
        }
    }

    [Fact]
    public void The_offered_host_functions_reach_the_host_with_their_arguments()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        // Each case runs one call and then compares the newest entry in the host's record, so a
        // call that made a second host call afterwards would fail here. Arguments must match in
        // type as well as value: the score travels as text, the vibration values as ints.
        var cases = new (Action call, string function, object?[] args)[]
        {
            (native.OpenUserCenter, "openUserCenter", []),
            (native.Review, "review", []),
            (native.InitLeaderboard, "initLeaderboard", []),
            (() => native.ShowLeaderboard("best"), "showLeaderboard", ["best"]),
            (() => native.ReportLeaderboard("best", "1234"), "reportLeaderboard", ["best", "1234"]),
            (() => native.Share("Look", "/tmp/a.png", "http://127.0.0.1/x"), "share", ["Look", "/tmp/a.png", "http://127.0.0.1/x"]),
            (() => native.Vibrator(200, 128), "vibrator", [200, 128]),
        };
        foreach (var (call, function, args) in cases)
        {
            call();
            Assert.Equal(function, host.Calls[^1].function);
            Assert.Equal(args, host.Calls[^1].args);
        }
        // Kept out of the table because the handler is replaced by its callback number. That
        // number depends on how many callbacks were handed out before, so only its type is
        // checked.
        native.ConnectSNS("chat", _ => { });
        Assert.Equal("connectSNS", host.Calls[^1].function);
        Assert.Equal("chat", host.Calls[^1].args[0]);
        Assert.IsType<int>(host.Calls[^1].args[1]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_scripted_host_pays_or_refuses_an_order_and_the_answer_arrives_a_frame_later(bool pay, bool paid)
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        host.ScriptedPay = pay;
        JObject? answer = null;
        // A refused order is answered with null, which looks the same as no answer yet; this flag
        // tells the two apart.
        bool answered = false;
        native.Order(new JObject { { "orderId", "C1" }, { "name", "Gems" }, { "usPrice", 0.99 } }, a => { answer = a; answered = true; });
        Assert.False(answered);
        rig.H.Step();
        Assert.True(answered);
        Assert.Equal(paid, answer is not null);
        if (paid) Assert.Equal("C1", answer!["orderId"].OptString());
        Assert.Equal(paid, DesktopPayment.IsPaid("C1"));
    }

    [Fact]
    public void Host_answers_for_videos_prices_logout_and_notifications()
    {
        var (rig, native, host) = Started();
        using var _ = rig;
        var results = new List<string>();
        // The outcome is fixed when the video is requested, not when the answer is delivered: the
        // setting changes before the step, yet the first answer still says False. The start
        // handler runs ahead of both answers and may be null.
        host.ScriptedVideoWatched = false;
        native.ShowVideoAds("double", s => results.Add("start"), f => results.Add("status " + f!["Status"].OptBool()));
        host.ScriptedVideoWatched = true;
        native.ShowVideoAds("double", null, f => results.Add("status " + f!["Status"].OptBool()));
        rig.H.Step();
        Assert.Equal(["start", "status False", "status True"], results);

        // The price comes back through the event and not through a callback, so no step is needed.
        // The text is passed on unchanged, decimal comma and currency sign included.
        host.Prices["gems.small"] = "0,99 €";
        JObject? prices = null;
        native.RegisterEvent(Defines.IAPUpdateEvent, p => prices = p);
        native.UpdatePrice(new JArray { "gems.small" });
        Assert.Equal("0,99 €", prices!["gems.small"].OptString());

        bool loggedOut = false;
        native.RegisterEvent(Defines.LogoutEvent, _ => loggedOut = true);
        native.Logout();
        Assert.True(loggedOut);

        native.LocalNotification("Stamina", "Full again", 1_700_000_000_000L, true);
        Assert.Equal(("Stamina", "Full again", 1_700_000_000_000L, true), Assert.Single(host.Notifications));
        native.CleanNotification();
        Assert.Empty(host.Notifications);
    }
}
