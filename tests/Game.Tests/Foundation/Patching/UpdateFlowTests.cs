/*
 * Runs the update flow end to end: UpdateManager asks a local HTTP server for an answer, and the
 * tests compare what it reports to a recording listener, what it logs and what it leaves in the
 * download folder. A test sets the reply, may write a local index and files, calls CheckUpdate and
 * then steps engine frames until an expected event arrives; GotoPatchUpdate starts the downloads
 * that were offered. PatchIndexTests checks the comparison and parsing of indexes without a server
 * or an engine.
 */
using System.Text;
using Engine;
using Engine.Testing;
using Game.Tests.Http;
using WPlugin.Data.Json;
using WPlugin.Security;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Update;

public sealed class UpdateFlowTests : IDisposable
{
    /// <summary>
    /// Turns each callback into a short string, so that the order and the arguments of the calls
    /// can be compared as one list.
    /// </summary>
    private sealed class Recorder : IUpdateListener
    {
        public List<string> Events { get; } = new();
        public void OnPassUpdate() => Events.Add("pass");
        public void OnFindMainUpdate(string info) => Events.Add("main:" + info);
        public void OnFindPatchUpdate(string info, float size) => Events.Add("patch:" + info + ":" + size);
        public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
        {
            // Progress is reported every frame: a transfer whose body is in before it counts as done reports 1 twice.
            var e = $"progress:{patchName}:{currentPatch}/{totalPatch}";
            // Partial progress depends on timing, so values below 1 are left out, and a repeat is
            // dropped when it equals the last event.
            if (currentProgress >= 1f && (Events.Count == 0 || Events[^1] != e)) Events.Add(e);
        }
        public void OnPatchDownloadFail(string error) => Events.Add("fail:" + error);
        public void OnPatchDownloadFinish() => Events.Add("finish");
        public void OnVerifyStart() => Events.Add("verify");
        public void OnVerifyFail() => Events.Add("verifyFail");
        public void OnVerifySuccess() => Events.Add("verifyOk");
        public void OnError(string error) => Events.Add("error:" + error);
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so these start fresh and Dispose closes them
    /// afterwards.
    /// </summary>
    private readonly LocalHttpServer _server = new();
    private readonly EngineHarness _h = new();
    private readonly Recorder _listener = new();
    private readonly List<LogEntry> _logs = new();
    private readonly string _dir;

    public UpdateFlowTests()
    {
        // Subscribed before the scene loads, so that entries written during the load are kept too.
        EngineLog.Logged += _logs.Add;
        _h.LoadScene("Empty", _ => { });
        // The shipped settings hold the cipher keys of the index file.
        GameClient.Settings.GameSettings.Use(GameClient.Settings.GameSettings.Load(
            Path.Combine(Support.Repo.Root, "src/Game/Assets/StreamingAssets/GameSettings.json"), null, new System.Collections.Hashtable()));
        _dir = ResManager.FullDownloadDir;
        // Tests write files here before CheckUpdate runs, so the folder has to exist by then.
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        EngineLog.Logged -= _logs.Add;
        _h.Dispose();
        _server.Dispose();
    }

    private string CheckUrl => _server.BaseUrl + "check";

    /// <summary>
    /// A later call replaces the answer, which lets one test offer patches first and then reply
    /// that nothing is left.
    /// </summary>
    private void Reply(string json) => _server.Files["/check"] = Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// The key has the shape that the URL template in the replies yields: Track_1 at version 3 is
    /// served as /files/Track_1-3.
    /// </summary>
    private void Serve(string name, int version, byte[] body) => _server.Files[$"/files/{name}-{version}"] = body;

    private static string Md5(byte[] b) => MD5Util.GetMD5(b);

