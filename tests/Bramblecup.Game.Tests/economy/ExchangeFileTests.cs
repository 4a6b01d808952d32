using Bramblecup.App;
using Bramblecup.Tests.Backend;

namespace Bramblecup.Tests.Economy;

/// <summary>The pending items' file is named after the backend's app user id, which must not lead it out of its folder.</summary>
public sealed class ExchangeFileTests : AccountTest
{
    [Fact]
    public void AnAppUserIdWithAPathSeparatorFailsTheExchangesAndWritesNothing()
    {
        Backend.NewUserId = number => $"{number}/../../../escaped";

        // The folder on the way exists, so that nothing but the check stands between the id and the profile's own folder.
        Directory.CreateDirectory(DataFolder.Combine("XML", "CommittedExchanges_101"));
        Launch();
        var exchanges = Resolve<ExchangeManager>();
        exchanges.Commit(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 5), 42, 0);
        Step();
        exchanges.Dispose();

        Assert.Equal("101/../../../escaped", User.GetZephAppUID());
        string profile = Path.GetDirectoryName(DataFolder.Path)!;
        Assert.Empty(Directory.GetFiles(profile, "escaped*", SearchOption.AllDirectories));
        Assert.Equal(ServiceState.Failed, exchanges.ServiceState);
        Assert.Contains(Messages, message => message.Contains("The app user id cannot be part of a file name."));
    }

    protected override void BindFeatures(Container container)
    {
        container.BindInstance(new List<BaseExchangeHandler>());
        container.BindService<ExchangeManager>();
    }
}
