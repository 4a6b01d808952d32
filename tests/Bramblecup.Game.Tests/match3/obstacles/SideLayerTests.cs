namespace Match3.Tests;

public sealed class SideLayerTests : LevelFixture
{
    private const string Layers = """
        colors: b g y r
        goals: Sand=3 Biscuit=3
        board: |
          b g y r
          r s t g
          g y b b
        legend:
          s: r Sand1
          t: y Biscuit1
        """;

    /// <summary>Sand counts as the hit lands; a biscuit only as its crumbs start to fall, a moment after its picture bursts.</summary>
    [Fact]
    public void SandCountsOnItsGoalAtTheHitAndABiscuitAsItsCrumbsFall()
    {
        Play(Layers);

        Assert.Equal(TriggerResult.Hit, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal(TriggerResult.Hit, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal((1, 0), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));

        StepSeconds(0.11f);
        Assert.Equal((1, 0), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));

        StepSeconds(0.1f);
        Assert.Equal((1, 1), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));
        Settle();
        Assert.Equal((1, 1), (Progress(TargetType.Sand), Progress(TargetType.Biscuit)));
    }

    [Fact]
    public void AReplacedBiscuitIsFreshFromAHitAndKeepsItsPicture()
    {
        Play(Layers);
        StepSeconds(1);
        var before = BiscuitManager.Instance.GetBiscuitObstacle(Pos(2, 1))!;

        BiscuitManager.Instance.ReplaceBiscuit(Pos(2, 1), ObstacleType.Biscuit1);

        var after = BiscuitManager.Instance.GetBiscuitObstacle(Pos(2, 1))!;
        Assert.NotSame(before, after);
        Assert.Equal(Time.SinceSceneLoad, after.lastHitTime);
        Assert.Same(after, BiscuitManager.Instance.GetBiscuitObstacleController(Pos(2, 1))!.obstacleModel);
        Assert.Same(after, BiscuitManager.Instance.GetBiscuitModels()[Pos(2, 1)]);
        var sand = SandManager.Instance;
        Assert.Same(sand.GetSandObstacleModel(Pos(1, 1)), sand.GetSandObstacleController(Pos(1, 1))!.obstacleModel);
        // Fresh from a hit, it waits out its delay before the next one.
        Assert.Equal(TriggerResult.Deny, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, false, DropType.None));
        Assert.Equal(TriggerResult.Hit, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, true, DropType.None));
    }

    /// <summary>
    /// Packed sand loosens at once, with the sand bed's outline redrawn there and then and the hit counted for the level's metrics but not
    /// on the goal, which the next hit advances as it lands.
    /// </summary>
    [Fact]
    public void PackedSandLoosensWithOneOutlineRedrawAndCountsOnItsGoalOnlyWhenItGoes()
    {
        Play(PackedSand);
        StepSeconds(1);
        var sand = SandManager.Instance;
        var redraws = new List<UpdateBordersSignal>();
        Services.Resolve<SignalBus>().Subscribe<UpdateBordersSignal>(redraws.Add);
        var metrics = () => MetricsManager.Instance.GetTargetConsumedScore(TargetManager.Instance.GetTargetModel(TargetType.Sand)!);
        var hitTime = Time.SinceSceneLoad;

        Assert.Equal(TriggerResult.Hit, sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, false, DropType.None));

        var loose = sand.GetSandObstacleModel(Pos(1, 1))!;
        Assert.Equal((ObstacleType.Sand1, hitTime), (loose.type, loose.lastHitTime));
        Assert.Equal([(Pos(1, 1), ObstacleType.Sand2, false)], redraws.Select(signal => (signal.SquarePosition, signal.ObstacleType, signal.FadeIn)));
        Assert.Equal(0, Progress(TargetType.Sand));
        var oneHit = metrics();
        Assert.True(oneHit > 0);
        // The board does not wait for loose sand to settle.
        Assert.False(AnimationTracker.Instance.IsAnyPlaying());

        Assert.Equal(TriggerResult.Hit, sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, true, DropType.None));
        Assert.Null(sand.GetSandObstacleModel(Pos(1, 1)));
        Assert.Equal(1, Progress(TargetType.Sand));
        Assert.Equal(2 * oneHit, metrics());
    }

    /// <summary>
    /// A hit plays the loosening clip, whose grains redraw the outline once more as they settle, unless it is forced by something other
    /// than a power-up, as the win's clear-out is: that one loosens the sand at once, with only the hit's own redraw.
    /// </summary>
    [Theory]
    [InlineData(false, DropType.None, true)]
    [InlineData(true, DropType.Bomb, true)]
    [InlineData(true, DropType.None, false)]
    public void OnlyAForcedHitOfNoPowerUpLoosensSandWithoutItsClip(bool forced, DropType sourceType, bool animated)
    {
        Play(PackedSand);
        StepSeconds(1);
        var redraws = new List<UpdateBordersSignal>();
        Services.Resolve<SignalBus>().Subscribe<UpdateBordersSignal>(redraws.Add);

        var hit = SandManager.Instance.DecreaseSandDurability(Pos(1, 1), TriggerSource.PowerUp, 1, forced, sourceType);
        Assert.Equal(TriggerResult.Hit, hit);
        Settle();

        Assert.Equal(ObstacleType.Sand1, SandManager.Instance.GetSandObstacleModel(Pos(1, 1))!.type);
        Assert.Equal(animated, redraws.Count > 1);
        Assert.Equal((Pos(1, 1), ObstacleType.Sand2, false), (redraws[0].SquarePosition, redraws[0].ObstacleType, redraws[0].FadeIn));
    }

    private const string PackedSand = """
        colors: b g y r
        goals: Sand=3
        board: |
          b g y r
          r s g b
          g y b r
        legend:
          s: r Sand2
        """;

    /// <summary>Sand and biscuit take matches, merges and power-ups; of the rest only the hammer, which breaks whatever it strikes.</summary>
    [Theory]
    [InlineData(TriggerSource.Neighbor, TriggerResult.Deny)]
    [InlineData(TriggerSource.DropDestroy, TriggerResult.Deny)]
    [InlineData(TriggerSource.Hammer, TriggerResult.Hit)]
    [InlineData(TriggerSource.Merge, TriggerResult.Hit)]
    public void OnlyTheFamilysSourcesAndTheHammerReachSandAndBiscuit(TriggerSource source, TriggerResult expected)
    {
        Play(Layers);

        Assert.Equal(expected, SandManager.Instance.DecreaseSandDurability(Pos(1, 1), source, 1, false, DropType.None));
        Assert.Equal(expected, BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), source, 1, false, DropType.None));
        Settle();
    }

    /// <summary>The win's clear-out hits packed sand twice in a row, past its delay: it loosens once and goes once.</summary>
    [Fact]
    public void TheClearOutTakesPackedSandOffWithOneDecreaseAndOneDestroy()
    {
        Play(PackedSand);
        var sand = SandManager.Instance;
        var (decreased, destroyed) = (0, 0);
        sand.SandDecreasedCallback += () => decreased++;
        sand.SandDestroyedCallback += () => destroyed++;

        sand.DestroyAllSandObstacles();

        Assert.Equal((1, 1), (decreased, destroyed));
        Assert.Null(sand.GetSandObstacleModel(Pos(1, 1)));
        Assert.Equal(1, Progress(TargetType.Sand));
        Settle();
    }

    /// <summary>A layer whose destroy plays keeps its square locked and its picture on the square until the clip ends.</summary>
    [Fact]
    public void ADestroyHoldsTheSquaresLockAndPictureUntilItsClipEnds()
    {
        Play(Layers);
        var (sand, biscuits) = (SandManager.Instance, BiscuitManager.Instance);

        sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Match, 1, false, DropType.None);
        biscuits.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Match, 1, false, DropType.None);

        Assert.Equal((null, null), (sand.GetSandObstacleModel(Pos(1, 1)), biscuits.GetBiscuitObstacle(Pos(2, 1))));
        Assert.True(sand.IsSandLocked(Pos(1, 1)) && biscuits.IsBiscuitLocked(Pos(2, 1)));
        Assert.NotNull(sand.GetSandObstacleController(Pos(1, 1)));
        Assert.NotNull(biscuits.GetBiscuitObstacleController(Pos(2, 1)));
        // The drops fall through them: neither holds the board's square.
        Assert.False(Board.IsLocked(Pos(1, 1)) || Board.IsLocked(Pos(2, 1)));

        Settle();

        Assert.False(sand.IsSandLocked(Pos(1, 1)) || biscuits.IsBiscuitLocked(Pos(2, 1)));
        Assert.Null(sand.GetSandObstacleController(Pos(1, 1)));
        Assert.Null(biscuits.GetBiscuitObstacleController(Pos(2, 1)));
    }

    /// <summary>A locked square refuses every hit, even a hammer's or the win's, until its last lock goes.</summary>
    [Fact]
    public void ALockedSquareRefusesEveryHitUntilItsLastLockGoes()
    {
        Play(Layers);
        var (sand, biscuits) = (SandManager.Instance, BiscuitManager.Instance);
        sand.LockSand(Pos(1, 1));
        sand.LockSand(Pos(1, 1));
        biscuits.LockBiscuit(Pos(2, 1));

        Assert.Equal(TriggerResult.Deny, sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Hammer, 1, true, DropType.None));
        Assert.Equal(TriggerResult.Deny, biscuits.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Hammer, 1, true, DropType.None));
        sand.DestroyAllSandObstacles();
        biscuits.DestroyAllBiscuitObstacles();
        Assert.NotNull(sand.GetSandObstacleModel(Pos(1, 1)));
        Assert.NotNull(biscuits.GetBiscuitObstacle(Pos(2, 1)));

        sand.UnlockSand(Pos(1, 1));
        Assert.Equal(TriggerResult.Deny, sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Hammer, 1, true, DropType.None));
        sand.UnlockSand(Pos(1, 1));
        sand.UnlockSand(Pos(1, 1));
        biscuits.UnlockBiscuit(Pos(2, 1));
        Assert.False(sand.IsSandLocked(Pos(1, 1)));
        Assert.Equal(TriggerResult.Hit, sand.DecreaseSandDurability(Pos(1, 1), TriggerSource.Hammer, 1, true, DropType.None));
        Assert.Equal(TriggerResult.Hit, biscuits.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.Hammer, 1, true, DropType.None));
        Settle();
    }

    /// <summary>The sand's outline takes the hider's masking whenever sand is laid, as the hider last switched it.</summary>
    [Fact]
    public void NewSandTakesTheMaskingTheHiderLastSwitched()
    {
        Play(PackedSand);
        var sand = SandManager.Instance;
        var pieces = sand.SandBordersControllers.SelectMany(drawer => drawer.seamlessBordersView.Pieces).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.Equal(MaskInteraction.None, piece.SpriteRef.MaskInteraction));

        sand.ToggleAllSands(true);
        var picture = sand.GetSandObstacleController(Pos(1, 1))!;
        sand.RemoveSandObstacleObject(Pos(1, 1));
        Pool.Despawn(picture);
        sand.CreateSandObstacleObjectsFromModel(Pos(1, 1));

        Assert.All(pieces, piece => Assert.Equal(MaskInteraction.VisibleOutsideMask, piece.SpriteRef.MaskInteraction));
    }

    /// <summary>The sand's outline fades in as the level comes onto the board.</summary>
    [Fact]
    public void TheSandOutlineFadesInAsTheLevelOpens()
    {
        Open(PackedSand);
        var pieces = SandManager.Instance.SandBordersControllers.SelectMany(drawer => drawer.seamlessBordersView.Pieces).ToList();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, piece => Assert.True(piece.SpriteRef.Alpha < 1));

        StepSeconds(0.5f);
        Assert.All(pieces, piece => Assert.Equal(1, piece.SpriteRef.Alpha));
    }
}
