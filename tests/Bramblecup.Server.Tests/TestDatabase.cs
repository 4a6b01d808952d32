using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Bramblecup.Server.Tests;

/// <summary>
/// The engine that a test's backend keeps its data in. By default SQLite in the backend's folder; with a connection string to a
/// PostgreSQL server in <see cref="Variable"/>, a new database on it for each test, made from nothing and dropped afterwards.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string Variable = "BRAMBLECUP_TEST_POSTGRES";

    private readonly string _folder;

    public TestDatabase(string folder)
    {
        _folder = folder;
        if (Server is not { } server)
            return;

        var name = $"bramblecup_test_{Guid.NewGuid():N}";
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            connection.Execute($"CREATE DATABASE {name} TEMPLATE template0 ENCODING 'UTF8' LC_COLLATE 'C' LC_CTYPE 'C'");
        }

        ConnectionString = new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }

    /// <summary>The server that the tests make their databases on, or null for SQLite.</summary>
    public static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } server ? server : null;

    public static bool IsPostgres => Server is not null;

    /// <summary>What the backend is given, null for its folder's file.</summary>
    public string? ConnectionString { get; }

    /// <summary>The options of an operator's command that reaches this database.</summary>
    public string[] Arguments => ConnectionString is null ? [] : ["--database", ConnectionString];

    /// <summary>Runs statements outside the backend, and returns the rows of the last.</summary>
    public List<dynamic> Sql(string sql)
    {
        using System.Data.Common.DbConnection connection = ConnectionString is null
            ? new SqliteConnection($"Data Source={Path.Combine(_folder, "backend.db")};Pooling=False")
            : new NpgsqlConnection(ConnectionString);
        return [.. connection.Query(sql)];
    }

    /// <summary>Every row of every table.</summary>
    public string Snapshot() => string.Join('\n', TableNames().SelectMany(table => Sql($"SELECT * FROM {table} ORDER BY 1")));

    public void Dispose()
    {
        if (ConnectionString is null)
            return;

        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(Server);
        connection.Open();
        connection.Execute($"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(ConnectionString).Database} WITH (FORCE)");
    }

    public IEnumerable<string> TableNames() => Sql(ConnectionString is null
            ? "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name"
            : "SELECT table_name AS name FROM information_schema.tables WHERE table_schema = 'public' ORDER BY table_name")
        .Select(table => (string)table.name);
}

/// <summary>A test of what only the SQLite file has: its journal, its backup and the mending of a damaged one.</summary>
public sealed class SqliteFactAttribute : FactAttribute
{
    public SqliteFactAttribute()
    {
        if (TestDatabase.IsPostgres)
            Skip = "The SQLite file only.";
    }
}

/// <inheritdoc cref="SqliteFactAttribute"/>
public sealed class SqliteTheoryAttribute : TheoryAttribute
{
    public SqliteTheoryAttribute()
    {
        if (TestDatabase.IsPostgres)
            Skip = "The SQLite file only.";
    }
}
