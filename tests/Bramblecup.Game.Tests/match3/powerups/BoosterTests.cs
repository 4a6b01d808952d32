using Bramblecup.LevelFlow;
using Vexmoor.InventoryModule;

namespace Match3.Tests;

public sealed class BoosterTests : LevelFixture
{
    private const string Wide = """
        goals: b=99
        spawn: marked
        board: |
          b g y r b g y r b
          g y r b g y r b g
          y r b g y r b g y
          r b g y r b g y r
          b g y r T g y r b
          g y r b g y r b g
          y r b g y r b g y
          r b g y r b g y r
          b g y r b g y r b
        """;

    private static int Empty => Board.Count(square => square.IsEmpty());

    private static BoosterManager Boosters => BoosterManager.Instance;

    private static int Owned(BoosterType type) => Services.Resolve<InventoryManager>().GetValue(ExchangeType.Booster, type);

    private static void Give(BoosterType type, int amount) => Services.Resolve<InventoryManager>().SetValue(ExchangeType.Booster, (int)type, amount);

    [Fact]
    public void ChosenBoostersArePlacedAsPowerUpsAndSpent()
    {
        StartGame();
        Give(BoosterType.BombAndFirework, 2);
        Give(BoosterType.Rainbow, 2);
        var chosen = new BoosterSelections();
        chosen.Add(BoosterType.BombAndFirework, false);
        chosen.Add(BoosterType.Rainbow, false);
        Levels.selectedBoostersToLoad = chosen;

        Play(Wide.Replace(" T ", " . "));
        Settle();

        Assert.Equal(1, Board.Count(square => square.Drop?.type == DropType.Bomb));
        Assert.Equal(2, Board.Count(square => square.Drop?.type is DropType.FireworkHorizontal or DropType.FireworkVertical));
        Assert.Equal(1, Board.Count(square => square.Drop?.type == DropType.Rainbow));
        Assert.Equal((1, 1), (Owned(BoosterType.BombAndFirework), Owned(BoosterType.Rainbow)));
    }

    /// <summary>Tap boosters count towards the move at which the chosen boosters come, as moves do.</summary>
    [Fact]
    public void ChosenBoostersComeOnlyAtTheLevelsActivationMove()
    {
        StartGame();
        Give(BoosterType.Rainbow, 1);
        Give(BoosterType.Hammer, 2);
        var chosen = new BoosterSelections();
        chosen.Add(BoosterType.Rainbow, false);
        Levels.selectedBoostersToLoad = chosen;
        Play(Wide.Replace(" T ", " . ") + "\nboostersAt: 2");
        GravityManager.Instance.DisableGravity();
        int Rainbows() => Board.Count(square => square.Drop?.type == DropType.Rainbow);
        Settle();
        Assert.Equal(0, Rainbows());

        Boosters.UseHammerOn(Pos(0, 0));
        Settle();
        // Without gravity the board may be left without a move: it shuffles, and no hammer reaches it while the drops fly.
        StepUntil(() => !ShuffleManager.Instance.isShuffleActive);
        Assert.Equal(0, Rainbows());

        Boosters.UseHammerOn(Pos(8, 8));
        Settle();
        Assert.Equal(1, Rainbows());
    }

    [Fact]
    public void TntClearsTheSevenBySevenWithoutSpendingAMove()
    {
        Play(Wide.Replace(" T ", " . "));
        GravityManager.Instance.DisableGravity();
        int moves = MovesLeft;

        Boosters.SetTNTSelection(true);
        Boosters.UseTNTOn(Pos(4, 4));
        Settle();

        Assert.Equal(49, Empty);
        Assert.Equal(moves, MovesLeft);
        Assert.False(Boosters.IsAnyInGameBoosterSelected());
    }

    [Fact]
    public void TheCrossMissileClearsTheRowAndTheColumn()
    {
        Play(Wide.Replace(" T ", " . "));
        GravityManager.Instance.DisableGravity();

        Boosters.UseCrossMissileOn(Pos(3, 5));
        Settle();

        Assert.Equal(9 + 8, Empty);
    }

    /// <summary>
    /// An arm of the missile picks carpet up at the first carpeted square it passes and lays it on every square after it, though the
    /// tapped square has none; on carpet itself the missile lays it along all four arms.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 5, 6 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    public void TheCrossMissileCarriesCarpetOnFromTheFirstCarpetOfAnArm(int carpetCol, int[] carpeted)
    {
        var layer = string.Join(' ', Enumerable.Range(0, 7).Select(col => col == carpetCol ? 'K' : '.'));
        Play($"""
            colors: b g y r
            goals: Carpet=20
            board: |
              b g b g b g b
              y r y r y r y
              g b g b g b g
            layers:
              - |
                . . . . . . .
                {layer}
                . . . . . . .
            legend:
              K: Carpet1
            """);

        Boosters.UseCrossMissileOn(Pos(3, 1));
        StepUntil(() => !StateManager.Instance.IsUserActionsLocked(ActionLock.CrossMissile), limitSeconds: 10);

        var row = CarpetManager.Instance.carpets.Where(square => square.row == 1).Select(square => square.col).Order();
        Assert.Equal(carpeted, row);
    }

