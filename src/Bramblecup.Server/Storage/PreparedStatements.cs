using System.Data;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using Microsoft.Data.Sqlite;

namespace Bramblecup.Server.Storage;

/// <summary>
/// A connection to the file that keeps each statement it runs prepared for the next one of the same text, as PostgreSQL's
/// connections do: SQLite otherwise parses and plans every statement of every call anew, which cost the embedded backend about a
/// sixth of its processor. A statement is only reset after it has run, so it holds no lock and no read of the file between calls.
/// Used by one transaction at a time, as its connection is.
/// </summary>
internal sealed class PreparedStatements(SqliteConnection connection) : DbConnection
{
    /// <summary>
    /// Enough for every statement that the server's code writes; a text made up beyond them, such as one of many values, runs
    /// prepared only for itself.
    /// </summary>
    public const int MostKept = 256;

    private readonly SqliteConnection _connection = connection;
    private readonly Dictionary<string, SqliteCommand> _kept = new(StringComparer.Ordinal);

    [AllowNull]
    public override string ConnectionString
    {
        get => _connection.ConnectionString;
        set => throw new NotSupportedException("The connection is the session's own.");
    }

    public override string Database => _connection.Database;

    public override string DataSource => _connection.DataSource;

    public override string ServerVersion => _connection.ServerVersion;

    public override ConnectionState State => _connection.State;

    public override void ChangeDatabase(string databaseName) => throw new NotSupportedException("The connection is the session's own.");

    public override void Open() => _connection.Open();

    public override void Close() => _connection.Close();

    /// <summary>The transactions are begun and ended by the session's own statements.</summary>
    protected override DbTransaction BeginDbTransaction(IsolationLevel isolationLevel) =>
        throw new NotSupportedException("The session begins its transactions itself.");

    protected override DbCommand CreateDbCommand() => new Statement(this);

    /// <summary>The prepared command of the text, and whether it is kept for the next one; one that is not is the caller's to dispose.</summary>
    private (SqliteCommand Command, bool IsKept) CommandOf(string sql)
    {
        if (_kept.TryGetValue(sql, out var kept))
            return (kept, true);

        var command = _connection.CreateCommand();
        command.CommandText = sql;
        if (_kept.Count >= MostKept)
            return (command, false);
        _kept[sql] = command;
        return (command, true);
    }

    /// <summary>
    /// One use of a kept statement: its parameters stay here, as a command's do, and are lent to the prepared command only while it
    /// runs, so that a command whose text is set again never runs with the parameters of another's.
    /// </summary>
    private sealed class Statement(PreparedStatements owner) : DbCommand
    {
        private readonly Values _parameters = new();
        private SqliteCommand? _running;
        private bool _isKept;
        private string _text = "";

        [AllowNull]
        public override string CommandText
        {
            get => _text;
            set => _text = value ?? "";
        }

        public override int CommandTimeout { get; set; } = owner._connection.DefaultTimeout;

        public override CommandType CommandType
        {
            get => CommandType.Text;
            set
            {
                if (value != CommandType.Text)
                    throw new NotSupportedException("Only statements run here.");
            }
        }

        public override UpdateRowSource UpdatedRowSource { get; set; }

        public override bool DesignTimeVisible { get; set; }

        protected override DbConnection? DbConnection
        {
            get => owner;
            set => throw new NotSupportedException("A statement stays with its connection.");
        }

        protected override DbParameterCollection DbParameterCollection => _parameters;

        protected override DbTransaction? DbTransaction { get; set; }

        public override void Cancel() => _running?.Cancel();

        public override void Prepare()
        {
        }

        public override int ExecuteNonQuery() => Running().ExecuteNonQuery();

        public override object? ExecuteScalar() => Running().ExecuteScalar();

        protected override DbDataReader ExecuteDbDataReader(CommandBehavior behavior) => Running().ExecuteReader(behavior);

        protected override DbParameter CreateDbParameter() => new SqliteParameter();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                Done();
            base.Dispose(disposing);
        }

        /// <summary>The prepared command of the text with this use's parameters, and only them.</summary>
        private SqliteCommand Running()
        {
            Done();
            (_running, _isKept) = owner.CommandOf(_text);
            _running.CommandTimeout = CommandTimeout;
            foreach (SqliteParameter parameter in _parameters)
                _running.Parameters.Add(parameter);
            return _running;
        }

        /// <summary>Lets the last run's values go, which a kept command would otherwise hold until its next run.</summary>
        private void Done()
        {
            if (_running is null)
                return;

            if (_isKept)
                _running.Parameters.Clear();
            else
                _running.Dispose();

            _running = null;
        }
    }

    /// <summary>A use's parameters, kept as a command keeps them, without a command of their own to finalize.</summary>
    private sealed class Values : SqliteParameterCollection;
}
