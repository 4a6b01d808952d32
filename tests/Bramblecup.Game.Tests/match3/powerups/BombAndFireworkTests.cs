using Bramblecup.Platform.Haptics;

namespace Match3.Tests;

public sealed class BombAndFireworkTests : LevelFixture
{
    /// <summary>A board with nothing to spawn. Pieces are placed by the tests.</summary>
    private static string Still(int size, params (int Col, int Row, char Piece)[] pieces)
    {
        var rows = Enumerable.Range(0, size).Select(_ => Enumerable.Repeat('.', size).ToArray()).ToArray();
        foreach (var (col, row, piece) in pieces)
            rows[size - 1 - row][col] = piece;
        return "goals: Bomb=9 Firework=9 b=99\nspawn: marked\nboard: |\n" + string.Join('\n', rows.Select(row => "  " + string.Join(' ', row)));
    }

    private static int Empty => Board.Count(square => square.type != SquareType.None && square.IsEmpty());

    /// <summary>Opens the board with gravity off, so that what a blast takes stays missing and nothing falls into a match.</summary>
    private void PlayHeld(string source)
    {
        Play(source);
        GravityManager.Instance.DisableGravity();
    }

    [Theory]
    [InlineData(4, 4, 1, 8)]
    [InlineData(4, 4, 2, 16)]
    [InlineData(0, 0, 1, 3)]
    [InlineData(0, 0, 2, 5)]
    [InlineData(8, 4, 3, 13)]
    public void ARingHoldsTheSquaresAtThatDistanceThatAreOnTheBoard(int col, int row, int ring, int count)
    {
        Play(Still(9));

        var squares = BombConsumer.GetRingForBomb(Pos(col, row), ring);

        Assert.Equal(count, squares.Count);
        Assert.All(squares, square => Assert.Equal(ring, square.SingleDistanceTo(Pos(col, row))));
        Assert.Equal(squares.Count, squares.Distinct().Count());
    }

    [Fact]
    public void AFireworksLineStartsAtItsSquareAndRunsOutwardEachWay()
    {
        Play(Still(5));

        Assert.Equal(
            [Pos(2, 1), Pos(2, 2), Pos(2, 3), Pos(2, 4), Pos(2, 0)],
            FireworkConsumer.GetFireworkTriggerPositions(Pos(2, 1), DropType.FireworkVertical));
        Assert.Equal(
            [Pos(0, 3), Pos(1, 3), Pos(2, 3), Pos(3, 3), Pos(4, 3)],
            FireworkConsumer.GetFireworkTriggerPositions(Pos(0, 3), DropType.FireworkHorizontal));
    }

    [Theory]
    [InlineData(4, 4, 25)]
    [InlineData(0, 0, 9)]
    public void ATappedBombClearsTheSquaresWithinTwoOfIt(int col, int row, int cleared)
    {
        PlayHeld(Still(9, (col, row, 'B')));

        Tap(col, row);

        Assert.Equal(cleared, Empty);
        Assert.Equal(1, Progress(TargetType.Bomb));
    }

    [Theory]
    [InlineData('H', 9)]
    [InlineData('V', 9)]
    public void ATappedFireworkClearsItsLine(char firework, int cleared)
    {
        PlayHeld(Still(9, (3, 5, firework)));

        Tap(3, 5);

        Assert.Equal(cleared, Empty);
        Assert.Equal(1, Progress(TargetType.Firework));
    }

    [Fact]
    public void ARocketStopsMakingSparksOnceItsPictureHasLeftTheScreen()
    {
        PlayHeld(Still(9, (3, 5, 'H')));
        var rockets = PowerUpManager.Instance.powerUpAnimationHelper.AnimateFirework(
            DropType.FireworkHorizontal, Pos(3, 5), false, false, (_, _) => { }, (_, _) => { }, () => { });
        var sparks = rockets.SelectMany(rocket => rocket.particlesToDisable).ToList();
        Assert.All(sparks, particles => Assert.True(particles.EmissionEnabled));

        StepUntil(() => sparks.TrueForAll(particles => !particles.EmissionEnabled), limitSeconds: 5);

        Assert.All(rockets, rocket => Assert.True(rocket.Node.ActiveInHierarchy));
    }

