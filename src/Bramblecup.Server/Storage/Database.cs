using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Bramblecup.Server.Storage;

/// <summary>
/// The backend's database: SQLite in the backend's folder, or PostgreSQL by a connection string. Every statement belongs inside a
/// transaction. What a writing one has read stays true until it commits, across processes too: on SQLite writers take turns, and on
/// PostgreSQL they go side by side and one that conflicts with another is run again whole. Reading ones see the last commit and wait
/// for nobody. A writer that cannot pass within <see cref="LockWait"/> gets <see cref="ApiError.Busy"/>.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string FileName = SqliteEngine.FileName;

    /// <summary>A copy of the file as it was at the last start that found it whole.</summary>
    public const string BackupName = FileName + ".backup";

    /// <summary>What a damaged file and its journal are renamed to, so that an operator can still look at them.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Short enough that a refused writer is told within five seconds of asking.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(4);

    /// <summary>How long <see cref="InTransactionPatiently{T}"/> goes on trying.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly Engine _engine;
    private readonly TimeProvider _clock;
    private readonly AsyncLocal<Transaction?> _current = new();
    private readonly AsyncLocal<bool> _isForeseeing = new();
    private long _conflicts;
    private long _reachableAt = long.MinValue / 2;
    private int _isAskingReachable;
    private bool _isReachable = true;

    private Database(Engine engine, TimeProvider? clock)
    {
        _engine = engine;
        _clock = clock ?? TimeProvider.System;
        try
        {
            // Backends that start together on one database migrate it in turn: the second finds what the first made.
            InTransactionPatiently(() => Migrations.Apply(this), Migrations.Queue);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The SQLite file of a folder.</summary>
    public Database(string folder, TimeProvider? clock = null)
        : this(new SqliteEngine(folder), clock)
    {
    }

    /// <summary>The database that the options name: PostgreSQL by their connection string, else the folder's file, mended if need be.</summary>
    public static Database Open(ServerOptions options)
    {
        if (options.ConnectionString is { } connection)
            return new Database(new PostgresEngine(connection), options.Clock);

        return options.MendsDamagedFiles ? OpenOrMend(options.Folder, options.OnError, options.Clock) : new Database(options.Folder, options.Clock);
    }

    /// <summary>
    /// Opens the folder's file and checks it. A damaged one is set aside for its backup or, without a whole one, a new file: the accounts
    /// and orders since the backup are lost, but the players' devices hold their saves and send them again. A whole file is backed up.
    /// </summary>
    public static Database OpenOrMend(string folder, Action<Exception> report, TimeProvider? clock = null)
    {
        string path = Path.Combine(folder, FileName);
        string backup = Path.Combine(folder, BackupName);
        Database? database = TryOpenWhole(folder, report, clock);
        if (database is null)
        {
            SetAside(path);
            if (File.Exists(backup))
            {
                File.Copy(backup, path);
                database = TryOpenWhole(folder, report, clock);
                if (database is null)
                    SetAside(path);
            }

            database ??= new Database(folder, clock);
        }

        database.TryBackUp(backup, report);
        return database;
    }

    public bool IsPostgres => _engine is PostgresEngine;

    /// <summary>The transactions that failed on a conflict with a writer beside them, and were run again or given up, since the start.</summary>
    public long Conflicts => Interlocked.Read(ref _conflicts);

    /// <summary>Whether the calling thread is inside a transaction.</summary>
    public bool IsInTransaction => _current.Value is not null;

    /// <summary>Whether the current transaction only reads.</summary>
    public bool IsReading => _current.Value is { Writes: false };

    private DbConnection Connection => _isForeseeing.Value
        ? throw new ReachedTheDatabase()
        : _current.Value?.Connection ?? throw new InvalidOperationException("The database is used outside a transaction.");

    /// <summary>
    /// Runs work only until it first uses the database, and returns the refusal that it threw before then: one that comes of the
    /// request alone, such as a body of the wrong shape, which its call would meet again in its transaction. Null when the work
    /// reached the database, failed otherwise or ended.
    /// </summary>
    public ApiError? RefusalBeforeTheDatabase(Action work)
    {
        _isForeseeing.Value = true;
        try
        {
            work();
            return null;
        }
        catch (ApiError refusal) when (refusal.Status is >= 400 and < 500)
        {
            return refusal;
        }
        catch (Exception)
        {
            // The call runs in its transaction, which meets the same failure there if it was not the database's.
            return null;
        }
        finally
        {
            _isForeseeing.Value = false;
        }
    }

    /// <summary>Keeps all of the work's writes, or none when it throws. An inner one that fails leaves the outer one open.</summary>
    public T InTransaction<T>(Func<T> work) => Run(work, writes: true);

    /// <summary>As <see cref="InTransaction{T}"/>, for work that writes mostly to what <paramref name="queue"/> names, such as one
    /// clan's rows: the writers of one queue wait for each other instead of conflicting.</summary>
    public T InTransaction<T>(Func<T> work, string? queue) => Run(work, writes: true, queue);

    /// <summary>As <see cref="InTransaction{T}"/>, for work that keeps true only what it locks (<see cref="Isolation.RowLocks"/>).</summary>
    public T InTransactionLockingRows<T>(Func<T> work) => Run(work, writes: true, isolation: Isolation.RowLocks);

    /// <summary>
    /// As <see cref="InTransaction{T}(Func{T}, string?)"/>, or <see cref="InTransactionLockingRows{T}"/>, but only when the engine lets the
    /// writer begin at once, without waiting for another: false, with nothing run, when it would wait or cannot tell. A caller that
    /// finds before it waits what it would refuse without the database, such as a body of the wrong shape, need not look for it when
    /// nothing is to be waited for.
    /// </summary>
    public bool TryInTransactionAtOnce<T>(Func<T> work, string? queue, bool locksRows, out T result)
    {
        result = default!;
        if (!_engine.BeginsAtOnce || _isForeseeing.Value || _current.Value is not null)
            return false;

        var isolation = locksRows ? Isolation.RowLocks : Isolation.Serializable;
        Transaction? begun;
        try
        {
            begun = _engine.TryBeginAtOnce(queue, isolation);
        }
        catch (Exception problem) when (_engine.IsBusy(problem) || _engine.IsUnreachable(problem))
        {
            throw _engine.IsBusy(problem) ? ApiError.Busy() : ApiError.Unavailable();
        }

        if (begun is null)
            return false;
        result = Run(work, writes: true, queue, isolation, begun: begun);
        return true;
    }

    public void InTransaction(Action work) => InTransaction(() =>
    {
        work();
        return true;
    });

    /// <summary>
    /// As <see cref="InTransaction{T}"/>, for a caller without a client to try again for it, such as an operator's command or a start:
    /// a busy database is tried again for up to <see cref="Patience"/>. A <paramref name="queue"/> is as for
    /// <see cref="InTransaction{T}(Func{T}, string?)"/>.
    /// </summary>
    public T InTransactionPatiently<T>(Func<T> work, string? queue = null)
    {
        // Inside another transaction a busy database fails the whole of it, which only the outermost can run again. This is asked
        // before the work, since a filter of the exception would run while the failed transaction is still the current one.
        if (IsInTransaction)
            return InTransaction(work);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return InTransaction(work, queue);
            }
            catch (ApiError busy) when (busy.Code == ApiError.Busy().Code && waited.Elapsed < Patience)
            {
            }
        }
    }

    public void InTransactionPatiently(Action work, string? queue = null) => InTransactionPatiently(() =>
    {
        work();
        return true;
    }, queue);

    /// <summary>Runs work that only reads, on the last commit, without waiting for a writer. Inside a writing one it is a part of it.</summary>
    public T Read<T>(Func<T> work) => Run(work, writes: false);

    /// <summary>
    /// As <see cref="Read{T}"/>, for work whose statements each stand on their own, as a route says with
    /// <see cref="Route.ReadsEachAlone"/>: on PostgreSQL without a transaction, the statements of each command on the last commit by themselves.
    /// </summary>
    public T ReadEachAlone<T>(Func<T> work) => Run(work, writes: false, alone: true);

    /// <summary>Whether a writer may begin at once (<see cref="TryInTransactionAtOnce{T}"/>) on this engine.</summary>
    public bool BeginsWritersAtOnce => _engine.BeginsAtOnce;

    /// <summary>Returns the number of rows that were changed.</summary>
    public int Execute(string sql, object? values = null) => Send(
        sql, values, (connection, text) => connection.Execute(text, values), reader => AfterAll(reader, reader.RecordsAffected));

    /// <summary>The first column of the first row, or the default when there is no row.</summary>
    public T? Scalar<T>(string sql, object? values = null) => Send(
        sql, values, (connection, text) => connection.ExecuteScalar<T>(text, values), reader => AfterAll(reader, FirstValue<T>(reader)));

    public List<T> Query<T>(string sql, object? values = null) => Send(
        sql, values, (connection, text) => connection.Query<T>(text, values).AsList(), reader => AfterAll(reader, reader.Parse<T>().AsList()));

    /// <summary>
    /// What the current transaction read under <paramref name="key"/>, read once: a batch's items, for one, each check the same
    /// caller, and need not read its row again. Outside a transaction, or while the work is only foreseen, it reads.
    /// </summary>
    public T Kept<T>(string key, Func<T> read)
    {
        if (_current.Value is not { } transaction || _isForeseeing.Value)
            return read();
        if (transaction.Defers(key))
            SendDeferred();
        return transaction.Kept(key, read);
    }

    /// <summary>
    /// As <see cref="Kept{T}"/>, and has <paramref name="check"/> see what it read, which may refuse it. Where the database is reached
    /// over the network the read waits to go with the transaction's next statement, in one round trip with it, and is checked as soon
    /// as its answer comes, before the statement's own is used; a caller that needs it before then, or that ends with no statement,
    /// asks <see cref="Kept{T}"/>, which sends it alone. <paramref name="values"/> need names of their own, as they go beside the
    /// statement's.
    /// </summary>
    public void KeepWithNext<TRow, T>(string key, string sql, object values, Func<List<TRow>, T> map, Action<T> check)
    {
        if (_current.Value is { DefersReads: true } transaction && !_isForeseeing.Value && !transaction.Keeps(key))
        {
            if (!transaction.Defers(key))
                transaction.Defer(new DeferredRead(key, sql, values, reader => map(reader.Parse<TRow>().AsList()), value => check((T)value!)));
            return;
        }

        check(Kept(key, () => map(Query<TRow>(sql, values))));
    }

    /// <summary>Has the current transaction read what it kept under <paramref name="key"/> anew, for a writer that changes it.</summary>
    public void Forget(string key)
    {
        // A read that still waited would go with the writer's own statement, and be kept as it was before the change.
        if (_current.Value is { } transaction && transaction.Defers(key))
            SendDeferred();
        _current.Value?.Forget(key);
    }

    /// <summary>
    /// Sends a statement with what waits to go before it: the transaction's own statements, such as a batch item's savepoint, and the
    /// reads that go with the next statement, which are checked as their answers come, before <paramref name="rest"/> reads the
    /// statement's own.
    /// </summary>
    private T Send<T>(string sql, object? values, Func<DbConnection, string, T> alone, Func<System.Data.IDataReader, T> rest)
    {
        var connection = Connection;
        var transaction = _current.Value!;
        var deferred = transaction.TakeDeferred();
        if (deferred.Length == 0)
            return alone(connection, transaction.WithPending(sql));

        var parameters = new DynamicParameters(values);
        foreach (var read in deferred)
            parameters.AddDynamicParams(read.Values);
        string text = transaction.WithPending(string.Join("; ", [.. deferred.Select(read => read.Sql), sql]));
        var reader = connection.ExecuteReader(text, parameters);
        try
        {
            foreach (var read in deferred)
            {
                transaction.Settle(read, reader);
                reader.NextResult();
            }
        }
        catch
        {
            // A refusal of what was read is the answer, whatever the statement after it met.
            try
            {
                reader.Dispose();
            }
            catch (DbException)
            {
            }

            throw;
        }

        using (reader)
            return rest(reader);
    }

    /// <summary>Sends the reads that wait for a next statement on their own, as something needs their answers now.</summary>
    private void SendDeferred() => Send("SELECT 1", null, (_, _) => 0, reader => AfterAll(reader, 0));

    /// <summary>The answer, once every statement of the command has run, so that a later one's failure is not missed.</summary>
    private static T AfterAll<T>(System.Data.IDataReader reader, T answer)
    {
        while (reader.NextResult())
        {
        }

        return answer;
    }

    /// <summary>As the driver's scalar: the first column of the first row, converted, or the default for none or a null.</summary>
    private static T? FirstValue<T>(System.Data.IDataReader reader)
    {
        if (!reader.Read() || reader.IsDBNull(0))
            return default;
        object value = reader.GetValue(0);
        return value is T typed ? typed : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Locks the rows that a <c>SELECT</c> of the code's own finds, until the transaction ends: another writer that locks them waits
    /// for this one's commit, and then reads what it wrote. Work that runs with <see cref="Isolation.RowLocks"/> locks so what it reads
    /// and then writes on, before it reads it; with <paramref name="shared"/> it keeps a row as it is without changing it, such as the
    /// season that its points go to, which a roll must wait for. Returns false when it found none, as when another writer changed
    /// them first. SQLite's writers take turns, so there it does nothing: inside the turn, what the writer read still holds.
    /// </summary>
    public bool LockRows(string select, object? values = null, bool shared = false) =>
        _engine.LockingSelect(select, shared) is not { } locking
        || Send(locking, values, (connection, text) => connection.Query(text, values).Any(), reader => AfterAll(reader, reader.Read()));

    /// <summary>
    /// <see cref="LockRows"/>, and then the first column of the first row of <paramref name="sql"/>, which reads what the lock keeps,
    /// in one round trip.
    /// </summary>
    public T? LockRowsThenScalar<T>(string select, string sql, object values)
    {
        if (_engine.LockingSelect(select, shared: false) is not { } locking)
            return Scalar<T>(sql, values);

        return Send(
            $"{locking}; {sql}",
            values,
            (connection, text) =>
            {
                using var results = connection.QueryMultiple(text, values);
                results.Read();
                return results.Read<T>().FirstOrDefault();
            },
            reader =>
            {
                while (reader.Read())
                {
                }

                reader.NextResult();
                return AfterAll(reader, FirstValue<T>(reader));
            });
    }

    /// <summary>
    /// The next free id of a table that many players add to at once, such as orders: on SQLite one past the largest, on PostgreSQL
    /// from a sequence, so that writers side by side do not all conflict on the largest id. <paramref name="table"/> is a name of
    /// the code's, never the caller's.
    /// </summary>
    public long NextId(string table, long floor = 0) => NextId(table, floor + 1, long.MaxValue);

    /// <summary>As <see cref="NextId(string, long)"/>, within the ids from <paramref name="first"/> to below <paramref name="end"/>.</summary>
    public long NextId(string table, long first, long end)
    {
        var connection = Connection;
        if (_current.Value!.DefersAny)
            SendDeferred();
        _current.Value!.SendPending();
        return _engine.NextId(connection, table, first, end);
    }

    /// <summary>
    /// Claims work that must be done once, whichever process of whichever engine asks: true for the first transaction that claims the
    /// key, and false for every later one until the claim is <paramref name="kept"/> old. A claim that is rolled back was never made.
    /// </summary>
    public bool Claim(string key, TimeSpan kept)
    {
        if (_current.Value is not { Writes: true })
            throw new InvalidOperationException("Only a writing transaction can claim work.");

        // An expired claim is taken over in place: the old ones are cleared by the clean-up, not by every claim, as writers that each
        // cleared the whole table would all conflict with one another.
        long now = _clock.GetUtcNow().ToUnixTimeSeconds();
        return Execute(
            """
            INSERT INTO claims (name, expires_at) VALUES (@key, @expiresAt)
            ON CONFLICT (name) DO UPDATE SET expires_at = excluded.expires_at WHERE claims.expires_at <= @now
            """,
            new { key, expiresAt = now + (long)kept.TotalSeconds, now }) == 1;
    }

    /// <summary>
    /// Takes the lock of a job that must not run twice at once, in this process or another, or returns null at once when another has
    /// it. The job then runs in transactions of its own, as short as it can make them, and players' calls go on beside it.
    /// </summary>
    public IDisposable? TryHoldJob(string job)
    {
        if (_isForeseeing.Value)
            throw new ReachedTheDatabase();
        if (IsInTransaction)
            throw new InvalidOperationException("A job runs outside transactions, in short ones of its own.");
        return _engine.TryHoldJob(job);
    }

    /// <summary>
    /// Whether the database answered a read within the last second, as the health check tells a proxy or a monitor. One caller at a
    /// time asks the database, at most once a second, and the others take its last answer: a health check stays as cheap as an
    /// empty request, which a monitor and the server's benchmark take it for.
    /// </summary>
    public bool IsReachable()
    {
        long now = Environment.TickCount64;
        if (now - Volatile.Read(ref _reachableAt) < 1000 || Interlocked.Exchange(ref _isAskingReachable, 1) == 1)
            return Volatile.Read(ref _isReachable);

        try
        {
            ReadEachAlone(() => Scalar<long?>("SELECT 1 FROM claims LIMIT 1"));
            Volatile.Write(ref _isReachable, true);
        }
        catch (ApiError unreachable) when (unreachable.Status == 503)
        {
            Volatile.Write(ref _isReachable, false);
        }
        finally
        {
            Volatile.Write(ref _reachableAt, Environment.TickCount64);
            Volatile.Write(ref _isAskingReachable, 0);
        }

        return Volatile.Read(ref _isReachable);
    }

    /// <summary>Forgets the claims that have expired.</summary>
    public void ForgetExpiredClaims() =>
        Execute("DELETE FROM claims WHERE expires_at <= @now", new { now = _clock.GetUtcNow().ToUnixTimeSeconds() });

    public void Dispose() => _engine.Dispose();

    /// <param name="begun">A writer's transaction begun already, for the first attempt.</param>
    private T Run<T>(
        Func<T> work, bool writes, string? queue = null, Isolation isolation = Isolation.Serializable, bool alone = false, Transaction? begun = null)
    {
        if (_isForeseeing.Value)
            throw new ReachedTheDatabase();

        if (_current.Value is { } outer)
        {
            if (writes && !outer.Writes)
                throw new InvalidOperationException("A reading transaction cannot write.");

            if (!outer.Writes)
                return work();

            try
            {
                return outer.Step(work);
            }
            catch (Exception problem) when (_engine.IsConflict(problem))
            {
                outer.Conflict ??= problem;
                throw;
            }
        }

        try
        {
            return RunAgainOnConflicts(work, writes, queue, isolation, alone, begun);
        }
        catch (Exception problem) when (_engine.IsUnreachable(problem))
        {
            throw ApiError.Unavailable();
        }
    }

    /// <summary>
    /// A conflict with a writer beside it fails the whole transaction, which runs again after a pause that differs from its rival's,
    /// until the caller has waited as long as a writer waits for a lock.
    /// </summary>
    private T RunAgainOnConflicts<T>(Func<T> work, bool writes, string? queue, Isolation isolation, bool alone, Transaction? begun)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (int attempt = 1; ; attempt++)
        {
            using (var transaction = attempt == 1 && begun is not null ? begun : Begin(writes, queue, isolation, alone))
            {
                _current.Value = transaction;
                try
                {
                    T result = work();
                    if (transaction.Conflict is { } inner)
                        throw inner;
                    transaction.Commit();
                    return result;
                }
                catch (Exception problem) when (_engine.IsConflict(problem) && waited.Elapsed < LockWait)
                {
                    Interlocked.Increment(ref _conflicts);
                    transaction.Rollback();
                }
                catch (Exception problem)
                {
                    RollBack(transaction, problem);
                    throw _engine.IsBusy(problem) ? ApiError.Busy() : problem;
                }
                finally
                {
                    _current.Value = null;
                }
            }

            var pause = TimeSpan.FromMilliseconds(Random.Shared.NextDouble() * Math.Min(100, 2 << Math.Min(attempt, 6)));
            if (waited.Elapsed + pause >= LockWait)
                throw ApiError.Busy();
            Thread.Sleep(pause);
        }
    }

    /// <summary>A database that went away cannot take the transaction back either: it has dropped it, and the failure is the first one.</summary>
    private void RollBack(Transaction transaction, Exception problem)
    {
        try
        {
            transaction.Rollback();
        }
        catch (Exception) when (_engine.IsUnreachable(problem))
        {
        }
    }

    private Transaction Begin(bool writes, string? queue, Isolation isolation, bool alone)
    {
        try
        {
            return alone && !writes ? _engine.BeginAlone() : _engine.Begin(writes, queue, isolation);
        }
        catch (Exception problem) when (_engine.IsBusy(problem))
        {
            throw ApiError.Busy();
        }
    }

    private static Database? TryOpenWhole(string folder, Action<Exception> report, TimeProvider? clock)
    {
        Database? database = null;
        try
        {
            database = new Database(folder, clock);
            string verdict = database.InTransaction(() => database.Scalar<string>("PRAGMA quick_check") ?? "");
            if (verdict == "ok")
                return database;

            report(new InvalidDataException($"The database '{Path.Combine(folder, FileName)}' is damaged: {verdict}"));
        }
        catch (SqliteException problem) when (SqliteEngine.IsDamage(problem))
        {
            report(new InvalidDataException($"The database '{Path.Combine(folder, FileName)}' is damaged.", problem));
        }

        database?.Dispose();
        return null;
    }

    private static void SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        foreach (string suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, path + DamagedSuffix + suffix, overwrite: true);
        }
    }

    /// <summary>Written beside and then moved over the old backup, so that a kill or a full disk leaves that one as it was.</summary>
    private void TryBackUp(string backup, Action<Exception> report)
    {
        string writing = backup + ".writing";
        try
        {
            ((SqliteEngine)_engine).WithWriter(connection =>
            {
                using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = writing, Pooling = false }.ToString()))
                {
                    target.Open();
                    connection.BackupDatabase(target);
                }

                File.Move(writing, backup, overwrite: true);
            });
        }
        catch (Exception problem) when (problem is SqliteException or IOException or UnauthorizedAccessException)
        {
            report(new IOException($"The database could not be backed up: {problem.Message}", problem));
            File.Delete(writing);
        }
    }

    /// <summary>Ends <see cref="RefusalBeforeTheDatabase"/>'s work where it would first use the database.</summary>
    private sealed class ReachedTheDatabase : Exception;
}
