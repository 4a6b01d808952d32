using Bramblecup.Events;
using Bramblecup.LevelFlow;
using Newtonsoft.Json;

namespace Match3.Tests;

/// <summary>The items that a running weekly event collects on the board, each with a flight that shows what it brought.</summary>
public sealed class EventItemFlightTests : LevelFixture
{
    private const string Blues = """
        difficulty: extraHard
        goals: y=99
        colors: b g y
        board: |
          b g y b
          g y b g
        """;

    private static DropEventHelper Berries => Services.Resolve<DropEventHelper>();

    /// <summary>The numbers that the berry flights on the event canvas show: the plus sign and the digits shown, read in order.</summary>
    private static List<string> FlightNumbers() =>
        [.. Node.FindAllAnywhere<DropEventTweenComponent>().Where(flight => flight.Node.ActiveInHierarchy)
            .Select(flight => string.Concat(flight.Node.GetAllInChildren<Label>().Select(label => label.Text)))];

    private void PlayDuringTheDropEvent(bool isDoubled = false)
    {
        StartGame(playerLevel: 40);
        if (isDoubled)
            Services.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.X2Boost, 1800);
        var weekly = Services.Resolve<WeeklyEventManager>();
        weekly.CheckEvents(false, false);
        Assert.True(weekly.IsEventActive(WeeklyEventType.DropEvent));
        Play(Blues);
        // The week's event opens with a popup of its own, which has no screen to open on before the level.
        TakeErrors();
        foreach (var square in new[] { At(0, 1), At(3, 1), At(2, 0) })
            square.Drop!.isBerryActive = true;
    }

    /// <summary>
    /// A berry brings the level's amount, cut to what the level's cap leaves; once the cap is reached a berry brings nothing. Its flight
    /// shows the amount without the double-points boost, but never +0 for a berry that counts (a single berry left by the cap used to).
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void ABerryBringsNoMoreThanTheLevelsCapLeaves(bool isDoubled, int multiplier)
    {
        PlayDuringTheDropEvent(isDoubled);
        var scores = Services.Resolve<LevelScoreManager>();
        int limit = scores.GetScoreLimit(ScoreType.Berry, Board.Level.type, Board.Level.difficultyType);
        int amount = scores.GetStaticScoreAmount(ScoreType.Berry, Board.Level);
        Assert.InRange(amount, 2 * multiplier, limit);

        StateManager.Instance.RegisterDropEventMerge(Pos(0, 1));
        Assert.Equal(amount, Berries.GetEarnedAmount());
        Assert.Equal([$"+{amount / multiplier}"], FlightNumbers());

        StateManager.Instance.InstantRegisterDropEventMerge(limit - 1 - Berries.GetEarnedAmount());
        StateManager.Instance.RegisterDropEventMerge(Pos(3, 1));
        StateManager.Instance.RegisterDropEventMerge(Pos(2, 0));
        StateManager.Instance.RegisterDropEventMerge(Pos(1, 0));

        Assert.Equal(limit, Berries.GetEarnedAmount());
        Assert.Equal([$"+{amount / multiplier}", "+1"], FlightNumbers());
    }

    /// <summary>Once the level is won, what the end of the level clears brings no berries.</summary>
    [Fact]
    public void AWonLevelCollectsNoMoreBerries()
    {
        PlayDuringTheDropEvent();

        StateManager.Instance.SetState(BoardState.Complete);
        StateManager.Instance.RegisterDropEventMerge(Pos(0, 1));

        Assert.Equal(0, Berries.GetEarnedAmount());
        Assert.Empty(FlightNumbers());
    }

    /// <summary>
    /// The oranges and notes that a level collects while their week's event runs are paid when it is won: on a one-shot level as on a
    /// level of the player's line, as both count them while they fly. A one-shot win used to drop them.
    /// </summary>
    [Theory]
    [InlineData(WeeklyEventType.OrangeEvent, "")]
    [InlineData(WeeklyEventType.OrangeEvent, "type: OneShot\n")]
    [InlineData(WeeklyEventType.MusicEvent, "")]
    [InlineData(WeeklyEventType.MusicEvent, "type: OneShot\n")]
    public void AWonLevelPaysTheOrangesAndNotesItCollected(WeeklyEventType type, string levelType)
    {
        bool isOrange = type == WeeklyEventType.OrangeEvent;
        Preferences.SetString(WeeklyEventManager.OverrideCollectionKey, JsonConvert.SerializeObject(new WeeklyEventCollection { weeklyEvents = [AllWeek(type)] }));
        StartGame(playerLevel: 160);
        var weekly = Services.Resolve<WeeklyEventManager>();
        weekly.CheckEvents(false, false);
        Assert.True(weekly.IsEventActive(type));
        Play(LevelFlowTests.RedLine + levelType + "goals: r=3\nmoves: 5");
        TakeErrors();

        if (isOrange)
            StateManager.Instance.RegisterOrangeEventMerge(Pos(0, 2), DropType.Bomb);
        else
            StateManager.Instance.RegisterMusicEventMerge(Pos(0, 2));
        IEventItemCounter counter = isOrange ? Services.Resolve<OrangeEventHelper>() : Services.Resolve<MusicEventHelper>();
        Assert.Equal(1, counter.GetEarnedAmount());
        BeginSwap(2, 1, 2, 0);
        StepUntil(() => State == BoardState.Complete);

        var gain = StateManager.Instance.Ending.Rewards.EventGainAt(isOrange ? SuccessPlaces.OrangeEvent : SuccessPlaces.MusicEvent);
        Assert.Equal((isOrange ? ScoreType.Orange : ScoreType.Note, 1), ((ScoreType)gain!.SubType, gain.Value));
    }

    /// <summary>A weekly event of the given kind that runs all week, every week, with stages and tiers of the shipped ones.</summary>
    private static WeeklyEventInfo AllWeek(WeeklyEventType type)
    {
        bool isOrange = type == WeeklyEventType.OrangeEvent;
        var info = new WeeklyEventInfo
        {
            id = 9,
            eventType = type,
            scoreType = isOrange ? ScoreType.Orange : ScoreType.Note,
            startDay = DayOfWeek.Monday,
            duration = 10079,
            everyXWeek = 1,
            minLevel = 1,
            testGroup = "1",
        };
        (info.bronzeRewardAt, info.silverRewardAt, info.goldRewardAt) = (20, 45, 80);
        (info.bronzeRewardPackName, info.silverRewardPackName, info.goldRewardPackName) = ("Weekly-Music-Bronze", "Weekly-Music-Silver", "Weekly-Music-Gold");
        info.rewards = isOrange
            ? [new() { id = 1, rewardAt = 50, rewardPackName = "Weekly-Orange-1" }, new() { id = 2, rewardAt = 400, rewardPackName = "Weekly-Orange-Top" }]
            : [new() { id = 1, rewardAt = 20, rewardPackName = "Weekly-Music-Bronze" }, new() { id = 2, rewardAt = 80, rewardPackName = "Weekly-Music-Gold" }];
        return info;
    }
}
