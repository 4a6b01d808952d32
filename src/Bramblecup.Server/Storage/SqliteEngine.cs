using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Bramblecup.Server.Storage;

/// <summary>
/// The file in the backend's folder. One connection writes, and other processes, such as an operator's command, may have the file open
/// too; the journal lets the reading connections go on meanwhile.
/// </summary>
internal sealed class SqliteEngine : Engine
{
    public const string FileName = "backend.db";

    private const int Busy = 5;
    private const int Locked = 6;
    private const int InputOutput = 10;
    private const int Corrupt = 11;
    private const int CannotOpen = 14;
    private const int NotADatabase = 26;

    private readonly string _connectionString;
    private readonly WriterTurn _turn = new();
    private readonly Session _writer;
    private readonly ConcurrentBag<Session> _readers = [];
    private readonly ConcurrentDictionary<string, SemaphoreSlim> _jobs = new(StringComparer.Ordinal);
    private bool _isDisposed;

    public SqliteEngine(string folder)
    {
        KeepToOwner(folder);
        // The driver waits this long for another process's lock before it answers busy.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, FileName),
            Pooling = false,
            DefaultTimeout = (int)Database.LockWait.TotalSeconds,
        }.ToString();

        // A commit is with the operating system before it is acknowledged, so it outlives the process. Only a power cut can take the
        // latest ones back, and never part of one.
        _writer = Open("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON");
    }

    /// <summary>
    /// The database holds every player's save and login: only the backend's own user may read it. The folder and the file are made
    /// owner-only, or made so when an older backend left them open; the journal files take the file's rights.
    /// </summary>
    private static void KeepToOwner(string folder)
    {
        Configuration.OwnerOnly.CreateFolder(folder);
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode ReadAndWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(folder, ReadAndWrite | UnixFileMode.UserExecute);
        string database = Path.Combine(folder, FileName);
        using (new FileStream(database, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.Write, UnixCreateMode = ReadAndWrite }))
        {
        }

        foreach (string file in (string[])[database, database + "-wal", database + "-shm"])
        {
            if (File.Exists(file))
                File.SetUnixFileMode(file, ReadAndWrite);
        }
    }

    public static bool IsDamage(SqliteException problem) => problem.SqliteErrorCode is Corrupt or NotADatabase;

    /// <summary>The file cannot be opened, or its disk fails to read or write it.</summary>
    public override bool IsUnreachable(Exception problem) => problem is SqliteException { SqliteErrorCode: CannotOpen or InputOutput };

    /// <summary>The writers take turns already, whatever they write.</summary>
    public override Transaction Begin(bool writes, string? queue, Isolation isolation)
    {
        if (!writes)
        {
            var reader = _readers.TryTake(out var idle) ? idle : Open("PRAGMA foreign_keys = ON; PRAGMA query_only = ON");
            return Begun(reader, "BEGIN", writes);
        }

        if (!_turn.Wait(Database.LockWait))
            throw ApiError.Busy();

        try
        {
            return Begun(_writer, "BEGIN IMMEDIATE", writes);
        }
        catch
        {
            _turn.Release();
            throw;
        }
    }

    public override bool BeginsAtOnce => true;

    /// <summary>The turn is this process's: a writer of another process sharing the file is still waited for, within its time-out.</summary>
    public override Transaction? TryBeginAtOnce(string? queue, Isolation isolation)
    {
        if (!_turn.TryTake())
            return null;

        try
        {
            return Begun(_writer, "BEGIN IMMEDIATE", writes: true);
        }
        catch
        {
            _turn.Release();
            throw;
        }
    }

    public override bool IsBusy(Exception problem) => problem is SqliteException { SqliteErrorCode: Busy or Locked };

    /// <summary>Held in this process only: the writers of other processes take turns with this one, and each job claims its work.</summary>
    public override IDisposable? TryHoldJob(string job)
    {
        var held = _jobs.GetOrAdd(job, _ => new SemaphoreSlim(1));
        return held.Wait(0) ? new Held(held) : null;
    }

    /// <summary>Lends the writing connection outside any transaction, for a backup.</summary>
    public void WithWriter(Action<SqliteConnection> work)
    {
        _turn.Wait();
        try
        {
            work(_writer.Connection);
        }
        finally
        {
            _turn.Release();
        }
    }

    /// <summary>Waits for the writer's transaction to end. The writer's turn never comes back, so a later transaction would wait.</summary>
    public override void Dispose()
    {
        lock (_readers)
        {
            if (_isDisposed)
                return;

            _turn.Wait();
            _isDisposed = true;
            _writer.Connection.Dispose();
            while (_readers.TryTake(out var reader))
                reader.Connection.Dispose();
        }
    }

    private Session Open(string setUp)
    {
        var session = new Session(new SqliteConnection(_connectionString));
        try
        {
            session.Connection.Open();
            session.Control(setUp);
            return session;
        }
        catch
        {
            session.Connection.Dispose();
            throw;
        }
    }

    private SqliteTransaction Begun(Session session, string begin, bool writes)
    {
        session.Control(begin);
        return new SqliteTransaction(this, session, writes);
    }

    private void Return(Session session, bool writes)
    {
        if (writes)
        {
            _turn.Release();
            return;
        }

        lock (_readers)
        {
            if (_isDisposed)
                session.Connection.Dispose();
            else
                _readers.Add(session);
        }
    }

    private sealed class Held(SemaphoreSlim held) : IDisposable
    {
        public void Dispose() => held.Release();
    }

    /// <summary>A connection whose statements stay prepared, those of the calls and the few that surround every call.</summary>
    private sealed class Session(SqliteConnection connection)
    {
        private readonly Dictionary<string, SqliteCommand> _controls = [];

        public SqliteConnection Connection => connection;

        /// <summary>The connection as the calls' statements reach it.</summary>
        public PreparedStatements Statements { get; } = new(connection);

        public bool IsInTransaction => SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0;

        public void Control(string sql)
        {
            if (!_controls.TryGetValue(sql, out var command))
                _controls[sql] = command = new SqliteCommand(sql, connection);
            command.ExecuteNonQuery();
        }
    }

    private sealed class SqliteTransaction(SqliteEngine engine, Session session, bool writes) : Transaction(session.Statements, writes)
    {
        public override void Commit() => session.Control("COMMIT");

        // After some errors, a full disk for one, SQLite has rolled back by itself.
        public override void Rollback()
        {
            if (IsOpen)
                session.Control("ROLLBACK");
        }

        public override void Dispose() => engine.Return(session, Writes);

        protected override bool IsOpen => session.IsInTransaction;

        protected override void Control(string sql) => session.Control(sql);
    }
}
