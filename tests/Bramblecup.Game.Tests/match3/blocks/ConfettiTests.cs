/*
 * Checks the confetti cannon, a block two squares long that takes items of its target colour and,
 * once it has its amount, fires a line that clears the squares ahead. Tests that fire it send
 * Color5 items with TargetManager.CreateTween, then step the game until the cannon is gone or the
 * board has settled. ConfettiBlockController.LineOf gives the squares to check, starting from the
 * cannon's main square. Other tests drive the view or the line effect directly, without firing.
 */
namespace Match3.Tests;

public sealed class ConfettiTests : LevelFixture
{
    /// <summary>
    /// The main square is (3, 2), the left of the cannon's two, and it needs two items. Ahead of it
    /// lie the hole at (2, 2), the crate at (1, 2) and a plain drop at (0, 2). Some tests edit this
    /// text with Replace, so its rows and spacing must keep matching their search strings.
    /// </summary>
    private const string LeftCannon = """
        colors: b g y
        goals: Box=1
        board: |
          b g y b g y
          y 3 _ K K b
          b g y b g y
          g y b g y b
        legend:
          K: ConfettiBlock target=r amount=2 index=0 facing=Left
        """;

    /// <summary>
    /// Here the main square is (2, 3), the upper one, and one item is enough. The second square,
    /// (2, 2), lies on the line itself, which ends at the crate at (2, 0).
    /// </summary>
    private const string DownCannon = """
        colors: b g y
        goals: Box=1
        board: |
          b g K b g y
          y b K y b g
          b g y b g y
          g y 3 g y b
        legend:
          K: ConfettiBlock target=r amount=1 index=0 facing=Down
        """;

    /// <summary>A sideways line frees each square as it passes it; an upright one holds its whole line until it has passed the last.</summary>
    [Theory]
    [InlineData("Left", true)]
    [InlineData("Down", false)]
    public void ASidewaysLineFreesItsSquaresOneByOneAndAnUprightOneAllAtTheEnd(string facing, bool oneByOne)
    {
        bool left = facing == "Left";
        Play(left ? LeftCannon : DownCannon);
        var main = left ? Pos(3, 2) : Pos(2, 3);
        var line = ConfettiBlockController.LineOf(main, left ? ConfettiType.Left : ConfettiType.Down);
        // The number of items equals the amount in each level's legend; with one fewer the cannon
        // would not fire and the wait below would not be met.
        for (int item = 0; item < (left ? 2 : 1); item++)
            TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        StepUntil(() => BlockManager.Instance.GetBlock(main) == null);

        // Other labels come and go on these squares as pieces fall; only the line's own label is followed.
        string label = main + ConfettiBlockController.DestroyLock;
        bool Held(SquarePosition square) => BoardManager.Instance.HasKeyPrefix(square, label);
        bool partly = false;
        StepUntil(() =>
        {
            int held = line.Count(Held);
            // Becomes true once a check finds part of the line held and part free. For a line of
            // three, counts of 3, 2, 1, 0 set it, while 3, 3, 0 leaves it false.
            partly |= held > 0 && held < line.Count;
            return held == 0;
        });
        Settle();

        Assert.Equal(oneByOne, partly);
        Assert.Equal(1, Progress(TargetType.Box));
    }

    /// <summary>
    /// The argument fills the layer line at the cannon's height, row 2, so it needs six cells. A C
    /// in column 3 carpets the cannon's main square, and one in column 1 the crate's.
    /// </summary>
    private static string CarpetedLeftCannon(string carpetRow) => $"""
        colors: b g y
        goals: Box=1 Carpet=9
        board: |
          b g y b g y
          y 3 _ K K b
          b g y b g y
          g y b g y b
        layers:
          - |
            . . . . . .
            {carpetRow}
            . . . . . .
            . . . . . .
        legend:
          K: ConfettiBlock target=r amount=2 index=0 facing=Left
          C: Carpet1
        """;

    /// <summary>The line carries carpet from the cannon's square, or from the first carpeted square it passes on a side.</summary>
    [Theory]
    [InlineData(". . . C . .", new[] { 0, 1 })]
    [InlineData(". C . . . .", new[] { 0 })]
    [InlineData(". . . . . .", new int[0])]
    public void TheLineCarriesCarpetFromTheCannonOrFromACarpetItPasses(string carpetRow, int[] carpeted)
    {
        Play(CarpetedLeftCannon(carpetRow));
        // A copy, because the manager's set can grow once the cannon fires and the comparison
        // needs the squares carpeted at the start.
        var before = CarpetManager.Instance.carpets.ToHashSet();

        for (int item = 0; item < 2; item++)
            TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();

        // Matches that follow may spread it further; the line's own squares tell what the line carried.
        var line = ConfettiBlockController.LineOf(Pos(3, 2), ConfettiType.Left);
        // LineOf runs outwards from the cannon, through columns 3, 1 and 0, so the squares are
        // sorted to match the expected order. Leaving out the starting carpets gives 0 and 1 when
        // the cannon's square was carpeted, and 0 alone when the crate's was.
        Assert.Equal(carpeted.Select(col => Pos(col, 2)), line.Where(CarpetManager.Instance.HasCarpet).Except(before).OrderBy(square => square.col));
    }

