/*
 * Tests the web transport from queued call to answered item: packing, ciphers, timeouts, lost
 * connections, overlapping requests and logging. Calls queued in one frame travel as one pack, and
 * the reply's elements are handed back to the items by position. Some tests use the real service
 * in-process; others use a fake one with a fixed or delayed reply, or a socket that stays silent.
 * Nothing moves unless the test steps frames, which Settle does until the answers are in. The
 * transport, its address and its clock are shared static state, so a test sets them after creating
 * its rig.
 */
using System.Net;
using System.Net.Sockets;
using GameClient;
using WPlugin.Data.Json;
using WPlugin.Localization;
using Xunit;

namespace Game.Tests.Services;

public class WebTransportTests
{
    /// <summary>
    /// Both sides need the same four texts in the same order, or neither could read what the other
    /// wrote.
    /// </summary>
    private static readonly WebApiCipher ClientCipher = new("0123456789abcdef", "fedcba9876543210", "ABCDEFGHIJKLMNOP", "PONMLKJIHGFEDCBA");
    private static readonly Server.Web.WebCipher ServerCipher = new("0123456789abcdef", "fedcba9876543210", "ABCDEFGHIJKLMNOP", "PONMLKJIHGFEDCBA");

    /// <summary>
    /// Gives an empty text when the content can't be parsed or has no result, so a failed call
    /// shows up as a failed comparison and not as an exception.
    /// </summary>
    private static string Result(WebItem item) => JObject.OptParse(item.content)["result"].OptString("") ?? "";

    [Fact]
    public void Calls_of_one_frame_leave_as_one_request_and_each_gets_its_own_element()
    {
        using var rig = new WebServiceRig();
        rig.Register("transport-1");
        var save = rig.Queue("System", "SaveData", new JArray { rig.Uid, "Bike", "{\"Lv\":4}" });
        var unknown = rig.Queue("System", "NoSuchAction");
        var login = rig.Queue("System", "Login", new JArray { rig.Uid, "2000" });
        WebManager.Ins.Send();
        Assert.Equal(1, WebRequestManager.Instance.Count);
        rig.Settle();

        // Success tells only that the transport brought an answer. The unknown action has it too,
        // and its refusal is found in the code of its own element.
        Assert.All(new[] { save, unknown, login }, i => Assert.Equal((true, WebResultType.Success), (i.Success, i.ResultType)));
        Assert.Equal([0, Server.Web.WebCodes.UnknownAction, 0], new[] { save, unknown, login }.Select(WebServiceRig.Code));
        // The login sees the save queued before it in the same pack, so the service works through
        // a pack in order.
        Assert.Equal("{\"Lv\":4}", JObject.OptParse(login.content)["result"]["Bike"].OptString(null));
    }

