using System.Globalization;
using Bramblecup.Content;
using Bramblecup.Tests.Save;

namespace Bramblecup.Tests.Content;

/// <summary>A mandatory asset that fails in different ways on its tries: each record tells of its own try's failure only.</summary>
public sealed class MandatoryAssetRetryTests : DeliveryTest
{
    private readonly MessageRecorder _records = new();

    public MandatoryAssetRetryTests()
    {
        Launch();
        LogManager.AddLogger(_records);
    }

    public override void Dispose()
    {
        LogManager.RemoveLogger(_records);
        base.Dispose();
    }

    [Fact]
    public void AFailureOfAnEarlierTryIsNotReportedForALaterOne()
    {
        var handler = Services.Resolve<MandatoryAreaAssetLoadFailureHandler>();
        var asset = new MandatoryAsset("AreaPrefabManager", "map_area_2_messy", "Area_2_messy", "MapAreaComponent");
        var tries = 0;
        Services.Resolve<CoroutineManager>().StartRoutine(handler.LoadWithRetry<string>(
            asset,
            answer =>
            {
                if (tries++ == 0)
                    throw new InvalidOperationException("The bundle's file is cut short.");
                answer(null);
            },
            _ => true,
            _ => Assert.Fail("Nothing was loaded.")));
        StepSeconds(3);

        var records = _records.Records.Where(record => record.Message.StartsWith("Mandatory area asset", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, records.Count);
        Assert.Contains("cut short", (string)records[0].Extra!["FailureDetails"]!, StringComparison.Ordinal);
        Assert.All(records.Skip(1), record => Assert.False(record.Extra!.ContainsKey("FailureDetails"), record.Message));
        Assert.Equal([1, 2, 2], records.Select(record => Convert.ToInt32(record.Extra!["TryCount"], CultureInfo.InvariantCulture)));
        Assert.True(handler.HasTerminalFailure);
    }

    protected override void Bind(Container container)
    {
        base.Bind(container);
        BindLoadFailure(container);
    }
}
