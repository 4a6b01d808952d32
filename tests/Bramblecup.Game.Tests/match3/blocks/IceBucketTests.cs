/*
 * Follows an ice bucket from the hit that breaks it to the ice and gnomes it leaves behind.
 * BlockManager takes the hit; the bucket's controller then pours two rings of ice over the board,
 * and GnomeManager holds the resulting ice and the gnomes hidden beneath it. The pour takes time
 * and keeps its squares locked meanwhile, so the tests step by fractions of a second to look at it
 * midway and call Settle only when they want the locks gone.
 */
namespace Match3.Tests;

public sealed class IceBucketTests : LevelFixture
{
    private static GnomeManager Gnomes => GnomeManager.Instance;

    /// <summary>
    /// The bucket covers columns 3 and 4 of rows 4 and 3, far enough from the edges for both rings
    /// to fit whole: 12 squares each. With durability=1 a single hit breaks it. Other tests rewrite
    /// rows of this text with Replace, which changes nothing if the row no longer matches.
    /// </summary>
    private const string Yard = """
        colors: b g y
        goals: Gnome=2 Ice=40
        board: |
          b g y b g y b g
          g y b g y b g y
          y b g y b g y b
          b g y U U b g y
          g y b U U y b g
          y b g y b g y b
          b g y b g y b g
          g y b g y b g y
        legend:
          U: IceBucketBlock amount=2 durability=1
        """;

    [Fact]
    public void ABrokenBucketPoursTwelveSquaresOfThickIceAndTwelveOfThinAndHidesItsGnomes()
    {
        Play(Yard);
        Assert.Empty(Gnomes.gnomes);

        BlockManager.Instance.DecreaseBlockDurability(Pos(3, 4), TriggerSource.Hammer, IdGenerator.GetNewId());
        StepSeconds(0.05f);
        // The board's sounds have just played the break, so it may not sound again yet.
        Assert.False(Match3SoundComponent.CheckDelay(nameof(Match3AudioType.BoxDestroy2), 1));
        StepSeconds(0.5f);
        Assert.Equal(12, Gnomes.iceObstacleModels.Values.Count(ice => ice.type == ObstacleType.Ice2));
        Assert.Equal(12, Gnomes.iceObstacleModels.Values.Count(ice => ice.type == ObstacleType.Ice1));
        // The ice is already in the model here but still locked by the pour, so even a hammer is
        // denied.
        Assert.Equal(TriggerResult.Deny, Gnomes.DecreaseIceDurability(Pos(3, 4), TriggerSource.Hammer, IdGenerator.GetNewId()));
        StepSeconds(0.3f);

        Assert.Equal(2, Gnomes.gnomes.Count);
        // Each square under a gnome must have ice, or the gnome would lie uncovered from the
        // start.
        Assert.All(Gnomes.gnomes.Keys.SelectMany(gnome => gnome.templatePositions), square => Assert.NotNull(Gnomes.GetIceObstacle(square)));
        Settle();
        Assert.All(Gnomes.iceObstacleModels.Keys, square => Assert.False(Gnomes.IsIceLocked(square)));
        Assert.All(Gnomes.iceObstacleModels.Keys, square => Assert.False(Board.IsLocked(square)));
    }

