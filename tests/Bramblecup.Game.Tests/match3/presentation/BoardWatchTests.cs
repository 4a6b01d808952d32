namespace Match3.Tests;

/// <summary>What the game works out about a board between moves: whether it needs a shuffle, and how far its goals have come.</summary>
public sealed class BoardWatchTests : LevelFixture
{
    private const string Stuck = """
        colors: b g y r p
        board: |
          b g y r p
          y r p b g
          p b g y r
          g y r p b
          r p b g y
        """;

    private static MetricsManager Metrics => MetricsManager.Instance;

    [Fact]
    public void AShuffleRefusedWhileInputIsHeldIsAskedForAgainOnceItIsFree()
    {
        Play(Stuck);
        Assert.False(HintManager.Instance.AnyMovesLeft());
        StateManager.Instance.LockUserActions(ActionLock.Swap);
        HintManager.Instance.EnableHints();
        StepSeconds(6);
        Assert.False(HintManager.Instance.AnyMovesLeft());

        StateManager.Instance.UnlockUserActions(ActionLock.Swap);
        StepSeconds(8);
        Assert.True(HintManager.Instance.AnyMovesLeft());
    }

    /// <summary>
    /// A resting board shows its hints in turn, and each hint's marks go back to the pool as their clips end. The pool holds them from
    /// the start, so the frame in which they go back makes no garbage, the first time too.
    /// </summary>
    [Fact]
    public void AHintsMarksGoBackToThePoolWithoutGarbage()
    {
        Play("""
            colors: b g y r p
            board: |
              b g y r p
              y b p b g
              p r g y r
              g y r p b
            """);
        HintManager.Instance.EnableHints();
        var returns = new List<long>();
        bool wasShowing = false;
        for (int frame = 0; frame < 60 * 40 && returns.Count < 6; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool isShowing = HintManager.Instance.OutlineSegmentCount > 0;
            if (wasShowing && !isShowing)
                returns.Add(bytes);
            wasShowing = isShowing;
        }

        Assert.Equal([0, 0, 0, 0, 0, 0], returns);
    }

    [Fact]
    public void AShuffleRecoloursTheBoardWithoutCollectingForTheGoals()
    {
        Play(Stuck.Replace("board:", "goals: b=40 g=40\nboard:"));
        var before = Picture;

        ShuffleManager.Instance.Shuffle();
        Settle();

        Assert.NotEqual(before, Picture);
        Assert.True(HintManager.Instance.AnyMovesLeft());
        Assert.Equal((0, 0), (Progress(TargetType.Color1), Progress(TargetType.Color2)));
    }

    [Fact]
    public void GnomesCountTowardTheirGoalsWorkWithoutIceBuckets()
    {
        Play(GnomeTests.GardenWithGoals("Gnome=2"));
        var gnomes = TargetManager.Instance.GetTargetModel(TargetType.Gnome)!;

        Assert.True(Metrics.GetTargetInitialScore(gnomes) >= 2);
        Assert.Equal(0, Metrics.GetTargetCompleteRatio(gnomes));
    }

    [Fact]
    public void AWatermelonGoalBeyondTheBoardWithNoneToComeIsTheWorkOnTheBoard()
    {
        Play("""
            colors: b g y r
            goals: Watermelon=6
            board: |
              b g y r b
              r m r g y
              g y b b g
              b r g y r
            legend:
              m: Watermelon3
            """);
        var melons = TargetManager.Instance.GetTargetModel(TargetType.Watermelon)!;

        Assert.Equal(7, Metrics.GetTargetInitialScore(melons));
        Assert.Equal(0, Metrics.GetTargetCompleteRatio(melons));
    }
}
