/*
 * Sends a large, repeatable mix of bad requests to a running server and checks that each is
 * refused and that the databases read the same before and after. The test first creates accounts,
 * a save, a player and an order, and takes a `Snapshot`. `Make` then builds every request one
 * after another from a seeded random source, and `Send` delivers them in parallel, turning each
 * outcome into a status and a body. The answers are judged only after all have arrived, followed
 * by a second `Snapshot`. Many requests carry the owner's real session, so a check that fails to
 * refuse them would leave a visible change.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>
/// Ten thousand malformed, truncated, oversized and wrongly encrypted requests: each gets a clear refusal, the
/// service keeps answering, and not one stored row changes.
/// </summary>
public class BadInputFuzzTests
{
    /// <summary>
    /// Divided over six kinds in turn, this gives the first four 1,667 requests each and the last
    /// two 1,666.
    /// </summary>
    private const int Requests = 10_000;

    /// <summary>
    /// Values from the setup that the generators put into their requests, so that these name real
    /// users and a real player.
    /// </summary>
    private sealed record Fixture(string Uid, string Token, long Player, string OtherUid);

    /// <summary>One bad request: the form fields (or a raw body) and where it goes.</summary>
    private sealed record Bad(string Kind, (string name, string value)[]? Fields = null, byte[]? Raw = null, string? ContentType = null, string Path = WebService.ApiPath);

    [Fact]
    public async Task Ten_thousand_bad_requests_get_clear_errors_and_change_nothing()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("fuzz-owner", "fuzz-password");
        var (other, otherToken) = await s.Register("fuzz-other", "other-password");
        // This save, and the player and order after it, give the bad requests existing rows to
        // damage, not just empty tables.
        Assert.Equal(0, Code(await s.Call(uid, token, "System", "SaveData", uid, "Bike", "{\"Lv\":3}")));
        var player = (await s.Call(uid, token, "Activity", "GetPlayerID", "Fuzzer", uid))["result"]!.GetValue<long>();
        Assert.Equal(0, Code(await s.Call(uid, token, "Order", "CreateOrder", 1, "101", "Coins", 99, 1)));
        Assert.Equal(0, Code(await s.Call(other, otherToken, "Activity", "GetPlayerID", "Other", other)));
        var fx = new Fixture(uid, token, player, other);
        // Must come after the last setup write, or the setup itself would count as a change.
        var before = Snapshot(s.DataDir);

        // The fixed seed repeats the same sequence of draws on each run. `ToArray` builds all
        // cases here, on one thread, because a seeded `Random` must not be shared by the parallel
        // senders.
        var random = new Random(52);
        var cases = Enumerable.Range(0, Requests).Select(i => Make(random, fx, i)).ToArray();
        // Each sender writes only the slot of its own index, so the array needs no lock.
        var answers = new (Bad bad, int status, string body)[Requests];
        await Parallel.ForEachAsync(Enumerable.Range(0, Requests), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var (status, body) = await Send(s, cases[i]);
            // A connection can drop on a loaded machine (a pooled connection closed under it); a refusal that is
            // really a break breaks again on a fresh connection, so only the second break counts.
            if (status == 0 && cases[i].Kind != "oversized:body") (status, body) = await Send(s, cases[i]);
            answers[i] = (cases[i], status, body);
        });

        foreach (var (bad, status, body) in answers)
        {
            // Status 0 is how `Send` reports a broken connection. Only a body over the request
            // limit may end that way, since the service can close before reading it all.
            if (status == 0)
            {
                Assert.True(bad.Kind == "oversized:body", $"{bad.Kind}: the connection broke: {body}");
                continue;
            }
            if (status == 200 && bad.Path != WebService.ApiPath)
            {
                // The game centre answers its refusals as {"E": reason}.
                Assert.False(string.IsNullOrEmpty(JsonNode.Parse(body)!["E"]?.GetValue<string>()), $"{bad.Kind}: {body}");
                continue;
            }
            if (status == 200)
            {
                // A pack that reached the actions: every element is refused with a failure code.
                var elements = JsonNode.Parse(body)!.AsArray();
                Assert.All(elements, e => Assert.NotEqual(WebCodes.Ok, Code(e)));
                continue;
            }
            // Any other status fails the test, a 500 included, because that would be a crash and
            // not a refusal.
            Assert.True(status is 400 or 403 or 405 or 413 or 415, $"{bad.Kind}: HTTP {status} {body}");
            // A JSON reason is required only for forms sent to the main path. Raw bodies are
            // exempt, and so is the GET request, which has no raw body but is answered with 405.
            if (bad.Path == WebService.ApiPath && bad.Raw is null && status != 405)
                Assert.False(string.IsNullOrEmpty(JsonNode.Parse(body)!["error"]!.GetValue<string>()), bad.Kind + ": no reason given");
        }
        Assert.Equal(before, Snapshot(s.DataDir));
        // The owner's session must also have survived, which shows that the service still answers
        // normal calls.
        Assert.Equal(0, Code(await s.Call(uid, token, "Activity", "GetTime")));
        // Every kind of bad request was sent.
        Assert.Equal(Kinds.Length, answers.Select(a => a.bad.Kind.Split(':')[0]).Distinct().Count());
    }

    /// <summary>
    /// The position in this list selects the generator. A new name also needs an arm in `Make`;
    /// without one it would fall through to `Centre`, and the count of distinct kinds would come up
    /// short.
    /// </summary>
    private static readonly string[] Kinds = ["truncated", "malformed", "oversized", "encrypted", "wire", "centre"];

    /// <summary>
    /// Request 62, for example, gives 62 % 6 = 2 and so "oversized"; `Oversized` then divides the
    /// same index by six to choose its variant.
    /// </summary>
    private static Bad Make(Random r, Fixture fx, int i) => Kinds[i % Kinds.Length] switch
    {
        "truncated" => Truncated(r, fx),
        "malformed" => Malformed(r, fx),
        "oversized" => Oversized(r, fx, i),
        "encrypted" => Encrypted(r, fx),
        "wire" => Wire(r, fx),
        _ => Centre(r, fx),
    };

    /// <summary>
    /// Defaults to the owner's id and session. Only null is replaced, so an empty string goes
    /// through and stands for no session.
    /// </summary>
    private static (string, string)[] Form(Fixture fx, string pack, string? uid = null, string? token = null) =>
        [("uid", uid ?? fx.Uid), ("pack", pack), ("token", token ?? fx.Token)];

    /// <summary>A pack that would write if it arrived whole (and, without the registration, came with the owner's session).</summary>
    private static string WritingPack(Random r, Fixture fx, bool register = true)
    {
        // The new level lies between 100 and 998 while the setup saved 3, so a save that got
        // through would always show in the snapshot.
        var items = new JsonArray(
            Item("System", "SaveData", fx.Uid, "Bike", "{\"Lv\":" + r.Next(100, 999) + "}"),
            Item("Activity", "ChangeNickname", fx.Player, "Renamed" + r.Next(1000)),
            Item("Order", "CreateOrder", 1, "102", "Gems", 199, 1));
        // Registering needs no session. The packs that are sent whole and readable with a wrong
        // identity therefore leave it out, as it could succeed on its own.
        if (register) items.Add(Item("Login", "Register", "new-" + r.Next(), "password"));
        return items.ToJsonString();
    }

    private static Bad Truncated(Random r, Fixture fx)
    {
        var pack = WritingPack(r, fx);
        // The cut keeps between zero and length - 2 characters, so the closing bracket is always
        // lost and the JSON can't be complete.
        var cut = pack[..r.Next(0, pack.Length - 1)];
        return new Bad("truncated", Form(fx, cut));
    }

    private static Bad Malformed(Random r, Fixture fx)
    {
        // All packs are built on each call although one is sent, so their random draws happen
        // every time. The index becomes part of the kind, so inserting an entry renumbers the
        // later ones in failure messages.
        string[] packs =
        [
            "{\"A\":\"SaveData\"}",
            "[1, \"two\", null, true]",
            "[{\"A\":\"SaveData\",\"P\":[]}]",
            "[{\"M\":\"System\",\"P\":[]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":{\"0\":1}}]",
            "[{\"A\":5,\"M\":[\"System\"],\"P\":[]}]",
            new string('[', 40 + r.Next(200)) + new string(']', 40),
            "[]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.Uid + "\",\"Bi ke\",\"{}\"]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.Uid + "\",\"../Bike\",\"{}\"]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.Uid + "\",\"\",\"{}\"]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.Uid + "\",\"Bike\",{\"Lv\":9}]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.Uid + "\",\"Bike\"]}]",
            "[{\"A\":\"SaveData\",\"M\":\"System\",\"P\":[\"" + fx.OtherUid + "\",\"Bike\",\"{}\"]}]",
            "[{\"A\":\"ChangeNickname\",\"M\":\"Activity\",\"P\":[" + fx.Player + ",\"\\u0001bad\"]}]",
            "[{\"A\":\"ChangeNickname\",\"M\":\"Activity\",\"P\":[\"x" + fx.Player + "\",\"Name\"]}]",
            "[{\"A\":\"UpdateCompetitionInfo\",\"M\":\"Activity\",\"P\":[" + fx.Player + ",1,3001,4001,-1,\"FR\",2000]}]",
            "[{\"A\":\"UpdateCompetitionInfo\",\"M\":\"Activity\",\"P\":[" + fx.Player + ",1,3001,4001,1e400,\"FR\",2000]}]",
            "[{\"A\":\"UpdateCompetitionInfo\",\"M\":\"Activity\",\"P\":[" + fx.Player + ",1,3001,4001,0.0001,\"FR\",2000]}]",
            "[{\"A\":\"CreateOrder\",\"M\":\"Order\",\"P\":[1,\"101\",\"Coins\",-5,1]}]",
            "[{\"A\":\"CreateOrder\",\"M\":\"Order\",\"P\":[1,\"101\",\"Coins\",99,7]}]",
            "[{\"A\":\"CreateOrder\",\"M\":\"Order\",\"P\":[99999999999,\"101\",\"Coins\",99,1]}]",
            "[{\"A\":\"ConsumOrder\",\"M\":\"Order\",\"P\":[[1,2,3]]}]",
            "[{\"A\":\"Register\",\"M\":\"Login\",\"P\":[\"\",\"pw\"]}]",
            "[{\"A\":\"Register\",\"M\":\"Login\",\"P\":[\"ctl\\u0007name\",\"pw\"]}]",
            "[{\"A\":\"Register\",\"M\":\"Login\",\"P\":[\"fuzz-owner\",\"pw\"]}]",
            "[{\"A\":\"UseConvert\",\"M\":\"Convert\",\"P\":[\"NO-SUCH-CODE-" + r.Next() + "\"]}]",
            "[{\"A\":\"CheckInviteCode\",\"M\":\"Invite\",\"P\":[\"" + fx.Player + "\"]}]",
            "[{\"A\":\"GetPlayerID\",\"M\":\"Activity\",\"P\":[\"Other\",\"" + fx.Uid + "\"]}]",
            "[{\"A\":\"NoSuchAction\",\"M\":\"System\",\"P\":[]}]",
            "[{\"A\":\"SaveData\",\"M\":\"NoSuchModule\",\"P\":[]}]",
            "[\"\\ud800\"]",
            RandomText(r, 1 + r.Next(300)),
        ];
        // Three picks beyond the list stand for packs that are valid in themselves but come with
        // the wrong identity. With 33 packs, the picks run from 0 to 35.
        var pick = r.Next(packs.Length + 3);
        if (pick == packs.Length) // no session: the writes are refused
            return new Bad("malformed:no session", Form(fx, WritingPack(r, fx, register: false), token: ""));
        // 32 random bytes written as 64 hexadecimal digits, which no login has issued.
        if (pick == packs.Length + 1)
            return new Bad("malformed:forged session", Form(fx, WritingPack(r, fx, register: false), token: Convert.ToHexString(r.GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 32))));
        if (pick == packs.Length + 2) // the form names one player, the session is another's
            return new Bad("malformed:mixed identity", Form(fx, WritingPack(r, fx, register: false), uid: fx.OtherUid));
        return new Bad("malformed:" + pick, Form(fx, packs[pick]));
    }

    private static Bad Oversized(Random r, Fixture fx, int i)
    {
        // Most are cheap to build; a few carry a body past the request limit.
        switch (i / Kinds.Length % 10)
        {
            case 0:
                // Spaces inside brackets are still a valid empty array, so size is what is wrong.
                // A space is encoded as one byte in a form, which keeps the body above the limit.
                return new Bad("oversized:body", Form(fx, "[" + new string(' ', WebService.MaxRequestBytes + r.Next(1, 4096)) + "]"));
            case 1:
                // One character over the limit, with the owner's real session, so nothing but the
                // length can cause the refusal.
                return new Bad("oversized:save", Form(fx, new JsonArray(Item("System", "SaveData", fx.Uid, "Bike", new string('s', Server.Web.Actions.SystemActions.MaxSaveLength + 1))).ToJsonString()));
            case 2:
            case 3:
                // Between 17 and 36 small fields, so the number of them is large while the body
                // stays short.
                return new Bad("oversized:fields", Enumerable.Range(0, 17 + r.Next(20)).Select(k => ("f" + k, "v")).ToArray());
            case 4:
                // A field name of 65 to 164 characters beside otherwise ordinary fields.
                return new Bad("oversized:key", [(new string('k', 65 + r.Next(100)), "v"), ("uid", fx.Uid), ("pack", "[]")]);
            case 5:
                return new Bad("oversized:nickname", Form(fx, new JsonArray(Item("Activity", "ChangeNickname", fx.Player, new string('N', 33 + r.Next(100)))).ToJsonString()));
            case 6:
                return new Bad("oversized:account", Form(fx, new JsonArray(Item("Login", "Register", new string('a', 65 + r.Next(100)), "pw")).ToJsonString()));
            default:
                // Each action is a valid save by the owner. If the service ran those up to its
                // limit before refusing, the stored save would become `{}` and the snapshots would
                // differ.
                return new Bad("oversized:actions", Form(fx, new JsonArray(Enumerable.Range(0, WebService.MaxActions + 1 + r.Next(50))
                    .Select(_ => (JsonNode)Item("System", "SaveData", fx.Uid, "Bike", "{}")).ToArray()).ToJsonString()));
        }
    }

    /// <summary>
    /// Serves one arm of `Encrypted`. Its keys must differ from those of the shared `Cipher`, or
    /// that arm would send a pack the server can read and carry out.
    /// </summary>
    private static readonly WebCipher WrongKey = new("0000000000000000", "1111111111111111", "2222222222222222", "3333333333333333");

    private static Bad Encrypted(Random r, Fixture fx)
    {
        var plain = WritingPack(r, fx);
        // One to twenty blocks of 16 bytes, so 16 to 320 bytes of noise.
        var blocks = new byte[16 * (1 + r.Next(20))];
        r.NextBytes(blocks);
        // The arms fail at different depths. Dropping 1 to 15 bytes from whole blocks never leaves
        // whole blocks; removing four Base64 characters leaves text that still decodes, but to
        // fewer bytes. The last arm decrypts properly and fails only when its JSON is parsed.
        string pack = r.Next(7) switch
        {
            0 => WrongKey.EncryptRequest(plain),                          // another key
            1 => Cipher.EncryptReply(plain),                              // the reply's key, not the request's
            2 => Convert.ToBase64String(blocks),                          // noise of whole blocks
            3 => Convert.ToBase64String(blocks[..(blocks.Length - 1 - r.Next(15))]), // not whole blocks
            4 => Cipher.EncryptRequest(plain)[..^4],                      // cut short
            5 => "%%" + Cipher.EncryptRequest(plain),                     // not Base64
            _ => Cipher.EncryptRequest(plain[..r.Next(1, plain.Length - 1)]), // a truncated pack, well encrypted
        };
        return new Bad("encrypted", Form(fx, pack));
    }

    private static Bad Wire(Random r, Fixture fx)
    {
        // An unfinished form whose last field is still open, so arms can append bad bytes to it or
        // send it as a cut body.
        var pack = Encoding.UTF8.GetBytes("uid=" + fx.Uid + "&token=" + fx.Token + "&pack=");
        // The multipart arm never sends its closing boundary. The GET arm passes an empty field
        // list in place of a raw body, because `Send` attaches no content for it.
        return r.Next(6) switch
        {
            0 => new Bad("wire:json body", Raw: Encoding.UTF8.GetBytes(WritingPack(r, fx)), ContentType: "application/json"),
            1 => new Bad("wire:invalid utf-8", Raw: [.. pack, 0x5b, 0xff, 0xfe, 0xc3, 0x28, 0x5d], ContentType: "application/x-www-form-urlencoded"),
            2 => new Bad("wire:bad multipart", Raw: Encoding.UTF8.GetBytes("--x\r\nContent-Disposition: form-data; name=\"pack\"\r\n\r\n[" + RandomText(r, 40)),
                ContentType: "multipart/form-data; boundary=x"),
            3 => new Bad("wire:get", Fields: [], ContentType: "GET"),
            4 => new Bad("wire:cut body", Raw: pack, ContentType: "cut"),
            _ => new Bad("wire:no form", Raw: [], ContentType: "text/plain"),
        };
    }

    /// <summary>The game centre's actions and payment notices, each wrong in one way.</summary>
    private static Bad Centre(Random r, Fixture fx)
    {
        // The uid is real but the token is made up, so the order actions that receive this text
        // whole must refuse it on the token.
        var signed = "{\"appId\":\"app\",\"uid\":\"" + fx.Uid + "\",\"token\":\"forged\",\"id\":1101,\"count\":1}";
        (string, string)[][] forms =
        [
            [("A", "Order.CreateOrder"), ("P", signed)],
            [("A", "Order.ConfirmPayResult"), ("P", signed)],
            [("A", "Order.GetPayResult"), ("P", signed[..r.Next(signed.Length)])],
            [("A", "Account.Bind"), ("P", "{\"appId\":\"app\",\"uid\":\"\"}")],
            [("A", "Account.Bind"), ("P", "{\"appId\":\"app\",\"uid\":7}")],
            [("A", "Client.Report"), ("P", "{\"logs\":\"none\"}")],
            [("A", "Client.Alive"), ("P", "[]")],
            [("A", "No.Such"), ("P", "{}")],
            [("A", "Order.CreateOrder"), ("P", new string('[', 100 + r.Next(100)))],
            [("A", "Client.Report"), ("P", RandomText(r, 1 + r.Next(200)))],
        ];
        // The first picks index the list and use `/api`; the four beyond it cover the notice, the
        // bind page, a cut body and a JSON body. With ten forms, picks 10 to 13 are those four.
        return r.Next(forms.Length + 4) switch
        {
            var k when k < forms.Length => new Bad("centre:" + k, forms[k], Path: "/api"),
            var k when k == forms.Length => new Bad("centre:notify", [("orderId", "C" + r.Next()), ("notifyKey", "forged")], Path: "/pay/notify"),
            var k when k == forms.Length + 1 => new Bad("centre:bind", [("appId", "app"), ("uid", fx.Uid), ("token", "forged"), ("zorviAppId", "z"), ("zorviToken", "t")], Path: "/bind"),
            var k when k == forms.Length + 2 => new Bad("centre:cut body", Raw: Encoding.UTF8.GetBytes("A=Account.Bind&P=%7B"), ContentType: "cut", Path: "/api"),
            _ => new Bad("centre:json body", Raw: Encoding.UTF8.GetBytes("{\"A\":\"Account.Bind\"}"), ContentType: "application/json", Path: "/api"),
        };
    }

    /// <summary>
    /// Characters run from 1 to 0x2FFE, which leaves out the null character and the surrogates, so
    /// the text can always be encoded as UTF-8.
    /// </summary>
    private static string RandomText(Random r, int length) =>
        new(Enumerable.Range(0, length).Select(_ => (char)r.Next(1, 0x2FFF)).ToArray());

    private static async Task<(int status, string body)> Send(WebServer s, Bad bad)
    {
        // A cut body needs a bare socket, since `HttpClient` does not let a request end before its
        // declared length.
        if (bad.ContentType == "cut") return await CutBody(s, bad.Path, bad.Raw!);
        using var request = new HttpRequestMessage(bad.ContentType == "GET" ? HttpMethod.Get : HttpMethod.Post, s.BaseUrl + bad.Path);
        if (bad.Raw is not null)
        {
            request.Content = new ByteArrayContent(bad.Raw);
            request.Content.Headers.TryAddWithoutValidation("Content-Type", bad.ContentType);
        }
        else if (bad.ContentType != "GET")
        {
            request.Content = new FormUrlEncodedContent(bad.Fields!.Select(f => new KeyValuePair<string, string>(f.name, f.value)));
            // For values above 65,536 characters in total, the client asks before sending the
            // body, so the service can answer with a refusal first. Without this, more oversized
            // requests would end as broken connections.
            request.Headers.ExpectContinue = bad.Fields!.Sum(f => f.value.Length) > 64 * 1024;
        }
        // Only a failure caused by an `IOException` becomes status 0; anything else escapes and
        // fails the test.
        try
        {
            using var response = await s.Http.SendAsync(request);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        catch (HttpRequestException e) when (e.InnerException is IOException)
        {
            // The service refused the body by closing the connection before it was all sent.
            return (0, e.Message + " (" + e.InnerException.Message + ")");
        }
    }

    /// <summary>A body shorter than its declared length, the sending side then closed.</summary>
    private static async Task<(int status, string body)> CutBody(WebServer s, string path, byte[] part)
    {
        var uri = new Uri(s.BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        // Announces 500 bytes more than will follow, so the service is left waiting for the rest.
        var head = $"POST {path} HTTP/1.1\r\nHost: {uri.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: {part.Length + 500}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(part);
        // Closes the sending half only. The service sees the body end early, while the reply can
        // still be read.
        tcp.Client.Shutdown(SocketShutdown.Send);
        var reply = new MemoryStream();
        // Reads until the service closes the connection. Bytes that arrived before a reset stay in
        // `reply` and are still judged.
        try { await stream.CopyToAsync(reply); }
        catch (IOException) { } // a reset after (or instead of) the refusal
        var text = Encoding.ASCII.GetString(reply.ToArray());
        // The service may drop the connection without a reply; what it must not do is take the cut body as a request.
        if (text.Length == 0) return (400, "");
        // The status line reads like "HTTP/1.1 400 Bad Request", so the second word is the code.
        // The returned text includes the headers and is not plain JSON.
        return (int.Parse(text.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), text);
    }

    /// <summary>Every row of both services' databases, as text.</summary>
    private static string Snapshot(string dataDir)
    {
        var text = new StringBuilder();
        foreach (var file in new[] { ServerApp.WebDatabase, ServerApp.CentreDatabase })
        {
            // Opened read-only and without pooling, so that taking the snapshot cannot write, and
            // no handle to the file stays open afterwards.
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, file), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            var tables = new List<string>();
            using (var list = c.CreateCommand())
            {
                // Tables are read in name order, so that two snapshots of the same data give the
                // same text.
                list.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
                using var r = list.ExecuteReader();
                while (r.Read()) tables.Add(r.GetString(0));
            }
            foreach (var table in tables)
            {
                using var rows = c.CreateCommand();
                // Sorting by the first two columns keeps the row order stable. SQLite rejects a
                // column number beyond the result, so every table needs at least two columns.
                rows.CommandText = "SELECT * FROM \"" + table + "\" ORDER BY 1, 2";
                using var r = rows.ExecuteReader();
                // The heading is written even for an empty table, so a table that appears or
                // disappears also changes the text.
                text.Append("# ").Append(file).Append(' ').AppendLine(table);
                while (r.Read())
                    text.AppendLine(string.Join(" | ", Enumerable.Range(0, r.FieldCount).Select(k => r.IsDBNull(k) ? "NULL" : Convert.ToString(r.GetValue(k), System.Globalization.CultureInfo.InvariantCulture))));
            }
        }
        return text.ToString();
    }
}
