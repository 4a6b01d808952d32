using Dapper;
using Microsoft.Data.Sqlite;

namespace Bramblecup.Server.Storage;

/// <summary>
/// The backend's SQLite file. One transaction runs at a time, and every statement belongs inside <see cref="InTransaction{T}"/>.
/// Other processes, such as an operator's command, may have the file open too.
/// </summary>
internal sealed class Database : IDisposable
{
    public const string FileName = "backend.db";

    /// <summary>A copy of the file as it was at the last start that found it whole.</summary>
    public const string BackupName = FileName + ".backup";

    /// <summary>What a damaged file and its journal are renamed to, so that an operator can still look at them.</summary>
    public const string DamagedSuffix = ".damaged";

    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, SqliteCommand> _controls = [];

    public Database(string folder)
    {
        var settings = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, FileName), Pooling = false };
        _connection = new SqliteConnection(settings.ToString());
        try
        {
            _connection.Open();

            // A commit is with the operating system before it is acknowledged, so it outlives the process. Only a power cut
            // can take the latest ones back, and never part of one.
            Control("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON");
            InTransaction(() => Migrations.Apply(this));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the file and checks it. A damaged one is set aside for its backup or, without a whole one, a new file: the accounts and
    /// orders since the backup are lost, but the players' devices hold their saves and send them again. A whole file is backed up.
    /// </summary>
    public static Database OpenOrMend(string folder, Action<Exception> report)
    {
        string path = Path.Combine(folder, FileName);
        string backup = Path.Combine(folder, BackupName);
        Database? database = TryOpenWhole(folder, report);
        if (database is null)
        {
            SetAside(path);
            if (File.Exists(backup))
            {
                File.Copy(backup, path);
                database = TryOpenWhole(folder, report);
                if (database is null)
                    SetAside(path);
            }

            database ??= new Database(folder);
        }

        database.TryBackUp(backup, report);
        return database;
    }

    /// <summary>Whether the calling thread is inside a transaction.</summary>
    public bool IsInTransaction => _lock.IsHeldByCurrentThread;

    private SqliteConnection Connection =>
        IsInTransaction ? _connection : throw new InvalidOperationException("The database is used outside a transaction.");

    /// <summary>Keeps all of the work's writes, or none when it throws. An inner one that fails leaves the outer one open.</summary>
    public T InTransaction<T>(Func<T> work)
    {
        bool isInner = IsInTransaction;
        lock (_lock)
        {
            Control(isInner ? "SAVEPOINT step" : "BEGIN IMMEDIATE");
            try
            {
                T result = work();
                Control(isInner ? "RELEASE step" : "COMMIT");
                return result;
            }
            catch when (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                // After some errors, a full disk for one, SQLite has rolled back by itself and the filter lets them pass.
                Control(isInner ? "ROLLBACK TO step; RELEASE step" : "ROLLBACK");
                throw;
            }
        }
    }

    public void InTransaction(Action work) => InTransaction(() =>
    {
        work();
        return true;
    });

    /// <summary>Returns the number of rows that were changed.</summary>
    public int Execute(string sql, object? values = null) => Connection.Execute(sql, values);

    /// <summary>The first column of the first row, or the default when there is no row.</summary>
    public T? Scalar<T>(string sql, object? values = null) => Connection.ExecuteScalar<T>(sql, values);

    public List<T> Query<T>(string sql, object? values = null) => Connection.Query<T>(sql, values).AsList();

    public void Dispose()
    {
        lock (_lock)
            _connection.Dispose();
    }

    private static Database? TryOpenWhole(string folder, Action<Exception> report)
    {
        Database? database = null;
        try
        {
            database = new Database(folder);
            string verdict = database.InTransaction(() => database.Scalar<string>("PRAGMA quick_check") ?? "");
            if (verdict == "ok")
                return database;

            report(new InvalidDataException($"The database '{Path.Combine(folder, FileName)}' is damaged: {verdict}"));
        }
        catch (SqliteException problem) when (problem.SqliteErrorCode is Corrupt or NotADatabase)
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
            lock (_lock)
            {
                using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = writing, Pooling = false }.ToString()))
                {
                    target.Open();
                    _connection.BackupDatabase(target);
                }

                File.Move(writing, backup, overwrite: true);
            }
        }
        catch (Exception problem) when (problem is SqliteException or IOException or UnauthorizedAccessException)
        {
            report(new IOException($"The database could not be backed up: {problem.Message}", problem));
            File.Delete(writing);
        }
    }

    /// <summary>These few statements surround every call, so they stay prepared.</summary>
    private void Control(string sql)
    {
        if (!_controls.TryGetValue(sql, out var command))
            _controls[sql] = command = new SqliteCommand(sql, _connection);
        command.ExecuteNonQuery();
    }
}