    /// <summary>
    /// Just outside a bomb's blast or beside a rocket's line, a lit candle bends away from it by the side it stands on, one straight above
    /// it and a double candle stay still, and a block plays its click unless it is of a kind that holds still there.
    /// </summary>
    [Theory]
    [InlineData("""
        . . . . . . . U U
        . . . . k . . U U
        . . . . . . . . .
        . . . . . . . . .
        . r . . B . . l .
        . . . . . . . . .
        . . . . . . . . .
        . K . . . . . . .
        . . . . . . . . .
        """, true)]
    [InlineData("""
        . . . . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        U U . . . . . . .
        U U . . . . l . .
        . . . . H . . . .
        . . r . . . K . .
        . . . . . . . . .
        . . . . . . . . .
        """, false)]
    public void ACandleBendsAwayFromANearBlastAndABlockClicks(string board, bool blockClicks)
    {
        PlayHeld("goals: Bomb=9 Firework=9 b=99\nspawn: marked\nboard: |\n" + string.Join('\n', board.Split('\n').Select(row => "  " + row))
            + "\nlegend:\n  r: Candle1\n  l: Candle1\n  k: Candle1\n  K: Candle2\n  U: PieBlock amount=2");
        var candles = Board.Where(square => square.PriorObstacle?.type is ObstacleType.Candle1 or ObstacleType.Candle2)
            .ToDictionary(square => square.pos, square => ContainerAt(square.pos.col, square.pos.row).obstacleControllers.Values.Single());
        var pie = (PieBlockController)BlockManager.Instance.GetBlockController(BlockManager.Instance.GetBlocks(BlockType.PieBlock).Single())!;
        var seen = candles.Keys.ToDictionary(position => position, _ => new HashSet<string>());
        var pieClicked = false;
        var source = Board.Single(square => square.Drop?.isPowerUp == true).pos;

        PlayerControlManager.Instance.OnSingleTap(source);
        var until = Time.Now + 3;
        StepUntil(() =>
        {
            foreach (var (position, candle) in candles)
                seen[position].Add(candle.animator!.CurrentStateName);
            pieClicked |= pie.animator.CurrentStateName.StartsWith(PieBlockController.AnimatorClickStateName);
            return Time.Now >= until;
        });

        string[] shakes = [ObstacleAnimationHashes.ShakeLeft, ObstacleAnimationHashes.ShakeRight];
        Assert.All(candles.Keys, position =>
        {
            var expected = At(position.col, position.row).PriorObstacle?.type != ObstacleType.Candle1 || position.col == source.col ? null
                : position.col > source.col ? ObstacleAnimationHashes.ShakeRight : ObstacleAnimationHashes.ShakeLeft;
            Assert.Equal(expected, shakes.SingleOrDefault(seen[position].Contains));
        });
        Assert.Equal(blockClicks, pieClicked);
    }

    [Fact]
    public void APowerUpInABlastGoesOffInItsTurn()
    {
        PlayHeld(Still(9, (4, 4, 'B'), (2, 2, 'V')));

        Tap(4, 4);

        // The firework in the bomb's second ring clears the four squares of its column that the blast left.
        Assert.Equal(25 + 4, Empty);
        Assert.Equal(1, Progress(TargetType.Firework));
    }

    /// <summary>
    /// With the remote switch on, a firework that one of its own direction sets off fires across the first one's line; one set off by
    /// the other direction keeps its own, and with the switch off nothing turns.
    /// </summary>
    [Theory]
    [InlineData('H', true, 9 + 8)]
    [InlineData('H', false, 9)]
    [InlineData('V', true, 9 + 8)]
    [InlineData('V', false, 9 + 8)]
    public void AFireworkSetOffByOneOfItsOwnDirectionTurnsWhenTheSwitchIsOn(char first, bool turns, int cleared)
    {
        Remote("change_firework_type_enabled_value", turns);
        var (col, row) = first == 'H' ? (0, 4) : (4, 0);
        PlayHeld(Still(9, (col, row, first), (4, 4, 'H')));

        Tap(col, row);

        Assert.Equal(cleared, Empty);
        Assert.Equal(2, Progress(TargetType.Firework));
    }

