using Bramblecup.Server.Storage;

namespace Bramblecup.Server.Tests;

public sealed class PostgresSettingsTests
{
    [Theory]
    [InlineData("Host=db;Database=bramblecup", 256)]
    [InlineData("Host=db;Max Auto Prepare=0", 0)]
    [InlineData("Host=db;maxautoprepare=0", 0)]
    [InlineData("Host=db;Max Auto Prepare=20", 20)]
    public void EveryConnectionKeepsItsStatementsPreparedUnlessTheOperatorSaysOtherwise(string connectionString, int prepared)
    {
        var settings = PostgresEngine.SettingsOf(connectionString);

        Assert.Equal(prepared, settings.MaxAutoPrepare);
        Assert.Contains("-c lock_timeout=", settings.Options, StringComparison.Ordinal);
        Assert.Equal("db", settings.Host);
    }
}
