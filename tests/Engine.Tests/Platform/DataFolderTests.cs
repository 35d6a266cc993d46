/*
 * Runs headless engines on data folders that are blocked, unreadable, read-only or already held,
 * and checks what is reported, what still works during the run and what is left on disk. Apart
 * from the default-folder test, which builds an EnginePaths directly, the tests go through Start,
 * which closes the current engine before making the next. The base class supplies the folder _dir
 * and gathers error entries in _errors, so a test can assert that exactly one line was logged.
 * Checks on disk contents mostly come after the engine is closed, through a fresh PreferenceStore
 * or a plain file read.
 */
using System.Runtime.Versioning;
using Engine;
using Xunit;

namespace Engine.Tests.Platform;

/// <summary>The data folder as a new player's machine may have it: missing, unusable, unreadable, or in use.</summary>
[Collection(LogFileCollection.Name)]
public sealed class DataFolderTests : LoggedTempFolder
{
    public DataFolderTests() : base("datafolder") { }

    public override void Dispose()
    {
        // The engine goes before the folder: it may still have its log and lock files open in
        // _dir, which base.Dispose deletes.
        GameEngine.Current?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Closing the current engine first lets a test start several in a row on the same folder. It
    /// also means that a constructor that throws, as in the lock test, leaves no earlier engine
    /// running. LogToFile is on so that the tests cover the log file as well as the saved data.
    /// </summary>
    private GameEngine Start(string dataFolder)
    {
        GameEngine.Current?.Dispose();
        return new GameEngine(new EngineOptions
        {
            Headless = true,
            ContentRoot = Path.Combine(_dir, "content"),
            PersistentData = dataFolder,
            LogToFile = true,
        }, new NullBackend(64, 64));
    }

    /// <summary>
    /// The cases fail in two ways: a path that is, or runs through, something that is not a folder,
    /// and /proc/self, which is a folder but accepts no new file. "a file" is a marker, not a path;
    /// the test swaps it for a file made in _dir.
    /// </summary>
    public static TheoryData<string> Unusable => new() { "/dev/null", "/dev/null/sub/folder", "a file", "/proc/self" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_folder_gives_one_line_and_a_run_without_saving(string folder)
    {
        if (folder == "a file")
        {
            folder = Path.Combine(_dir, "data");
            File.WriteAllText(folder, "not a folder");
        }
        // Declared outside the using block because the folder is checked again once the engine has
        // closed.
        string used;
        using (var engine = Start(folder))
        {
            Assert.False(engine.Paths.Saving);
            Assert.False(engine.Prefs.Saving);
            var line = Assert.Single(_errors);
            // The reason follows the folder in brackets, so cutting at the first " (" leaves the
            // fixed part of the line. This needs a folder path that has no " (" of its own.
            Assert.Equal($"The data folder '{folder}' cannot be used", line[..line.IndexOf(" (", StringComparison.Ordinal)]);
            Assert.EndsWith("; the game runs without saving.", line);
            Assert.Contains(folder == "/proc/self" ? "(no file can be made in it" : "is a file, not a folder)", line);
            used = engine.Paths.PersistentData;
            // The engine works in another folder for this run, which is why the writes below
            // succeed although Saving is false.
            Assert.NotEqual(folder, used);
            // Start asked for a log file, but with no usable data folder none is opened.
            Assert.Null(EngineLog.FilePath);

            // Everything that writes to the data folder still works for the run.
            Prefs.SetInt("coins", 5);
            Prefs.Save();
            Assert.Equal(32, App.DeviceUniqueIdentifier.Length);
            Assert.NotNull(engine.Paths.KeepAside("Bike", "text"));
        }
        // The replacement folder lasts only as long as the engine.
        Assert.False(Directory.Exists(used));
        // Of the four cases only the file made in _dir ends with "data"; its text shows that the
        // engine did not overwrite it.
        if (folder.EndsWith("data", StringComparison.Ordinal)) Assert.Equal("not a folder", File.ReadAllText(folder));
    }

    [Fact]
    public void An_empty_folder_option_means_the_default_folder()
    {
        // The default folder is pointed into the test's own folder, so a game the developer has open keeps its lock.
        var (dataDir, dataHome) = (Environment.GetEnvironmentVariable(EnginePaths.DataFolderVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        // With the variable unset and the option empty, XDG_DATA_HOME decides the default. Both
        // are process-wide, so the old values go back in the finally block; a null there unsets
        // the variable again.
        Environment.SetEnvironmentVariable(EnginePaths.DataFolderVariable, null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_dir, "home"));
        try
        {
            var withEmpty = new EnginePaths(Path.Combine(_dir, "content"), "");
            // Closed before the assert, so a failed comparison leaves nothing held; RequestedData
            // can still be read afterwards.
            withEmpty.Dispose();
            Assert.Equal(Path.Combine(_dir, "home", "ThrottleClash"), withEmpty.RequestedData);
        }
        finally
        {
            Environment.SetEnvironmentVariable(EnginePaths.DataFolderVariable, dataDir);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        }
    }

    [Fact]
    public void A_folder_where_the_store_should_be_is_left_alone_and_nothing_is_saved()
    {
        var store = Path.Combine(_dir, "prefs.json");
        // The inner folder gives the check at the end something to miss if the store path were
        // deleted or replaced.
        Directory.CreateDirectory(Path.Combine(store, "inside"));
        RunOnUnreadableStore(store);
        Assert.True(Directory.Exists(Path.Combine(store, "inside")));
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_store_without_read_permission_is_left_alone_and_nothing_is_saved_over_it()
    {
        var store = Path.Combine(_dir, "prefs.json");
        // An entry holds a type mark and its value as text: here "k" is the int 5, which must
        // outlast the 9 set by RunOnUnreadableStore.
        File.WriteAllText(store, "{\"k\":{\"t\":\"i\",\"v\":\"5\"}}");
        File.SetUnixFileMode(store, UnixFileMode.None);
        RunOnUnreadableStore(store);
        // Reading has to be allowed again before the contents can be compared.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(5, new PreferenceStore(store).GetInt("k"));
    }

    /// <summary>
    /// Covers a usable folder whose store cannot be read: Paths.Saving stays true while
    /// Prefs.Saving is false. The 9 is set and saved without an exception, and the caller then
    /// checks that the disk did not change. The engine is closed on return.
    /// </summary>
    private void RunOnUnreadableStore(string store)
    {
        using var engine = Start(_dir);
        Assert.True(engine.Paths.Saving);
        Assert.False(engine.Prefs.Saving);
        Assert.Contains($"The preference store '{store}' cannot be read", Assert.Single(_errors));
        Prefs.SetInt("k", 9);
        Prefs.Save();
    }

    [UnprivilegedFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_still_shows_the_saved_progress_and_writes_nothing()
    {
        var store = new PreferenceStore(Path.Combine(_dir, "prefs.json"));
        store.SetInt("coins", 120);
        store.Save();
        // Read and execute let the engine list the folder and open the store, but no file can be
        // created or renamed in it.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using (var engine = Start(_dir))
            {
                Assert.False(engine.Paths.Saving);
                Assert.Equal(120, Prefs.GetInt("coins"));
                Prefs.SetInt("coins", 0);
                Prefs.Save();
            }
            // A new store reads the disk, so it shows 120 and not the 0 that was set in the
            // engine's memory.
            Assert.Equal(120, new PreferenceStore(Path.Combine(_dir, "prefs.json")).GetInt("coins"));
        }
        finally
        {
            // Write permission must be back before Dispose can delete what is in the folder.
            File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_second_engine_on_a_held_folder_is_refused_and_a_lock_file_left_by_a_crash_blocks_nothing()
    {
        var lockPath = Path.Combine(_dir, EnginePaths.LockFileName);
        File.WriteAllText(lockPath, "999999\n"); // left by a process that no longer runs
        using (Start(_dir)) { }
        // The lock file outlasts the engine and now holds this process's id, so its mere presence
        // does not mark the folder as taken.
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(lockPath));

        // An exclusive handle plays the other copy: the open handle is what refuses the second
        // engine, and closing it frees the folder.
        using (new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var e = Assert.Throws<DataFolderInUseException>(() => Start(_dir));
            Assert.Contains($"Another copy of the game is using the data folder '{_dir}'", e.Message);
        }
        using (var again = Start(_dir)) Assert.True(again.Paths.Saving);
    }

    [Fact]
    public void Unreadable_text_is_kept_in_its_own_file_each_time()
    {
        using var engine = Start(_dir);
        var first = engine.Paths.KeepAside("Bike", "AAAA");
        // The same name with other text must give a second path, so that the first text is not
        // overwritten.
        var second = engine.Paths.KeepAside("Bike", "{broken");
        Assert.NotNull(first);
        Assert.NotEqual(first, second);
        Assert.Equal(Path.Combine(_dir, "Unreadable"), Path.GetDirectoryName(first));
        Assert.Equal("AAAA", File.ReadAllText(first!));
        Assert.Equal("{broken", File.ReadAllText(second!));
        Assert.StartsWith("Bike-", Path.GetFileName(first));
    }
}