    /// <summary>
    /// Two bombs' blasts reach a box of two layers within a moment of each other. A power-up's hit is forced past the box's pause
    /// between hits, so both layers go; with the remote switch off the second hit comes too soon and one layer stays.
    /// </summary>
    [Theory]
    [InlineData(true, ObstacleType.None)]
    [InlineData(false, ObstacleType.Box1)]
    public void ABlastsHitIsForcedPastALayersPauseUnlessTheSwitchIsOff(bool forced, ObstacleType left)
    {
        Remote("powerup_forcetrigger_enabled_value", forced);
        PlayHeld(Still(9, (4, 4, 'B'), (4, 5, 'B'), (4, 6, '2')));

        Tap(4, 4);

        Assert.Equal(left, ObstacleAt(4, 6));
    }

    /// <summary>A power-up that is still being merged on its square answers neither a tap nor a blast until its lock is lifted.</summary>
    [Fact]
    public void AMergeLockKeepsAPowerUpFromFiringUntilItIsLifted()
    {
        PlayHeld(Still(9, (4, 4, 'B'), (4, 6, 'B')));
        PowerUpManager.Instance.SetMergeLock(Pos(4, 6));

        Tap(4, 6);
        Assert.Equal(0, Empty);
        Tap(4, 4);
        // The blast reaches the locked bomb, which stays where it is.
        Assert.Equal((25 - 1, 1), (Empty, Progress(TargetType.Bomb)));

        PowerUpManager.Instance.RemoveMergeLock(Pos(4, 6));
        Tap(4, 6);
        Assert.Equal(2, Progress(TargetType.Bomb));
    }

    /// <summary>A bomb standing on carpet lays it over its whole blast; one beside the carpet lays none.</summary>
    [Theory]
    [InlineData(3, 25)]
    [InlineData(0, 1)]
    public void ABombOnCarpetLaysItOverItsBlast(int carpetCol, int carpeted)
    {
        var carpetRow = string.Join(' ', Enumerable.Range(0, 7).Select(col => col == carpetCol ? 'K' : '.'));
        var plain = string.Join(' ', Enumerable.Repeat('.', 7));
        var layer = string.Join("\n", Enumerable.Range(0, 7).Select(row => "        " + (row == 3 ? carpetRow : plain)));
        PlayHeld($"""
            colors: b g y r
            goals: Carpet=60
            board: |
              b g b g b g b
              y r y r y r y
              g b g b g b g
              r y r B r y r
              b g b g b g b
              y r y r y r y
              g b g b g b g
            layers:
              - |
            {layer}
            legend:
              K: Carpet1
            """);

        Tap(3, 3);

        Assert.Equal(carpeted, CarpetManager.Instance.carpets.Count);
        if (carpeted > 1)
            Assert.All(CarpetManager.Instance.carpets, square => Assert.InRange(square.SingleDistanceTo(Pos(3, 3)), 0, 2));
    }

    [Fact]
    public void TwoBombsClearTheNineByNineAroundTheSquareDraggedOnto()
    {
        PlayHeld(Still(11, (4, 5, 'B'), (5, 5, 'B')));

        Swap(4, 5, 5, 5);

        Assert.Equal(81, Empty);
        Assert.DoesNotContain(Board, square => square.IsEmpty() && square.pos.col == 0);
    }

    [Fact]
    public void TwoBombsRumbleOverAndOverAtAQuarterOfTheClipAndStopOnceTheBlastFalls()
    {
        var played = new List<(IReadOnlyList<Vibration> Pulses, bool Loop)>();
        HapticsKit.Motor = (pulses, loop) => played.Add((pulses, loop));
        try
        {
            PlayHeld(Still(11, (4, 5, 'B'), (5, 5, 'B')));

            Swap(4, 5, 5, 5);

            var rumble = Assert.Single(played, play => play.Loop);
            Assert.Equal(
                [(0.175f, 0.5f, 0.25f), (0.25f, 0.5f, 0.25f), (0.175f, 0.5f, 0.25f)],
                rumble.Pulses.Select(pulse => (MathF.Round(pulse.Amplitude, 3), pulse.Frequency, pulse.Duration)));
            Assert.Contains(played.SkipWhile(play => !play.Loop).Skip(1), play => play.Pulses.Count == 0);
        }
        finally
        {
            HapticsKit.Motor = null;
        }
    }

