namespace Match3.Tests;

public sealed class OutlineTests : LevelFixture
{
    /// <summary>A block of four jam squares, and one more that touches it only at a corner.</summary>
    private const string JamBlock = """
        colors: b g y r
        goals: Jam=5
        board: |
          J J y r
          J J r g
          g b J b
          b y g r
        legend:
          J: Jam1
        """;

    [Fact]
    public void JamIsDrawnAsOneSpreadWhosePiecesFollowEachSquareThatLeavesIt()
    {
        Play(JamBlock);

        // A piece sits on the top-right corner of its square.
        Assert.Equal("inside", JamPiece(0, 2));
        Assert.Equal("side_top", JamPiece(0, 3));
        Assert.Equal("side_right", JamPiece(1, 2));
        Assert.Equal("corner_double_tl2br", JamPiece(1, 1));
        Assert.Equal("corner_bottom_left", JamPiece(2, 1));
        Assert.Equal("corner_top_right", JamPiece(1, 0));
        Assert.Null(JamPiece(3, 3));
        Assert.All(Pieces<JamBorderView>().Where(piece => piece.ShapeName() != null), piece => Assert.NotNull(piece.SpriteRef.Sprite));

        TriggerRouter.Trigger(Pos(1, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal("inner_corner_bottom_right", JamPiece(0, 2));
        Assert.Equal("corner_bottom_right", JamPiece(1, 1));
        Assert.Null(Seeds(1, 2).spriteRenderer.Sprite);
        Assert.NotNull(Seeds(0, 2).spriteRenderer.Sprite);
    }

    [Fact]
    public void EachHoneyPoolCountsOnlyTheHoneyAtItsThresholdAndTheAlmondHoneyKeepsItsBubbles()
    {
        Play("""
            colors: b g y r
            goals: Honey=5
            board: |
              b g y r
              r a c g
              g b g b
            legend:
              a: Almond Honey2
              c: Honey1
            """);
        var (pool, deep) = (Honey(ObstacleType.Honey1), Honey(ObstacleType.Honey2));

        Assert.Equal("side_bottom", pool.view.borders[Pos(1, 0).hash].ShapeName());
        Assert.Equal("corner_top_left", deep.view.borders[Pos(1, 0).hash].ShapeName());
        var bubbles = deep.bubbleSpritesController!.view.ViewAt(Pos(1, 1))!;
        var bubble = bubbles.spriteRenderer.Sprite;
        Assert.NotNull(bubble);
        Assert.Contains(bubbles.animator, ObstacleManager.Instance.GetLowMoveAnimators(Pos(1, 1), ObstacleType.Honey2));

        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.PowerUp, 1);
        Settle();
        deep.UpdateBordersAt(new UpdateBordersSignal(Pos(1, 1), ObstacleType.Honey2, false, false));

        Assert.Equal("corner_top_left", pool.view.borders[Pos(1, 0).hash].ShapeName());
        Assert.Equal("corner_top_left", deep.view.borders[Pos(1, 0).hash].ShapeName());
        Assert.Same(bubble, bubbles.spriteRenderer.Sprite);
    }

    [Fact]
    public void MakingTheBubblesAndSeedsOfASquareLeavesTheRandomSourceOfPlayAlone()
    {
        Play("""
            colors: b g y r
            goals: Honey=1 Jam=1
            board: |
              b g y r
              r a J g
              g b g b
            legend:
              a: Almond Honey2
              J: Jam1
            """);
        var bubbles = Honey(ObstacleType.Honey2).bubbleSpritesController!;
        var seeds = Node.FindAnywhere<JamBordersController>()!.jamSeedSpritesController!;
        bubbles.Clear();
        seeds.Clear();

        // The pictures are made afresh, each choosing its look and place; what falls next must not change with them.
        PlayRandom.Seed(7);
        bubbles.UpdateSpritesAt(Pos(1, 1));
        seeds.UpdateSpritesAt(Pos(2, 1));

        Assert.NotNull(bubbles.view.ViewAt(Pos(1, 1))!.spriteRenderer.Sprite);
        Assert.NotNull(seeds.view.ViewAt(Pos(2, 1))!.spriteRenderer.Sprite);
        Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
    }

    [Fact]
    public void GarlandsAndGumAreJoinedOnlyAcrossTheEdgesOfTwoSquaresOfTheirFamily()
    {
        Play("""
            colors: b g y r
            goals: Garland=3
            board: |
              a c y G
              a b r G
              k g g b
            legend:
              a: Garland2
              c: Garland1
              k: Garland2 Box1
              G: BubbleGum1 b
            """);
        var garlands = Node.FindAnywhere<GarlandBorderController>()!;

        // Two joints at the corner square: one to its right, turned, and one below; the boxed garland is not joined.
        Assert.Equal([90f, 0f], garlands.GetBordersFor(Pos(0, 2)).Select(joint => joint.Angle).Order().Reverse());
        Assert.Empty(garlands.GetBordersFor(Pos(0, 0)));
        Assert.True(BubbleGumManager.Instance.HasJointBetween(Pos(3, 1), Pos(3, 2)));

        TriggerRouter.Trigger(Pos(3, 2), TriggerSource.PowerUp, 1);
        TriggerRouter.Trigger(Pos(1, 2), TriggerSource.PowerUp, 1);
        Settle();

        Assert.False(BubbleGumManager.Instance.HasJointBetween(Pos(3, 1), Pos(3, 2)));
        Assert.Empty(garlands.GetBordersFor(Pos(0, 2)));
        Assert.Empty(garlands.GetBordersFor(Pos(0, 1)));
    }

    /// <summary>A square of packed sand beside one of loose sand, in a row of a plain board.</summary>
    private const string SandBedLevel = """
        colors: b g y r
        goals: Sand=3
        board: |
          b g y r
          r s t g
          g b g b
        legend:
          s: r Sand2
          t: y Sand1
        """;

    [Fact]
    public void PackedSandIsInsideTheSandBedAndBothFollowTheSandManager()
    {
        Play(SandBedLevel);
        var (bed, packed) = (Sand(ObstacleType.Sand1), Sand(ObstacleType.Sand2));

        Assert.Equal("corner_bottom_left corner_bottom_right corner_top_left corner_top_right", PiecesAround(packed, 1, 1));
        Assert.Equal("side_top corner_bottom_right side_bottom corner_top_right", PiecesAround(bed, 1, 1));

        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal("- - - -", PiecesAround(packed, 1, 1));
        Assert.Equal("side_top corner_bottom_right side_bottom corner_top_right", PiecesAround(bed, 1, 1));
    }

    /// <summary>A forced hit that is no power-up's loosens packed sand without its clip, and its outline goes all the same, at once.</summary>
    [Fact]
    public void PackedSandLoosenedWithoutItsClipLosesItsOutlineAtOnce()
    {
        Play(SandBedLevel);
        var packed = Sand(ObstacleType.Sand2);
        Assert.NotEqual("- - - -", PiecesAround(packed, 1, 1));

        Assert.Equal(TriggerResult.Hit, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, -1, forceTrigger: true, DropType.Color1));

        Assert.Equal(ObstacleType.Sand1, SandManager.Instance.GetSandObstacleModel(Pos(1, 1))!.type);
        Assert.Equal("- - - -", PiecesAround(packed, 1, 1));
    }

