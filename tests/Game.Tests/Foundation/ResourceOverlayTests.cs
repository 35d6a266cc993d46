/*
 * Tests how files in the update folder overlay the shipped content, using real bundle archives
 * built in memory. Bundle makes a zip with an index, Download writes it to the folder and has
 * ResManager read the folder again, and the tests then load through UResources or LResources and
 * compare texts. A resource path maps to a flat file name in which _!_ takes the place of a slash.
 * An asynchronous load that still has work to do answers while the harness steps frames.
 */
using System.IO.Compression;
using System.Text;
using Engine;
using WPlugin.Localization;
using WPlugin.Update;
using Xunit;

namespace Game.Tests.Foundation;

public class ResourceOverlayTests
{
    /// <summary>Writes a bundle archive with the given index text and entries.</summary>
    private static byte[] Bundle(string index, params (string entry, string text)[] files)
    {
        var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so the block has to end
        // before ToArray, and leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Each writer is closed before the next entry is created, because an archive in Create
            // mode allows one open entry at a time.
            using (var w = new StreamWriter(zip.CreateEntry(AssetBundle.IndexName).Open())) w.Write(index);
            foreach (var (entry, text) in files)
                using (var w = new StreamWriter(zip.CreateEntry(entry).Open())) w.Write(text);
        }
        return ms.ToArray();
    }

    private static void Download(GameContent c, string fileName, byte[] bytes)
    {
        Directory.CreateDirectory(ResManager.FullDownloadDir);
        File.WriteAllBytes(Path.Combine(ResManager.FullDownloadDir, fileName), bytes);
        // Without this read ResManager would go on using its earlier list of files. The read also
        // forgets waiting asynchronous callers, so Download should not be called while a load is
        // pending.
        ResManager.Ins.ReadDownloadDir();
    }

    /// <summary>
    /// Gives null for an absent asset and for one that is not text, so that a comparison fails with
    /// a clear difference instead of a cast error.
    /// </summary>
    private static string? TextOf(object? o) => (o as TextResource)?.Text;

    [Fact]
    public void Without_downloads_the_update_folder_is_created_and_built_in_resources_load()
    {
        using var c = new GameContent();
        c.WriteResource("UI/Dialog/CommonDialog.json", "built-in");
        // The folder is absent until the first load, which creates it as a side effect.
        Assert.False(Directory.Exists(ResManager.FullDownloadDir));
        Assert.Equal("built-in", TextOf(UResources.Load("UI/Dialog/CommonDialog")));
        Assert.True(Directory.Exists(ResManager.FullDownloadDir));
        Assert.Null(UResources.Load("UI/Dialog/Missing"));
    }

    [Fact]
    public void A_downloaded_bundle_wins_over_the_built_in_resource_and_hides_it_when_it_lacks_the_asset()
    {
        using var c = new GameContent();
        c.WriteResource("UI/Dialog/CommonDialog.json", "built-in");
        c.WriteResource("UI/Dialog/Toast.json", "built-in toast");
        Download(c, "UI_!_Dialog_!_CommonDialog", Bundle("""{"assets":{"CommonDialog":"a/CommonDialog.json"}}""", ("a/CommonDialog.json", "downloaded")));
        Download(c, "UI_!_Dialog_!_Toast", Bundle("""{"assets":{"Other":"o.json"}}""", ("o.json", "other")));

        Assert.Equal("downloaded", TextOf(UResources.Load("UI/Dialog/CommonDialog")));
        // The bundle for Toast opens but lists just Other. Once a downloaded file exists for a
        // path there is no fallback to the built-in resource, so the result is null.
        Assert.Null(UResources.Load("UI/Dialog/Toast"));
        Assert.Same(UResources.Load("UI/Dialog/CommonDialog"), ResManager.Ins.CachedObjects["UI/Dialog/CommonDialog"]);
        // ReqFile expects the flat file name; the resource path with slashes finds nothing.
        Assert.Null(UResources.ReqFile("UI/Dialog/CommonDialog"));
        Assert.NotNull(UResources.ReqFile("UI_!_Dialog_!_CommonDialog"));
    }

    [Fact]
    public void A_scene_load_drops_the_bundle_cache_so_the_file_is_read_again()
    {
        using var c = new GameContent();
        c.Harness.LoadScene("Garage", _ => { });
        Download(c, "Mode_!_net1", Bundle("""{"assets":{"net1":"n.json"}}""", ("n.json", "first")));
        Assert.Equal("first", TextOf(UResources.Load("Mode/net1")));
        // Overwrites the file in place without reading the folder again, so the cache alone
        // decides which text is seen: first until the scene load, second after it.
        File.WriteAllBytes(ResManager.Ins.DownloadedFiles["Mode_!_net1"].FullName, Bundle("""{"assets":{"net1":"n.json"}}""", ("n.json", "second")));
        Assert.Equal("first", TextOf(UResources.Load("Mode/net1")));
        c.Engine.Scenes.Load("Garage");
        c.Harness.Step();
        Assert.Equal("second", TextOf(UResources.Load("Mode/net1")));
    }

    /// <summary>
    /// The rows hold an asset name with a parent step, targets that climb, start at the root or use
    /// backslashes, a target without an entry in the archive, a scene path with a parent step, and
    /// text that is not JSON. The archive does contain a.json, so the first row fails on its asset
    /// name alone.
    /// </summary>
    [Theory]
    [InlineData("""{"assets":{"../CommonDialog":"a.json"}}""")]
    [InlineData("""{"assets":{"CommonDialog":"../../etc/passwd"}}""")]
    [InlineData("""{"assets":{"CommonDialog":"/etc/passwd"}}""")]
    [InlineData("""{"assets":{"CommonDialog":"a\\..\\b.json"}}""")]
    [InlineData("""{"assets":{"CommonDialog":"missing.json"}}""")]
    [InlineData("""{"scenes":["../Garage"]}""")]
    [InlineData("""not json""")]
    public void A_bundle_with_a_hostile_or_broken_index_does_not_open(string index)
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        Assert.Null(AssetBundle.LoadFromMemory(Bundle(index, ("a.json", "x"))));
        Assert.Contains(log, m => m.StartsWith(UpdaterLog.Prefix + "the bundle could not be opened", StringComparison.Ordinal));
        Assert.Null(AssetBundle.LoadFromMemory(Encoding.UTF8.GetBytes("not a zip")));
    }

    /// <summary>
    /// Besides the parent step, the rows hold the current folder, both kinds of separator, a rooted
    /// path, an empty name and a colon. Each one throws, and no row depends on the platform.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("c:x")]
    public void Update_file_names_from_downloaded_lists_are_refused_when_they_could_leave_the_folder(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-upd");
        Assert.Throws<InvalidDataException>(() => UpdateFileName.Resolve(dir, name));
        // An accepted name comes back as a full path. The _!_ marks and a single dot inside a name
        // are allowed.
        Assert.Equal(Path.Combine(Path.GetFullPath(dir), "UI_!_Main.bundle"), UpdateFileName.Resolve(dir, "UI_!_Main.bundle"));
    }

    [Fact]
    public void Async_loads_of_one_path_share_one_load_and_answer_in_call_order()
    {
        using var c = new GameContent();
        c.WriteResource("Mode/net1.txt", "net");
        var answers = new List<(int who, object? asset)>();
        UResources.LoadAsync("Mode/net1", a => answers.Add((1, a)));
        UResources.LoadAsync("Mode/net1", a => answers.Add((2, a)));
        // The second call finds the first still waiting and joins it, so the path has one queue
        // entry and both callers later get the same instance.
        Assert.Single(ResManager.Ins.AsyncLoadingQueue);
        Assert.Empty(answers);
        Assert.True(c.Harness.StepUntil(() => answers.Count == 2, 10));
        Assert.Equal([1, 2], answers.Select(a => a.who));
        Assert.Equal("net", TextOf(answers[0].asset));
        Assert.Same(answers[0].asset, answers[1].asset);
        Assert.Empty(ResManager.Ins.AsyncLoadingQueue);

        UResources.LoadAsync("Mode/net1", a => answers.Add((3, a)));
        Assert.True(c.Harness.StepUntil(() => answers.Count == 3, 10));
        Assert.Equal("net", TextOf(answers[2].asset));

        // Re-reading the update folder forgets the waiting callers; the running load then reports it.
        var log = c.CaptureLog();
        UResources.LoadAsync("Mode/net1", a => answers.Add((4, a)));
        ResManager.Ins.ReadDownloadDir();
        // Caller 4 gets no answer, so waiting for it would not end. A fixed number of frames is
        // stepped instead, and the log line proves that the load finished within them.
        c.Harness.Step(5);
        Assert.Equal(3, answers.Count);
        Assert.Contains(log, m => m.Contains("internal error , the AsyncLoadingQueue have no queue named :Mode/net1", StringComparison.Ordinal));
    }

    [Fact]
    public void Async_loads_from_a_bundle_are_cached_and_missing_assets_are_logged()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        Download(c, "Mode_!_net1", Bundle("""{"assets":{"net1":"n.json"}}""", ("n.json", "bundled")));
        Download(c, "Mode_!_net2", Bundle("""{"assets":{}}"""));
        // Null is a real answer here, so the variables start with a marker that tells "answered
        // with nothing" from "not answered yet".
        object? got1 = "unset", got2 = "unset";
        UResources.LoadAsync("Mode/net1", a => got1 = a);
        UResources.LoadAsync("Mode/net2", a => got2 = a);
        Assert.True(c.Harness.StepUntil(() => got1 as string != "unset" && got2 as string != "unset", 10));
        Assert.Equal("bundled", TextOf(got1));
        Assert.Null(got2);
        Assert.Contains(UpdaterLog.Prefix + "the resource Mode/net2 load async from ab is null", log);
        object? again = null;
        UResources.LoadAsync("Mode/net1", a => again = a);
        // The asset is cached by now, so the callback runs inside the call and no frame is needed.
        Assert.Same(got1, again);
    }

    [Fact]
    public void Scene_requests_answer_from_the_registered_scenes()
    {
        using var c = new GameContent();
        c.Engine.Scenes.Register("Garage", _ => { });
        bool? answer = null;
        UResources.ReqSceneAsync("Garage", ok => answer = ok);
        // Answered inside the call, as the scene is registered and no download exists for it.
        Assert.True(answer);
        Assert.True(UResources.ReqScene("Garage"));
        Assert.False(UResources.ReqScene("Nowhere"));

        Download(c, "Garage", Bundle("""{"scenes":["Scenes/Garage.scene"]}"""));
        answer = null;
        UResources.ReqSceneAsync("Garage", ok => answer = ok);
        // Garage now has a downloaded file, which must be opened first, so the answer waits for a
        // later frame.
        Assert.Null(answer);
        Assert.True(c.Harness.StepUntil(() => answer is not null, 10));
        Assert.True(answer);
        Assert.True(ResManager.Ins.CachedSceneBundles.ContainsKey("Garage"));
    }

    [Fact]
    public void A_scene_held_only_in_an_opened_bundle_counts_as_loadable_and_a_damaged_one_does_not()
    {
        using var c = new GameContent();
        var log = c.CaptureLog();
        // Arena is not registered with the engine, so the bundle downloaded next is what makes it
        // loadable.
        Assert.False(UResources.ReqScene("Arena"));
        Download(c, "Arena", Bundle("""{"scenes":["Scenes/Arena.scene"]}"""));
        Download(c, "Desert", Bundle("""{"scenes":["Scenes/Desert.scene"]}"""));
        Download(c, "Broken", Encoding.UTF8.GetBytes("not a zip"));

        Assert.True(UResources.ReqScene("Arena"));
        // The first call has already opened the bundle; asking again must give the same answer.
        Assert.True(UResources.ReqScene("Arena"));
        bool? desert = null, broken = null;
        UResources.ReqSceneAsync("Desert", ok => desert = ok);
        // A file that cannot be opened must answer false instead of leaving the caller waiting.
        UResources.ReqSceneAsync("Broken", ok => broken = ok);
        Assert.True(c.Harness.StepUntil(() => desert is not null && broken is not null, 10));
        Assert.True(desert);
        Assert.False(broken);
        Assert.False(UResources.ReqScene("Broken"));
        Assert.Contains(log, m => m.StartsWith(UpdaterLog.Prefix + "the downloaded file Broken could not be opened as a bundle: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_download_is_an_error_that_names_its_file_not_a_missing_resource()
    {
        using var c = new GameContent();
        c.WriteResource("UI/Dialog/CommonDialog.json", "built-in");
        var log = c.CaptureLog();
        Download(c, "UI_!_Dialog_!_CommonDialog", Encoding.UTF8.GetBytes("not a zip"));
        var file = ResManager.Ins.DownloadedFiles["UI_!_Dialog_!_CommonDialog"].FullName;

        // The synchronous load throws although a built-in resource exists for the path, so shipped
        // content does not mask the damaged file.
        var e = Assert.Throws<DamagedDownloadException>(() => UResources.Load("UI/Dialog/CommonDialog"));
        Assert.StartsWith($"The downloaded file '{file}' is damaged: ", e.Message, StringComparison.Ordinal);
        // SourceOf has three outcomes, checked in turn: the downloaded file if there is one, else
        // the path of the built-in file, else the resource path as it was given.
        Assert.Equal(file, UResources.SourceOf("UI/Dialog/CommonDialog"));
        c.WriteResource("UI/Dialog/Toast.json", "built-in toast");
        Assert.Equal(Path.Combine(c.ContentRoot, "Resources", "UI", "Dialog", "Toast.json"), Path.GetFullPath(UResources.SourceOf("UI/Dialog/Toast")));
        Assert.Equal("UI/Dialog/Nowhere", UResources.SourceOf("UI/Dialog/Nowhere"));

        object? later = "unset";
        // Unlike the synchronous load, this one does not throw: it logs the error and answers
        // null.
        UResources.LoadAsync("UI/Dialog/CommonDialog", a => later = a);
        Assert.True(c.Harness.StepUntil(() => later as string != "unset", 10));
        Assert.Null(later);
        Assert.Contains(log, m => m.StartsWith(UpdaterLog.Prefix + "the downloaded file UI_!_Dialog_!_CommonDialog could not be opened as a bundle: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_downloaded_file_without_extension_replaces_a_streaming_asset()
    {
        using var c = new GameContent();
        c.WriteStreamingAsset("Config.json", "shipped");
        Assert.Equal("shipped", UResources.LoadStreamingAsset("Config.json").text);
        // The downloaded name is the asset name without its extension, so Config stands in for
        // Config.json. Its bytes are served as they are, with no bundle around them.
        Download(c, "Config", Encoding.UTF8.GetBytes("downloaded"));
        Assert.Equal("downloaded", UResources.LoadStreamingAsset("Config.json").text);
        var missing = UResources.LoadStreamingAsset("Nothing.json");
        // A missing asset still gives a request object, with error filled in, so a caller has to
        // look at error before using the text.
        Assert.False(string.IsNullOrEmpty(missing.error));

        StreamingAssetRequest? later = null;
        UResources.LoadStreamingAssetAsync("Config.json", r => later = r);
        Assert.True(c.Harness.StepUntil(() => later is not null, 10));
        Assert.Equal("downloaded", later!.text);
    }

    [Fact]
    public void Language_loads_try_the_language_folder_first_then_the_neutral_path()
    {
        using var c = new GameContent();
        c.WriteResource("UI_Script_Text.json", "neutral");
        c.WriteResource("Font_Menu.txt", "neutral font");
        Assert.Equal("neutral", TextOf(LResources.Load("UI_Script_Text")));

        Localization.Language = LanguageEnum.fr_FR;
        Assert.Equal("neutral", TextOf(LResources.Load("UI_Script_Text")));
        // Written after a load that fell back to the neutral file. The next load must find it, so
        // the earlier miss may not be remembered.
        c.WriteResource("fr-FR/UI_Script_Text.json", "français");
        Assert.Equal("français", TextOf(LResources.Load("UI_Script_Text")));
        // Font_Menu has no French file, so the fallback is decided for each resource, not once for
        // the language.
        Assert.Equal("neutral font", TextOf(LResources.Load<TextResource>("Font_Menu")));

        var calls = new List<object?>();
        LResources.LoadAsync("Nowhere", a => calls.Add(a));
        c.Harness.Step(6);
        // Both the language path and the neutral path fail, yet the caller hears null once and not
        // once per try. Six frames are stepped so that a second call would show.
        Assert.Equal([null], calls);

        LResources.LoadAsync("UI_Script_Text", a => calls.Add(a));
        Assert.True(c.Harness.StepUntil(() => calls.Count == 2, 10));
        Assert.Equal("français", TextOf(calls[1]));

        // No French copy is written, so this shows the same fallback for streaming assets.
        c.WriteStreamingAsset("Only.txt", "neutral stream");
        Assert.Equal("neutral stream", LResources.LoadStreamingAsset("Only.txt").text);
    }
}
