/*
 * Follows the knockout, fast and hour races through their states and checks after each step which
 * warnings a level given up would bring. Warnings asks the container's event areas afresh at each
 * call, so a test changes a manager and simply asks again. An empty list means that none of these
 * races has anything at stake.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Economy;
using Match3;
using WarningType = Bramblecup.LevelFlow.LevelTerminatePopup.WarningType;

namespace Bramblecup.Tests.Events;

/// <summary>What the races would lose if a level were given up: only what the player is in, still running, has at stake.</summary>
public sealed class RaceWarningTests : EconomyTest
{
    /// <summary>
    /// Serves only as the argument of WarningsAtStake; the tests launch at levels of their own,
    /// such as 14 or 20.
    /// </summary>
    private static readonly LevelModel Level = new() { type = LevelType.Master, levelNo = 30 };

    [Fact]
    public void TheKnockoutRaceWarnsOfTheNextIslandOnlyForALevelBegunInTheRace()
    {
        LaunchAt(30);
        var royale = Get<BattleRoyaleManager>();
        royale.BattleRoyaleEventRoutine(false, false);
        BattleRoyaleEventInfo info = royale.GetCurrentEvent()!;
        Assert.Empty(Warnings());

        royale.JoinEvent(info);
        Assert.Empty(Warnings());

        // Joining alone gave no warning. The level has to be entered after the join, and with one
        // stage advanced the text reads 2/7.
        royale.EnterLevel();
        royale.AdvanceStage(info);
        Assert.Equal([(WarningType.BattleRoyale, "2/7")], Warnings());
    }

    [Fact]
    public void TheFastRaceWarnsOfOneWinUntilItCanBeCompleted()
    {
        LaunchAt(14);
        var fast = Get<FastEventManager>();
        fast.FastEventRoutine(false, false);
        FastEventInfo info = fast.GetAllFastEvents().First(each => fast.EventCanStart(each, true));
        Assert.Empty(Warnings());

        fast.JoinEvent(info);
        Assert.Equal([(WarningType.FastEvent, "+1")], Warnings());

        // The target is read again on each pass, and the loop ends once the wins reach it: a
        // target of 3 takes three. After that there is no win left to lose.
        for (int win = 0; win < fast.GetCurrentStageTarget(info); win++)
            fast.PlayerSuccess();
        Assert.Empty(Warnings());
    }

    [Fact]
    public void TheHourRaceWarnsOfThePointsThatTheLevelCollectedOnceJoined()
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
        var race = Get<OneHourEventManager>();
        var points = Get<OneHourEventHelper>();
        // The points are registered before the player joins. They bring no warning yet, but
        // joining keeps them, so the same 4 appear as +4.
        points.RegisterMerge(4);
        Assert.Empty(Warnings());

        race.JoinEvent(race.GetCurrentEventInfo()!, false);
        Assert.Equal([(WarningType.OneHourEvent, "+4")], Warnings());

        // The player is still in the race here, so the empty list shows that zero points give no
        // warning at all, not a +0.
        points.Reset();
        Assert.Empty(Warnings());
    }

    /// <summary>The races' warnings; the other events' are left out, as these tests do not set them.</summary>
    private static List<(WarningType, string)> Warnings() =>
    [
        .. ProjectContainer.Current!.ResolveAll<ILevelEventAreas>().SelectMany(areas => areas.WarningsAtStake(Level))
            .Where(warning => warning.Type is WarningType.BattleRoyale or WarningType.FastEvent or WarningType.OneHourEvent or WarningType.PowerUpEvent)
            .Select(warning => (warning.Type, warning.Text)),
    ];
}