    /// <summary>Two hider squares side by side, and one alone over a crate.</summary>
    private const string Hiders = """
        colors: b g y r
        goals: Hider=3
        board: |
          b g y r b
          r h h g y
          g b g b r
          y r k b g
          b y g r b
        legend:
          h: g HiderObstacle1
          k: b Box1 HiderObstacle1
        """;

    [Fact]
    public void TheHiderIsOutlinedWhereItMeetsOpenSquaresAndHidesWhatLiesUnderItUntilItGoes()
    {
        Play(Hiders);
        var hider = Node.FindAnywhere<HiderBordersController>()!;
        var pieces = hider.HiderBordersView.Views.Select(view => view.Piece).ToList();

        // Alone: an outer corner on each corner point and a line on each side.
        var alone = pieces.Where(piece => piece.Square == Pos(2, 1)).ToList();
        Assert.Equal([0, 90, 180, 270], alone.Where(piece => piece.Type == HiderBorderType.Corner && piece.LocalRotation == 0)
            .Select(piece => piece.GlobalRotation).Order());
        Assert.Equal(4, alone.Count(piece => piece.Type == HiderBorderType.Line));
        Assert.True(((HiderObstacleModel)At(2, 1).PriorObstacle!).isEdge);

        // Side by side: the trim runs on past the points of their shared edge, and no line lies on that edge.
        foreach (var point in new[] { (1.5f, 3.5f), (1.5f, 2.5f) })
        {
            Assert.Equal(HiderBorderType.LineConnector, Assert.Single(pieces,
                piece => piece.Type != HiderBorderType.Line && HiderBordersView.GetCornerKey(piece.Square, piece.Relative) == point).Type);
        }
        Assert.DoesNotContain(pieces, piece => piece.Type == HiderBorderType.Line
            && ((piece.Square == Pos(1, 3) && piece.Relative == SquarePosition.Right) || (piece.Square == Pos(2, 3) && piece.Relative == SquarePosition.Left)));

        Assert.Equal(3, hider.HiddenSquares.Count);
        Assert.Equal(MaskInteraction.VisibleOutsideMask, DropRenderer(1, 3).MaskInteraction);

        // The crate under the lone hider is shown again once the hider goes, and its trim goes with it.
        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal(ObstacleType.Box1, ObstacleAt(2, 1));
        Assert.DoesNotContain(hider.HiddenSquares, square => square.pos == Pos(2, 1));
        Assert.All(ContainerAt(2, 1).obstacleControllers.Values.SelectMany(layer => layer.obstacleView.SpriteRenderers),
            renderer => Assert.Equal(MaskInteraction.None, renderer.MaskInteraction));
        Assert.DoesNotContain(hider.HiderBordersView.Views, view => view.Piece.Square == Pos(2, 1));
        Assert.Equal(2, hider.HiddenSquares.Count);
    }

