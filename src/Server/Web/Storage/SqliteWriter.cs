using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Server.Web.Storage;

/// <summary>
/// The one writer of a SQLite file in this process. Writes queue up; a thread of its own runs every write waiting
/// in one transaction, each inside a savepoint (a write that throws leaves nothing and the others stand), and
/// answers them only once that transaction is committed. One commit serves many writes, and writers never hand a
/// lock to each other, which under load cost far more than the writes. The journal is copied back into the file
/// every second on a connection of its own, so no write waits for that either.
/// </summary>
public sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 256;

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
    private readonly Timer _checkpoints;
    private readonly object _checkpointTurn = new();

    public SqliteWriter(string connectionString)
    {
        _connectionString = connectionString;
        _thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        _thread.Start();
        _checkpoints = new Timer(_ => Checkpoint(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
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
            Run(c, "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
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
        foreach (var first in _queue.GetConsumingEnumerable())
        {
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

    /// <summary>One passive checkpoint: it copies what no reader still needs and never blocks a write.</summary>
    private void Checkpoint()
    {
        lock (_checkpointTurn)
        {
            try
            {
                using var c = new SqliteConnection(_connectionString);
                c.Open();
                Run(c, "PRAGMA wal_checkpoint(PASSIVE)");
            }
            catch (SqliteException)
            {
                // Busy or gone: the next turn tries again, and SQLite recovers the journal on the next open anyway.
            }
        }
    }

    /// <summary>Finishes the queued writes, then checkpoints once more.</summary>
    public void Dispose()
    {
        _checkpoints.Dispose();
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
        Checkpoint();
    }
}
