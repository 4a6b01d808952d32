using Bramblecup.App;
using Bramblecup.Tests.Backend;

namespace Bramblecup.Tests.Economy;

/// <summary>The pending items' file is named after the backend's app user id, which must not lead it out of its folder.</summary>
public sealed class ExchangeFileTests : AccountTest
{
    [Fact]
    public void AnAppUserIdWithAPathSeparatorFailsTheExchangesAndWritesNothing()
    {
        LaunchAsUserWhoseIdLeavesItsFolder("CommittedExchanges_101");
        var exchanges = Resolve<ExchangeManager>();
        exchanges.Commit(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, 5), 42, 0);
        Step();
        exchanges.Dispose();

        AssertTheIdWasRefused(exchanges.ServiceState);
    }

    protected override void BindFeatures(Container container)
    {
        container.BindInstance(new List<BaseExchangeHandler>());
        container.BindService<ExchangeManager>();
    }
}