    /// <summary>The trim's lights go out, glow, go out and glow again a step apart; a blink asked for while one plays joins it.</summary>
    [Fact]
    public void TheHiderTrimBlinksTwiceAndEndsGlowing()
    {
        Play(Hiders);
        var view = Node.FindAnywhere<HiderBordersController>()!.HiderBordersView;
        string Lights() => string.Join(" ", view.Views.Select(piece => piece.DecorationSpriteRenderer.Sprite == piece.lightGlow ? "glow"
            : piece.DecorationSpriteRenderer.Sprite == piece.lightOut ? "out" : "none").Distinct());
        Assert.Equal("glow", Lights());

        var seen = new List<string>();
        view.Blink();
        seen.Add(Lights());
        for (var step = 0; step < 3; step++)
        {
            StepSeconds(HiderBordersView.BlinkStepDuration);
            if (step == 0)
                view.Blink();
            seen.Add(Lights());
        }

        Assert.Equal(["out", "out", "out", "glow"], seen);
        StepSeconds(1);
        Assert.Equal("glow", Lights());
    }

    /// <summary>A portal's end under a hider shows no hoop until the hider goes; the ends of an invisible pair never show one.</summary>
    [Fact]
    public void APortalEndUnderAHiderShowsItsHoopOnlyOnceTheHiderGoes()
    {
        Play(Hiders + "\nportals:\n  - 2,1 to 4,0\n  - 0,4 to 0,0 invisible\n");
        var ends = Board.Match3Roots.GetAllInChildren<PortalController>();
        PortalController End(int col, int row) =>
            ends.Single(end => (end.isIn ? end.portalModel!.inPosition : end.portalModel!.outPosition) == Pos(col, row));
        bool HoopShows(int col, int row) => End(col, row) is var end
            && (end.isIn ? end.portalView.inVisuals : end.portalView.outVisuals).TrueForAll(visual => visual.ActiveInHierarchy);

        Assert.Equal((false, true, false, false), (HoopShows(2, 1), HoopShows(4, 0), HoopShows(0, 4), HoopShows(0, 0)));

        TriggerRouter.Trigger(Pos(2, 1), TriggerSource.PowerUp, 1);
        Settle();

        Assert.Equal((true, true, false, false), (HoopShows(2, 1), HoopShows(4, 0), HoopShows(0, 4), HoopShows(0, 0)));
    }

