/*
 * Plays small boards in which honey is hit by forced bomb triggers, and checks the bees that hives
 * let go and the drips that hits leave. A bee test hits the hive twice through BeeOfTheSecondHit,
 * takes the bee that Flying finds under the animations root, and steps time until its node goes
 * inactive. The exit corner comes from BeeAnimationComponent.pathIndex, a static counter that
 * outlives a level, so a test that depends on a particular corner has to set it first. The facing
 * angle and the flight points are checked by direct calls, without a board.
 */
namespace Match3.Tests;

public sealed class HoneyBeeTests : LevelFixture
{
    [Fact]
    public void BeesFromHivesTakeTheFourCornersInTurnAndLeaveTheBoard()
    {
        Play("""
            colors: b g y r
            goals: Honey=5
            board: |
              a r c r a
              g y g y g
              c r a r c
            legend:
              a: b Honey7
              c: g Honey7
            """);
        // The counter is static and may have been advanced by bees of other tests; without the
        // reset the first exit need not be the top left.
        BeeAnimationComponent.pathIndex = 0;
        List<Vector3> exits = [];
        // Five hives for four corners: the fifth bee shows the turn wrapping round to the top left
        // again.
        foreach (var (x, y) in new[] { (0, 0), (2, 0), (4, 0), (0, 2), (2, 2) })
        {
            Settle();
            var bee = Assert.Single(BeeOfTheSecondHit(Pos(x, y)));
            // A bee switches its node off at the end of its flight, so the position read below is
            // where it came to rest.
            StepUntil(() => !bee.Node.ActiveInHierarchy, limitSeconds: 10);
            Assert.True(bee.isFinished);
            exits.Add(bee.beeObject.Position);
        }

        Vector3[] corners = [BeeAnimationComponent.TopLeftExit, BeeAnimationComponent.TopRightExit, BeeAnimationComponent.BottomLeftExit,
            BeeAnimationComponent.BottomRightExit, BeeAnimationComponent.TopLeftExit];
        for (int i = 0; i < corners.Length; i++)
            Assert.True(Vector3.Distance(corners[i], exits[i]) < 0.01f, $"bee {i} ended at {exits[i]}");
    }

    [Fact]
    public void ABeeActivatedAgainMidFlightDoesNotStartASecondFlight()
    {
        Play("""
            colors: b g y r
            goals: Honey=1
            board: |
              b g y
              r a r
              g b y
            legend:
              a: b Honey7
            """);
        var bee = Assert.Single(BeeOfTheSecondHit(Pos(1, 1)));
        // Read after the bee has been let go, so it already counts this flight; a second start
        // would move it on.
        int next = BeeAnimationComponent.pathIndex;
        Step(10);
        // Switching the node off and on runs its activation again while the bee is still on its
        // way.
        bee.Node.SetActive(false);
        bee.Node.SetActive(true);

        Assert.Equal(next, BeeAnimationComponent.pathIndex);
        // The first flight must also survive the switch and reach its end within the limit.
        StepUntil(() => !bee.Node.ActiveInHierarchy, limitSeconds: 10);
    }

    /// <summary>
    /// Degrees counter-clockwise from the positive x axis: straight down is -90, left is 180 and
    /// the diagonal (1, 1) is 45. A bee that does not move has no direction and gets 0.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -90)]
    [InlineData(-1, 0, 180)]
    [InlineData(1, 1, 45)]
    [InlineData(0, 0, 0)]
    public void ABeeFacesWhereItMoves(float x, float y, float angle) =>
        Assert.Equal(angle, BeeAnimationComponent.FacingAngle(new Vector3(x, y, 0)), 3);

    [Fact]
    public void TheWayOffTheBoardGoesInStepsOfTwoUnitsToTheExit()
    {
        // The given points are kept, then steps of 2 lead from x = 2 towards the exit at 7: 4, 6,
        // and a last short step of 1 that lands on the exit itself.
        var points = BeeAnimationComponent.FlightPoints([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], new Vector3(7, 0, 0));

        Assert.Equal([1f, 2f, 4f, 6f, 7f], points.Select(point => point.X));
    }

