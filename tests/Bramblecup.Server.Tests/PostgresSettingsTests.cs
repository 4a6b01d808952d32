/*
 * Checks which connection settings PostgresEngine derives from an operator's connection string,
 * for ordinary connections and for readers. The first test compares the derived settings without
 * any server; the second opens a reader's connection and asks PostgreSQL what is in force, so it
 * needs a server.
 */
using Bramblecup.Server.Storage;

namespace Bramblecup.Server.Tests;

public sealed class PostgresSettingsTests
{
    /// <summary>
    /// The first row names neither setting and gets 256 and true. The others show that a named
    /// value wins, even 0 or false, so a default must depend on whether the key is there and not on
    /// its value. Keys count with or without spaces and in any case.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Database=bramblecup", 256, true)]
    [InlineData("Host=db;Max Auto Prepare=0", 0, true)]
    [InlineData("Host=db;maxautoprepare=0;No Reset On Close=false", 0, false)]
    [InlineData("Host=db;Max Auto Prepare=20;noresetonclose=false", 20, false)]
    public void EveryConnectionKeepsItsStatementsPreparedAndItsSessionAsItIsUnlessTheOperatorSaysOtherwise(string connectionString, int prepared, bool keepsSession)
    {
        var settings = PostgresEngine.SettingsOf(connectionString);

        Assert.Equal(prepared, settings.MaxAutoPrepare);
        Assert.Equal(keepsSession, settings.NoResetOnClose);
        Assert.Contains("-c lock_timeout=", settings.Options, StringComparison.Ordinal);
        // Ordinary connections have to write, so the read-only option belongs to readers alone.
        Assert.DoesNotContain("read_only", settings.Options, StringComparison.Ordinal);
        Assert.Equal("db", settings.Host);

        var readers = PostgresEngine.ReaderSettingsOf(connectionString);
        Assert.Contains("-c lock_timeout=", readers.Options, StringComparison.Ordinal);
        Assert.Contains("-c default_transaction_read_only=on", readers.Options, StringComparison.Ordinal);
        // The backslash keeps the space inside the value; without it PostgreSQL would split the
        // options there.
        Assert.Contains(@"-c default_transaction_isolation=repeatable\ read", readers.Options, StringComparison.Ordinal);
        Assert.Equal((prepared, keepsSession), (readers.MaxAutoPrepare, readers.NoResetOnClose));
    }

    /// <summary>A reader's session reads only, and a command sent without a transaction reads all its statements at one moment.</summary>
    [PostgresFact]
    public void AReadersSessionReadsOnlyAndRepeatably()
    {
        using var connection = new Npgsql.NpgsqlConnection(PostgresEngine.ReaderSettingsOf(TestDatabase.Server!).ConnectionString);
        connection.Open();
        // Each SHOW returns a result set of its own with one row, hence NextResult before the
        // second Read.
        using var command = new Npgsql.NpgsqlCommand("SHOW default_transaction_isolation; SHOW default_transaction_read_only", connection);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal("repeatable read", reader.GetString(0));
        Assert.True(reader.NextResult() && reader.Read());
        Assert.Equal("on", reader.GetString(0));
    }
}