    /// <summary>A board of two areas, with a hider in each.</summary>
    private const string HidersInTwoAreas = """
        colors: b g y r
        goals: Hider=2
        areas:
          - 0,0 to 3,2
          - 10,0 to 13,2
        board: |
          b g y r _ _ _ _ _ _ b g y r
          r h g b _ _ _ _ _ _ g b h y
          g b r y _ _ _ _ _ _ y r b g
        legend:
          h: g HiderObstacle1
        """;

    [Fact]
    public void OnABoardOfSeveralAreasTheHidersOfEveryAreaAreOutlinedAndHideWhatLiesUnderThem()
    {
        Play(HidersInTwoAreas);
        var hider = Node.FindAnywhere<HiderBordersController>()!;

        foreach (var square in new[] { Pos(1, 1), Pos(12, 1) })
        {
            Assert.Contains(hider.HiddenSquares, hidden => hidden.pos == square);
            Assert.Equal(4, hider.HiderBordersView.Views.Count(view => view.Piece.Square == square && view.Piece.Type == HiderBorderType.Line));
            Assert.Equal(MaskInteraction.VisibleOutsideMask, DropRenderer(square.col, square.row).MaskInteraction);
        }
    }

    /// <summary>
    /// Once the board is filled, no hider's outer mask lies over a square beside it that holds a drop or a layer of its own; a hider
    /// that goes leaves its neighbours' masks laid again for the squares around it.
    /// </summary>
    [Fact]
    public void TheHidersOuterMasksLieOnlyOverSquaresThatHoldNothingOfTheirOwn()
    {
        Play(Hiders);

        foreach (var (col, row) in new[] { (1, 3), (2, 3), (2, 1) })
        {
            var masks = HiderAt(col, row).Masks;
            foreach (var ((x, y), mask) in masks.Where(pair => pair.Key.X == 0 || pair.Key.Y == 0))
            {
                var beside = Pos(col + x, row + y).squareModel!;
                if (!beside.IsEmpty() && (beside.container!.HasDrop() || beside.container.HasObstacle()))
                    Assert.False(mask.ActiveSelf, $"the mask of ({col},{row}) towards ({x},{y})");
            }
        }
    }

    /// <summary>
    /// A mask left over a neighbour that has come to hold a drop is taken off when the outline is rebuilt, and when a hider beside it
    /// goes.
    /// </summary>
    [Fact]
    public void TheOutlineHasTheHidersBesideItLayTheirOuterMasksAgain()
    {
        Play(Hiders);
        var hider = Node.FindAnywhere<HiderBordersController>()!;
        var up = HiderAt(1, 3).Masks[(0, 1)];
        up.SetActive(true);

        hider.UpdateBordersForAll();

        Assert.False(up.ActiveSelf);

        up = HiderAt(2, 3).Masks[(0, 1)];
        up.SetActive(true);
        TriggerRouter.Trigger(Pos(1, 3), TriggerSource.PowerUp, 1);
        Settle();

        Assert.False(up.ActiveSelf);
    }

    private static HiderObstacleController HiderAt(int col, int row) =>
        ContainerAt(col, row).obstacleControllers.Values.OfType<HiderObstacleController>().Single();

