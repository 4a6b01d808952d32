using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Net.Sockets;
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

    /// <summary>Statements that each connection keeps prepared, the most used first: more than the calls of a crowd use.</summary>
    private const int AutoPrepared = 256;

    /// <summary>
    /// The writers' connections, and those of jobs and sequences. A reader takes one of <see cref="_readers"/>, whose sessions read
    /// only, so that its <c>BEGIN</c> can go with its first statement as a writer's does and still keep a call that is said to read
    /// from writing.
    /// </summary>
    private readonly NpgsqlDataSource _source;
    private readonly NpgsqlDataSource _readers;
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _queues = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _sequences = new(StringComparer.Ordinal);

    public PostgresEngine(string connectionString)
    {
        _source = NpgsqlDataSource.Create(SettingsOf(connectionString));
        _readers = NpgsqlDataSource.Create(ReaderSettingsOf(connectionString));
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, ThreadsAtOnce), completions);
    }

    /// <summary>The operator's connection string with what the server needs of every connection.</summary>
    internal static NpgsqlConnectionStringBuilder SettingsOf(string connectionString)
    {
        // No statement waits longer for a row that another transaction holds than a caller is kept waiting in all.
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        settings.Options = $"{settings.Options} -c lock_timeout={(long)Database.LockWait.TotalMilliseconds}".Trim();
        // The server sends the same few statements again and again: prepared once on each connection, PostgreSQL no longer parses and
        // plans them at every call, which took most of its processor under a crowd. An operator's own setting holds, 0 included.
        if (!Names(connectionString, nameof(NpgsqlConnectionStringBuilder.MaxAutoPrepare)))
            settings.MaxAutoPrepare = AutoPrepared;
        // A connection that goes back to the pool keeps no state of a call's: each call's transaction has ended, rolled back by the
        // driver if need be, and a queue's lock is let go before. Resetting the session all the same cost every call seven
        // statements more in PostgreSQL.
        if (!Names(connectionString, nameof(NpgsqlConnectionStringBuilder.NoResetOnClose)))
            settings.NoResetOnClose = true;
        return settings;
    }

    /// <summary>
    /// As <see cref="SettingsOf"/>, for sessions whose transactions only read. A command sent without a transaction, whose statements
    /// PostgreSQL runs as one, then reads them all at one moment, as a reader's transaction does.
    /// </summary>
    internal static NpgsqlConnectionStringBuilder ReaderSettingsOf(string connectionString)
    {
        var settings = SettingsOf(connectionString);
        settings.Options = $@"{settings.Options} -c default_transaction_read_only=on -c default_transaction_isolation=repeatable\ read";
        return settings;
    }

    private static bool Names(string connectionString, string setting)
    {
        var named = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return named.Keys.Cast<string>().Any(key => key.Replace(" ", "", StringComparison.Ordinal).Equals(setting, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A writer of a queue waits for the queue's other writers in this process first, and then for those of other processes by an
    /// advisory lock of the session taken before the transaction begins, so that its snapshot holds what the last one committed.
    /// </summary>
    public override Transaction Begin(bool writes, string? queue, Isolation isolation)
    {
        var waits = writes && queue is not null ? _queues.GetOrAdd(queue, _ => new SemaphoreSlim(1)) : null;
        if (waits is not null && !waits.Wait(Database.LockWait))
            throw ApiError.Busy();

        NpgsqlConnection? connection = null;
        long? key = waits is null ? null : KeyOf(queue!);
        try
        {
            connection = (writes ? _source : _readers).OpenConnection();
            if (key is { } locked)
                Run(connection, "SELECT pg_advisory_lock(@key)", locked);
            // The BEGIN goes with the first statement, which saves a round trip to the database, while a writer may hold others up. A
            // reader's session reads only, which keeps a call that is said to read from writing.
            var begun = connection.BeginTransaction(!writes ? IsolationLevel.RepeatableRead
                : isolation == Isolation.RowLocks ? IsolationLevel.ReadCommitted : IsolationLevel.Serializable);
            return new PostgresTransaction(connection, writes, begun, () => Leave(connection, key, waits));
        }
        catch
        {
            if (connection is not null)
                Leave(connection, key, waits);
            else
                waits?.Release();
            throw;
        }
    }

    /// <summary>On a reader's connection, whose session reads only, with no transaction: each statement commits by itself.</summary>
    public override Transaction BeginAlone()
    {
        var connection = _readers.OpenConnection();
        return new PostgresTransaction(connection, writes: false, begun: null, connection.Dispose);
    }

    /// <summary>A lock not had in time, or no free connection in time.</summary>
    public override bool IsBusy(Exception problem) => problem switch
    {
        PostgresException { SqlState: "55P03" } => true,
        NpgsqlException { InnerException: TimeoutException } => true,
        _ => IsConflict(problem),
    };

    /// <summary>
    /// No connection (refused, broken or timed out on the way), a server that is shutting down or starting, or one that has no room for
    /// another connection.
    /// </summary>
    public override bool IsUnreachable(Exception problem) => problem switch
    {
        PostgresException { SqlState: var state } => state.StartsWith("08", StringComparison.Ordinal) || state is "57P01" or "57P02" or "57P03" or "53300",
        NpgsqlException { InnerException: SocketException or IOException } => true,
        _ => false,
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

    /// <summary>
    /// From a sequence of the table's, which a writer beside this one never waits for nor conflicts with, as both would on the
    /// table's largest id; an id that a rolled back transaction took is not given again. The sequence is made and set past the
    /// table's ids at its first use in each process, outside the transaction.
    /// </summary>
    public override long NextId(DbConnection connection, string table, long first, long end)
    {
        string sequence = $"{table}_{first}_ids";
        if (!_sequences.ContainsKey(sequence))
        {
            using (var own = _source.OpenConnection())
            {
                try
                {
                    Run(own, $"CREATE SEQUENCE IF NOT EXISTS {sequence} MINVALUE {first - 1} START {first}");
                }
                catch (PostgresException problem) when (problem.SqlState is "23505" or "42P07")
                {
                    // Another server made it at the same moment.
                }

                Run(own, $"""
                    SELECT setval('{sequence}', GREATEST(
                        (SELECT COALESCE(MAX(id), {first - 1}) FROM {table} WHERE id >= {first} AND id < {end}),
                        (SELECT CASE WHEN is_called THEN last_value ELSE last_value - 1 END FROM {sequence})), true)
                    """);
            }

            _sequences[sequence] = true;
        }

        return Dapper.SqlMapper.ExecuteScalar<long>(connection, $"SELECT nextval('{sequence}')");
    }

    /// <summary>
    /// <c>FOR UPDATE</c>, which another writer of the rows waits for, or <c>FOR SHARE</c>, which only a change of them waits for. Under
    /// <see cref="Isolation.RowLocks"/> the statement sees the last commit, so what it found stays true until this one commits.
    /// </summary>
    public override string? LockingSelect(string select, bool shared) => $"{select} {(shared ? "FOR SHARE" : "FOR UPDATE")}";

    public override void Dispose()
    {
        _readers.Dispose();
        _source.Dispose();
    }

    /// <summary>The advisory lock's key of a job's name, the same in every process.</summary>
    private static long KeyOf(string job)
    {
        ulong hash = 14695981039346656037;
        foreach (char letter in job)
            hash = (hash ^ letter) * 1099511628211;
        return (long)hash;
    }

    private static void Run(NpgsqlConnection connection, string sql, long? key = null)
    {
        using var command = new NpgsqlCommand(sql, connection);
        if (key is { } value)
            command.Parameters.AddWithValue("key", value);
        command.ExecuteNonQuery();
    }

    /// <summary>Lets the queue's lock go before the connection goes back to the pool, and then the next writer of the queue in.</summary>
    private static void Leave(NpgsqlConnection connection, long? key, SemaphoreSlim? waits)
    {
        try
        {
            if (key is { } locked && connection.State == System.Data.ConnectionState.Open)
                Run(connection, "SELECT pg_advisory_unlock(@key)", locked);
        }
        catch (NpgsqlException)
        {
            // The lock went with a broken connection.
        }
        finally
        {
            connection.Dispose();
            waits?.Release();
        }
    }

    /// <summary>Lets the lock go before the connection goes back to the pool, which would keep it until the connection's next use.</summary>
    private sealed class HeldJob(NpgsqlConnection connection, long key) : IDisposable
    {
        public void Dispose()
        {
            Leave(connection, key, null);
        }
    }

    /// <param name="begun">The driver's own transaction, which begins with the first statement; none for a reader whose statements
    /// each stand alone.</param>
    private sealed class PostgresTransaction(NpgsqlConnection connection, bool writes, NpgsqlTransaction? begun, Action leave) : Transaction(connection, writes)
    {
        public override void Commit()
        {
            DropPending();
            begun?.Commit();
        }

        public override void Rollback()
        {
            DropPending();
            try
            {
                if (IsOpen)
                    begun?.Rollback();
            }
            catch (NpgsqlException)
            {
                // A broken connection has lost the transaction with it; the pool does not take it back.
            }
            catch (InvalidOperationException)
            {
                // A commit that failed ended the transaction already.
            }
        }

        /// <summary>Gives the connection back to the pool.</summary>
        public override void Dispose() => leave();

        protected override bool SendsControlWithNext => true;

        protected override bool IsOpen => connection.State == System.Data.ConnectionState.Open;

        protected override void Control(string sql) => Run(connection, sql);
    }
}
