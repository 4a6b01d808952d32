using Npgsql;

namespace Bramblecup.Server.Storage;

/// <summary>
/// A PostgreSQL database that any number of backends may share. Writers take turns by a lock that lasts their transaction, and inside one
/// process they wait for it in turn before they take a connection, so that a crowd of them holds neither connections nor threads that
/// the driver needs.
/// </summary>
internal sealed class PostgresEngine : Engine
{
    /// <summary>The key of the writers' lock, which no other lock of this database takes.</summary>
    private const long WritersLock = 0x42726d6c;

    /// <summary>Threads that the pool has at once. Calls wait for the database on theirs, and the driver needs one of its own to send a
    /// text of several statements: with too few, it waits until the pool grows.</summary>
    private const int ThreadsAtOnce = 128;

    private static readonly string[] BeginWriting = ["BEGIN", $"SELECT pg_advisory_xact_lock({WritersLock})"];

    private static readonly string[] BeginReading = ["BEGIN ISOLATION LEVEL REPEATABLE READ READ ONLY"];

    private readonly NpgsqlDataSource _source;
    private readonly WriterTurn _turn = new();

    public PostgresEngine(string connectionString)
    {
        // No statement waits longer than a writer waits for its turn.
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        settings.Options = $"{settings.Options} -c lock_timeout={(long)Database.LockWait.TotalMilliseconds}".Trim();
        _source = NpgsqlDataSource.Create(settings);
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, ThreadsAtOnce), completions);
    }

    public override Transaction Begin(bool writes)
    {
        if (writes && !_turn.Wait(Database.LockWait))
            throw ApiError.Busy();

        NpgsqlConnection? connection = null;
        try
        {
            connection = _source.OpenConnection();
            foreach (string statement in writes ? BeginWriting : BeginReading)
                Run(connection, statement);
            return new PostgresTransaction(this, connection, writes);
        }
        catch
        {
            connection?.Dispose();
            if (writes)
                _turn.Release();
            throw;
        }
    }

    /// <summary>A lock not had in time, a conflict of snapshots or a deadlock, or no free connection in time.</summary>
    public override bool IsBusy(Exception problem) => problem switch
    {
        PostgresException { SqlState: "55P03" or "40001" or "40P01" } => true,
        NpgsqlException { InnerException: TimeoutException } => true,
        _ => false,
    };

    public override void Dispose() => _source.Dispose();

    private static void Run(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    private sealed class PostgresTransaction(PostgresEngine engine, NpgsqlConnection connection, bool writes)
        : Transaction(connection, writes)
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

        /// <summary>Gives the connection back to the pool, and the turn to the next writer.</summary>
        public override void Dispose()
        {
            connection.Dispose();
            if (Writes)
                engine._turn.Release();
        }

        protected override bool IsOpen => connection.State == System.Data.ConnectionState.Open;

        protected override void Control(string sql) => Run(connection, sql);
    }
}