    /// <summary>Runs frames (with wall time for the server) until the listener has heard the event.</summary>
    private void RunUntil(string ev)
    {
        var deadline = DateTime.UtcNow + TestTime.Seconds(10);
        // Compares whole event strings, so the caller gives the exact text, such as patch:i:2. An
        // event heard before the call counts as well and ends the wait at once.
        while (!_listener.Events.Contains(ev))
        {
            // The message carries the events heard and the log entries other than Info, because a
            // missing event alone does not tell where the flow stopped.
            if (DateTime.UtcNow > deadline) throw new TimeoutException("No '" + ev + "' in: " + string.Join(", ", _listener.Events) + " / " + string.Join(" | ", _logs.Where(l => l.Kind != LogKind.Info).Select(l => l.Message)));
            _h.Step();
            Thread.Sleep(2);
        }
    }

    private void WriteLocalIndex(int version, int patchVersion, params (string name, Patch patch)[] patches)
    {
        var index = new PatchIndex { Version = version, PatchVersion = patchVersion };
        foreach (var (name, patch) in patches) index.UpdatePatch(name, patch);
        index.WriteToFile();
        // ResManager keeps its own list of the folder, so it has to read it again. Tests write
        // their patch files before calling this method, and the same read picks those up.
        ResManager.Ins.ReadDownloadDir();
    }

    [Fact]
    public void First_run_sends_patch_version_zero_and_passes_when_nothing_is_listed()
    {
        Reply("""{"Type":0}""");
        UpdateManager.Ins.CheckUpdate(110, CheckUrl, new Dictionary<object, object> { ["Channel"] = 7 }, _listener);
        // No index file exists yet, which shows as version -1 as soon as CheckUpdate returns,
        // while the request reports patch version 0.
        Assert.Equal(-1, UpdateManager.Ins.LocalPatchIndex!.Version);
        RunUntil("pass");
        Assert.Equal(["verify", "verifyOk", "pass"], _listener.Events);
        // In a form body a plus sign stands for a space. It is replaced before the
        // percent-decoding, so that an encoded plus would survive.
        var sent = Uri.UnescapeDataString(Assert.Single(_server.Posts).Replace('+', ' '));
        Assert.Equal("""Data={"Version":110,"PatchVersion":0,"Channel":"7"}""", sent);
        Assert.Equal("UpdateManager(AUTO)", UpdateManager.Ins.SceneObject.Name);
    }

    [Fact]
    public void Index_of_an_older_package_clears_every_downloaded_file_before_the_request()
    {
        File.WriteAllText(Path.Combine(_dir, "Bikes_!_Storm"), "old bundle");
        // The index belongs to package 109 while 110 is running, so its patches count as outdated.
        // The folder must be empty when CheckUpdate returns, before a frame has run.
        WriteLocalIndex(109, 4, ("Bikes_!_Storm", new Patch(1, 10, "abc")));
        Reply("""{"Type":0}""");
        UpdateManager.Ins.CheckUpdate(110, CheckUrl, null, _listener);
        Assert.Empty(Directory.GetFiles(_dir));
        Assert.Equal(0, UpdateManager.Ins.PatchVersionCode);
        RunUntil("pass");
    }