    [Fact]
    public void NothingButTheItemsOfItsColourLoadsIt()
    {
        Play(LeftCannon);
        var blocks = BlockManager.Instance;
        foreach (var source in new[] { TriggerSource.PowerUp, TriggerSource.Neighbor, TriggerSource.Hammer, TriggerSource.Match })
            Assert.Equal(TriggerResult.Deny, blocks.DecreaseBlockDurability(Pos(3, 2), source, 1, sourceType: DropType.Bomb));
        // The four refused hits must leave the full 2. The single item that follows takes it to 1,
        // so the refusals come from the source and not from a block closed to everything.
        Assert.Equal(2, blocks.GetBlock(Pos(3, 2))!.durability);

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();
        Assert.Equal(1, blocks.GetBlock(Pos(3, 2))!.durability);
    }

    /// <summary>
    /// RedSprites holds a top and bottom piece for each variant, then one back at index 4 that both
    /// share. Right is variant 1, so its top is at 2 and its bottom at 3, with the pusher and the
    /// shine at index 1.
    /// </summary>
    [Theory]
    [InlineData(ConfettiType.Up, 0)]
    [InlineData(ConfettiType.Left, 0)]
    [InlineData(ConfettiType.Right, 1)]
    [InlineData(ConfettiType.Down, 1)]
    public void ACannonShowsThePiecesOfItsColourAndItsFacing(ConfettiType facing, int variant)
    {
        Play(LeftCannon);
        var view = (ConfettiBlockView)BlockManager.Instance.GetBlockController(BlockManager.Instance.GetBlock(Pos(3, 2))!)!.blockView;

        // The view is set directly, so the facing under test need not be that of the level's
        // cannon, which faces left.
        view.SetView(TargetType.Color5, facing, 2);
        Assert.Equal(
            (view.RedSprites[variant * 2], view.RedSprites[variant * 2 + 1], view.RedSprites[4], view.Pushers[variant], view.DestroyShines[variant]),
            (view.TopSpriteRenderer.Sprite, view.BottomSpriteRenderer.Sprite, view.BacksSpriteRenderer.Sprite, view.PusherSpriteRenderer.Sprite,
                view.DestroyShineRenderer.Sprite));
        Assert.All(view.confettiLongSprites, streamer => Assert.Equal(view.RedTarget, streamer.Color));

        // A goal that is no colour leaves the pieces as they are and tints the streamers black.
        view.SetView(TargetType.Box, facing, 2);
        Assert.Equal(view.RedSprites[variant * 2], view.TopSpriteRenderer.Sprite);
        Assert.All(view.confettiLongSprites, streamer => Assert.Equal(Color.Black, streamer.Color));
    }

    /// <summary>The count shows every figure of what the cannon still needs, centred, up to the most a goal may ask.</summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(42, "42")]
    [InlineData(150, "150")]
    [InlineData(1200, "999")]
    public void ACannonShowsEveryFigureOfItsCount(int amount, string shown)
    {
        Play(LeftCannon);
        var view = (ConfettiBlockView)BlockManager.Instance.GetBlockController(BlockManager.Instance.GetBlock(Pos(3, 2))!)!.blockView;

        view.SetDurabilityText(amount);
        // Digit places without a sprite are not in use for this number, so they count neither in
        // the text nor in the centring.
        var figures = view.durabilityDigits.Where(digit => digit.Sprite is not null).ToList();
        // Each sprite's name ends in its figure, so the last characters spell the number shown.
        Assert.Equal(shown, string.Concat(figures.Select(digit => digit.Sprite!.Name[^1])));
        // Offsets that add up to zero place the figures evenly around the middle, whether there
        // are one, two or three.
        Assert.Equal(0, figures.Sum(digit => digit.Node.LocalPosition.X), 3);
    }

