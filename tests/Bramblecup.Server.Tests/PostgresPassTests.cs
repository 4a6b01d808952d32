namespace Bramblecup.Server.Tests;

/// <summary>Whether the backend's tests ran on PostgreSQL as well as on SQLite.</summary>
public sealed class PostgresPassTests
{
    /// <summary>Skipped, with the reason in the output, where no server is named; otherwise each test's database is on that server.</summary>
    [PostgresPassFact]
    public void TheTestsDatabasesAreOnTheNamedPostgresServer()
    {
        string folder = Directory.CreateTempSubdirectory("bramblecup-postgres-pass-").FullName;
        try
        {
            using var database = new TestDatabase(folder);
            Assert.NotNull(database.ConnectionString);
            Assert.StartsWith("PostgreSQL ", (string)database.Sql("SELECT version() AS version")[0].version);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// The test of the PostgreSQL pass. Without a server it is skipped and named for the reason, since every other backend test then runs
/// on SQLite alone and nothing else would tell: a run's output lists the skipped tests by name but leaves their reasons out.
/// </summary>
public sealed class PostgresPassFactAttribute : FactAttribute
{
    public const string Missing = $"No PostgreSQL server is named in {TestDatabase.Variable}, so the backend's tests ran on SQLite only. "
        + "`bash .ci/postgres dotnet test tests/Bramblecup.Server.Tests` runs them again on a throwaway PostgreSQL server.";

    public PostgresPassFactAttribute()
    {
        if (!TestDatabase.IsPostgres)
            (Skip, DisplayName) = (Missing, Missing);
    }
}