    [Fact]
    public void Patches_are_downloaded_verified_recorded_and_hostile_names_refused()
    {
        var good = Encoding.UTF8.GetBytes("new track bundle");
        Serve("Track_1", 3, good);
        // Old_1 exists on disk and in the index, Track_1 is new, and Never_1 is unknown locally,
        // so each takes a different way through the patch walk.
        File.WriteAllText(Path.Combine(_dir, "Old_1"), "withdrawn");
        WriteLocalIndex(110, 2, ("Old_1", new Patch(1, 5, Md5(Encoding.UTF8.GetBytes("withdrawn")))));
        // A path beside the download folder. It serves as an absolute patch name and is also where
        // ../evil would land, so it must not exist at the end.
        var outside = Path.Combine(Path.GetDirectoryName(_dir.TrimEnd('/'))!, "evil");
        // With the doubled dollar sign only double braces interpolate, so {0} and {1} stay in the
        // text for name and version. An entry without an MD5 is a withdrawal. The last three of
        // the six names are refused. Track_1's digest is sent in upper case and must match in that
        // form.
        Reply($$"""
            {"Type":2,"Version":110,"PatchVersion":3,"Info":"New tracks","URL":"{{_server.BaseUrl}}files/{0}-{1}",
             "Patches":{"Track_1":{"Version":3,"Size":2.5,"MD5":"{{Md5(good).ToUpperInvariant()}}"},
                        "Old_1":{"Version":3},
                        "Never_1":{"Version":3,"Size":9},
                        "../evil":{"Version":3,"Size":100,"MD5":"00"},
                        "{{outside.Replace("\\", "\\\\")}}":{"Version":3,"Size":100,"MD5":"00"},
                        ".patchIndex":{"Version":3,"Size":100,"MD5":"00"} } }
            """);
        var mgr = UpdateManager.Ins;
        mgr.CheckUpdate(110, CheckUrl, null, _listener);
        // The offered size is Track_1's 2.5 alone: neither the 9 of the withdrawn Never_1 nor the
        // 100 of each refused entry is added.
        RunUntil("patch:New tracks:2.5");
        Assert.Equal(["Track_1", "Old_1", "Never_1"], mgr.NewPatchIndex!.Patches.Keys);
        Assert.Equal(3, _logs.Count(l => l.Kind == LogKind.Error && l.Message.Contains("Refused the patch file name")));

        // Finished downloads lead to another check. This answer lists nothing, so that check ends
        // in verify, verifyOk and pass.
        Reply("""{"Type":0}""");
        mgr.GotoPatchUpdate();
        RunUntil("pass");
        Assert.Equal("new track bundle", File.ReadAllText(Path.Combine(_dir, "Track_1")));
        Assert.False(File.Exists(Path.Combine(_dir, "Old_1")));
        Assert.False(File.Exists(outside));
        // The skipped first event is the offer. Withdrawals go through the same walk and count
        // towards the 3, although the server holds no file for them.
        Assert.Equal(["progress:Track_1:1/3", "progress:Old_1:2/3", "progress:Never_1:3/3", "finish", "verify", "verifyOk", "pass"],
            _listener.Events.Skip(1));

        // The index is stored encrypted, so it is decrypted before parsing. Never_1 is recorded
        // with an empty digest although nothing was downloaded for it.
        var saved = JObject.Parse(DESUtil.DefaultDecrypt(File.ReadAllText(PatchIndex.IndexFilePath)))!;
        Assert.Equal(["Version", "PatchVersion", "PatchBaseURL", "Patches"], saved.Keys);
        Assert.Equal(3, saved["PatchVersion"].AsInt());
        Assert.Equal(3, saved["Patches"]["Track_1"]["Version"].AsInt());
        Assert.Equal("", saved["Patches"]["Never_1"]["MD5"].AsString());
        Assert.Equal(3, mgr.PatchVersionCode);
    }

