using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Server.Web.Storage;

/// <summary>
/// The one writer of a SQLite file in this process. Writes queue up; a thread of its own runs every write waiting
/// in one transaction, each inside a savepoint (a write that throws leaves nothing and the others stand), and
/// answers them only once that transaction is committed. One commit serves many writes, and writers never hand a
/// lock to each other, which under load cost far more than the writes. Between batches, once a second, the same
/// thread copies the journal back into the file: no write is added meanwhile, so the copy catches up with the
/// readers, and a journal past <see cref="JournalLimitBytes"/> is reset to empty even under steady load.
/// </summary>
public sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 256;
    /// <summary>The journal's size past which a checkpoint waits for the readers and empties it.</summary>
    public const long JournalLimitBytes = 16 * 1024 * 1024;

    private sealed class Job(Func<SqliteConnection, object?> body)
    {
        public readonly Func<SqliteConnection, object?> Body = body;
        public readonly ManualResetEventSlim Done = new(false, 0); // waiters sleep at once: hundreds may wait
        public object? Result;
        public Exception? Error;
    }

    private readonly string _connectionString;
    private readonly BlockingCollection<Job> _queue = new();
    private readonly Thread _thread;
    private readonly string _journalPath;
    private long _lastCheckpoint;

    public SqliteWriter(string connectionString)
    {
        _connectionString = connectionString;
        _journalPath = new SqliteConnectionStringBuilder(connectionString).DataSource + "-wal";
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
    }

    /// <summary>Runs the body in the writer's transaction and waits until it is committed; its exception is rethrown.</summary>
    public T Write<T>(Func<SqliteConnection, T> body)
    {
        var job = new Job(c => body(c));
        try { _queue.Add(job); }
        catch (InvalidOperationException) { throw new ObjectDisposedException(nameof(SqliteWriter)); }
        job.Done.Wait();
        job.Done.Dispose();
        if (job.Error is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(job.Error);
        return (T)job.Result!;
    }

    private void Loop()
    {
        using var c = new SqliteConnection(_connectionString);
        try
        {
            c.Open();
            // With the WAL journal a commit survives a crash of the process; only a power loss may drop the last ones.
            // A journal that restarts is cut back to the limit.
            Run(c, "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0; PRAGMA journal_size_limit = " + JournalLimitBytes);
        }
        catch (SqliteException e)
        {
            // No file to write: every write fails with the reason, and the process stays up.
            foreach (var job in _queue.GetConsumingEnumerable())
            {
                job.Error = e;
                job.Done.Set();
            }
            return;
        }
        var batch = new List<Job>(MaxBatch);
        while (!_queue.IsCompleted)
        {
            // An idle second is a checkpoint's turn too.
            if (!_queue.TryTake(out var first, 1000))
            {
                CheckpointWhenDue(c);
                continue;
            }
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var more)) batch.Add(more);
            try
            {
                Run(c, "BEGIN IMMEDIATE");
                foreach (var job in batch) RunOne(c, job);
                Run(c, "COMMIT");
            }
            catch (Exception e)
            {
                // Nothing of the batch is kept: every write of it fails.
                try { Run(c, "ROLLBACK"); } catch (SqliteException) { }
                foreach (var job in batch) job.Error ??= e;
            }
            foreach (var job in batch) job.Done.Set();
            batch.Clear();
            CheckpointWhenDue(c);
        }
        Checkpoint(c, "TRUNCATE");
    }

    private void CheckpointWhenDue(SqliteConnection c)
    {
        long now = Environment.TickCount64;
        if (now - _lastCheckpoint < 1000) return;
        _lastCheckpoint = now;
        long journal;
        try { journal = new FileInfo(_journalPath).Length; }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        // A passive copy never waits; past the limit the copy waits a moment for readers and empties the journal.
        if (journal > 0) Checkpoint(c, journal > JournalLimitBytes ? "TRUNCATE" : "PASSIVE");
    }

    private static void Checkpoint(SqliteConnection c, string mode)
    {
        try
        {
            Run(c, mode == "PASSIVE" ? "PRAGMA wal_checkpoint(PASSIVE)" : "PRAGMA busy_timeout = 250; PRAGMA wal_checkpoint(" + mode + "); PRAGMA busy_timeout = 0");
        }
        catch (SqliteException)
        {
            // Busy or gone: the next turn tries again, and SQLite recovers the journal on the next open anyway.
        }
    }

    private static void RunOne(SqliteConnection c, Job job)
    {
        Run(c, "SAVEPOINT w");
        try
        {
            job.Result = job.Body(c);
            Run(c, "RELEASE w");
        }
        catch (Exception e) when (e is not SqliteException { SqliteErrorCode: 10 or 13 }) // disk I/O or full: the batch fails
        {
            Run(c, "ROLLBACK TO w");
            Run(c, "RELEASE w");
            job.Error = e;
        }
    }

    private static void Run(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Finishes the queued writes and empties the journal once more.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
    }
}
