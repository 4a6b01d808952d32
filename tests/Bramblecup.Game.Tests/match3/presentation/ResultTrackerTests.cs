/*
 * Feeds results straight to the tracker through OnMatch3End, or sets its try count, and reads back
 * streaks, conclusion and easing. The game must be started first, since the tracker is resolved
 * from its services; the streak helpers that take a list need no game. The backend switches are
 * set before StartGame in the easing tests. Only the garland test plays a board, because there the
 * level's own content decides.
 */
namespace Match3.Tests;

/// <summary>The player's last results, the streaks and conclusions drawn from them, and when a level is made easier.</summary>
public sealed class ResultTrackerTests : LevelFixture
{
    /// <summary>
    /// Resolved on each use, so a test never holds a tracker taken before StartGame.
    /// </summary>
    private static Match3ResultTracker Tracker => Services.Resolve<Match3ResultTracker>();

    /// <summary>
    /// Types are given oldest first: the last argument is the newest result, where a streak begins.
    /// </summary>
    private static List<Match3Result> Results(params Match3ResultType[] types) =>
        [.. types.Select((type, index) => new Match3Result(type, 0, 20, 1, index, Guid.Empty))];

    /// <summary>
    /// Twelve losses are numbered 0 to 11. The cap drops 0 and 1, so a streak counted from the list
    /// stops at 10 while the separate counter reaches 12.
    /// </summary>
    [Fact]
    public void TheListKeepsTheTenNewestWhileTheUncappedLoseStreakGoesOnAndAWinEndsIt()
    {
        StartGame();
        for (int loss = 0; loss < 12; loss++)
            Tracker.OnMatch3End(Match3ResultType.Lose, 0, 20);

        Assert.Equal(10, Tracker.GetAllResults().Count);
        // Range takes a start and a count, so this expects 2 to 11, oldest first.
        Assert.Equal(Enumerable.Range(2, 10), Tracker.GetAllResults().Select(result => result.sessionIndex));
        Assert.Equal(10, Match3ResultTracker.GetLoseStreak(Tracker.GetAllResults()));
        Assert.Equal(12, Tracker.loseStreakUncapped);
        Assert.Equal(10, Tracker.GetSessionResults().Count);

        // The list is already full, so the win pushes out one more loss and the count stays 10.
        Tracker.OnMatch3End(Match3ResultType.Win, 4, 20);
        Assert.Equal((10, 0, 1), (Tracker.GetAllResults().Count, Tracker.loseStreakUncapped, Tracker.GetWinStreak()));
    }

    [Fact]
    public void AQuitCountsAsANonWin()
    {
        // Counting back from the newest, the quit and the loss make 2 and the win stops the count;
        // the win streak is 0 because the newest result is no win.
        var results = Results(Match3ResultType.Win, Match3ResultType.Lose, Match3ResultType.Quit);
        Assert.Equal((2, 0), (Match3ResultTracker.GetLoseStreak(results), Match3ResultTracker.GetWinStreak(results)));
        Assert.Equal((0, 0), (Match3ResultTracker.GetLoseStreak([]), Match3ResultTracker.GetWinStreak([])));
    }