    [Fact]
    public void Download_that_fails_its_digest_replaces_nothing_and_stops_the_walk()
    {
        File.WriteAllText(Path.Combine(_dir, "Track_1"), "working bundle");
        WriteLocalIndex(110, 1, ("Track_1", new Patch(1, 1, Md5(Encoding.UTF8.GetBytes("working bundle")))));
        // The served body and the digest in the reply belong to different texts, so the transfer
        // succeeds and the content check fails.
        Serve("Track_1", 2, Encoding.UTF8.GetBytes("tampered"));
        Reply($$"""
            {"Type":2,"PatchVersion":2,"Info":"i","URL":"{{_server.BaseUrl}}files/{0}-{1}",
             "Patches":{"Track_1":{"Version":2,"Size":1,"MD5":"{{Md5(Encoding.UTF8.GetBytes("genuine"))}}"},
                        "Track_2":{"Version":2,"Size":1,"MD5":"00"} } }
            """);
        var mgr = UpdateManager.Ins;
        mgr.CheckUpdate(110, CheckUrl, null, _listener);
        RunUntil("patch:i:2");
        mgr.GotoPatchUpdate();
        var deadline = DateTime.UtcNow + TestTime.Seconds(10);
        // Waits for a prefix, because the full text also holds the digest message and the address.
        // At the deadline the loop just ends, and the assertion after it reports the missing
        // event.
        while (!_listener.Events.Any(e => e.StartsWith("fail:")) && DateTime.UtcNow < deadline)
        {
            _h.Step();
            Thread.Sleep(2);
        }
        var fail = Assert.Single(_listener.Events, e => e.StartsWith("fail:"));
        Assert.StartsWith("fail:下载补丁包出错Track_1  MD5 mismatch", fail);
        Assert.EndsWith("  url:" + _server.BaseUrl + "files/Track_1-2", fail);
        Assert.Equal("working bundle", File.ReadAllText(Path.Combine(_dir, "Track_1")));
        // A dot sorts before a letter in ordinal order, so the reversed list starts with Track_1.
        // Comparing the whole list also shows that no partial download stays behind.
        Assert.Equal(["Track_1", ".patchIndex"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).Reverse());
        // The index on disk still records version 1, so version 2 counts as newer at the next
        // check.
        Assert.Equal(1, PatchIndex.ReadFromFile(PatchIndex.IndexFilePath, 110).Patches["Track_1"].Version);
    }