    /// <summary>The squares that the missile clears stay held until it has gone, and only then fill again.</summary>
    [Fact]
    public void TheCrossMissileHoldsItsLinesUntilItHasGone()
    {
        Play(Wide.Replace(" T ", " . "));
        var far = Pos(0, 5);

        Boosters.UseCrossMissileOn(Pos(3, 5));
        StepUntil(() => far.Square.container == null, limitSeconds: 5);
        Assert.True(Board.IsLocked(far));

        StepUntil(() => !StateManager.Instance.IsUserActionsLocked(ActionLock.CrossMissile), limitSeconds: 10);
        Settle();
        Assert.False(Board.IsLocked(far));
        Assert.NotNull(far.Square.Drop);
    }

    /// <summary>
    /// A balloon in the bottom corner and a belt loop above it, out of reach of every booster used on the top left square, whose purple
    /// is the board's only one. The belt's colours are drawn, no two neighbours on it alike, and nothing falls in, so that no turn of
    /// the belt and no refill can match beside the balloon, whatever was drawn before the level.
    /// </summary>
    private const string BalloonAndBelt = """
        colors: b g y r
        spawn: marked
        board: |
          p g y r b g y r g y
          g y r b g y r g b g
          y r b g y r g y g r
          g b g y r b g r y g
          r g y g b y r g y L
        layers:
          - |
            . . . . . . . . . .
            . . . . . . . . > v
            . . . . . . . . ^ <
            . . . . . . . . . .
            . . . . . . . . . .
        legend:
          L: Balloon1
        """;

    [Theory]
    [InlineData(BoosterType.Hammer)]
    [InlineData(BoosterType.RainbowHammer)]
    [InlineData(BoosterType.CrossMissile)]
    [InlineData(BoosterType.TNT)]
    public void ATapBoosterLiftsTheBalloonsAndStepsTheBeltsAsAMoveWould(BoosterType type)
    {
        Play(BalloonAndBelt);
        int moves = MovesLeft;
        Action<SquarePosition> use = type switch
        {
            BoosterType.Hammer => Boosters.UseHammerOn,
            BoosterType.RainbowHammer => Boosters.UseRainbowHammerOn,
            BoosterType.CrossMissile => Boosters.UseCrossMissileOn,
            _ => Boosters.UseTNTOn,
        };

        use(Pos(0, 4));
        bool stepped = false;
        StepUntil(() => (stepped |= ConveyorManager.Instance.IsMoving) && DropAt(9, 1) == DropType.Balloon1, limitSeconds: 5);
        Settle();

        Assert.Equal((DropType.Balloon1, DropType.Color2, moves), (DropAt(9, 1), DropAt(9, 0), MovesLeft));
    }

    /// <summary>
    /// Every blue at once, each counted for its goal; the one in chains stays and the chains take the hit. The other colours keep their
    /// places and the board is let go.
    /// </summary>
    [Fact]
    public void TheRainbowHammerTakesEveryDropOfTheTappedColourAndOnlyBreaksTheChainsOverOne()
    {
        Play("""
            goals: b=99 Chain=9
            spawn: marked
            board: |
              g b y r
              y r g y
              r y b g
              y k r b
            legend:
              k: b Chain1
            """);
        int others = Board.Count(square => square.Drop?.type is DropType.Color2 or DropType.Color3 or DropType.Color4);

        Boosters.UseRainbowHammerOn(Pos(2, 1));
        Settle();

        Assert.Equal((DropType.Color1, ObstacleType.None), (DropAt(1, 0), ObstacleAt(1, 0)));
        Assert.Equal(1, Board.Count(square => square.Drop?.type == DropType.Color1));
        Assert.Equal(others, Board.Count(square => square.Drop?.type is DropType.Color2 or DropType.Color3 or DropType.Color4));
        Assert.Equal((3, 1), (Progress(TargetType.Color1), Progress(TargetType.Chain)));
        Assert.Equal(0, TargetManager.Instance.GetCommitCount());
        Assert.False(StateManager.Instance.IsUserActionsLocked());
        Assert.Equal(BoardState.Unlocked, State);
    }

    [Fact]
    public void TheHammerRefusesATeacupAndTakesAPlainDrop()
    {
        Play(Wide);
        GravityManager.Instance.DisableGravity();

        Assert.False(Boosters.CanUseHammerOn(Pos(4, 4)));
        Assert.True(Boosters.CanUseHammerOn(Pos(3, 4)));

        Boosters.UseHammerOn(Pos(3, 4));
        Settle();

        Assert.True(At(3, 4).IsEmpty());
        Assert.Equal(1, Empty);
    }

