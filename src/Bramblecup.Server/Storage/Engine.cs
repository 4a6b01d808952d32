using System.Data.Common;

namespace Bramblecup.Server.Storage;

/// <summary>What differs between the database engines: how a transaction begins and ends, and which failure means "try again".</summary>
internal abstract class Engine : IDisposable
{
    /// <summary>A writing transaction has its turn when this returns; a reading one sees the last commit.</summary>
    /// <param name="queue">For a writer, what its work writes most, such as one clan's rows: writers of the same queue begin one after
    /// another where the engine lets writers go side by side, in place of failing one another.</param>
    /// <param name="isolation">For a writer, how what it reads stays true; an engine whose writers take turns needs neither.</param>
    public abstract Transaction Begin(bool writes, string? queue, Isolation isolation);

    /// <summary>
    /// A reader whose statements each stand on their own: where the engine is reached over the network, without a transaction, so
    /// that each statement sees the last commit by itself; elsewhere as any reader.
    /// </summary>
    public virtual Transaction BeginAlone() => Begin(writes: false, queue: null, Isolation.Serializable);

    /// <summary>
    /// A writing transaction, begun only when it has its turn at once; null when it would wait for another writer, or
    /// when the engine cannot tell before it waits.
    /// </summary>
    public virtual Transaction? TryBeginAtOnce(string? queue, Isolation isolation) => null;

    /// <summary>Whether <see cref="TryBeginAtOnce"/> can begin a writer at all.</summary>
    public virtual bool BeginsAtOnce => false;

    /// <summary>Whether the failure came of waiting too long for another transaction, so that the same call may pass later.</summary>
    public abstract bool IsBusy(Exception problem);

    /// <summary>
    /// Whether the database could not be reached or went away, as when it is stopped or refuses connections: the call changed nothing
    /// that it could commit, and the same call may pass once the database is back.
    /// </summary>
    public virtual bool IsUnreachable(Exception problem) => false;

    /// <summary>
    /// Whether the engine failed the transaction for one that wrote beside it, so that the same work, run again whole at once, may
    /// pass. Only an engine whose writers do not take turns has such failures.
    /// </summary>
    public virtual bool IsConflict(Exception problem) => false;

    /// <summary>
    /// Takes the lock of a job that must not run twice at once, for as long as the result is not disposed, or returns null at once
    /// when another has it. A job's lock keeps nobody else from writing.
    /// </summary>
    public abstract IDisposable? TryHoldJob(string job);

    /// <summary>The next free id of a table's <c>id</c> column from <paramref name="first"/> on, below <paramref name="end"/>, in the
    /// transaction's connection.</summary>
    public virtual long NextId(DbConnection connection, string table, long first, long end) => Dapper.SqlMapper.ExecuteScalar<long>(
        connection, $"SELECT COALESCE(MAX(id), {first - 1}) + 1 FROM {table} WHERE id >= {first} AND id < {end}");

    /// <summary>
    /// The statement that locks the rows that <paramref name="select"/> finds until the transaction ends, for a writer that reads them
    /// and then writes on what it read, or only that they hold (<paramref name="shared"/>). An engine whose writers take turns needs no
    /// such lock: what the writer read before in its transaction still holds, so it has none.
    /// </summary>
    public virtual string? LockingSelect(string select, bool shared) => null;

    public abstract void Dispose();
}

/// <summary>How a writing transaction keeps true what it has read until it commits.</summary>
internal enum Isolation
{
    /// <summary>All that it has read, as if the writers took turns.</summary>
    Serializable,

    /// <summary>
    /// Only the rows that it locks, by changing them before it reads them, such as a counter that it raises: another writer of those
    /// rows waits for its commit, and a writer of others goes on beside it. Each statement sees the last commit.
    /// </summary>
    RowLocks,
}

/// <summary>One transaction on a connection of its own. It is a part of <see cref="Database"/> and runs on one thread.</summary>
internal abstract class Transaction(DbConnection connection, bool writes) : IDisposable
{
    private const string Savepoint = "SAVEPOINT step";

    /// <summary>Statements of the transaction's own, such as an inner part's savepoint, that wait to go with its next statement.</summary>
    private readonly List<string> _pending = [];

    /// <summary>What the transaction has read once and may use again until it ends or writes it.</summary>
    private readonly Dictionary<string, object?> _kept = new(StringComparer.Ordinal);

    /// <summary>Reads that wait to go with the transaction's next statement, whose answers it then keeps.</summary>
    private readonly List<DeferredRead> _deferred = [];

    public DbConnection Connection => connection;

    public bool Writes => writes;

    /// <summary>A conflict that an inner part met: the engine may not commit the rest, so the whole is run again.</summary>
    public Exception? Conflict { get; set; }

    public abstract void Commit();

    /// <summary>Takes back what the transaction wrote, if the engine has not done so itself.</summary>
    public abstract void Rollback();

    /// <summary>Whether reads may wait to go with the next statement (<see cref="Defer"/>), as the control statements do.</summary>
    public bool DefersReads => SendsControlWithNext;

    /// <summary>Runs an inner part whose failure takes back only its own writes.</summary>
    public T Step<T>(Func<T> work)
    {
        Send(Savepoint);
        try
        {
            T result = work();
            Send("RELEASE step");
            return result;
        }
        catch (Exception problem) when (IsOpen)
        {
            // A part that failed before its first statement left nothing to take back, nor a savepoint.
            if (_pending is [.., Savepoint])
                _pending.RemoveAt(_pending.Count - 1);
            else
                TakeBack(problem);
            throw;
        }
    }

