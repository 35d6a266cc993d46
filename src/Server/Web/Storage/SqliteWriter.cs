using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Server.Web.Storage;

/// <summary>
/// The one writer of a SQLite file in this process. Writes queue up; a thread of its own runs every write waiting
/// in one transaction, each inside a savepoint (a write that throws leaves nothing and the others stand), and
/// answers them only once that transaction is committed. One commit serves many writes, and writers never hand a
/// lock to each other, which under load cost far more than the writes. The journal is copied back into the file
/// every second on a connection of its own, so no write waits for that. Under steady load that copy never
/// catches up (a write always follows), and the journal would grow without end: once it passes
/// <see cref="JournalLimitBytes"/>, the writer's own thread, between batches, waits a moment for the readers and
/// empties it.
/// </summary>
public sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 256;
    /// <summary>The journal's size past which a checkpoint waits for the readers and empties it.</summary>
    public const long JournalLimitBytes = 64 * 1024 * 1024;

    private sealed class Job(Func<SqliteConnection, object?> body)
    {
        public readonly Func<SqliteConnection, object?> Body = body;
        public readonly ManualResetEventSlim Done = new(false, 0); // waiters sleep at once: hundreds may wait
        public object? Result;
        public Exception? Error;
    }

    private readonly string _connectionString;
    // Writers queue their jobs and wake the thread; neither side spins, which on a busy machine only steals the CPU
    // the others need.
    private readonly ConcurrentQueue<Job> _queue = new();
    private readonly ManualResetEventSlim _wake = new(false, 0);
    private readonly object _closing = new();
    private bool _closed;
    // Waking hundreds of waiters costs more than a batch's statements: a thread of its own does it, never the pool,
    // whose threads may all be waiting here.
    private readonly ConcurrentQueue<List<Job>> _answered = new();
    private readonly ManualResetEventSlim _answerWake = new(false, 0);
    private readonly Thread _waker;
    private volatile bool _writing = true;
    private readonly Thread _thread;
    private readonly string _journalPath;
    private readonly Timer _checkpoints;
    private readonly object _checkpointTurn = new();
    private long _lastCheckpoint;

    public SqliteWriter(string connectionString)
    {
        _connectionString = connectionString;
        _journalPath = new SqliteConnectionStringBuilder(connectionString).DataSource + "-wal";
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
        _waker = new Thread(Answer) { IsBackground = true, Name = "SQLite answers" };
        _waker.Start();
        _checkpoints = new Timer(_ => PassiveCheckpoint(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
    }

    /// <summary>Runs the body in the writer's transaction and waits until it is committed; its exception is rethrown.</summary>
    public T Write<T>(Func<SqliteConnection, T> body)
    {
        var job = new Job(c => body(c));
        lock (_closing)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            _queue.Enqueue(job);
        }
        _wake.Set();
        job.Done.Wait();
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
            while (NextBatch() is { } failed)
                foreach (var job in failed)
                {
                    job.Error = e;
                    job.Done.Set();
                }
            return;
        }
        while (NextBatch() is { } batch)
        {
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
            // The writer goes on with the next batch while its waiters are woken.
            _answered.Enqueue(batch);
            _answerWake.Set();
            EmptyJournalWhenFull(c);
        }
        Checkpoint(c, "TRUNCATE");
    }

    private void Answer()
    {
        while (true)
        {
            _answerWake.Reset();
            bool last = !_writing;
            while (_answered.TryDequeue(out var done))
                foreach (var job in done) job.Done.Set();
            if (last) return;
            _answerWake.Wait(1000);
        }
    }

    /// <summary>The writes waiting, up to a batch; null once closed and drained.</summary>
    private List<Job>? NextBatch()
    {
        while (true)
        {
            // Reset before looking, so a write queued after the look wakes the next wait.
            _wake.Reset();
            List<Job>? batch = null;
            while ((batch?.Count ?? 0) < MaxBatch && _queue.TryDequeue(out var job)) (batch ??= new List<Job>(MaxBatch)).Add(job);
            if (batch is not null) return batch;
            lock (_closing)
                if (_closed && _queue.IsEmpty) return null;
            _wake.Wait(1000);
        }
    }

    private void EmptyJournalWhenFull(SqliteConnection c)
    {
        long journal;
        try { journal = new FileInfo(_journalPath).Length; }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        // A try that found readers busy is repeated after a pause, not after every batch.
        long now = Environment.TickCount64;
        if (journal <= JournalLimitBytes || now - _lastCheckpoint < 100) return;
        _lastCheckpoint = now;
        Checkpoint(c, "TRUNCATE");
    }

    /// <summary>A copy that never waits: it copies what no reader still needs.</summary>
    private void PassiveCheckpoint()
    {
        try
        {
            using var c = new SqliteConnection(_connectionString);
            c.Open();
            Checkpoint(c, "PASSIVE");
        }
        catch (SqliteException)
        {
            // Gone: the next turn tries again.
        }
    }

    private void Checkpoint(SqliteConnection c, string mode)
    {
        lock (_checkpointTurn)
        {
            try
            {
                // Only the emptying waits, and only briefly, for readers of older journal pages.
                Run(c, mode == "PASSIVE" ? "PRAGMA wal_checkpoint(PASSIVE)" : "PRAGMA busy_timeout = 100; PRAGMA wal_checkpoint(" + mode + "); PRAGMA busy_timeout = 0");
            }
            catch (SqliteException)
            {
                // Busy or gone: the next turn tries again, and SQLite recovers the journal on the next open anyway.
            }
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
        _checkpoints.Dispose();
        lock (_closing) _closed = true;
        _wake.Set();
        _thread.Join();
        _writing = false;
        _answerWake.Set();
        _waker.Join();
        _wake.Dispose();
        _answerWake.Dispose();
    }
}
