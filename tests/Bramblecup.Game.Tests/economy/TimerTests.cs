namespace Bramblecup.Tests.Economy;

public sealed class TimerTests : EconomyTest, ITimerSubscriber
{
    private static readonly TimerIdentifier Id = new("Test", "Timer");

    private readonly List<int> _ends = [];

    public void TimerFinished(TimerIdentifier identifier, int callTimes) => _ends.Add(callTimes);

    [Fact]
    public void ARepeatingTimerReportsMissedPeriodsAtOnceAndKeepsItsPhase()
    {
        Launch();
        Get<TimerManager>().StartTimer(this, Id, 1800, isRepeating: true);

        Sleep(TimeSpan.FromSeconds(5394));
        Assert.Equal([2], _ends);

        StepSeconds(6);
        Assert.Equal([2, 1], _ends);
    }

    [Fact]
    public void AStoredTimerEndsOnlyWhenItIsBound()
    {
        Launch();
        Get<TimerManager>().StartTimer(this, Id, 60, isRepeating: false);
        Assert.Throws<InvalidOperationException>(() => Get<TimerManager>().BindTimer(Get<EnergyManager>(), Id));
        Relaunch();
        Sleep(TimeSpan.FromHours(1));
        Assert.Empty(_ends);

        Get<TimerManager>().BindAllUnboundedTimers(this, Id.GroupName);

        Assert.Equal([1], _ends);
        Assert.False(Get<TimerManager>().IsTimerExist(Id));
    }

    [Fact]
    public void BoostedLivesAreTakenBackAndBaitsReturnTogether()
    {
        Launch();
        Hold(ScoreType.FishBait, 0);
        Apply("UnlimitedVipLifeBoost 1h", "Life 9");
        Assert.Equal(8, Amount(ScoreType.Life));

        Sleep(TimeSpan.FromMinutes(61));

        Assert.Equal((5, 3), (Amount(ScoreType.Life), Amount(ScoreType.FishBait)));
        Assert.Equal(0, Get<EnergyManager>().GetNextUpdateRemainingTime(ScoreType.Life));
    }

    [Fact]
    public void UnlimitedLivesEndWhenTheBackendsClockMovesPastThem()
    {
        Launch();
        Hold(ScoreType.Life, 2);
        Apply("UnlimitedLife 1h");
        bool ended = false;
        Get<SignalBus>().Subscribe<UnlimitedTypeFinishedSignal>(() => ended = true);

        Timestamp.UpdateServerTime(Timestamp.GetServerTimeInSeconds() + (long)TimeSpan.FromDays(1).TotalSeconds);
        Step();

        Assert.True(ended);
        Assert.False(Get<UnlimitedTypeManager>().IsActive(UnlimitedType.Life));
        Assert.Equal(5, Amount(ScoreType.Life));
    }
}