    /// <summary>
    /// A rocket picks carpet up at the first carpeted square of its side and lays it on every square after it; a firework standing on
    /// carpet lays it along its whole line. A hole in the row stops neither rocket nor carpet.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 4, 5 })]
    [InlineData(1, new[] { 0, 1, 2, 4, 5 })]
    public void AFireworksRocketCarriesCarpetPastAHoleAlongItsLine(int carpetCol, int[] carpeted)
    {
        var layer = string.Join(' ', Enumerable.Range(0, 6).Select(col => col == carpetCol ? 'K' : '.'));
        PlayHeld($"""
            colors: b g y r
            goals: Carpet=20
            board: |
              b g b g b g
              y H r _ g b
              g b g b y r
            layers:
              - |
                . . . . . .
                {layer}
                . . . . . .
            legend:
              K: Carpet1
            """);

        Tap(1, 1);

        Assert.Equal(carpeted.Select(col => Pos(col, 1)).ToHashSet(), CarpetManager.Instance.carpets.ToHashSet());
        Assert.All(new[] { 0, 1, 2, 4, 5 }, col => Assert.Null(Pos(col, 1).Square.Drop));
    }

    [Fact]
    public void TwoFireworksClearTheCrossAndTheDraggedOnesLine()
    {
        PlayHeld(Still(9, (3, 4, 'H'), (4, 4, 'V')));

        Swap(3, 4, 4, 4);

        // Row 4 and columns 3 and 4.
        Assert.Equal(9 + 8 + 8, Empty);
    }

    [Theory]
    [InlineData(4, 4, 5, 4, 3 * 9 + 3 * 9 - 9)]
    [InlineData(1, 0, 0, 0, 2 * 9 + 2 * 9 - 4)]
    public void ABombAndAFireworkClearThreeRowsAndThreeColumns(int col, int row, int toCol, int toRow, int cleared)
    {
        PlayHeld(Still(9, (col, row, 'B'), (toCol, toRow, 'H')));

        Swap(col, row, toCol, toRow);

        Assert.Equal(cleared, Empty);
        Assert.Equal(BoardState.Unlocked, State);
    }

    [Fact]
    public void ABombAndAFireworkInACornerStillLetTheBoardRefill()
    {
        Play("""
            board: |
              r g b y
              g b y r
              b y r g
              B H g b
            """);

        Swap(0, 0, 1, 0);

        Assert.Equal(0, Empty);
        Assert.Equal(BoardState.Unlocked, State);
    }

    /// <summary>The lines beside the combination run from a hole, yet what they clear must still refill.</summary>
    [Theory]
    [InlineData("r g b y|g b y r|b y _ g|B H _ b")]
    [InlineData("r g b y|g b y r|b _ g b|B H y _")]
    public void ABombAndAFireworkBesideAHoleLetTheLinesThatRunFromItRefill(string rows)
    {
        Play("spawn: open\nboard: |\n" + string.Join('\n', rows.Split('|').Select(row => "  " + row)));

        Swap(0, 0, 1, 0);

        Assert.True(Empty == 0, Picture);
    }

    /// <summary>
    /// A rocket breaks the fence ahead of every square it reaches and the fences beside it, and past a hole the fence between the hole
    /// and the next square of its line; both fences along the line at the firework's own square break, and a fence off the line stands.
    /// </summary>
    [Fact]
    public void AFireworkBreaksTheFencesAlongAndBesideItsLineAndPastAHole()
    {
        PlayHeld("""
            colors: b g y r
            board: |
              b g c g b g
              a H r _ m g
              g b g b y r
            legend:
              a: y StrawRight
              m: g StrawLeft StrawUp StrawRight
              c: b StrawRight
            """);
        var walls = WallManager.Instance;

        Tap(1, 1);
        Settle();

        Assert.All(
            new[] { (Pos(0, 1), Pos(1, 1)), (Pos(3, 1), Pos(4, 1)), (Pos(4, 1), Pos(4, 2)), (Pos(4, 1), Pos(5, 1)) },
            edge => Assert.False(walls.IsWallBlockingBetweenBasic(edge.Item1, edge.Item2), $"{edge} still stands"));
        Assert.True(walls.IsWallBlockingBetweenBasic(Pos(2, 2), Pos(3, 2)));
    }
}