    /// <summary>Sand laid beside a hider is outlined in pieces that follow the hider's masks, like every other outline on the board.</summary>
    [Fact]
    public void TheSandOutlineBesideAHiderFollowsItsMasks()
    {
        Play("""
            colors: b g y r
            goals: Hider=1 Sand=2
            board: |
              y b y b g
              g h s g b
              r b t y r
            legend:
              h: b HiderObstacle1
              s: y Sand2
              t: g Sand1
            """);

        var pieces = new[] { ObstacleType.Sand1, ObstacleType.Sand2 }.SelectMany(type => Sand(type).seamlessBordersView.borders.Values).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.Equal(MaskInteraction.VisibleOutsideMask, piece.SpriteRef.MaskInteraction));
    }

    [Fact]
    public void OnceAHiderIsOnTheBoardTheCarpetAndBeltFramesFollowItsMasks()
    {
        Play("""
            colors: b g y r
            goals: Hider=1 Carpet=10
            board: |
              y b y b g
              g h g y b
              r > v b r
              g ^ < g y
            layers:
              - |
                K K . . .
                K . . . .
                . . . . .
                . . . . .
            legend:
              h: b HiderObstacle1
              K: Carpet1
            """);

        var belts = ConveyorManager.Instance.conveyorBordersController.conveyorBordersView.borders.Values;
        Assert.NotEmpty(belts);
        Assert.All(belts, frame => Assert.Equal(MaskInteraction.VisibleOutsideMask, frame.SpriteRef.MaskInteraction));

        // The board draws carpet a piece a square; a carpet frame drawn meanwhile follows the masks at the hiders' next redraw.
        var carpet = CarpetManager.Instance.carpetBordersController;
        carpet.UpdateBordersAt(Pos(0, 3));
        Node.FindAnywhere<HiderBordersController>()!.UpdateBordersForAll();
        Assert.NotEmpty(carpet.carpetBordersView.borders.Values);
        Assert.All(carpet.carpetBordersView.borders.Values, frame => Assert.Equal(MaskInteraction.VisibleOutsideMask, frame.SpriteRef.MaskInteraction));
    }

    [Fact]
    public void ATeddyUnderAHiderIsHiddenByItsMaskLikeTheDropsAround()
    {
        Play("""
            colors: b g y r
            goals: Hider=1 Teddy=1
            board: |
              b g y r
              r T T g
              g b g b
            layers:
              - |
                . . . .
                . . h .
                . . . .
            legend:
              T: Teddy2x1H Honey1
              h: HiderObstacle1
            """);

        var teddy = Assert.Single(TeddyManager.Instance.GetTeddies().Values);
        Assert.All(teddy.teddyView.activeSprite!.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true),
            renderer => Assert.Equal(MaskInteraction.VisibleOutsideMask, renderer.MaskInteraction));
    }

    private static SpriteRenderer DropRenderer(int col, int row) => ContainerAt(col, row).dropController!.view.SpriteRenderers[0];

    /// <summary>The pieces at a square's four corners, top right, top left, bottom right, bottom left; "-" for none.</summary>
    private static string PiecesAround(SeamlessBordersController drawer, int col, int row) => string.Join(' ', new[]
    {
        drawer.seamlessBordersView.borders.GetValueOrDefault(Pos(col, row).hash)?.ShapeName(),
        drawer.seamlessBordersView.borders.GetValueOrDefault(Pos(col - 1, row).hash)?.ShapeName(),
        drawer.seamlessBordersView.borders.GetValueOrDefault(Pos(col, row - 1).hash)?.ShapeName(),
        drawer.seamlessBordersView.borders.GetValueOrDefault(Pos(col - 1, row - 1).hash)?.ShapeName(),
    }.Select(name => name ?? "-"));

    private static List<T> Pieces<T>() where T : Component => Board.Match3Roots.GetAllInChildren<T>();

    private static string? JamPiece(int col, int row) =>
        Pieces<JamBorderView>().SingleOrDefault(piece => piece.pos == Pos(col, row))?.ShapeName();

    private static JamSeedSpriteView Seeds(int col, int row) =>
        Node.FindAnywhere<JamBordersController>()!.jamSeedSpritesController!.view.ViewAt(Pos(col, row))!;

    private static HoneyBordersController Honey(ObstacleType threshold) =>
        Node.FindAllAnywhere<HoneyBordersController>().Single(drawer => drawer.ObstacleType == threshold);

    private static SeamlessBordersController Sand(ObstacleType type) =>
        Node.FindAllAnywhere<SeamlessBordersController>().Single(drawer => drawer.ObstacleType == type);
}
