/*
 * Plays small levels and checks how carpet spreads: which squares take it, how it counts towards
 * the goal and how it is drawn, as pieces or as an outline. Each test calls Play first, since the
 * manager, the board and the progress it reads belong to the level then running, and then acts
 * through a swap or directly on a manager or view. The last test runs a second manager in outline
 * mode beside the level's own.
 */
namespace Match3.Tests;

public sealed class CarpetTests : LevelFixture
{
    /// <summary>
    /// Rows count from the bottom, so carpet starts at (3, 1) and (0, 0). The goal of 20 is more
    /// than the board's 12 squares, so one count a square cannot complete it.
    /// </summary>
    private const string Hall = """
        colors: b g y
        goals: Carpet=20
        board: |
          y b y b
          g y g y
          r r b r
        layers:
          - |
            . . . .
            . . . K
            K . . .
        legend:
          K: Carpet1
        """;

    private static CarpetManager Carpet => CarpetManager.Instance;

    [Fact]
    public void AMatchTouchingCarpetCarpetsItsOtherSquaresEachAddingOne()
    {
        Play(Hall);
        Assert.Equal(0, Progress(TargetType.Carpet));
        Assert.Equal(2, Carpet.carpetObjects.Count);

        Swap(3, 0, 2, 0);

        Assert.Contains(Pos(1, 0), Carpet.carpets);
        Assert.Contains(Pos(2, 0), Carpet.carpets);
        // Falling pieces may match and spread carpet further, so the total is not fixed. It is
        // compared with the two carpets the level began with, which add nothing to the goal.
        Assert.Equal(Carpet.carpets.Count - 2, Progress(TargetType.Carpet));
        Assert.Equal(Carpet.carpets.Count, Carpet.carpetObjects.Count);
    }

    [Fact]
    public void CarpetLaidDirectlyCountsOnceAndTheSquareTakesNoMore()
    {
        Play(Hall);
        Carpet.CrateCarpetImmediate(Pos(3, 2));
        Assert.Equal(1, Progress(TargetType.Carpet));
        Assert.False(Carpet.CanReceiveCarpet(Pos(3, 2)));
    }

    [Fact]
    public void BlocksIceAndHolesNeverTakeCarpet()
    {
        Play("""
            colors: b g y
            goals: Carpet=9
            board: |
              U U i _
              U U y b
              b g K y
            legend:
              U: CupcakeBlock amount=2
              K: Carpet1
            """);

        Assert.False(Carpet.CanReceiveCarpet(Pos(0, 1)));
        Assert.False(Carpet.CanReceiveCarpet(Pos(2, 2)));
        Assert.False(Carpet.CanReceiveCarpet(Pos(3, 2)));
        Assert.True(Carpet.CanReceiveCarpet(Pos(3, 1)));

        // The first group includes the carpeted (2, 0), so (1, 0) takes carpet while the block and
        // the ice are passed over. The second group has no carpeted square, so (3, 1) stays bare
        // though it could take carpet: lying next to carpet is not enough.
        Carpet.TryCreateCarpets([Pos(1, 0), Pos(2, 0), Pos(0, 1), Pos(2, 2)]);
        Carpet.TryCreateCarpets([Pos(3, 0), Pos(3, 1)]);

        Assert.True(Carpet.carpets.SetEquals([Pos(2, 0), Pos(1, 0)]));
        Assert.Equal(1, Progress(TargetType.Carpet));
    }

    [Fact]
    public void SandTakesNoCarpet()
    {
        Play("""
            colors: b g y r
            goals: Carpet=9
            board: |
              b g y r
              r s K g
              g b g b
            legend:
              s: r Sand1
              K: y Carpet1
            """);

        Assert.False(Carpet.CanReceiveCarpet(Pos(1, 1)));
        Assert.True(Carpet.CanReceiveCarpet(Pos(3, 1)));

        // The source is (2, 1). The sand at (1, 1) is skipped without keeping carpet from (3, 1).
        Carpet.TryCreateCarpets([Pos(1, 1), Pos(2, 1), Pos(3, 1)]);

        Assert.True(Carpet.carpets.SetEquals([Pos(2, 1), Pos(3, 1)]));
    }

    /// <summary>
    /// The tile at (0, 0) covers (0, 0), (1, 0), (0, 1) and (1, 1); the cells are col, row pairs.
    /// With 0, 0, 1, 0 the lower two are carpeted, so the tile shows a top side.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, "carpet_cornerBottomLeft")]
    [InlineData(new[] { 0, 0, 1, 1 }, "carpet_cornerDoubleBL2TR")]
    [InlineData(new[] { 0, 0, 1, 0 }, "carpet_sideTop")]
    [InlineData(new[] { 0, 0, 1, 0, 0, 1 }, "carpet_innerCornerTopRight")]
    [InlineData(new[] { 0, 0, 1, 0, 0, 1, 1, 1 }, "carpet_inside")]
    public void AnOutlineTileShowsWhichOfItsFourSquaresAreCarpeted(int[] cells, string tile)
    {
        Play("board: |\n  b g y\n  y b g\n  g y b");
        Carpet.Clear();
        // Adding to the set directly skips the spread and the goal count, so only the view's
        // choice of tile is tested.
        foreach (var cell in cells.Chunk(2))
            Carpet.carpets.Add(Pos(cell[0], cell[1]));
        var view = new CarpetBordersView(CarpetTemplates.Border, Board.Node);

        view.UpdateBordersAt(Pos(0, 0));

        Assert.Equal(tile, view.borders[Pos(0, 0).hash].SpriteRef.Sprite!.Name);
    }
    /// <summary>The outline drawing: a square's spread changes the outline only as it reaches the square's edges, and counts at once.</summary>
    [Fact]
    public void InOutlineModeTheSpreadRedrawsTheOutlineAsItReachesTheEdges()
    {
        Play(Hall);
        // Kept so that the finally block can put the level's own manager back in the static
        // Instance.
        var items = CarpetManager.Instance;
        var tiles = new Node("Tiles");
        var outline = Board.Node.Add(new CarpetManager
        {
            itemMode = false,
            carpetRoot = Board.Node,
            carpetItemPrefab = CarpetTemplates.Item,
            carpetAnimationPrefab = CarpetTemplates.Spread,
            carpetBordersController = new CarpetBordersController(new CarpetBordersView(CarpetTemplates.Border, tiles)),
        });
        try
        {
            int before = Progress(TargetType.Carpet);
            outline.CrateCarpetImmediate(Pos(1, 1));

            Assert.Equal(before + 1, Progress(TargetType.Carpet));
            Assert.Empty(outline.carpetBordersController.carpetBordersView.borders);
            Assert.Empty(outline.carpetObjects);

            StepSeconds(0.5f);
            var corners = outline.carpetBordersController.carpetBordersView.borders;
            // The carpet at (1, 1) is the lower left square of tile (1, 1) and the upper right one
            // of tile (0, 0). The level's own carpet at (0, 0) plays no part, or the second tile
            // would be a double corner.
            Assert.Equal("carpet_cornerBottomLeft", corners[Pos(1, 1).hash].SpriteRef.Sprite!.Name);
            Assert.Equal("carpet_cornerTopRight", corners[Pos(0, 0).hash].SpriteRef.Sprite!.Name);
        }
        finally
        {
            outline.Destroy();
            Step();
            CarpetManager.Instance = items;
        }
    }
}
