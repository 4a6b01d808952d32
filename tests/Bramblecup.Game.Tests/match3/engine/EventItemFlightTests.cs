using Bramblecup.Events;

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
}