    /// <summary>
    /// A savepoint that went with a statement which failed in the driver, before it was sent, never reached the database: taking it
    /// back then fails too, and leaves the transaction unable to go on. The first failure is what went wrong, and it ends the whole
    /// transaction, not the part alone, whose failure a batch would answer and then commit the rest.
    /// </summary>
    private void TakeBack(Exception problem)
    {
        try
        {
            Control(string.Join("; ", [.. TakePending(), "ROLLBACK TO step; RELEASE step"]));
        }
        catch (DbException undone) when (SendsControlWithNext && problem is not DbException)
        {
            throw new InvalidOperationException($"A part of the transaction failed and could not be taken back: {problem.Message}", new AggregateException(problem, undone));
        }
    }

    /// <summary>The statement with those that wait to go before it, which then have gone.</summary>
    public string WithPending(string sql) => _pending.Count == 0 ? sql : string.Join("; ", [.. TakePending(), sql]);

    /// <summary>Sends what waits to go on its own, before a statement that cannot carry it.</summary>
    public void SendPending()
    {
        if (_pending.Count > 0)
            Control(string.Join("; ", TakePending()));
    }

    /// <summary>What the transaction read under the key, read once: what it reads again stays as it read it, until it writes it.</summary>
    public T Kept<T>(string key, Func<T> read)
    {
        if (_kept.TryGetValue(key, out object? kept))
            return (T)kept!;
        T value = read();
        _kept[key] = value;
        return value;
    }

    /// <summary>Forgets what the transaction read under the key, as it changes it.</summary>
    public void Forget(string key) => _kept.Remove(key);

    /// <summary>Whether the transaction has read what it keeps under the key.</summary>
    public bool Keeps(string key) => _kept.ContainsKey(key);

    /// <summary>Whether a read of the key waits to go with the next statement.</summary>
    public bool Defers(string key) => _deferred.Exists(read => read.Key == key);

    /// <summary>Whether any read waits to go with the next statement.</summary>
    public bool DefersAny => _deferred.Count > 0;

    /// <summary>Has the read go with the next statement, in one round trip with it; the answer is kept under its key.</summary>
    public void Defer(DeferredRead read) => _deferred.Add(read);

    /// <summary>The reads that wait to go, which then have gone.</summary>
    public DeferredRead[] TakeDeferred()
    {
        if (_deferred.Count == 0)
            return [];

        DeferredRead[] deferred = [.. _deferred];
        _deferred.Clear();
        return deferred;
    }

    /// <summary>Keeps what a deferred read found, and has it checked.</summary>
    public void Settle(DeferredRead read, System.Data.IDataReader reader)
    {
        object? value = read.Read(reader);
        _kept[read.Key] = value;
        read.Check(value);
    }

    public abstract void Dispose();

    /// <summary>
    /// Whether a savepoint and its release wait to go with the next statement, in one round trip with it: those that meet no
    /// statement before the commit are never sent, as the commit ends them all. Where the database is in the process, each goes at once.
    /// </summary>
    protected virtual bool SendsControlWithNext => false;

    /// <summary>False when the engine has ended the transaction by itself after a failure.</summary>
    protected abstract bool IsOpen { get; }

    protected abstract void Control(string sql);

    /// <summary>Drops what waits to go, which the transaction's end makes needless.</summary>
    protected void DropPending()
    {
        _pending.Clear();
        _deferred.Clear();
    }

    private void Send(string sql)
    {
        if (SendsControlWithNext)
            _pending.Add(sql);
        else
            Control(sql);
    }

    private string[] TakePending()
    {
        string[] pending = [.. _pending];
        _pending.Clear();
        return pending;
    }
}

/// <summary>
/// A read of a row that a transaction keeps under <paramref name="Key"/>, such as the caller's account, sent in one round trip with the
/// statement after it: <paramref name="Read"/> takes its rows from the first result, and <paramref name="Check"/> sees them before the
/// statement's own answer is used, and may refuse them. Its parameters need names of their own, as they go beside the statement's.
/// </summary>
internal sealed record DeferredRead(string Key, string Sql, object Values, Func<System.Data.IDataReader, object?> Read, Action<object?> Check);

/// <summary>
/// The writers' turn inside one process, first come first served, so that under a crowd of writers each waits for those before it
/// and none is passed over until its time runs out. The turn passes straight to the first in line, and only that one wakes: a crowd
/// woken at every turn, each to find that it is not first, would keep the cores busy while the writer that has the turn waits for one.
/// </summary>
internal sealed class WriterTurn
{
    private readonly LinkedList<ManualResetEventSlim> _queue = [];
    private bool _isTaken;

    /// <summary>Waits for the turn; false when the time ran out first.</summary>
    public bool Wait(TimeSpan longest)
    {
        LinkedListNode<ManualResetEventSlim> mine;
        lock (_queue)
        {
            if (!_isTaken)
            {
                _isTaken = true;
                return true;
            }

            // No spinning: the one with the turn needs the core more than its waiters do.
            mine = _queue.AddLast(new ManualResetEventSlim(false, spinCount: 0));
        }

        if (mine.Value.Wait(longest))
            return true;

        lock (_queue)
        {
            // The turn may have come just as the time ran out.
            if (mine.Value.IsSet)
                return true;

            _queue.Remove(mine);
            return false;
        }
    }

    public void Wait() => Wait(Timeout.InfiniteTimeSpan);

    /// <summary>Takes the turn when it is free now, without waiting in line.</summary>
    public bool TryTake()
    {
        lock (_queue)
            return !_isTaken && (_isTaken = true);
    }

    /// <summary>Hands the turn to the first in line, or leaves it free.</summary>
    public void Release()
    {
        lock (_queue)
        {
            if (_queue.First is { } next)
            {
                _queue.RemoveFirst();
                next.Value.Set();
            }
            else
            {
                _isTaken = false;
            }
        }
    }
}
