/*
 * Checks the log file's life through EngineLog's static methods: opening, appending, turning over
 * at the size cap, failing to open, and the form of its lines. Because that state belongs to the
 * process, Dispose closes the file and puts the cap back, and the class shares a collection with
 * the other log file tests. Tests close the file before reading the finished text.
 */
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

[Collection(LogFileCollection.Name)]
public sealed class LogFileTests : LoggedTempFolder
{
    /// <summary>
    /// Read when the test object is built, before a test can change the static cap, so that Dispose
    /// can restore it.
    /// </summary>
    private readonly long _cap = EngineLog.MaxFileBytes;

    public LogFileTests() : base("logfile") { }

    public override void Dispose()
    {
        // Closed before base.Dispose deletes the folder that the log is in.
        EngineLog.CloseFile();
        EngineLog.MaxFileBytes = _cap;
        base.Dispose();
    }

    private string LogPath => Path.Combine(_dir, "Logs", "game.log");

    [Fact]
    public void Each_start_appends_and_a_full_log_moves_to_the_numbered_file()
    {
        Assert.True(EngineLog.OpenFile(LogPath));
        EngineLog.Info("first run");
        EngineLog.CloseFile();
        Assert.True(EngineLog.OpenFile(LogPath));
        EngineLog.Info("second run");
        EngineLog.CloseFile();
        var text = File.ReadAllText(LogPath);
        Assert.True(text.IndexOf("first run", StringComparison.Ordinal) < text.IndexOf("second run", StringComparison.Ordinal), text);

        // The two runs' size (their start lines carry the process id, so it varies) is the cap: the old runs move aside.
        long cap = new FileInfo(LogPath).Length;
        // With the cap equal to the present size, opening alone is enough to turn the file over,
        // before any new entry is written.
        EngineLog.MaxFileBytes = cap;
        Assert.True(EngineLog.OpenFile(LogPath));
        Assert.Contains("second run", File.ReadAllText(EngineLog.RotatedPath(LogPath)));
        // These lines together exceed the cap, so the file turns over again and the first two runs
        // drop out of the numbered file.
        for (int i = 0; i < 40; i++) EngineLog.Info($"line {i} of a long run");
        EngineLog.CloseFile();

        var rotated = Path.Combine(_dir, "Logs", "game.1.log");
        Assert.Equal(rotated, EngineLog.RotatedPath(LogPath));
        Assert.Contains("line 39 of a long run", File.ReadAllText(LogPath));
        Assert.DoesNotContain("second run", File.ReadAllText(rotated)); // turned over again during the run
        // A file may pass the cap by a little, here up to 40 bytes, but may not be empty.
        Assert.All(new[] { LogPath, rotated }, p => Assert.InRange(new FileInfo(p).Length, 1, cap + 40));
        // Two files after several turnovers: one numbered file is kept and replaced, not a growing
        // series.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_dir, "Logs")).Length);
    }

    [Theory]
    [InlineData("a file where the Logs folder goes")]
    [InlineData("a folder where game.log goes")]
    public void A_log_that_cannot_be_opened_gives_one_line_and_logging_goes_on_on_the_console(string setup)
    {
        // Either way the path is blocked: a plain file sits where the parent folder is needed, or
        // a folder sits on the log's own name.
        if (setup.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(_dir, "Logs"), "x");
        else Directory.CreateDirectory(LogPath);

        Assert.False(EngineLog.OpenFile(LogPath));
        Assert.Null(EngineLog.FilePath);
        var line = Assert.Single(_errors);
        Assert.StartsWith($"The log file '{LogPath}' cannot be opened (", line);
        Assert.EndsWith("; the log goes to the console only.", line);
        EngineLog.Error("later entries still arrive");
        // One entry for the failed opening and one for the later error; both arrive through the
        // Logged event, with no file open.
        Assert.Equal(2, _errors.Count);
    }

    [Fact]
    public void Every_file_line_starts_with_its_time_and_rich_text_tags_stay_out_of_the_file_only()
    {
        // Keeps messages of every kind, unlike _errors, because the tagged line to compare is an
        // Info entry.
        var heard = new List<string>();
        void Hear(LogEntry e) => heard.Add(e.Message);
        EngineLog.Logged += Hear;
        try
        {
            Assert.True(EngineLog.OpenFile(LogPath));
            EngineLog.Info("<color=yellow>[Login]</color>True Success content:{}");
            EngineLog.Error("<b>bold</b> and <size=20>big</size>, not <tag>");
            EngineLog.Warning("third");
            EngineLog.CloseFile();
        }
        finally { EngineLog.Logged -= Hear; }
        // The first line is the start line that opening writes, so it is left out.
        var lines = File.ReadAllLines(LogPath).Skip(1).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", l));
        // An Info line has no kind mark after its time, while errors have [E] and warnings [W];
        // <tag> stays because it is not a known rich text tag.
        Assert.EndsWith(" [Login]True Success content:{}", lines[0]);
        Assert.EndsWith(" [E] bold and big, not <tag>", lines[1]);
        Assert.EndsWith(" [W] third", lines[2]);
        // Listeners get the message with its tags; they are stripped for the file alone.
        Assert.Contains("<color=yellow>[Login]</color>True Success content:{}", heard);
    }

    [Fact]
    public void An_exception_nothing_caught_reaches_the_file_with_its_inner_cause()
    {
        Assert.True(EngineLog.OpenFile(LogPath));
        // The cause is nested so that the test fails if only the outer message is written.
        EngineLog.WriteUnhandled(new InvalidOperationException("start-up failed", new FormatException("bad number in Config.json")));
        EngineLog.CloseFile();
        var text = File.ReadAllText(LogPath);
        Assert.Contains("[X] Unhandled exception: System.InvalidOperationException: start-up failed", text);
        Assert.Contains("bad number in Config.json", text);
    }
}