    /// <summary>Thin ice in the outer ring thickens; thicker ice keeps its thickness and counts as none poured.</summary>
    [Fact]
    public void ThinIceUnderThePourThickensAndThickerIceStays()
    {
        // The row to change also appears lower on the board, so the text replaced takes in the
        // start of the bucket's row to pin it to row 5. This puts Ice1 at (2, 5) and Ice3 at (3,
        // 5), over drops of the same colours as before.
        Play(Yard.Replace("y b g y b g y b\n  b g y U U", "y b i t b g y b\n  b g y U U").Replace("legend:", "legend:\n  i: g Ice1\n  t: y Ice3"));
        Assert.Equal(ObstacleType.Ice1, Gnomes.GetIceObstacle(Pos(2, 5))!.type);
        Assert.Equal(ObstacleType.Ice3, Gnomes.GetIceObstacle(Pos(3, 5))!.type);

        // Both rings are poured and the squares still held, before the matches that follow may break any ice.
        BlockManager.Instance.DecreaseBlockDurability(Pos(3, 4), TriggerSource.Hammer, IdGenerator.GetNewId());
        StepSeconds(0.5f);

        Assert.Equal(ObstacleType.Ice2, Gnomes.GetIceObstacle(Pos(2, 5))?.type);
        Assert.Equal(ObstacleType.Ice3, Gnomes.GetIceObstacle(Pos(3, 5))?.type);
        // Single relies on the broken bucket's controller still being registered while it pours.
        var controller = (IceBucketBlockController)BlockManager.Instance.blockControllers.Values.Single();
        Assert.Contains(Pos(2, 5), controller._icePositions);
        Assert.DoesNotContain(Pos(3, 5), controller._icePositions);
    }

    /// <summary>Each square of ice that the bucket pours freezes over it as it comes.</summary>
    [Fact]
    public void PouredIceFreezesOverItsSquare()
    {
        Play(Yard);
        HashSet<SquarePosition> frozen = [];

        BlockManager.Instance.DecreaseBlockDurability(Pos(3, 4), TriggerSource.Hammer, IdGenerator.GetNewId());
        var until = Time.Now + 1;
        // The condition doubles as a probe: on each check it notes the squares whose ice is in its
        // Create state, which a single look at the end would miss. The set counts a square once
        // however often it is seen.
        StepUntil(() =>
        {
            foreach (var (square, ice) in Gnomes.iceObstacleObjects)
            {
                if (ice.animator!.CurrentStateName == "Create")
                    frozen.Add(square);
            }
            return Time.Now >= until;
        });

        Assert.Equal(24, frozen.Count);
    }

    /// <summary>A bucket in the corner has room for few gnomes; those that find none count for the goal at once, and the shortfall is logged.</summary>
    [Fact]
    public void GnomesThatFindNoRoomCountForTheGoalAtOnce()
    {
        // Moves the bucket to the left edge, over columns 0 and 1. Twelve gnomes of two squares
        // need 24, as many as a whole pour covers, but here the edge cuts the rings short. The
        // goal of 20 stays out of reach of the 12 gnomes.
        Play(Yard.Replace("goals: Gnome=2", "goals: Gnome=20").Replace("b g y U U b g y", "U U y b g b g y")
            .Replace("g y b U U y b g", "U U b g y y b g").Replace("amount=2", "amount=12"));

        BlockManager.Instance.DecreaseBlockDurability(Pos(0, 4), TriggerSource.Hammer, IdGenerator.GetNewId());
        StepSeconds(1);

        Assert.InRange(Gnomes.gnomes.Count, 1, 9);
        // Laid and counted gnomes must add up to 12: if 5 find room, progress stands at 7.
        Assert.Equal(12 - Gnomes.gnomes.Count, Progress(TargetType.Gnome));
        Assert.All(Gnomes.gnomes.Keys, gnome => Assert.True(gnome.type is GnomeType.Gnome2x1H or GnomeType.Gnome2x1V));
        Assert.Contains(TakeErrors(), error => error.Contains("Skipped 2 or more gnomes at: [0,4]"));
    }

    [Fact]
    public void TheRingsKeepToTheBoard()
    {
        Play(Yard);
        Assert.Equal(12, IceBucketBlockController.GetIcePositions(Pos(3, 4), 1).Count);
        // For a bucket in the top-left corner, the list for 2 begins with the bucket's own
        // squares, and the list for 1 shrinks from 12 squares to the 5 that are on the board.
        Assert.Equal([Pos(0, 7), Pos(1, 7)], IceBucketBlockController.GetIcePositions(Pos(0, 7), 2).Take(2));
        Assert.Equal(5, IceBucketBlockController.GetIcePositions(Pos(0, 7), 1).Count);
    }
}