    /// <summary>
    /// The rows sit on the limits: 5 moves left is still a plain win and 6 an easy one, two losses
    /// are a loss and three a row of them. Once losses follow, the win's 6 moves no longer matter.
    /// </summary>
    [Theory]
    [InlineData(0, 0, Match3PerformanceType.LastMoveWin)]
    [InlineData(5, 0, Match3PerformanceType.Win)]
    [InlineData(6, 0, Match3PerformanceType.EasyWin)]
    [InlineData(6, 2, Match3PerformanceType.Lose)]
    [InlineData(6, 3, Match3PerformanceType.LosesInRow)]
    public void TheConclusionFollowsTheMovesLeftOfAWinOrTheLossesSince(int movesLeft, int lossesAfter, Match3PerformanceType expected)
    {
        StartGame();
        Assert.Equal(Match3PerformanceType.None, Tracker.GetPerformanceConclusion(sessionBased: true));
        Tracker.OnMatch3End(Match3ResultType.Win, movesLeft, 20);
        for (int loss = 0; loss < lossesAfter; loss++)
            Tracker.OnMatch3End(Match3ResultType.Lose, 0, 20);

        Assert.Equal(expected, Tracker.GetPerformanceConclusion(sessionBased: false));
        // A quit decides the conclusion by itself, even in the row where three losses came just
        // before it.
        Tracker.OnMatch3End(Match3ResultType.Quit, 3, 20);
        Assert.Equal(Match3PerformanceType.Quit, Tracker.GetPerformanceConclusion(sessionBased: true));
    }

    /// <summary>With the shipped values a level is made easier from its second try (N = 0.25 > 0.15), and never while switched off.</summary>
    [Theory]
    [InlineData("true", 0, ElasticMode.None, 0f)]
    [InlineData("true", 1, ElasticMode.Easy, 0.25f)]
    [InlineData("false", 1, ElasticMode.None, -1f)]
    public void ALevelIsMadeEasierFromItsSecondTryWhileTheModeIsOn(string enabled, int tries, ElasticMode expected, float n)
    {
        BackendSettings["ElasticModeEnabled"] = enabled;
        StartGame();
        Tracker.SetTryCount(tries);

        Assert.Equal(expected, Tracker.GetElasticMode());
        // A negative n marks the row with the mode off, where the last N must still be 0.
        Assert.Equal(n < 0 ? 0 : n, Tracker.lastElasticN, 5);
    }

    /// <summary>
    /// A level with garlands is made easier only where the garland switch allows it, and otherwise the last N stays as it was. Bought
    /// moves count as every move used, so that with them the level is made easier on its first try with no move made.
    /// </summary>
    [Theory]
    [InlineData("false", ElasticMode.None, 0.5f)]
    [InlineData("true", ElasticMode.Easy, 1f)]
    public void AGarlandLevelIsMadeEasierOnlyWhereItsSwitchAllowsAndBoughtMovesCountAsAllUsed(string garlands, ElasticMode expected, float n)
    {
        BackendSettings["ElasticModeEnabled"] = "true";
        BackendSettings["ElasticModeEnabledGarland"] = garlands;
        StartGame();
        Tracker.SetTryCount(2);
        // Two tries give N = 2 * 0.25 = 0.5. This call leaves that value behind, and the row with
        // the garland switch off must find it unchanged.
        Assert.Equal(ElasticMode.Easy, Tracker.GetElasticMode());
        Play("""
            colors: b g y r
            goals: Garland=9
            board: |
              a b g y
              g y r b
              y r b g
            legend:
              a: Garland1
            """);
        // With no tries counted N would be 0, so the expected 1 can come only from the bought
        // moves.
        Tracker.SetTryCount(0);
        LimitManager.Instance.AddExtraBuyMoves(5);

        Assert.Equal(expected, Tracker.GetElasticMode());
        Assert.Equal(n, Tracker.lastElasticN, 5);
    }

    [Fact]
    public void AStartCountsAPlayAndATryAndTellsWhoeverListens()
    {
        StartGame();
        var heard = new List<int>();
        Services.Resolve<SignalBus>().Subscribe<PlayCountIncreasedSignal>(signal => heard.Add(signal.PlayCount));
        // The play count is compared with its value before, while the try count is expected to be
        // exactly 2.
        int plays = Tracker.playCount;
        Tracker.IncreaseTryCount();
        Tracker.IncreaseTryCount();

        Assert.Equal((plays + 2, 2), (Tracker.playCount, Tracker.tryCount));
        Assert.Equal([plays + 1, plays + 2], heard);
        Tracker.ResetTryCount();
        Assert.Equal(0, Tracker.tryCount);
    }
}
