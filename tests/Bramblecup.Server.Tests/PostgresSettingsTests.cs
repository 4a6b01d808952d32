using Bramblecup.Server.Storage;

namespace Bramblecup.Server.Tests;

public sealed class PostgresSettingsTests
{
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
        Assert.DoesNotContain("read_only", settings.Options, StringComparison.Ordinal);
        Assert.Equal("db", settings.Host);

        var readers = PostgresEngine.ReaderSettingsOf(connectionString);
        Assert.Contains("-c lock_timeout=", readers.Options, StringComparison.Ordinal);
        Assert.Contains("-c default_transaction_read_only=on", readers.Options, StringComparison.Ordinal);
        Assert.Equal((prepared, keepsSession), (readers.MaxAutoPrepare, readers.NoResetOnClose));
    }
}