    /// <summary>An orange the hammer takes counts for the orange goal, as one a match takes does.</summary>
    [Fact]
    public void TheHammerCountsAnOrangeForTheOrangeGoal()
    {
        Play("""
            type: Orange
            moves: 5
            goals: Orange=10
            spawn: marked
            board: |
              b g y r b
              g y r o g
              y r b g y
            legend:
              o: Orange
            """);
        GravityManager.Instance.DisableGravity();
        var orange = Board.First(square => square.Drop?.type == DropType.Orange).pos;

        Boosters.UseHammerOn(orange);
        Settle();

        Assert.True(orange.Square.IsEmpty());
        Assert.Equal(1, TargetManager.Instance.GetTargetModel(TargetType.Orange)!.current);
    }

    [Fact]
    public void TheTntAreaHoldsOnlyTheSquaresOfTheBoard()
    {
        Play(Wide);

        Assert.Equal(49, BoosterManager.GetRingForTNT(Pos(4, 4)).Count);
        Assert.Equal(16, BoosterManager.GetRingForTNT(Pos(0, 0)).Count);
    }

    [Fact]
    public void SelectingATapBoosterDarkensTheBoardAndPuttingItDownBrightensIt()
    {
        Play(Wide);
        var background = Board.backgroundImages[0];

        Boosters.SetHammerSelection(true);
        Settle();
        float dark = background.Color.R;
        Boosters.SetHammerSelection(false);
        Settle();

        Assert.True(dark < 0.5f, $"the background stayed at {dark}");
        Assert.True(background.Color.R > 0.9f);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    public void TheHammerIsFreeOnItsUnlockLevel(int playerLevel, int left)
    {
        StartGame(playerLevel);
        Give(BoosterType.Hammer, 1);
        Play(Wide);

        Boosters.UseHammerOn(Pos(3, 4));
        Settle();

        Assert.Equal(left, Owned(BoosterType.Hammer));
    }

    /// <summary>Three rows on which a swap in column 2 or 6 spends one of a level's moves.</summary>
    private const string SevenMovesOfThreeRows = """
        spawn: marked
        board: |
          g y b g y g y r
          y b r y g y b g
          r r y r b b g b
        """;

    [Fact]
    public void AsTheMovesRunLowTheOnlyBoosterOwnedIsRecommendedOnItsButtonOnce()
    {
        StartGame();
        foreach (var type in new[] { BoosterType.Hammer, BoosterType.RainbowHammer, BoosterType.TNT, BoosterType.CrossMissile })
            Give(type, type == BoosterType.Hammer ? 1 : 0);
        Play("""
            goals: b=99
            moves: 7

            """ + SevenMovesOfThreeRows);
        var hammer = SceneLoader.ActiveScene.Roots.SelectMany(root => root.GetAllInChildren<Match3BoosterItem>(includeInactive: true))
            .Single(button => button.boosterType == BoosterType.Hammer);

        Swap(2, 0, 2, 1);
        Assert.Equal((6, BoosterType.None), (MovesLeft, Boosters.RecommendedBooster));

        Swap(6, 0, 6, 1);
        Assert.Equal((5, BoosterType.Hammer), (MovesLeft, Boosters.RecommendedBooster));
        Assert.True(hammer.isRecommended);
    }

    [Fact]
    public void AWonLevelSpendsItsLastMovesOnItsBonusWithoutRecommendingABooster()
    {
        StartGame();
        Give(BoosterType.Hammer, 1);
        Play("""
            level: 5
            goals: r=4
            moves: 7

            """ + SevenMovesOfThreeRows);

        Swap(2, 0, 2, 1);
        StepUntil(() => MovesLeft < 5);
        Settle();

        Assert.Equal(BoardState.Complete, State);
        Assert.Equal(BoosterType.None, Boosters.RecommendedBooster);
    }

    [Fact]
    public void AHammeredDartIsCountedOnceAndHoldsNoGoalBack()
    {
        Play("""
            goals: Dart=2
            spawn: marked
            legend:
              d: DartSingle1
            board: |
              b g y r
              g y r b
              y r b g
              d b g y
            """);

        Boosters.UseHammerOn(Pos(0, 0));
        Settle();

        // A unit held back for the dart would make the goal look met and refuse every further move.
        Assert.Equal(1, Progress(TargetType.Dart));
        Assert.False(TargetManager.Instance.AreTargetsCompleteWithCommits());
        Assert.False(StateManager.Instance.IsUserActionsLocked(ActionLock.Hammer));
    }

    /// <summary>A ladybug riding a hammered drop flies to its jar's goal rather than going with the drop.</summary>
    [Fact]
    public void AHammeredDropSendsItsRidingLadybugToItsGoal()
    {
        Play("goals: LadybugJar=3 b=99\n" + Wide[Wide.IndexOf("spawn", StringComparison.Ordinal)..]);
        GravityManager.Instance.DisableGravity();
        At(1, 4).Drop!.isBugActive = true;

        Boosters.UseHammerOn(Pos(1, 4));
        Settle();

        Assert.Equal(1, Progress(TargetType.LadybugJar));
    }
}