    [Fact]
    public void OnlyAHiveLetsABeeGoAndOnlyAtTheHitAfterTheOneThatCrackedIt()
    {
        Play("""
            colors: b g y r
            goals: Honey=2
            board: |
              b g y
              r a r
              g k y
            legend:
              a: b Honey7
              k: b Honey1
            """);

        // Honey1 at the bottom is honey without a hive, so its hit must release nothing.
        TriggerRouter.Trigger(Pos(1, 0), TriggerSource.PowerUp, 1);
        Assert.Empty(Flying());
        Settle();
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 2, DropType.Bomb, forceTrigger: true);
        Assert.Empty(Flying());
        // The hive buzzed at the hit that cracked it; the bee that the next hit lets go flies off without a sound of its own.
        StepSeconds(5);
        // The five seconds before this hit let the sound of the crack die away, so anything heard
        // afterwards would belong to the bee.
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 3, DropType.Bomb, forceTrigger: true);
        Assert.Single(Flying());
        StepSeconds(0.2f);
        Assert.DoesNotContain("HoneyBee", BoardSoundsPlaying());
        StepUntil(() => Flying().Count == 0, limitSeconds: 10);
        // The hive has already let its bee go, and a further hit must not bring another.
        TriggerRouter.Trigger(Pos(1, 1), TriggerSource.PowerUp, 4, DropType.Bomb, forceTrigger: true);
        Assert.Empty(Flying());
    }

    /// <summary>Cracks a hive, then hits it again: the second hit lets its bee go.</summary>
    [Fact]
    public void HoneyDripsStayWhileTheHoneyLastsAndGoALittleAfterIt()
    {
        Play("""
            colors: b g y r
            goals: Honey=2
            board: |
              b g y
              a r c
              g b y
            legend:
              a: b Honey4
              c: g Honey1
            """);
        // Honey4 outlasts one hit, so this layer still stands while its drips are watched.
        var standing = DripsOfAHit(Pos(0, 1));
        StepSeconds(4);
        Assert.True(Pool.IsSpawned(standing.createdHoneyParticle!.Node), "the drips of a standing honey stay out");

        // Honey1 goes at this hit. Its particle is kept in a local because the controller drops
        // its reference once the layer is gone.
        var gone = DripsOfAHit(Pos(2, 1));
        var drip = gone.createdHoneyParticle!;
        StepUntil(() => !gone.Node.ActiveInHierarchy, limitSeconds: 2);
        Assert.Null(gone.createdHoneyParticle);
        StepSeconds(1.3f);
        Assert.True(Pool.IsSpawned(drip.Node), "drops already falling land first");
        // In all 1.6 seconds after the layer went: the drips are still out at 1.3 and back in the
        // pool by now.
        StepSeconds(0.3f);
        Assert.False(Pool.IsSpawned(drip.Node));
        Assert.True(Pool.IsSpawned(standing.createdHoneyParticle!.Node));
    }

    /// <summary>
    /// Hits a square that holds exactly one honey layer and returns its controller. The hit must
    /// create a new particle, even where an earlier one was still held.
    /// </summary>
    private static HoneyObstacleController DripsOfAHit(SquarePosition square)
    {
        var honey = ContainerManager.Instance.GetContainerController(square)!.obstacleControllers.Values.OfType<HoneyObstacleController>().Single();
        var before = honey.createdHoneyParticle;
        TriggerRouter.Trigger(square, TriggerSource.PowerUp, IdGenerator.GetNewId(), DropType.Bomb, forceTrigger: true);
        Assert.NotNull(honey.createdHoneyParticle);
        Assert.NotSame(before, honey.createdHoneyParticle);
        return honey;
    }

    /// <summary>
    /// Needs an uncracked hive and no other bee in the air, since the check between the two hits
    /// looks at the whole board.
    /// </summary>
    private static List<BeeAnimationComponent> BeeOfTheSecondHit(SquarePosition hive)
    {
        TriggerRouter.Trigger(hive, TriggerSource.PowerUp, IdGenerator.GetNewId(), DropType.Bomb, forceTrigger: true);
        Assert.Empty(Flying());
        TriggerRouter.Trigger(hive, TriggerSource.PowerUp, IdGenerator.GetNewId(), DropType.Bomb, forceTrigger: true);
        return Flying();
    }

    /// <summary>
    /// A finished bee is inactive and so drops out of the list, which is a snapshot made anew at
    /// each call.
    /// </summary>
    private static List<BeeAnimationComponent> Flying() =>
        [.. Board.animationsRoot.GetAllInChildren<BeeAnimationComponent>().Where(bee => bee.Node.ActiveInHierarchy)];
}
