/*
 * Drives the failure handler's LoadWithRetry with load callbacks that throw, answer null, answer
 * something unusable or do not answer. The constructor launches the game before it adds the
 * recorder, so messages from the start are not recorded. Each test then starts one or more
 * routines, steps the game's time and checks the tries, the loaded values and the log records. A
 * try count other than the default has to be set before the load's routine starts.
 */
using System.Globalization;
using Bramblecup.Content;
using Bramblecup.Tests.Save;
using Vexmoor.UserModule;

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
        // Taken off before the base class is torn down, so the recorder does not stay registered
        // after the test.
        LogManager.RemoveLogger(_records);
        base.Dispose();
    }

    [Fact]
    public void AFailureOfAnEarlierTryIsNotReportedForALaterOne()
    {
        var handler = Services.Resolve<MandatoryAreaAssetLoadFailureHandler>();
        // The first argument is the name the records give as the class of their source, as the
        // check on Source shows.
        var asset = new MandatoryAsset("AreaPrefabManager", "map_area_2_messy", "Area_2_messy", "MapAreaComponent");
        var tries = 0;
        Services.Resolve<CoroutineManager>().StartRoutine(handler.LoadWithRetry<string>(
            asset,
            answer =>
            {
                // The first try throws and the second answers null. With no setting there are two
                // tries, so the second failure is already the final one.
                if (tries++ == 0)
                    throw new InvalidOperationException("The bundle's file is cut short.");
                answer(null);
            },
            _ => true,
            _ => Assert.Fail("Nothing was loaded.")));
        StepSeconds(3);

        var records = _records.Records.Where(record => record.Message.StartsWith("Mandatory area asset", StringComparison.Ordinal)).ToList();
        // Two failed tries and one terminal failure make three records; the last one repeats the
        // count of the second try.
        Assert.Equal(3, records.Count);
        Assert.Contains("cut short", (string)records[0].Extra!["FailureDetails"]!, StringComparison.Ordinal);
        Assert.All(records.Skip(1), record => Assert.False(record.Extra!.ContainsKey("FailureDetails"), record.Message));
        Assert.Equal([1, 2, 2], records.Select(record => Convert.ToInt32(record.Extra!["TryCount"], CultureInfo.InvariantCulture)));
        Assert.Equal(
            ["AreaPrefabManager.LoadWithRetry", "AreaPrefabManager.LoadWithRetry", "AreaPrefabManager.EnterTerminalFailure"],
            records.Select(record => record.Source));
        // The reported line numbers are checked as fixed values: both tries report 95 and the
        // terminal failure 124. A change to what is reported must be carried over here.
        Assert.Equal([95, 95, 124], _records.Lines.Where(line => line.Message.StartsWith("Mandatory area asset", StringComparison.Ordinal)).Select(line => line.Line));
        Assert.True(handler.HasTerminalFailure);
    }

    /// <summary>The backend's try count, at least one and two when it is missing or no number, with a second between tries.</summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("many", 2)]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData("3", 3)]
    public void AnAssetIsTriedAsOftenAsTheBackendSaysASecondApart(string? setting, int tries)
    {
        // The null case leaves the setting out altogether, which is not the same as a text that is
        // no number.
        if (setting != null)
            Services.Resolve<UserManager>().Settings["MapBundleTryRequestCount"] = setting;
        var handler = Services.Resolve<MandatoryAreaAssetLoadFailureHandler>();
        List<double> asked = [];
        Services.Resolve<CoroutineManager>().StartRoutine(handler.LoadWithRetry<string>(
            Asset, answer =>
            {
                asked.Add(Time.PreciseUnscaled);
                // Something is answered, but the usability check below turns it down, and that
                // counts as a failed try like null does.
                answer("a picture that is not usable");
            },
            _ => false, _ => Assert.Fail("Nothing usable was loaded.")));
        // One second more than the tries need, so that a surplus try would have time to show up.
        StepSeconds(tries + 1);

        Assert.Equal(tries, asked.Count);
        // With a single try there are no pairs, so this checks nothing and the count above carries
        // the test.
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, 1.1));
        Assert.True(handler.HasTerminalFailure);
    }

    /// <summary>The count is read once, when the load begins: a setting changed between tries neither adds tries nor shows in the records.</summary>
    [Fact]
    public void TheTryCountReadAtTheStartHoldsForTheWholeLoad()
    {
        var settings = Services.Resolve<UserManager>().Settings;
        settings["MapBundleTryRequestCount"] = "2";
        var handler = Services.Resolve<MandatoryAreaAssetLoadFailureHandler>();
        var tries = 0;
        Services.Resolve<CoroutineManager>().StartRoutine(handler.LoadWithRetry<string>(
            Asset, answer =>
            {
                tries++;
                // Raised during the first try, when the load has already begun; the second try
                // must still be the last.
                settings["MapBundleTryRequestCount"] = "5";
                answer(null);
            },
            _ => true, _ => Assert.Fail("Nothing was loaded.")));
        StepSeconds(4);

        var records = _records.Records.Where(record => record.Message.StartsWith("Mandatory area asset", StringComparison.Ordinal)).ToList();
        // Two tries leave three records: one for each failure and one for the terminal failure.
        Assert.Equal((2, 3), (tries, records.Count));
        Assert.All(records, record => Assert.Equal(2, Convert.ToInt32(record.Extra!["MaxTryCount"], CultureInfo.InvariantCulture)));
    }

    /// <summary>A load that succeeds at once says nothing; one that fails for good ends every other load still waiting, unanswered.</summary>
    [Fact]
    public void ALoadThatFailsForGoodEndsTheOthersStillWaiting()
    {
        // With a single try, one null answer is enough for a terminal failure.
        Services.Resolve<UserManager>().Settings["MapBundleTryRequestCount"] = "1";
        var handler = Services.Resolve<MandatoryAreaAssetLoadFailureHandler>();
        var routines = Services.Resolve<CoroutineManager>();
        List<string> loaded = [];
        routines.StartRoutine(handler.LoadWithRetry<string>(Asset, answer => answer("index"), _ => true, loaded.Add));
        Step();
        Assert.Equal(["index"], loaded);
        Assert.Empty(_records.Records.Where(record => record.Message.StartsWith("Mandatory area asset", StringComparison.Ordinal)));

        // This load's callback does not answer, so only the other load's failure can end it.
        var waiting = routines.StartRoutine(handler.LoadWithRetry<string>(Asset, _ => { }, _ => true, loaded.Add));
        routines.StartRoutine(handler.LoadWithRetry<string>(Asset, answer => answer(null), _ => true, loaded.Add));
        StepSeconds(0.5f);

        Assert.True(handler.HasTerminalFailure);
        Assert.True(waiting.IsDone);
        // The list still holds only the first load's value, so the load that was ended did not get
        // an answer.
        Assert.Equal(["index"], loaded);
    }

    private static MandatoryAsset Asset => new("AreaPrefabManager", "map_area_2_messy", "Area_2_messy", "MapAreaComponent");

    protected override void Bind(Container container)
    {
        base.Bind(container);
        BindLoadFailure(container);
    }
}
