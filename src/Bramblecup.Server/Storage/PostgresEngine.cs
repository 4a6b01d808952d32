using Npgsql;

namespace Bramblecup.Server.Storage;

/// <summary>
/// A PostgreSQL database that any number of backends may share, whose writers go side by side. Each writing transaction is serializable,
/// so what it has read stays true until it commits, as if the writers took turns: when two of them would see each other's writes out of
/// order, the database refuses one, which <see cref="Database"/> runs again whole. No lock covers the whole database.
/// </summary>
internal sealed class PostgresEngine : Engine
{
    /// <summary>Threads that the pool has at once. Calls wait for the database on theirs, and the driver needs one of its own to send a
    /// text of several statements: with too few, it waits until the pool grows.</summary>
    private const int ThreadsAtOnce = 128;

    private const string BeginWriting = "BEGIN ISOLATION LEVEL SERIALIZABLE";

    private const string BeginReading = "BEGIN ISOLATION LEVEL REPEATABLE READ READ ONLY";

    private readonly NpgsqlDataSource _source;

    public PostgresEngine(string connectionString)
    {
        // No statement waits longer for a row that another transaction holds than a caller is kept waiting in all.
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        settings.Options = $"{settings.Options} -c lock_timeout={(long)Database.LockWait.TotalMilliseconds}".Trim();
        _source = NpgsqlDataSource.Create(settings);
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, ThreadsAtOnce), completions);
    }

    public override Transaction Begin(bool writes)
    {
        NpgsqlConnection? connection = null;
        try
        {
            connection = _source.OpenConnection();
            Run(connection, writes ? BeginWriting : BeginReading);
            return new PostgresTransaction(connection, writes);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    /// <summary>A lock not had in time, or no free connection in time.</summary>
    public override bool IsBusy(Exception problem) => problem switch
    {
        PostgresException { SqlState: "55P03" } => true,
        NpgsqlException { InnerException: TimeoutException } => true,
        _ => IsConflict(problem),
    };

    /// <summary>
    /// A conflict of serializable transactions or a deadlock, which the database settled by failing this one, and a key that a writer
    /// beside it took first, such as the next free id: run again, it reads what the other wrote.
    /// </summary>
    public override bool IsConflict(Exception problem) => problem is PostgresException { SqlState: "40001" or "40P01" or "23505" };

    /// <summary>
    /// An advisory lock of the session, on a connection of its own that the job keeps while it runs in short transactions of other
    /// connections; a server that dies loses its connection, and the lock with it.
    /// </summary>
    public override IDisposable? TryHoldJob(string job)
    {
        var connection = _source.OpenConnection();
        try
        {
            using var command = new NpgsqlCommand("SELECT pg_try_advisory_lock(@key)", connection);
            command.Parameters.AddWithValue("key", KeyOf(job));
            if (command.ExecuteScalar() is true)
                return new HeldJob(connection, KeyOf(job));
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        connection.Dispose();
        return null;
    }

    public override void Dispose() => _source.Dispose();

    /// <summary>The advisory lock's key of a job's name, the same in every process.</summary>
    private static long KeyOf(string job)
    {
        ulong hash = 14695981039346656037;
        foreach (char letter in job)
            hash = (hash ^ letter) * 1099511628211;
        return (long)hash;
    }

    private static void Run(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    /// <summary>Lets the lock go before the connection goes back to the pool, which would keep it until the connection's next use.</summary>
    private sealed class HeldJob(NpgsqlConnection connection, long key) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                using var command = new NpgsqlCommand("SELECT pg_advisory_unlock(@key)", connection);
                command.Parameters.AddWithValue("key", key);
                command.ExecuteNonQuery();
            }
            catch (NpgsqlException)
            {
                // The lock went with a broken connection.
            }

            connection.Dispose();
        }
    }

    private sealed class PostgresTransaction(NpgsqlConnection connection, bool writes) : Transaction(connection, writes)
    {
        public override void Commit() => Run(connection, "COMMIT");

        public override void Rollback()
        {
            try
            {
                if (IsOpen)
                    Run(connection, "ROLLBACK");
            }
            catch (NpgsqlException)
            {
                // A broken connection has lost the transaction with it; the pool does not take it back.
            }
        }

        /// <summary>Gives the connection back to the pool.</summary>
        public override void Dispose() => connection.Dispose();

        protected override bool IsOpen => connection.State == System.Data.ConnectionState.Open;

        protected override void Control(string sql) => Run(connection, sql);
    }
}
