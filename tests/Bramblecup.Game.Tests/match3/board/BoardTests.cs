/*
 * Plays small text-drawn levels and checks the match-3 board around the drops: tile flashes and
 * tip glows, the frame, falls, camera, locks, portals and recovery from misplaced containers or a
 * restart. A test first calls Play to build the board, then acts on it through the board or a
 * controller, and moves time on with Step, StepUntil or Settle before it looks at late results.
 * The board, its managers and its pools are reached through shared statics, so an assertion reads
 * whatever the last Play or level reset left there. Squares are given as column and row, counted
 * from the bottom left.
 */
namespace Match3.Tests;

public sealed class BoardTests : LevelFixture
{
    /// <summary>
    /// Seven columns by six rows, with the top row written first. The holes are therefore at 0,5,
    /// 2,3, 3,2 and 6,0, and the two fixed reds at 5,2 and 6,2. The frame test depends on these
    /// places: the two inner holes touch only at a corner, and the other two cut corners off the
    /// board.
    /// </summary>
    private const string Holed = """
        colors: b g y
        board: |
          _ . . . . . .
          . . . . . . .
          . . _ . . . .
          . . . _ . r r
          . . . . . . .
          . . . . . . _
        """;

    /// <summary>
    /// The flash follows the frame's switch, which is set before the flash is asked for. Exists is
    /// false for an empty list too, so a flash that was not made and one whose renderer is disabled
    /// both pass as not shining.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ASquareShinesOnlyWhileTheBoardsFrameIsShown(bool framed, bool shines)
    {
        Play(Holed);
        Board.boardBordersController.ToggleBorders(framed);

        Board.AnimateSquareView(Pos(1, 1), 0.25f, 0.25f);

        var flashes = Board.Match3Roots.GetAllInChildren<SpriteRenderer>().Where(renderer => renderer.SortingOrder == BoardOrders.TileFlash).ToList();
        Assert.Equal(shines, flashes.Exists(flash => flash.Enabled));
    }

