namespace Match3.Tests;

/// <summary>Presses and releases on the board as the window hands them in, through the interface that may lie over it.</summary>
public sealed class TouchTests : LevelFixture
{
    /// <summary>
    /// A tap on a bomb fires it, unless the press landed on the interface: a popup's button over the bomb, which closes the popup on
    /// its click, leaves the bomb and the moves alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapFiresAPowerUpOnlyWhenItBeganOnTheBoard(bool isCovered)
    {
        Play("""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b g B g b
              g y g y r
              b g b y b
            """);
        if (isCovered)
        {
            var button = new Button();
            Node cover = new Node("Cover", button, new HitArea()).Stretch(default);
            button.Clicked += () => cover.SetActive(false);
            Services.Resolve<PopupManager>().DefaultContainer!.AddChild(cover);
            Step();
        }

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(2, 2)), 0)));
        StepUntil(() => InputFeed.IsIdle);
        Settle();

        Assert.Equal(isCovered, DropAt(2, 2) == DropType.Bomb);
        Assert.Equal(isCovered ? 5 : 4, MovesLeft);
    }

    /// <summary>
    /// A swap after which nothing happens costs no move and goes back: two plain drops that make no match, and a rainbow swapped with a
    /// teacup, which a rainbow cannot take as its colour.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(2, 2, 3, 2)]
    public void ASwapThatMakesNothingHappenCostsNoMoveAndGoesBack(int col, int row, int toCol, int toRow)
    {
        Play("""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b g R T b
              g y g y r
              b g b y b
            """);
        var before = Picture;

        Swap(col, row, toCol, toRow);

        Assert.Equal((before, 5), (Picture, MovesLeft));
        Assert.Equal(BoardState.Unlocked, State);
    }

    /// <summary>
    /// A press on a layer makes it answer the finger: a crate and a honeycomb play their click, a jelly wobbles with its square, and a
    /// candle stands still. Nothing is hit and no move is spent.
    /// </summary>
    [Theory]
    [InlineData("Box2", "Box2Click")]
    [InlineData("Honey5", "Honey5Click")]
    [InlineData("PopCorn1", "PopCorn1Click")]
    [InlineData("Candle1", null)]
    [InlineData("Jelly1", ContainerStates.JellyFallStop)]
    public void APressedLayerAnswersTheFingerWithoutBeingHit(string layer, string? answer)
    {
        Play($"""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b g k g b
              g y g y r
              b g b y b
            legend:
              k: {layer}
            """);
        var type = Enum.Parse<ObstacleType>(layer);
        var container = ContainerAt(2, 2);
        var controller = container.obstacleControllers.Values.Single();
        HashSet<string> seen = [];

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(2, 2)), 0)));
        var until = Time.Now + 1;
        StepUntil(() =>
        {
            seen.Add(controller.animator!.CurrentStateName);
            seen.Add(container.fallStopAnimator.CurrentStateName);
            return InputFeed.IsIdle && Time.Now >= until;
        });
        Settle();

        string[] answers = [ObstacleAnimationHashes.GetStateHash(type, ObstacleAnimationHashes.Click), ContainerStates.JellyFallStop];
        Assert.Equal(answer, answers.SingleOrDefault(seen.Contains));
        Assert.Equal((type, 5), (ObstacleAt(2, 2), MovesLeft));
    }

    /// <summary>A press on any square of a block plays the block's click; nothing is hit.</summary>
    [Fact]
    public void APressedBlockPlaysItsClick()
    {
        Play("""
            moves: 5
            goals: Pie=1
            board: |
              b g b y b
              g P P b g
              b P P g b
              g y g y r
            legend:
              P: PieBlock amount=2
            """);
        var block = BlockManager.Instance.GetBlocks(BlockType.PieBlock).Single();
        var pie = (PieBlockController)BlockManager.Instance.GetBlockController(block)!;
        var clicked = false;

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(2, 1)), 0)));
        var until = Time.Now + 1;
        StepUntil(() =>
        {
            clicked |= pie.animator.CurrentStateName.StartsWith(PieBlockController.AnimatorClickStateName);
            return InputFeed.IsIdle && Time.Now >= until;
        });

        Assert.True(clicked);
        Assert.Equal((2, 5), (block.durability, MovesLeft));
    }

    /// <summary>A press beside the board lands on a cell that has no square: nothing answers it, and play goes on.</summary>
    [Fact]
    public void APressBesideTheBoardFindsNoSquareAndLeavesPlayAlone()
    {
        Play("""
            moves: 5
            board: |
              b g b y b
              g y g b g
              b g b g b
            """);

        InputFeed.Tap(Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(-5, 1)), 0)));
        StepUntil(() => InputFeed.IsIdle);
        Settle();

        Assert.Equal(5, MovesLeft);
    }

    private const string SwapToARowOfRed = """
        moves: 5
        board: |
          b g b y b
          g y g b g
          r b r r y
          g y g y r
          b g b y b
        """;

    private static Vector2 ScreenAt(int col, int row) =>
        Board.WorldPositionToScreenCoordinates(new Vector3(Board.SquarePositionToRealGlobalPosition(Pos(col, row)), 0));

    /// <summary>
    /// A drag swaps with the neighbour along the axis nearest to it: 20 degrees off the horizontal is a swap to the right, while at 45
    /// degrees nothing happens until the finger comes closer to an axis. A touch swaps once, however far it goes on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20f }, 4)]
    [InlineData(new[] { 45f }, 5)]
    [InlineData(new[] { 45f, 14f }, 4)]
    [InlineData(new[] { 10f, 10f, 80f }, 4)]
    public void ADragSwapsAlongTheAxisNearestToItOncePerTouch(float[] angles, int movesLeft)
    {
        Play(SwapToARowOfRed);
        var (red, blue) = (DropAt(0, 2), DropAt(1, 2));
        var start = ScreenAt(0, 2);
        float square = Vector2.Distance(start, ScreenAt(1, 2));

        InputFeed.MoveMouse(start);
        InputFeed.PressMouse();
        for (int i = 0; i < angles.Length; i++)
        {
            float radians = angles[i] * MathF.PI / 180;
            InputFeed.MoveMouse(start + (0.8f + (0.3f * i)) * square * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
            StepUntil(() => InputFeed.IsIdle);
            Step();
        }

        InputFeed.ReleaseMouse();
        StepUntil(() => InputFeed.IsIdle);
        Settle();

        Assert.Equal(movesLeft, MovesLeft);
        Assert.Equal(movesLeft == 5 ? red : blue, DropAt(0, 2));
    }

    /// <summary>
    /// A tap on a plain drop selects it; a tap on a diagonal neighbour moves the selection there, and a tap on the selected square's
    /// side neighbour swaps the two and ends the selection.
    /// </summary>
    [Fact]
    public void TappingTheSelectedSquaresSideNeighbourSwapsThemAndADiagonalOneMovesTheSelection()
    {
        Play(SwapToARowOfRed);
        var blue = DropAt(1, 2);
        var controls = PlayerControlManager.Instance;
        void TapAt(int col, int row)
        {
            InputFeed.Tap(ScreenAt(col, row));
            StepUntil(() => InputFeed.IsIdle);
        }

        TapAt(1, 1);
        Assert.Equal((true, Pos(1, 1), 5), (controls.isSelected, controls.selectedPosition, MovesLeft));
        TapAt(0, 2);
        Assert.Equal((true, Pos(0, 2), 5), (controls.isSelected, controls.selectedPosition, MovesLeft));

        TapAt(1, 2);
        Settle();

        Assert.Equal((false, 4, blue), (controls.isSelected, MovesLeft, DropAt(0, 2)));
    }

    /// <summary>The selection frame pops in afresh on each square it is moved to, even when it was still popping in on the last.</summary>
    [Fact]
    public void ASelectionMovedWhileTheFrameStillShowsShowsItAgainFromTheStart()
    {
        Play(SwapToARowOfRed);
        var controls = PlayerControlManager.Instance;
        var frame = controls.selectionIndicator;

        controls.OnClick(Pos(1, 1));
        frame.Update(frame.CurrentLength / 2);
        controls.OnClick(Pos(0, 2));

        Assert.Equal(("Show", 0f, Pos(0, 2)), (frame.CurrentStateName, frame.NormalizedTime, controls.selectedPosition));
    }
}
