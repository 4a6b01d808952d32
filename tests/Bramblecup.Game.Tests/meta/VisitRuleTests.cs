/*
 * Checks the visit service's limits, its pausing and its clean-up. The limits are read back after
 * the active area or the remote values change, and pausing is driven by signals fired on the bus,
 * so each test sets its state first and then reads the service's properties.
 */
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>How many customers and first visits the cafe allows as the story grows, and what pauses the visits.</summary>
public sealed class VisitRuleTests : CafeVisitTest
{
    /// <summary>The cafe these tests play in is whole: every item in a look (the dining room's tables with their dish places too), no mess.</summary>
    [Fact]
    public void EveryItemOfTheCafeStandsRestored()
    {
        // Items without a visual controller have no look to check and are left out.
        var items = Cafe<AreaLoader>().Areas.SelectMany(area => area.Items).Where(item => item.VisualController is not null).ToList();

        Assert.Empty(items.Where(item => item.VisualController!.GetCurrentState().mainState == MapItemMainState.Base).Select(item => $"{item.Area?.AreaNo}.{item.Node.Name}"));
        Assert.NotEmpty(Cafe<AreaLoader>().GetItem(22)!.Node.GetAllInChildren<ItemDishLocator>());
    }

    /// <summary>
    /// The rows fit twice the area held between 4 and 25, with half of that, rounded down, as first
    /// visits: area 1 gives 2, raised to 4, and area 13 gives 26, cut to 25, whose half is 12.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2)]
    [InlineData(3, 6, 3)]
    [InlineData(5, 10, 5)]
    [InlineData(13, 25, 12)]
    [InlineData(20, 25, 12)]
    public void TheLimitsGrowWithTheActiveAreaWithinTheirClamps(int area, int customers, int firstVisits)
    {
        Get<ExtendedQuestManager>().ActiveAreaNo = area;

        Assert.Equal((customers, firstVisits), (Visits.CharacterLimit, Visits.InitialVisitCount));
    }

    [Fact]
    public void RemoteValuesOutOfReachAreClampedOrSwappedAndTheIntervalKeepsItsFloor()
    {
        // A negative multiplier still leaves the lower limit of 4 customers, and 0.2 seconds is
        // raised to 0.5.
        PublishRemote(("visit_capacity_multiplier_value", "-3"), ("visit_spawn_interval_value", "0.2"));
        Get<ExtendedQuestManager>().ActiveAreaNo = 7;
        Assert.Equal((4, 0.5f), (Visits.CharacterLimit, Visits.SpawnIntervalSeconds));

        // The minimum is above the maximum, so the two trade places and the range is 10 to 30:
        // area 7 gives 14, inside it, and area 20 gives 40, cut to 30.
        PublishRemote(("visit_capacity_multiplier_value", "2"), ("visit_min_capacity_value", "30"), ("visit_max_capacity_value", "10"));
        Assert.Equal(14, Visits.CharacterLimit);
        Get<ExtendedQuestManager>().ActiveAreaNo = 20;
        Assert.Equal(30, Visits.CharacterLimit);
    }

    [Fact]
    public void AStoryScenePausesTheVisitsAndTheSkinSelectionDoesOnlyOutsideOne()
    {
        var signals = Get<SignalBus>();

        signals.Fire(new CutsceneSignal(true));
        Assert.True(Visits.Paused);
        // Leaving the selection while a scene plays must not resume the visits; only the scene's
        // end does.
        signals.Fire(new SkinSelectionSignal(IsInSelectionMode: false, IsCutscenePlaying: true));
        Assert.True(Visits.Paused);
        signals.Fire(new CutsceneSignal(false));
        Assert.False(Visits.Paused);
        signals.Fire(new SkinSelectionSignal(IsInSelectionMode: true, IsCutscenePlaying: false));
        Assert.True(Visits.Paused);
        signals.Fire(new SkinSelectionSignal(IsInSelectionMode: false, IsCutscenePlaying: false));
        Assert.False(Visits.Paused);
    }

    /// <summary>A cafe's visit service that is gone hears neither the story scenes, the skin selection nor new remote values.</summary>
    [Fact]
    public void AVisitServiceThatIsGoneHearsNoMoreSignals()
    {
        var (signals, visits) = (Get<SignalBus>(), Visits);

        visits.Dispose();
        signals.Fire(new CutsceneSignal(true));
        signals.Fire(new SkinSelectionSignal(IsInSelectionMode: true, IsCutscenePlaying: false));
        // Nine seconds would be a valid interval, so the default read below shows that the value
        // was not heard.
        PublishRemote(("visit_spawn_interval_value", "9"));

        Assert.Equal((false, VisitManager.DefaultSpawnIntervalSeconds), (visits.Paused, visits.SpawnIntervalSeconds));
    }

    [Fact]
    public void AllVisitsDestroyedFreeEveryCustomerAndItem()
    {
        Visits.FindAndStartVisit(ExecutionMode.Idle);
        Assert.True(Visits.VisitCount > 0 && Visits.CharacterCount > 0);

        Visits.DestroyAllVisits();

        Assert.Equal((0, 0), (Visits.VisitCount, Visits.CharacterCount));
        // A new visit can start only if the destroyed ones gave back their items and customers.
        Visits.FindAndStartVisit(ExecutionMode.Idle);
        Assert.Equal(1, Visits.VisitCount);
    }
}