    /// <summary>A flash is a light from the pool under the animation root: one per tile, back to the pool at its end, none while the root is off.</summary>
    [Fact]
    public void AFlashTakesALightFromThePoolUnderTheAnimationRootAndGivesItBack()
    {
        Play(Holed);
        // A local function, not a list, because the pool changes what hangs under the root and
        // each assertion needs a fresh search.
        List<SpriteRenderer> Lights() => [.. Board.animationsRoot.GetAllInChildren<SpriteRenderer>().Where(light => light.SortingOrder == BoardOrders.TileFlash)];

        Board.AnimateSquareView(Pos(1, 1), 0.25f, 0.25f);
        var first = Assert.Single(Lights());
        // Asked for again while the first flash still runs, the same tile must reuse its light
        // instead of stacking a second one.
        Board.AnimateSquareView(Pos(1, 1), 0.25f, 0.25f);
        Assert.Same(first, Assert.Single(Lights()));
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(1, 1)).ToVector3(), first.Node.Position);

        Step(60);
        Assert.Empty(Lights());
        Board.animationsRoot.SetActive(false);
        Board.AnimateSquareView(Pos(1, 1), 0.25f, 0.25f);
        // The root is off here, so the search has to include inactive nodes; otherwise a light
        // wrongly taken under it could go unseen.
        Assert.Empty(Board.animationsRoot.GetAllInChildren<SpriteRenderer>(includeInactive: true).Where(light => light.SortingOrder == BoardOrders.TileFlash));
    }

    /// <summary>A tip glow takes the theme that the board has when it is shown, not the one it had when it was made.</summary>
    [Fact]
    public void ATipGlowShowsTheThemeOfTheBoardItIsShownOn()
    {
        Play(Holed);
        var node = new Node("TipGlow");
        var glow = node.Add(new SquareTipAnimationComponent { spriteRenderer = node.Add(new SpriteRenderer()) });
        // Switched off before it joins the board, so that the later SetActive(true) is a real
        // change of state and makes the glow pick its sprite.
        node.SetActive(false);
        Board.animationsRoot.AddChild(node);

        node.SetActive(true);
        Assert.Same(Board.BorderSquareViewData.TipGlow, glow.spriteRenderer.Sprite);
        var first = glow.spriteRenderer.Sprite;

        node.SetActive(false);
        Board.BorderSquareViewData.SetBoardColorIndex(0);
        node.SetActive(true);
        Assert.Same(Board.BorderSquareViewData.ViewDatas[0].TipGlow, glow.spriteRenderer.Sprite);
        // Proves that the board did not open on theme 0 already; without this the check above
        // could pass with a sprite that was never refreshed.
        Assert.NotSame(first, glow.spriteRenderer.Sprite);
    }

    /// <summary>A hidden frame stays hidden when the board's views are built again, as a new colour theme does.</summary>
    [Fact]
    public void AHiddenFrameStaysHiddenWhenTheBoardIsDrawnAgain()
    {
        Play(Holed);
        Board.boardBordersController.ToggleBorders(false);

        Board.BorderSquareViewData.SetBoardColorIndex(0);
        Board.RefreshBoardViews();

        // Collected after the rebuild, so these are the new pieces. The list must not be empty,
        // since Assert.All passes on no items.
        var pieces = Board.boardBordersController.Node.GetAllInChildren<BorderSquareView>();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.Equal(0, piece.SpriteRef.Alpha));
        Board.boardBordersController.ToggleBorders(true);
        Assert.All(pieces, piece => Assert.Equal(1, piece.SpriteRef.Alpha));
    }

    /// <summary>
    /// Deals the board 25 times over and looks for a ready match from each square that holds a
    /// drop.
    /// </summary>
    [Fact]
    public void RandomColorsNeverOpenWithAMatch()
    {
        // Adding red to the dealt colours lets a random drop complete the fixed red pair: a red at
        // 4,2 would make three in a row.
        Play(Holed.Replace("b g y", "b g y r"));
        for (var deal = 0; deal < 25; deal++)
        {
            Levels.ResetCurrentLevel(new BoosterSelections());
            foreach (var square in Board.Where(square => square.HasDrop()))
            {
                // True when the drop at each given offset has this square's type.
                bool Same(params (int Col, int Row)[] steps) =>
                    steps.All(step => DropAt(square.pos.col + step.Col, square.pos.row + step.Row) == square.Drop!.type);

                // Looking only right, up and at the two-by-two block above and to the right is
                // enough, because each square takes its turn as the left, bottom or lower left one
                // of a match. The picture is shown if the check fails.
                Assert.False(Same((1, 0), (2, 0)) || Same((0, 1), (0, 2)) || Same((1, 0), (0, 1), (1, 1)), Picture);
            }
        }
    }

    /// <summary>
    /// A piece at column c, row r sits on the corner shared by squares c,r and c+1,r+1, which is
    /// why the left and bottom edges are at -1. Its sprite depends on how many of those four
    /// squares are in play: one gives corner_inner1, two side by side side1, two diagonal cross1,
    /// three corner_outer1 and four inside1. The angle tells which way it faces.
    /// </summary>
    [Fact]
    public void TheFrameFollowsEveryEdge()
    {
        Play(Holed);

        Assert.Equal(("corner_inner1", 0), Piece(6, 5));
        Assert.Equal(("corner_inner1", 180), Piece(-1, -1));
        Assert.Equal(("side1", 0), Piece(3, 5));
        Assert.Equal(("side1", 90), Piece(-1, 2));
        Assert.Equal(("side1", 180), Piece(2, -1));
        Assert.Equal(("side1", 270), Piece(6, 3));
        Assert.Equal(("corner_outer1", 90), Piece(5, 0));
        Assert.Equal(("cross1", 0), Piece(2, 2));
        Assert.Equal(("inside1", 0), Piece(0, 0));
        // The hole at 0,5 leaves none of the four squares round this corner in play, so no piece
        // is drawn.
        Assert.Equal((null, 0), Piece(-1, 5));
    }

    /// <summary>A hider's square is closed: the frame runs round it while it is covered, and takes it in once the hider is gone.</summary>
    [Fact]
    public void TheFrameRunsRoundAHiddenSquareUntilItsHiderGoes()
    {
        Play("""
            colors: b g y r
            goals: Hider=1
            board: |
              h g y
              r b y
              g b g
            legend:
              h: HiderObstacle1 b
            """);

        // While covered, 0,2 counts as outside. The board's top left corner thus has no piece, its
        // neighbours 1,2 and 0,1 each get a corner of their own, and the piece at 0,1 sees three
        // squares out of four.
        Assert.Equal((null, 0), Piece(-1, 2));
        Assert.Equal(("corner_inner1", 90), Piece(0, 2));
        Assert.Equal(("corner_inner1", 90), Piece(-1, 1));
        Assert.Equal(("corner_outer1", 270), Piece(0, 1));

        TriggerRouter.Trigger(Pos(0, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.False(Pos(0, 2).Square.HasObstacleBaseType(ObstacleType.HiderObstacle1));
        Assert.Equal(("corner_inner1", 90), Piece(-1, 2));
        Assert.Equal(("side1", 0), Piece(0, 2));
        Assert.Equal(("side1", 90), Piece(-1, 1));
        // The corner that is now inside the frame keeps the turn it had as an outer corner.
        Assert.Equal(("inside1", 270), Piece(0, 1));
    }

    /// <summary>
    /// A fall takes four keys of the fall curve a row, on from where the last one ended; one that would run past the 80th key starts
    /// earlier so as to end on it, unless it is too long to, when it runs on from where it was.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 80)]
    [InlineData(0, 20, 80)]
    [InlineData(30, 10, 70)]
    [InlineData(50, 10, 80)]
    [InlineData(10, 21, 94)]
    public void AFallRunsOnAlongTheCurveUpToItsLastKey(int startKey, int rows, int endKey)
    {
        // One column of 22 rows, so that the longest case can start at row 21.
        Play("board: |\n" + string.Concat(Enumerable.Repeat("  .\n", 22)));
        var container = ContainerAt(0, rows);
        container.lastCurveIndex = startKey;
        var done = false;

        container.AnimateTo(new GravityPath(Pos(0, rows), Pos(0, 0)), null, () => done = true, null, 1);

        // The end key is known as soon as the fall starts. From key 30, 10 rows take 40 keys and
        // end at 70. From 50 they would reach 90, so the fall starts at 40 and ends at 80. 21 rows
        // need 84 keys, more than the curve has, so from 10 they run on to 94.
        Assert.Equal(endKey, container.lastCurveIndex);
        StepUntil(() => done);
        Assert.Equal(Board.SquarePositionToRealLocalPosition(Pos(0, 0)).ToVector3(), container.Node.LocalPosition);
    }

    /// <summary>In the stable flow a fall keeps its release step until it has run; the legacy flow keeps none.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallInTheStableFlowKeepsItsReleaseStepUntilItRuns(bool stableFlow)
    {
        Remote("match3_stable_flow_enabled", stableFlow);
        Play("board: |\n" + string.Concat(Enumerable.Repeat("  .\n", 6)));
        var container = ContainerAt(0, 5);
        var released = false;

        container.AnimateTo(new GravityPath(Pos(0, 5), Pos(0, 0)), () => released = true, null, null, 1);

        // Checked before any step is run, as the sequence is dropped once the release callback has
        // fired.
        Assert.Equal(stableFlow, container.currentNearEndSequence != null);
        StepUntil(() => released);
        Assert.Null(container.currentNearEndSequence);
    }

    /// <summary>A container's clip events: clearing them drops the completion but keeps the start-fall action.</summary>
    [Fact]
    public void AContainersStartFallActionOutlivesClearingItsEvents()
    {
        Play(Holed);
        var clips = ContainerAt(1, 1).containerAnimationComponent;
        var (started, completed) = (0, 0);
        clips.RegisterStartFallEvent(() => started++);
        clips.RegisterAnimationCompleteEvent(() => completed++);

        clips.ClearEvents();
        clips.OnStartFall();
        clips.OnAnimationComplete();

        Assert.Equal((1, 0), (started, completed));
    }

    /// <summary>
    /// Describes the first border view of a square by the last part of its sprite's name and its
    /// turn in whole degrees. Adding 360 before the remainder brings a negative angle into range,
    /// so -90 reads as 270. No view gives null and 0.
    /// </summary>
    private static (string?, int) Piece(int col, int row) => Board.boardBordersController.GetBorderViews(Pos(col, row))[0] is { } piece
        ? (piece.SpriteRef.Sprite!.Name.Split('/')[^1], ((int)MathF.Round(piece.Node.Angle) + 360) % 360)
        : (null, 0);

    /// <summary>
    /// Sides 5 and 8 share one camera size, and side 9 adds half a unit. The square list also holds
    /// a margin three squares wide on each side, so side 5 gives 11 by 11, or 121.
    /// </summary>
    [Theory]
    [InlineData(5, 4.25f)]
    [InlineData(8, 4.25f)]
    [InlineData(9, 4.75f)]
    public void ASmallBoardIsFramedAsOneOfEight(int side, float cameraSize)
    {
        Play("board: |\n" + string.Concat(Enumerable.Repeat("  " + new string('.', side) + "\n", side)));

        Assert.Equal(cameraSize, Board.boardCamera.OrthographicSize, 3);
        Assert.Equal((side + 6) * (side + 6), Board.GetAllSquares().Count);
        var centre = Board.SquarePositionToRealGlobalPosition(2, 3);
        // A point almost half a unit off the centre still belongs to the square, while one 40
        // units away belongs to none and gives null.
        Assert.Same(Pos(2, 3), Board.RealPositionToSquarePosition(centre + new Vector2(0.5f, -0.49f)));
        Assert.Null(Board.RealPositionToSquarePosition(centre + new Vector2(40, 0)));
    }

    /// <summary>
    /// Locks are kept by label, so releasing "Swap" twice must not use up the lock held under
    /// "Match". The prefix "Ma" finds the label that is left.
    /// </summary>
    [Fact]
    public void ASquareStaysLockedUntilItsLastLabelGoes()
    {
        Play(Holed);
        var square = Pos(1, 1);
        Board.LockSquare(square, "Swap");
        Board.LockSquare(square, "Match");

        Board.UnlockSquare(square, "Swap");
        Board.UnlockSquare(square, "Swap");
        Assert.True(Board.HasKeyPrefix(square, "Ma"));

        Board.UnlockSquare(square, "Match");
        Assert.False(Board.IsLocked(square));
    }

    /// <summary>
    /// The swap lifts a red into row 1 and clears three there. The drop at 0,1 then passes through
    /// the portal into 2,1, the one above it falls into its place, and the other emptied squares
    /// stay empty.
    /// </summary>
    [Fact]
    public void APortalHandsOverTheSameColor()
    {
        Play("""
            spawn: marked
            board: |
              t _ _ _ _
              p _ r b r
              _ _ y r g
            portals: 0,1 to 2,1
            """);

        Swap(3, 0, 3, 1);

        Assert.Equal("- _ _ _ _\nt _ p - -\n_ _ y b g", Picture);
    }

    /// <summary>
    /// An invisible pair hides what passes behind a mask that stays up until the last passage ends, and never counts below nothing;
    /// a visible pair shows sparks instead.
    /// </summary>
    [Theory]
    [InlineData(" invisible", true)]
    [InlineData("", false)]
    public void APortalMasksOrSparksEachPassage(string invisible, bool isMasked)
    {
        Play($"spawn: marked\nboard: |\n  t _ _ _ _\n  p _ r b r\n  _ _ y r g\nportals: 0,1 to 2,1{invisible}");
        var entrance = Board.Match3Roots.GetAllInChildren<PortalController>().Single(end => end.isIn);
        bool IsMaskUp() => entrance.Node.GetAllInChildren<SpriteMask>().Exists(mask => mask.Enabled && mask.Node.Parent == entrance.Node);
        int Sparks() => Effects().Count;
        int sparksBefore = Sparks();

        entrance.PlayInAction();
        entrance.PlayInAction();
        entrance.DeactivateInSpriteMask();
        // Two passages have begun and one has ended, so a mask must still be up; a visible pair
        // has made two sparks instead.
        Assert.Equal((isMasked, isMasked ? 0 : 2), (IsMaskUp(), Sparks() - sparksBefore));

        entrance.DeactivateInSpriteMask();
        // One more end than there were beginnings. Had the count gone to -1, the single activation
        // below would only bring it back to 0 and the mask would stay down.
        entrance.DeactivateInSpriteMask();
        Assert.False(IsMaskUp());
        entrance.ActivateInSpriteMask();
        Assert.True(IsMaskUp());
    }

    /// <summary>A belt's end sparks along the belt; where the belt leaves the board the sparks turn about.</summary>
    [Theory]
    [InlineData("Left", false, 270)]
    [InlineData("Left", true, 90)]
    [InlineData("Right", false, 90)]
    [InlineData("Down", false, 0)]
    [InlineData("Up", true, 0)]
    public void ABeltsEndTurnsItsSparksByTheBeltsDirection(string direction, bool isIn, float degrees)
    {
        Play("board: b g y");
        var end = Pool.Spawn(BoardTemplates.Portal, Board.animationsRoot);
        end.SetModel(null, isIn);
        var before = Effects();

        end.PlayAction(direction switch
        {
            "Left" => SquarePosition.Left,
            "Right" => SquarePosition.Right,
            "Up" => SquarePosition.Up,
            _ => SquarePosition.Down,
        });

        // Single also proves that the action started exactly one new effect.
        var sparks = Effects().Single(effect => !before.Contains(effect));
        Assert.Equal(degrees, ((sparks.Node.Angle % 360) + 360) % 360, precision: 3);
    }

    /// <summary>The effects playing on the board's animation root, each counted once though it holds emitters of its own.</summary>
    private static List<ParticleSystem> Effects() =>
        [.. Board.animationsRoot.GetAllInChildren<ParticleSystem>().Where(effect => effect.Node.Parent == Board.animationsRoot && effect.Node.ActiveInHierarchy)];

    [Fact]
    public void AContainerOffItsSquareIsReportedAndPutBack()
    {
        Play(Holed);
        ContainerAt(1, 1).Node.LocalPosition += Vector3.UnitX;

        ContainerManager.Instance.ValidateAllContainerControllers();
        Settle();

        Assert.Contains("Container Position Error", TakeErrors());
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(1, 1), ContainerAt(1, 1).Node.Position.ToVector2());
    }

    [Fact]
    public void AContainerOffItsSquareIsPutBackEvenWhenItsReportFails()
    {
        Play(Holed);
        ContainerAt(1, 1).Node.LocalPosition += Vector3.UnitX;
        // Throws only for the position report, so that other log entries pass through undisturbed.
        static void FailOnTheReport(LogEntry entry)
        {
            if (entry.Text.StartsWith("M3Debug Container Position Error", StringComparison.Ordinal))
                throw new InvalidOperationException("The log is full.");
        }

        EngineLog.Output += FailOnTheReport;
        try
        {
            ContainerManager.Instance.ValidateAllContainerControllers();
            Settle();
        }
        finally
        {
            // The log's event is static, so a handler left on it would go on throwing in later
            // tests.
            EngineLog.Output -= FailOnTheReport;
        }

        Assert.Equal(Board.SquarePositionToRealGlobalPosition(1, 1), ContainerAt(1, 1).Node.Position.ToVector2());
        // RemoveAll returns how many entries it took out, so this both proves that the failure was
        // logged once and clears it from the log.
        Assert.Equal(1, Log.RemoveAll(entry => entry.Type == LogType.Exception && entry.Text.Contains("The log is full.")));
        TakeErrors();
    }

    /// <summary>
    /// The swap makes a row of four reds, and the restart cuts its cascade at frames 2, 9, 16 and
    /// so on up to 58, to catch different stages of it. The picture taken right after the deal must
    /// survive settling; a leftover fall or callback would change it, add to the 5 by 4 drops or
    /// leave a lock.
    /// </summary>
    [Fact]
    public void ARestartInTheMiddleOfACascadeLeavesNothingBehind()
    {
        Play("""
            board: |
              . . . . .
              . . . . .
              r r b r .
              g y r g .
            """);
        for (var frames = 2; frames < 60; frames += 7)
        {
            BeginSwap(2, 0, 2, 1);
            Step(frames);
            Levels.ResetCurrentLevel(new BoosterSelections());
            var dealt = Picture;
            Settle();

            Assert.Equal(dealt, Picture);
            Assert.Equal(20, Board.Match3Roots.GetAllInChildren<DropController>().Count);
            Assert.Equal("", Board.PrintLocks());
        }
    }
}