    [Fact]
    public void TheLineIsOneColourFromTheCannonsRangeAndBlackForAGoalThatIsNoColour()
    {
        var line = ConfettiTemplate.Line.Build();
        line.SetColors(TargetType.Color5);
        var stream = line.Color1Particle!.StartColor;
        Assert.Equal(line.redCoverIndex, line.CoverParticleSystem!.StartFrame);
        // Equal ends give the stream a single colour, although that colour is picked from between
        // RedMin and RedMax.
        Assert.Equal(stream.From, stream.To);
        // The bounds are put in order for each channel, since RedMin may hold the larger value in
        // one of them.
        Assert.InRange(stream.From.R, Math.Min(line.RedMin.R, line.RedMax.R), Math.Max(line.RedMin.R, line.RedMax.R));
        Assert.InRange(stream.From.B, Math.Min(line.RedMin.B, line.RedMax.B), Math.Max(line.RedMin.B, line.RedMax.B));
        Assert.Equal("confetti_cover_red", line.CoverParticleSystem.Frames[line.redCoverIndex].Name);

        line.SetColors(TargetType.Box);
        Assert.Equal((0, new ColorRange(Color.Black, Color.Black)), (line.CoverParticleSystem.StartFrame, line.Color1Particle.StartColor));
    }

    [Fact]
    public void AFullCannonClearsItsLineToTheEdgeOverAHoleAndThroughEveryLayerOfACrate()
    {
        Play(LeftCannon);
        var line = ConfettiBlockController.LineOf(Pos(3, 2), ConfettiType.Left);
        // The hole at (2, 2) is left out but does not end the line. The cannon's second square,
        // (4, 2), lies behind the main one and so is not on it.
        Assert.Equal([Pos(3, 2), Pos(1, 2), Pos(0, 2)], line);
        // Fetched before firing, because the lookup goes through the block, which is gone from
        // BlockManager afterwards, while the view is still read below.
        var cannon = (ConfettiBlockController)BlockManager.Instance.GetBlockController(BlockManager.Instance.GetBlock(Pos(3, 2))!)!;

        for (int item = 0; item < 2; item++)
            TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();

        // Once it has fired, the cannon shows empty again.
        Assert.Equal(0, cannon.View.barTransform.LocalScale.Y);

        Assert.Null(BlockManager.Instance.GetBlock(Pos(3, 2)));
        Assert.False(At(1, 2).HasObstacle());
        Assert.Equal(1, Progress(TargetType.Box));
        Assert.All(line, square => Assert.False(BoardManager.Instance.IsLocked(square)));
        Assert.True(At(3, 2).HasDrop() && At(4, 2).HasDrop());
    }

    [Fact]
    public void APlaneSeesNothingToHitUnderALayerOnACannonsLineButDoesOffIt()
    {
        // The search text runs on into the next row because b g y b g y alone would also match row
        // 1. It puts a second crate at (1, 3), right above the one at (1, 2), so one crate is on
        // the line and the other just off it.
        Play(LeftCannon.Replace("b g y b g y\n  y 3", "b 3 y b g y\n  y 3"));
        var planes = PowerUpManager.Instance.planeConsumer.TargetHelper;

        Assert.Equal(0, planes.GetTargetScoreForSquare(Pos(1, 2), false, true, false));
        Assert.True(planes.GetTargetScoreForSquare(Pos(1, 3), false, true, false) > 0);
    }

    [Fact]
    public void GrassOnTheLineIsCutWithItsButterflyLikeAnyOtherGrass()
    {
        Play(LeftCannon.Replace("y 3 _ K K b", "y w _ K K b").Replace("legend:", "legend:\n  w: g Grass3"));
        int mostFlying = 0;

        for (int item = 0; item < 2; item++)
            TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        StepUntil(() =>
        {
            // A butterfly may have come and gone by the time the wait ends, so the highest number
            // seen at any check is kept.
            mostFlying = Math.Max(mostFlying, Board.animationsRoot.GetAllInChildren<ButterflyAnimationComponent>()
                .Count(butterfly => butterfly.Node.ActiveInHierarchy));
            return BlockManager.Instance.GetBlock(Pos(3, 2)) == null && WallManager.Instance.GetSingleWall(Pos(1, 2)) == null;
        }, limitSeconds: 10);

        Assert.Equal(1, mostFlying);
    }

    [Fact]
    public void AnUpwardCannonOnTheTopRowHasOnlyItsOwnSquare()
    {
        Play("""
            colors: b g y
            board: |
              b K y
              y K b
              b g y
            legend:
              K: ConfettiBlock target=r amount=2 index=0 facing=Up
            """);
        // Nothing lies above the top row, so the upward line is the main square alone. Asked for
        // Down, the same square gives a line through the cannon's second square, (1, 1), to the
        // bottom: the facing comes from the argument, not from the block.
        Assert.Equal([Pos(1, 2)], ConfettiBlockController.LineOf(Pos(1, 2), ConfettiType.Up));
        Assert.Equal([Pos(1, 2), Pos(1, 1), Pos(1, 0)], ConfettiBlockController.LineOf(Pos(1, 2), ConfettiType.Down));
    }
}