    [Fact]
    public void An_index_that_cannot_be_written_fails_the_download_for_the_player_and_leaves_no_temporary_file()
    {
        var body = Encoding.UTF8.GetBytes("new track bundle");
        Serve("Track_1", 2, body);
        WriteLocalIndex(110, 1);
        Reply($$"""
            {"Type":2,"PatchVersion":2,"Info":"i","URL":"{{_server.BaseUrl}}files/{0}-{1}",
             "Patches":{"Track_1":{"Version":2,"Size":1,"MD5":"{{Md5(body)}}"} } }
            """);
        var mgr = UpdateManager.Ins;
        mgr.CheckUpdate(110, CheckUrl, null, _listener);
        RunUntil("patch:i:1");
        // A directory with content at the index path cannot be replaced by a file, so the write
        // fails. It is put there after the offer has arrived, so that the check itself still reads
        // a proper index.
        File.Delete(PatchIndex.IndexFilePath);
        Directory.CreateDirectory(Path.Combine(PatchIndex.IndexFilePath, "in the way"));

        mgr.GotoPatchUpdate();
        var deadline = DateTime.UtcNow + TestTime.Seconds(10);
        while (!_listener.Events.Any(e => e.StartsWith("fail:")) && DateTime.UtcNow < deadline)
        {
            _h.Step();
            Thread.Sleep(2);
        }

        Assert.StartsWith("fail:补丁索引写入出错", Assert.Single(_listener.Events, e => e.StartsWith("fail:")));
        // A failed write has to remove its own temporary file, which is recognised by the suffix
        // that DurableFile uses.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(DurableFile.TempSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void Broken_local_files_are_offered_again_after_verification()
    {
        File.WriteAllText(Path.Combine(_dir, "Changed"), "edited by hand");
        File.WriteAllText(Path.Combine(_dir, "Withdrawn"), "still here");
        // Three ways to fail verification: Changed does not match its digest, Missing has no file,
        // and Withdrawn has an empty digest while its file is still there. The sizes 1, 2 and 0
        // give the 3 in the offer.
        WriteLocalIndex(110, 1,
            ("Changed", new Patch(1, 1, "0123456789abcdef0123456789abcdef")),
            ("Missing", new Patch(1, 2, "0123456789abcdef0123456789abcdef")),
            ("Withdrawn", new Patch(1, 0, "")));
        Reply("""{"Type":0,"Info":"fix"}""");
        UpdateManager.Ins.CheckUpdate(110, CheckUrl, null, _listener);
        RunUntil("verifyFail");
        // The offer comes before verifyFail, so waiting for verifyFail covers both. It is made
        // although the answer's Type is 0, and it uses the Info of that answer.
        Assert.Equal(["verify", "patch:fix:3", "verifyFail"], _listener.Events);
        Assert.Equal(["Changed", "Missing", "Withdrawn"], UpdateManager.Ins.NewPatchIndex!.Patches.Keys);
        Assert.Equal(3, _logs.Count(l => l.Kind == LogKind.Error && l.Message.Contains("将更新")));
    }

    [Fact]
    public void Transport_error_of_the_check_goes_to_the_listener()
    {
        UpdateManager.Ins.CheckTimeOut = 5;
        // The server has no entry for this path and answers 404. The listener hears the error
        // alone, without a verify event.
        UpdateManager.Ins.CheckUpdate(110, _server.BaseUrl + "missing", null, _listener);
        RunUntil("error:404 Not Found");
        Assert.Single(_listener.Events);
    }

    [Fact]
    public void Main_package_answer_is_reported()
    {
        Reply("""{"Type":1,"Version":111,"URL":"https://example.invalid/pkg","Info":"New version"}""");
        UpdateManager.Ins.CheckUpdate(110, CheckUrl, null, _listener);
        RunUntil("main:New version");
        // Type 1 announces a new main package, so its data is read from MainPakIndex and not from
        // a patch index.
        Assert.Equal(111, UpdateManager.Ins.MainPakIndex!.Version);
    }
}

public class PatchIndexTests
{
    /// <summary>
    /// In row order: an equal version is not taken even when the digest differs, a newer one is
    /// taken, an older one is not, and an empty server digest is taken although local version 3 is
    /// above 1.
    /// </summary>
    [Theory]
    [InlineData(1, "aa", 1, "bb", false)]
    [InlineData(1, "aa", 2, "bb", true)]
    [InlineData(2, "aa", 1, "bb", false)]
    [InlineData(3, "aa", 1, "", true)]
    public void Filter_takes_newer_entries_and_withdrawals(int localVersion, string localMd5, int serverVersion, string serverMd5, bool taken)
    {
        var local = new PatchIndex();
        local.UpdatePatch("f", new Patch(localVersion, 1, localMd5));
        var server = new PatchIndex();
        server.UpdatePatch("f", new Patch(serverVersion, 1, serverMd5));
        // Exists on the server side alone, so it must be taken whatever the row says about f.
        server.UpdatePatch("new", new Patch(1, 1, "cc"));
        var list = PatchIndex.FilterUpdatePatch(local, server);
        Assert.Equal(taken, list.ContainsKey("f"));
        Assert.True(list.ContainsKey("new"));
    }

    [Fact]
    public void Entries_read_with_defaults_and_sizes_sum_without_withdrawals()
    {
        // The version comes from the argument because the JSON has none. Entry b is a number
        // instead of an object and reads as one to delete, and a gets version 0. The total is 1.5
        // + 4 = 5.5.
        var index = new PatchIndex(110, JObject.Parse("""{"Patches":{"a":{"Size":1.5,"MD5":"x"},"b":7,"c":{"Version":2,"Size":4,"MD5":"y"}}}""")!);
        Assert.Equal(110, index.Version);
        Assert.Equal(0, index.PatchVersion);
        Assert.True(index.Patches["b"].NeedDelete);
        Assert.Equal(0, index.Patches["a"].Version);
        Assert.Equal(5.5f, index.TotalPatchSize);
        var empty = new PatchIndex();
        Assert.Equal(-1, empty.Version);
        Assert.EndsWith("/PatchDownload/{0}-{1}", empty.PatchBaseURL);
    }
}
