/*
 * Checks a counter that keeps a period's data both on the backend and in a local copy, and resets
 * its owner when the period ends. MakeCounter builds counters with the same name and a length of
 * 100 seconds, so a second one can read what the first saved. Being online or offline is settled
 * before the launch through the test backend, and the tests then step the clock to see whether a
 * reset comes.
 */
using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Social;

/// <summary>The period's counter kept here and on the backend: what a failed write and a start from the local copy leave behind.</summary>
public sealed class TmpCounterHelperTests : EconomyTest
{
    private const string Failed = "Remaining Seconds could not be syncronized to server on online mode";

    private static TmpCounterHelper MakeCounter(Action reset)
    {
        var counter = new TmpCounterHelper(Get<UserManager>(), Get<CoroutineManager>());
        counter.Initialize(100, "probe", reset);
        return counter;
    }

    [Fact]
    public void AWriteTheBackendRefusesGoesOnAsOfflineWithoutACountdownAndIsNotLoggedAsAFailure()
    {
        Launch();
        StepSeconds(2);
        Assert.True(Get<UserManager>().IsOnline);
        // Refusal starts only after the launch, so the user is online and the counter's own write
        // is the one that fails.
        Cloud.RefusesSlotWrites = true;
        int resets = 0;
        var counter = MakeCounter(() => resets++);
        var answers = new List<object?>();

        counter.SetData(new SocialInteractionData(), answers.Add);
        StepSeconds(2);

        // The caller gets its answer even though the write was refused.
        Assert.Single(answers);
        Assert.Equal(0, Logged(Failed));
        // 120 seconds is longer than the 100-second period, so a running countdown would have
        // reset by now.
        StepSeconds(120);
        Assert.Equal(0, resets);
    }

    [Fact]
    public void AStartFromTheLocalCopyGivesItToTheOwnerButLeavesTheCurrentDataEmpty()
    {
        Cloud.IsReachable = false;
        Launch();
        StepSeconds(2);
        Assert.False(Get<UserManager>().IsOnline);
        MakeCounter(() => { }).SetData(new SocialInteractionData(), null);

        // A new counter has nothing in memory, so what it loads can only come from the local copy
        // saved above.
        var counter = MakeCounter(() => { });
        SocialInteractionData? loaded = null;
        counter.Load<SocialInteractionData>(record => loaded = record, null);
        var current = new List<SocialInteractionData?>();
        counter.GetCurrent<SocialInteractionData>(current.Add);

        Assert.NotNull(loaded);
        // The callback still runs, but with null: loading the local copy hands it to the owner
        // without making it the current data.
        Assert.Equal([null], current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePeriodsEndResetsTheOwnerOnceAndDeletesTheLocalCopyUnlessTheCounterWasDisposed(bool disposed)
    {
        Cloud.IsReachable = false;
        Launch();
        StepSeconds(2);
        int resets = 0;
        var counter = MakeCounter(() => resets++);
        counter.SetData(new SocialInteractionData(), null);
        Assert.InRange(counter.Remaining, 1, 100);
        Assert.True(Preferences.HasKey(counter.LocalSaveKey));
        if (disposed)
            counter.Dispose();

        StepSeconds(counter.Remaining + 1);
        // Starting the countdown after Dispose must not bring it back to life.
        if (disposed)
            counter.StartCountDown();
        // Another 150 seconds would cover a whole further period, so a second reset would be seen.
        StepSeconds(150);

        Assert.Equal(disposed ? 0 : 1, resets);
        Assert.Equal(disposed, Preferences.HasKey(counter.LocalSaveKey));
    }

    [Fact]
    public void ALocalCopyPastItsPeriodIsDeletedAndTheStartFallsToTheErrorCallback()
    {
        Cloud.IsReachable = false;
        Launch();
        StepSeconds(2);
        var counter = MakeCounter(() => { });
        long now = Timestamp.GetServerTimeInSeconds();
        // The copy was saved 60 seconds ago with 59 to live, so it ended a second ago. Below, a
        // ttl of 60 ends exactly now and must still load.
        Preferences.SetString(counter.LocalSaveKey, $"{{\"time\":{now - 60},\"ttl\":59,\"data\":{{}}}}");
        var errors = new List<ApiException?>();
        SocialInteractionData? loaded = null;

        counter.Load<SocialInteractionData>(record => loaded = record, errors.Add);

        Assert.Null(loaded);
        Assert.Single(errors);
        Assert.False(Preferences.HasKey(counter.LocalSaveKey));
        Preferences.SetString(counter.LocalSaveKey, $"{{\"time\":{now - 60},\"ttl\":60,\"data\":{{}}}}");
        counter.Load<SocialInteractionData>(record => loaded = record, errors.Add);
        Assert.NotNull(loaded);
    }
}