    [Fact]
    public void No_call_no_request()
    {
        using var rig = new WebServiceRig(withService: false);
        rig.H.Step(3);
        Assert.Equal(0, WebRequestManager.Instance.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saves_and_logins_work_with_and_without_the_cipher_and_survive_a_restart(bool encrypt)
    {
        // The service has its cipher in both cases, so the run with encrypt false shows that it
        // also takes plain packs.
        using var rig = new WebServiceRig(serverCipher: ServerCipher);
        WebManager.Ins.Cipher = encrypt ? ClientCipher : null;
        rig.Register("restart-" + encrypt, "pw-restart");
        var saved = rig.Queue("System", "SaveData", new JArray { rig.Uid, "Task", "{\"Done\":[1,2]}" });
        rig.Settle();
        Assert.Equal(0, WebServiceRig.Code(saved));

        // Stop ends the service and Start opens a new one on the same data folder, so what is read
        // below comes from disk.
        rig.Stop();
        rig.Start();
        var uid = rig.Uid;
        // Without the old session token the login has to stand on the account and password alone.
        WebManager.Ins.SessionToken = "";
        var login = rig.Queue("Login", "Login", new JArray { "restart-" + encrypt, "pw-restart" });
        rig.Settle();
        Assert.Equal(uid, Result(login));
        var read = rig.Queue("System", "Login", new JArray { uid, "2000" });
        rig.Settle();
        Assert.Equal("{\"Done\":[1,2]}", JObject.OptParse(read.content)["result"]["Task"].OptString(null));
    }

    [Fact]
    public void With_the_cipher_on_the_posted_pack_is_the_base64_cipher_and_the_reply_is_decrypted()
    {
        using var rig = new WebServiceRig(withService: false);
        WebManager.Ins.Cipher = ClientCipher;
        // The fake returns the decrypted pack as the result, so one round trip proves both
        // directions: the service could read the request, and the client could read the reply.
        using var fake = new FakeWebService(form => ServerCipher.EncryptReply(
            "[{\"code\":0,\"result\":" + System.Text.Json.JsonSerializer.Serialize(ServerCipher.DecryptRequest(form["pack"])) + "}]"));
        Interface.FullApiUrl = fake.Url;
        var item = rig.Queue("Activity", "GetTime");
        rig.Settle();

        Assert.True(fake.Forms.TryDequeue(out var form));
        // Packs the same item again without the cipher, to have the plain text that the posted
        // form is compared with.
        var plain = WebManager.PackText([item]);
        Assert.NotEqual(plain, form["pack"]);
        Assert.Equal(plain, AESUtilPlain(form["pack"]));
        Assert.Equal((WebResultType.Success, plain), (item.ResultType, Result(item)));
    }

    private static string? AESUtilPlain(string cipher) => ServerCipher.DecryptRequest(cipher);

    /// <summary>
    /// The last body is long enough but is an object at its root, so length alone does not make a
    /// reply acceptable.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("[{\"code\":0,\"r\":123}]", false)]   // 20 characters: no reply
    [InlineData("[{\"code\":0,\"r\":1234}]", true)]   // 21 characters
    [InlineData("{\"code\":0,\"result\":\"not an array\"}", false)]
    public void Short_empty_or_unreadable_replies_answer_every_item_as_no_connection(string body, bool accepted)
    {
        using var rig = new WebServiceRig(withService: false);
        using var fake = new FakeWebService(_ => body);
        Interface.FullApiUrl = fake.Url;
        var first = rig.Queue("Activity", "GetTime");
        var second = rig.Queue("Activity", "GetTime");
        rig.Settle();

        Assert.Equal(accepted ? WebResultType.Success : WebResultType.NoConnection, first.ResultType);
        // A reply with fewer elements than items answers the rest as no connection.
        Assert.Equal((false, WebResultType.NoConnection), (second.Success, second.ResultType));
        // An item holds only the text of its own element, without the brackets of the array.
        if (accepted) Assert.Equal("{\"code\":0,\"r\":1234}", first.content);
    }

    [Fact]
    public void A_request_without_an_answer_times_out_after_five_seconds_as_its_own_kind()
    {
        using var rig = new WebServiceRig(withService: false);
        // The real clock moves with the frames here, as in a window.
        WithSilentService(() => (long)(Engine.GameTime.UnscaledTime * 1000), () =>
        {
            var a = rig.Queue("System", "GetServerInfo");
            var b = rig.Queue("Activity", "GetTime");
            // The short first step sends the pack. Four steps of one second leave it at about 4
            // seconds, still waiting, and two more take it past five.
            rig.H.Step(1, 0.01f);
            rig.H.Step(4, 1f);
            // The count is of items, not requests: one pack with two calls gives 2.
            Assert.Equal(2, WebManager.Ins.InFlightCount);
            rig.H.Step(2, 1f);

            Assert.Equal(0, WebManager.Ins.InFlightCount);
            Assert.All(new[] { a, b }, i => Assert.Equal((false, WebResultType.TimeOut), (i.Success, i.ResultType)));
            Assert.NotEqual("Time Out", LocalizedUtil.ToLocalized("WEBREQUESTMANAGER_2"));
        });
    }

    [Fact]
    public void A_headless_game_whose_frames_outrun_the_clock_gives_the_service_its_five_seconds_of_real_time()
    {
        using var rig = new WebServiceRig(withService: false);
        // The clock passed below reads this captured variable, so adding to it moves real time
        // without any waiting.
        long realMs = 0;
        WithSilentService(() => realMs, () =>
        {
            var a = rig.Queue("System", "GetServerInfo");
            rig.H.Step(1, 0.01f);
            // Ten seconds of frames in one second of the clock: the service is still within its time.
            realMs += 1000;
            rig.H.Step(10, 1f);
            Assert.Equal(1, WebManager.Ins.InFlightCount);
            // The clock now stands at 1000 + 4500 = 5500 ms, past the five seconds, so two tiny
            // frames are enough to end the call.
            realMs += 4500;
            rig.H.Step(2, 0.01f);
            Assert.Equal(0, WebManager.Ins.InFlightCount);
            Assert.Equal((false, WebResultType.TimeOut), (a.Success, a.ResultType));
        });
    }

    /// <summary>Runs <paramref name="body"/> against a service that accepts and never answers, on the given real clock.</summary>
    private static void WithSilentService(Func<long> realMs, Action body)
    {
        // Port 0 lets the system choose a free port, which is read back from LocalEndpoint below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Keeps the accepted sockets referenced and open; a closed one would reach the client as a
        // lost connection instead of silence.
        var held = new List<Socket>();
        try
        {
            // Runs until listener.Stop makes the pending accept throw. The task is not awaited, so
            // that exception does not reach the test.
            _ = Task.Run(async () => { while (true) held.Add(await listener.AcceptSocketAsync()); });
            Interface.FullApiUrl = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + Interface.ApiPath;
            WallClock.Source = realMs;
            body();
        }
        finally
        {
            // The clock source is static, so it must go back to the system's tick count or later
            // tests would run on this one.
            WallClock.Source = () => Environment.TickCount64;
            listener.Stop();
            foreach (var s in held) s.Dispose();
        }
    }

    [Fact]
    public void With_the_service_down_calls_fail_as_no_connection_and_without_a_network_or_address_they_wait_for_the_next_pack()
    {
        using var rig = new WebServiceRig();
        var url = Interface.FullApiUrl;
        rig.Stop();
        var down = rig.Queue("Activity", "GetTime");
        rig.Settle();
        Assert.Equal((false, WebResultType.NoConnection), (down.Success, down.ResultType));
        rig.Start();
        // The restarted service may listen on another port, so the address is read again before
        // the loop cuts and restores it.
        url = Interface.FullApiUrl;

        // Two ways to be cut off, each with its own way back: no network, and no address to send
        // to.
        foreach (var cut in new Action<bool>[] { on => Interface.ReachableOverride = on, on => Interface.FullApiUrl = on ? url : "" })
        {
            cut(false);
            var waiting = rig.Queue("Activity", "GetTime");
            rig.H.Step(3);
            Assert.False(waiting.Success);
            Assert.Equal(WebResultType.Success, waiting.ResultType); // never answered
            // The call has left the queue but was not sent; it is held, which is what sets this
            // case apart from a service that is down.
            Assert.Equal((0, 1, 0), (WebRequestManager.Instance.Count, WebManager.Ins.HeldCount, WebManager.Ins.QueuedCount));

            // Back again: nothing leaves until a new call is queued, then one pack carries both.
            cut(true);
            rig.H.Step(3);
            Assert.Equal(0, WebRequestManager.Instance.Count);
            var next = rig.Queue("Activity", "GetTime");
            rig.H.Step();
            // Both calls are in this one request, and nothing is held any more.
            Assert.Equal((1, 0), (WebRequestManager.Instance.Count, WebManager.Ins.HeldCount));
            rig.Settle();
            Assert.Equal((true, 0), (waiting.Success, WebServiceRig.Code(waiting)));
            Assert.Equal((true, 0), (next.Success, WebServiceRig.Code(next)));
        }
    }

    [Fact]
    public void A_throwing_callback_is_called_once_and_the_other_items_still_get_their_answers()
    {
        using var rig = new WebServiceRig();
        int calls = 0;
        var throwing = rig.Queue("Activity", "GetTime", callback: _ =>
        {
            calls++;
            throw new InvalidOperationException("callback fault");
        });
        var after = rig.Queue("Activity", "GetTime");
        rig.Settle();

        Assert.Equal(1, calls);
        // The item keeps its good answer although its callback threw.
        Assert.Equal(WebResultType.Success, throwing.ResultType);
        Assert.Equal((true, WebResultType.Success, 0), (after.Success, after.ResultType, WebServiceRig.Code(after)));
    }

    [Fact]
    public void Overlapping_packs_are_each_answered_by_their_own_reply()
    {
        using var rig = new WebServiceRig(withService: false);
        // Holds back the reply to the first pack until SetResult, so the second pack is sure to be
        // answered first.
        var firstHeld = new TaskCompletionSource();
        using var fake = new FakeWebService(async form =>
        {
            if (form["pack"].Contains("Early", StringComparison.Ordinal)) await firstHeld.Task;
            // Each element names the action it answers.
            var items = JArray.Parse(form["pack"])!;
            return "[" + string.Join(",", items.Select(i => "{\"code\":0,\"result\":\"" + i["A"].AsString() + "\"}")) + "]";
        });
        Interface.FullApiUrl = fake.Url;
        var early = new[] { rig.Queue("Early", "E1"), rig.Queue("Early", "E2") };
        // The step between the two groups sends the first, so they leave as two packs.
        rig.H.Step();
        var late = new[] { rig.Queue("Late", "L1") };
        rig.H.Step();
        Assert.Equal(2, WebRequestManager.Instance.Count);
        // The second pack carries only its own item.
        var end = DateTime.UtcNow + TestTime.Seconds(10);
        // Three items are in flight, so the loop ends once the late one is answered. The sleep
        // gives the real connection time, the tiny frames keep game time far from the timeout, and
        // the deadline stops a hang.
        while (WebManager.Ins.InFlightCount > 2 && DateTime.UtcNow < end) { rig.H.Step(1, 0.001f); Thread.Sleep(1); }
        Assert.Equal("L1", Result(late[0]));
        Assert.All(early, e => Assert.Equal("", e.content));

        firstHeld.SetResult();
        rig.Settle();
        Assert.Equal(["E1", "E2"], early.Select(Result));
        // Sorted, because only the sizes matter: one pack of two and one of one, so the early
        // items were not sent again with the late one.
        Assert.Equal([1, 2], fake.Forms.Select(f => JArray.Parse(f["pack"])!.Count).Order());
    }

    [Fact]
    public void The_transport_log_shows_neither_passwords_nor_session_tokens_nor_binding_codes()
    {
        using var rig = new WebServiceRig(withClient: true);
        rig.Register("logged-1", "hunter2-secret");
        var token = WebManager.Ins.SessionToken;
        // The search for the token further down proves something only if there is a token.
        Assert.NotEqual("", token);
        rig.Queue("Activity", "GetTime");
        var bind = rig.Queue("Invite", "GetBindToken", new JArray { rig.Uid });
        rig.Settle();
        var code = Result(bind);
        Assert.NotEqual("", code);
        var log = rig.ClientRig!;
        // These three show that the log does catch sent and received lines; without them the
        // absences below would also hold for an empty log.
        Assert.True(log.Logged("[Web] Send: "));
        Assert.True(log.Logged("Res: "));
        Assert.True(log.Logged("GetTime") || log.Logged("\"Time\""));
        Assert.False(log.Logged("hunter2-secret"));
        Assert.False(log.Logged(token));
        Assert.False(log.Logged(code));
    }
}
