/*
 * Checks how a pinboard collects items, how its picture is put together from tiles and borders,
 * and how it tears apart. The boards hold no red drops, so the tests send red items by hand with
 * TargetManager.CreateTween and then let the board settle or stop it midway. An item lowers the
 * pinboard's durability, the block leaves the model at nought, and its controller stays until the
 * breaking has played. ViewAt reaches the drawn parts, and PinboardOf draws a board for a given
 * size, with the pinboard's top left square at (0, 5).
 */
namespace Match3.Tests;

public sealed class PinboardTests : LevelFixture
{
    /// <summary>A pinboard of three by two squares that takes two red items.</summary>
    private const string TwoRedPinboard = """
        colors: b g y
        goals: r=9
        board: |
          b g y b g
          y T T T b
          b T T T g
          g y b g y
        legend:
          T: PinboardBlock target=r amount=2 index=0
        """;

    [Fact]
    public void OnlyTheItemsOfItsGoalCountItDownAndAtNoughtItsSquaresArePlayedAgain()
    {
        Play(TwoRedPinboard);
        var blocks = BlockManager.Instance;
        // Hits that would cut down other blocks are denied here, so the later drop from 2 to 1 can
        // come from nothing but the item.
        Assert.Equal(TriggerResult.Deny, blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, 1, sourceType: DropType.Bomb));
        Assert.Equal(TriggerResult.Deny, blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.Hammer, 2));

        // Color5 is the red that the pinboard's target r asks for. One item takes the amount from
        // 2 to 1, which the text must show too, and the second takes it to 0.
        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();
        Assert.Equal(1, blocks.GetBlock(Pos(1, 2))!.durability);
        var controller = (PinboardBlockController)blocks.blockControllers[Pos(1, 2)];
        Assert.Equal("1", ((PinboardBlockView)controller.blockView).amountText.Text);

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();

        Assert.Null(blocks.GetBlock(Pos(1, 2)));
        // Square (2, 1) lay under the pinboard, so a drop without an obstacle there shows that the
        // freed squares have been filled again.
        Assert.True(At(2, 1).HasDrop() && !At(2, 1).HasObstacle());
    }

    [Fact]
    public void TheBoardStaysBusyUntilTheSquaresBeneathABrokenPinboardHaveBeenPlayed()
    {
        Play(TwoRedPinboard);
        var blocks = BlockManager.Instance;
        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();
        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        // The block is gone from the model before its controller leaves blockControllers. The test
        // watches the time between the two, so it must not settle here.
        StepUntil(() => blocks.GetBlock(Pos(1, 2)) == null, limitSeconds: 10);

        var busy = new List<bool>();
        StepUntil(
            () =>
            {
                // The board is sampled while the controller still exists and not after, because
                // from then on the board is free to rest.
                bool gone = !blocks.blockControllers.ContainsKey(Pos(1, 2));
                if (!gone)
                    busy.Add(AnimationTracker.Instance.IsAnyPlaying());
                return gone;
            },
            limitSeconds: 10);

        Assert.All(busy, Assert.True);
        Settle();
        Assert.DoesNotContain(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.Contains(PinboardBlockController.DestroyKeyPrefix));
    }

    [Fact]
    public void AnItemCommittedToAnOpenGoalStillFillsThePinboardsLastPlace()
    {
        Play(TwoRedPinboard);
        var targets = TargetManager.Instance;
        for (int item = 0; item < 2; item++)
        {
            // Each item first commits one place of the level's r=9 goal, yet the pinboard takes
            // it. Two items use up its amount of 2, the goal's progress stays 0, and no commitment
            // may be left open.
            targets.CreateTween(Pos(0, 0), DropType.Color5, 0, false, targets.TryCommitTarget(TargetType.Color5, 1));
            Settle();
        }

        Assert.Null(BlockManager.Instance.GetBlock(Pos(1, 2)));
        Assert.Equal(0, Progress(TargetType.Color5));
        Assert.Equal(0, targets.GetCommitCount());
    }

    [Fact]
    public void EachSquareGetsTheTileOfItsPlaceAndTheRightHandSideIsMirrored()
    {
        Play(TwoRedPinboard);
        var view = ViewAt(Pos(1, 2));

        // The tiles run row by row from the top left. The right-hand column reuses the left-hand
        // sprites with an X scale of -1, which is why the third and sixth scales are negative.
        Assert.Equal(
            ["pinboard_up_left", "pinboard_up", "pinboard_up_left", "pinboard_down_left_1", "pinboard_down_1", "pinboard_down_left_1"],
            view.tiles.Select(tile => tile.Sprite!.Name));
        Assert.Equal([1, 1, -1, 1, 1, -1], view.tiles.Select(tile => tile.Node.LocalScale.X));
        // Each tile is drawn one order above the next, from 6 down to 1 over the template. The
        // highest, the first tile, must still lie below the target's picture.
        Assert.Equal([6, 5, 4, 3, 2, 1], view.tiles.Select(tile => tile.SortingOrder - view.templateRenderer.SortingOrder));
        Assert.True(view.tiles[0].SortingOrder < view.targetView.spriteRenderer.SortingOrder);
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(2, 2)), Flat(Assert.Single(view.lowerRightHorizontalBorders)));
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(2, 1)), Flat(Assert.Single(view.upperRightHorizontalBorders)));
        Assert.Equal(Board.SquarePositionToRealGlobalPosition(Pos(3, 1)), Flat(Assert.Single(view.lowerRightCorners)));
        Assert.Empty(view.surface.Concat(view.lowerLeftHorizontalBorders).Concat(view.upperLeftHorizontalBorders));
        // Three by two squares, with 0.1 added in each direction for the frame.
        Assert.Equal(new Vector2(3.1f, 2.1f), view.bordersView.baseRenderer.Size);
    }

    [Theory]
    [InlineData(1, 1, "pinboard_up_left")]
    [InlineData(1, 4, "pinboard_up_left pinboard_side_1 pinboard_side_2 pinboard_down_left_1")]
    [InlineData(3, 4, "pinboard_up_left pinboard_up pinboard_up_left pinboard_side_1 pinboard_middle_1 pinboard_side_1 pinboard_side_2 pinboard_middle_2 pinboard_side_2 pinboard_down_left_1 pinboard_down_1 pinboard_down_left_1")]
    public void TheRowsAlternateTheirVariantsAndAColumnUsesTheLeftHandTiles(int width, int height, string sprites)
    {
        Play(PinboardOf(width, height, amount: 3));
        var view = ViewAt(Pos(0, 5));

        Assert.Equal(sprites.Split(' '), view.tiles.Select(tile => tile.Sprite!.Name));
        // One tile in each row is mirrored, the last. A single column is the left-hand side
        // itself, so nothing is mirrored there.
        Assert.Equal(width == 1 ? 0 : height, view.tiles.Count(tile => tile.Node.LocalScale.X < 0));
        // The side rows are those between the top and the bottom one. Math.Max is needed for a
        // height of 1, where the count would be -1 and Enumerable.Range would throw.
        var sideRows = Enumerable.Range(1, Math.Max(height - 2, 0)).ToList();
        // With a height of 4 the side rows are 1 and 2 and half the height is 2, so row 1 goes to
        // the lower list and row 2 to the upper one.
        Assert.Equal(sideRows.Count(row => row < height / 2), view.lowerLeftVerticalBorders.Count);
        Assert.Equal(sideRows.Count(row => row >= height / 2), view.upperLeftVerticalBorders.Count);
    }

    [Fact]
    public void ABrokenPinboardTearsIntoAPieceForEveryTileAndDropsItsFrameLast()
    {
        Play(PinboardOf(3, 4, amount: 1));
        var view = ViewAt(Pos(0, 5));
        // The lists stand in the order in which the pieces are expected under animationsRoot,
        // since the two are paired by position below. ToList fixes the places now, before the
        // pinboard breaks.
        var expected = new[]
        {
            (view.upperLeftHorizontalBorders, 180f), (view.lowerLeftHorizontalBorders, 0f), (view.upperRightHorizontalBorders, 180f),
            (view.lowerRightHorizontalBorders, 0f), (view.upperLeftVerticalBorders, 0f), (view.upperRightVerticalBorders, 180f),
            (view.lowerLeftVerticalBorders, 0f), (view.lowerRightVerticalBorders, 180f), (view.upperLeftCorners, 0f),
            (view.upperRightCorners, -90f), (view.lowerLeftCorners, 90f), (view.lowerRightCorners, 180f), (view.surface, 0f),
        }.SelectMany(list => list.Item1.Select(where => (Where: Flat(where), Angle: list.Item2))).ToList();
        var frameAt = Flat(view.GetFramePosition());
        bool Falling(Node node) => node.Get<PinboardPiece>() != null && node.ActiveSelf;

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        StepUntil(() => Board.animationsRoot.Children.Any(Falling), limitSeconds: 10);
        var pieces = Board.animationsRoot.Children.Where(Falling).ToList();

        Assert.Equal(12, expected.Count);
        // The 3 x 4 tiles give 12 pieces, and the frame is the thirteenth, appended last to the
        // expected places.
        Assert.Equal(expected.Count + 1, pieces.Count);
        foreach (var (piece, (where, angle)) in pieces.Zip(expected.Append((frameAt, 0f))))
        {
            Assert.InRange(Vector2.Distance(Flat(piece.Position), where), 0, 0.1f);
            // The remainder treats whole turns as equal: a piece at 270 against an expected -90
            // differs by 360, which leaves 0.
            Assert.InRange(Math.Abs(piece.Angle - angle) % 360, 0, 5);
        }
        Assert.StartsWith("PinboardFrame", pieces[^1].Name);
        Settle();
        Assert.Null(BlockManager.Instance.GetBlock(Pos(0, 5)));
    }

    [Fact]
    public void OnABoardInStagesThePiecesFallFromWhereThePinboardIsDrawnWhenItBreaks()
    {
        Play("""
            colors: b g y
            goals: r=9
            areas:
              - 0,0 to 4,3
              - 7,0 to 11,3
            board: |
              T T b g y _ _ b g y b g
              T T g y b _ _ g y b g y
              y b b g y _ _ b g y b g
              g y g y b _ _ y b g y b
            legend:
              T: PinboardBlock target=r amount=1 index=0
            """);
        // Moving the roots shifts the drawn board by about 0.56, far more than the tolerance of
        // 0.1. A piece placed by the unshifted board would therefore fail. The tiles' places are
        // read after the move.
        Board.Match3Roots.Position += new Vector3(0.5f, 0.25f, 0);
        var view = ViewAt(Pos(0, 3));
        var drawnAt = view.tiles.Select(tile => Flat(tile.Node.Position)).ToList();
        // The name keeps the frame out. In a pinboard of two by two squares each tile is a corner,
        // so four pieces remain, in the same order as the tiles.
        bool Falling(Node node) => node.Get<PinboardPiece>() is { } piece && piece.Node.ActiveSelf && piece.Node.Name.StartsWith("PinboardCorner", StringComparison.Ordinal);

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        StepUntil(() => Board.animationsRoot.Children.Any(Falling), limitSeconds: 10);

        var corners = Board.animationsRoot.Children.Where(Falling).Select(node => Flat(node.Position)).ToList();
        Assert.Equal(4, corners.Count);
        Assert.All(corners.Zip([drawnAt[0], drawnAt[1], drawnAt[2], drawnAt[3]]), pair => Assert.InRange(Vector2.Distance(pair.First, pair.Second), 0, 0.1f));
        Settle();
    }

    /// <summary>The count shows every figure of what the pinboard still needs, centred under its picture, up to the most a goal may ask.</summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(42, "42")]
    [InlineData(150, "150")]
    [InlineData(999, "999")]
    [InlineData(1200, "999")]
    public void APinboardShowsEveryFigureOfItsCount(int amount, string shown)
    {
        Play(PinboardOf(2, 2, amount));
        var text = ViewAt(Pos(0, 5)).amountText;

        // Digit places without a sprite are unused, so a count of 42 leaves two figures. Each
        // sprite's name ends in the figure it shows.
        var figures = text.digits.Where(digit => digit.Sprite is not null).ToList();
        Assert.Equal(shown, text.Text);
        Assert.Equal(shown, string.Concat(figures.Select(digit => digit.Sprite!.Name[^1])));
        // Positions that add up to 0 are centred, and as many distinct positions as figures means
        // that no two lie on top of each other.
        Assert.Equal(0, figures.Sum(digit => digit.Node.LocalPosition.X), 3);
        Assert.Equal(figures.Count, figures.Select(digit => digit.Node.LocalPosition.X).Distinct().Count());
    }

    private static PinboardBlockView ViewAt(SquarePosition square) =>
        (PinboardBlockView)BlockManager.Instance.blockControllers[square].blockView;

    private static Vector2 Flat(Vector3 where) => new(where.X, where.Y);

    /// <summary>A pinboard of the given size at the top left of a board six squares high, taking red items.</summary>
    private static string PinboardOf(int width, int height, int amount)
    {
        // The colour follows (row + col) % 3, so rows read b g y b g, then g y b g y. Neighbouring
        // squares never share a colour, and the board starts without a match.
        var rows = Enumerable.Range(0, 6).Select(row => "      " + string.Join(' ', Enumerable.Range(0, 5).Select(col =>
            row < height && col < width ? "T" : "bgy"[(row + col) % 3].ToString())));
        return string.Join(Environment.NewLine, [
            "colors: b g y", "goals: r=9", "board: |", .. rows, "legend:", $"  T: PinboardBlock target=r amount={amount} index=0"]);
    }
}
