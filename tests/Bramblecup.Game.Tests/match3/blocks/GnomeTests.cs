namespace Match3.Tests;

public sealed class GnomeTests : LevelFixture
{
    private static readonly string Garden = GardenWithGoals("Gnome=2 Ice=9");

    /// <summary>
    /// Two gnomes of two squares, one lying and one standing, under ice. Every colour is drawn and nothing falls in, and what falls once
    /// the standing gnome's squares are taken matches nothing, so that no cascade reaches the other gnome's ice whatever was drawn
    /// before the level.
    /// </summary>
    internal static string GardenWithGoals(string goals) => $"""
        colors: b g y
        goals: {goals}
        spawn: marked
        board: |
          b g y b g
          g y b g b
          y b g g b
          b g y b y
        layers:
          - |
            . . . . .
            . G G . .
            . . . L .
            . . . L .
        legend:
          G: Gnome2x1H Ice2
          L: Gnome2x1V Ice1
        """;

    private static GnomeManager Gnomes => GnomeManager.Instance;

    [Theory]
    [InlineData(GnomeType.Gnome2x1H, new[] { 4, 3, 3, 3 })]
    [InlineData(GnomeType.Gnome3x1V, new[] { 4, 3, 4, 2, 4, 1 })]
    [InlineData(GnomeType.Gnome5x2H, new[] { 4, 3, 4, 2, 3, 3, 2, 3, 1, 3, 0, 3, 3, 2, 2, 2, 1, 2, 0, 2 })]
    [InlineData(GnomeType.Gnome5x2V, new[] { 4, 3, 5, 3, 4, 2, 4, 1, 4, 0, 4, -1, 5, 2, 5, 1, 5, 0, 5, -1 })]
    public void FootprintsGrowFromTheBaseSquare(GnomeType type, int[] cells)
    {
        Open(Garden);
        var gnome = GnomeModelFactory.Create(Pos(4, 3), type);
        Assert.Equal(cells.Chunk(2).Select(cell => Pos(cell[0], cell[1])), gnome.templatePositions);
        Assert.NotEqual(gnome.guid, GnomeModelFactory.Create(Pos(4, 3), type).guid);
        Assert.Empty(GnomeModelFactory.Create(Pos(4, 3), GnomeType.None).templatePositions);
        Assert.Empty(GnomeModelFactory.Create(Pos(4, 3), (GnomeType)7).templatePositions);
        Assert.Equal(0, new GnomeModel(Pos(4, 3), type).guid);
    }

    /// <summary>
    /// A level file's gnome is read by the cells it covers and the board lays it again from its base square, and an ice bucket lays
    /// its gnomes the same way: the two shapes must agree, or a drawn gnome would lie on other squares than the ones drawn.
    /// </summary>
    [Fact]
    public void TheBoardLaysEachGnomeOnTheCellsTheLevelFileDrawsIt()
    {
        Open(Garden);
        foreach (var type in Enum.GetValues<GnomeType>())
        {
            var laid = GnomeModelFactory.Create(Pos(0, 0), type).templatePositions.Select(square => new Cell(square.col, square.row));
            Assert.Equal(Footprints.Of(type), laid);
        }
    }

    [Fact]
    public void APlaneValuesAGnomeOnlyWhereIceStillCoversIt()
    {
        Play(Garden);
        var planes = PowerUpManager.Instance.planeConsumer.TargetHelper;
        long gnomeBonus = PlaneTargetHelper.GetTargetLerpScore(TargetType.Gnome) * 230;
        Assert.True(planes.GetTargetScoreForSquare(Pos(1, 2), false, true, false) >= gnomeBonus);

        Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.Hammer, 1);
        Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.PowerUp, 2, forceTrigger: true);

        Assert.Null(Gnomes.GetIceObstacle(Pos(1, 2)));
        Assert.True(Gnomes.ContainsGnome(Pos(1, 2)));
        Assert.True(planes.GetTargetScoreForSquare(Pos(1, 2), false, true, false) < gnomeBonus);
    }

    [Fact]
    public void AGnomeShowsOnceOneOfItsSquaresIsDownToThinIce()
    {
        Play(Garden);
        var gnome = Gnomes.GetGnome(Pos(2, 2))!;
        Assert.False(Gnomes.gnomes[gnome].Node.ActiveSelf);

        Assert.Equal(TriggerResult.Hit, Gnomes.DecreaseIceDurability(Pos(2, 2), TriggerSource.Match, 1));

        Assert.Equal(ObstacleType.Ice1, Gnomes.GetIceObstacle(Pos(2, 2))!.type);
        Assert.True(Gnomes.gnomes[gnome].Node.ActiveSelf);
    }

    [Fact]
    public void IceTakesMatchesPowerUpsAndTheHammerButNotNeighbours()
    {
        Play(Garden);
        Assert.Equal(TriggerResult.Deny, Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.Neighbor, 1));
        Assert.Equal(TriggerResult.Hit, Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.Hammer, 2));
        Assert.Equal(TriggerResult.Deny, Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.PowerUp, 3));
        Assert.Equal(TriggerResult.Hit, Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.PowerUp, 4, forceTrigger: true));
        Assert.Equal(TriggerResult.Pass, Gnomes.DecreaseIceDurability(Pos(1, 2), TriggerSource.PowerUp, 5, forceTrigger: true));
        Gnomes.LockIce(Pos(2, 2));
        Assert.Equal(TriggerResult.Deny, Gnomes.DecreaseIceDurability(Pos(2, 2), TriggerSource.Hammer, 6));
    }

    /// <summary>
    /// Each gnome shows only its kind's picture, with its melt water and gleam over it; lifted off, the three rise above the board in a
    /// band of orders of the gnome's own, so that two in flight never interleave. A kind outside the six shows nothing.
    /// </summary>
    [Fact]
    public void AGnomeShowsItsKindWithWaterAndGleamAndRisesInABandOfItsOwn()
    {
        Play(Garden);
        foreach (var (model, gnome) in Gnomes.GetGnomes())
        {
            var view = gnome.gnomeView;
            var picture = view.activeSprite!;
            int kind = (int)model.type - 1;
            Assert.Equal([picture.Node], view.Node.Children.Where(child => child.ActiveSelf));
            Assert.Equal(
                new[] { "", "_juice", "_shine" }.Select(layer => $"{picture.Sprite!.Name}{layer}"),
                new[] { picture, view.juiceSprites[kind], view.shineSprites[kind] }.Select(sprite => sprite.Sprite?.Name));
            Assert.Same(picture.Node, view.shineSprites[kind].Node.Parent);

            view.BringToUI();
            int band = (model.basePosition.col + model.basePosition.row * 5) * 100;
            Assert.Equal(
                new[] { band + 10001, band + 10002, band + 10003 },
                new[] { picture, view.juiceSprites[kind], view.shineSprites[kind] }.Select(sprite => sprite.SortingOrder));
            Assert.All(view.juiceSprites.Concat(view.shineSprites), sprite => Assert.Equal(GameSortingLayers.UI, sprite.SortingLayer));

            view.BringToWorld();
            Assert.All(view.juiceSprites.Concat(view.shineSprites), sprite => Assert.Equal(20, sprite.SortingOrder));
            view.SetGnomeType(GnomeType.None, model.basePosition);
            Assert.DoesNotContain(view.Node.Children, child => child.ActiveSelf);
        }
    }

    [Fact]
    public void AGnomeFliesToTheGoalWhenItsLastIceBreaks()
    {
        Play(Garden);
        Gnomes.DecreaseIceDurability(Pos(3, 1), TriggerSource.Match, 1);
        Settle();
        Assert.Equal(0, Progress(TargetType.Gnome));

        Gnomes.DecreaseIceDurability(Pos(3, 0), TriggerSource.Match, 2);
        Settle();

        Assert.Equal(1, Progress(TargetType.Gnome));
        Assert.False(Gnomes.ContainsGnome(Pos(3, 0)));
        Assert.Equal(2, Progress(TargetType.Ice));
    }

    [Fact]
    public void IceThatIsDrawnCountsOnceWhenItBreaks()
    {
        Play(Garden);
        var square = Pos(3, 1);
        var picture = Pool.Spawn(ObstacleTemplates.For(ObstacleType.Jelly1, overPowerUp: false)!, Vector3.Zero, Board.animationsRoot);
        picture.SetModel(Gnomes.GetIceObstacle(square)!);
        Gnomes.iceObstacleObjects[square] = picture;

        Gnomes.DecreaseIceDurability(square, TriggerSource.Match, 1);
        Settle();

        Assert.Equal(1, Progress(TargetType.Ice));
        Assert.Null(Gnomes.GetIceObstacleController(square));
    }

    [Fact]
    public void TheWinSweepBreaksEveryIceWithoutDecreases()
    {
        Play(Garden);
        Assert.Equal(6, Gnomes.GetTotalIceObstacleDurability());

        Gnomes.DestroyAllIceObstacles();

        Assert.Equal(0, Gnomes.GetIceCount());
        // The freed gnomes leave once their ice has shattered.
        Settle();
        Assert.Empty(Gnomes.gnomes);
    }

    [Fact]
    public void TheIceIsDrawnAsOneSlabWhoseOutlineFollowsEveryChange()
    {
        // An L of ice: thick over the lying gnome, thin down the standing one, and thin ice between them at the turn.
        Play("""
            colors: b g y
            goals: Gnome=2 Ice=9
            board: |
              b g y b g
              g G G I b
              y b g L b
              b g y L y
            legend:
              G: Gnome2x1H Ice2
              L: Gnome2x1V Ice1
              I: Ice1
            """);
        var (slab, thick) = (IceDrawer(ObstacleType.Ice1), IceDrawer(ObstacleType.Ice2));

        Assert.Equal(
            new[] { "side_top", "corner_bottom_left", "side_right", "inner_corner_bottom_left", "corner_top_right", "side_right" },
            new[] { (2, 2), (3, 2), (3, 1), (2, 1), (0, 1), (3, 0) }.Select(corner => PieceAt(slab, corner.Item1, corner.Item2)));
        Assert.Equal(
            new[] { "side_top", "corner_bottom_left", null },
            new[] { (1, 2), (2, 2), (3, 2) }.Select(corner => PieceAt(thick, corner.Item1, corner.Item2)));
        Assert.All(slab.seamlessBordersView.Pieces.Concat(thick.seamlessBordersView.Pieces),
            piece => Assert.Equal(piece.ShapeName(), piece.SpriteRef.Sprite?.Name.Split("rim_")[^1]));

        // Weakened, the thick ice shrinks to its other square at once; broken at the turn, the slab splits in two that meet at a
        // corner as the ice shatters.
        Gnomes.DecreaseIceDurability(Pos(2, 2), TriggerSource.Match, 1);
        Assert.Equal("corner_bottom_left", PieceAt(thick, 1, 2));
        Gnomes.DecreaseIceDurability(Pos(3, 2), TriggerSource.Match, 2);
        Settle();
        Assert.Equal("corner_double_tl2br", PieceAt(slab, 2, 1));
        Assert.Equal("corner_bottom_left", PieceAt(slab, 2, 2));

        // Thickened, and new ice beside the slab's foot.
        Gnomes.ReplaceIce(Pos(3, 1), ObstacleType.Ice2);
        Gnomes.CreateIceObstacleModel(Pos(4, 0).squareModel!, ObstacleType.Ice1, iceBucketCreate: true);
        Assert.Equal("corner_bottom_left", PieceAt(thick, 3, 1));
        Assert.Equal("inner_corner_top_right", PieceAt(slab, 3, 0));

        // Before the next level is built the obstacle manager clears every outline, the ice's with the rest.
        ObstacleManager.Instance.Clear();
        Assert.All(Gnomes.IceBorderControllers, drawer => Assert.Empty(drawer.seamlessBordersView.borders));
    }

    private static SeamlessBordersController IceDrawer(ObstacleType type) =>
        Gnomes.IceBorderControllers.Single(drawer => drawer.ObstacleType == type);

    /// <summary>The piece that an outline shows on the top-right corner of a square, or null for none.</summary>
    private static string? PieceAt(SeamlessBordersController drawer, int col, int row) =>
        drawer.seamlessBordersView.borders.GetValueOrDefault(Pos(col, row).hash)?.SpriteRef.Sprite?.Name.Split("rim_")[^1];
}
