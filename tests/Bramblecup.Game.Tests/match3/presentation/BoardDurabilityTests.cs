/*
 * Checks the scores by which HintManager measures the work left on a board: falls still to make,
 * hits still to land and pieces still to come. Each board test plays a small level written as
 * text, where the legend gives a letter its obstacle or exit, and then compares a score with a sum
 * worked out by hand from that picture. The scores are read from the live board, so a change to a
 * level's text changes the expected number too.
 */
namespace Match3.Tests;

public sealed class BoardDurabilityTests : LevelFixture
{
    [Fact]
    public void ATeacupOverAnExitHasOneSquareToGoAndOneThatCannotFallHasArrived()
    {
        Play("""
            colors: b g y
            goals: Teacup=5
            board: |
              T b g
              x g T
            legend:
              x: y exit
            """);

        // The teacup one square above the exit adds 6/7 and the one in the bottom row with no exit
        // below it adds 7/7, about 1.857 together.
        Assert.Equal((6 + 7) / 7f, HintManager.GetTeacupAdditionalScore(), 3);
    }

    /// <summary>A portal that leads back up its own column would keep a starfish falling for ever: the count stops at 51.</summary>
    [Fact]
    public void AStarfishThatFallsRoundAPortalForEverCountsFiftyOneSquares()
    {
        Play("""
            colors: b g y
            goals: Starfish=1
            spawn: marked
            board: |
              S b g
              b g y
              g y b
            portals: 0,0 to 0,2
            """);

        // The goal's single starfish is already on the board, so none is still to come and the 51
        // is the fall alone.
        Assert.Equal(51, HintManager.GetCollectableDurabilityScore(DropType.Starfish));
    }

    /// <summary>
    /// Each starfish of the goal still to come counts 25, and the one on the board the two squares it has to fall to the exit.
    /// </summary>
    [Fact]
    public void StarfishStillToComeCountTwentyFiveEachOnTopOfTheFallOfThoseOnTheBoard()
    {
        Play("""
            colors: b g y
            goals: Starfish=3
            spawn: marked
            board: |
              S b g
              b g y
              x y b
            legend:
              x: g exit
            """);

        // One of the three starfish is counted as on the board, which leaves two to come: 2 * 25 +
        // 2 = 52.
        Assert.Equal(1, LimitManager.Instance.GetLevelCount(DropType.Starfish));
        Assert.Equal((2 * 25) + 2, HintManager.GetCollectableDurabilityScore(DropType.Starfish));
    }

    [Fact]
    public void AnIceBucketCountsTwoHitsForEachGnomeItHoldsOnTopOfItsOwn()
    {
        Play("""
            colors: b g y
            goals: Gnome=3
            board: |
              b g y b
              g U U g
              y U U y
              b g y b
            legend:
              U: IceBucketBlock amount=3 durability=2
            """);

        // The four U squares are one bucket, counted once: 2 hits of its own and 2 for each of its
        // 3 gnomes make 8.
        Assert.Equal(8, HintManager.GetIceBucketDurabilityScore());
    }

    [Fact]
    public void JellyPotsCountTheJelliesTheyWillMakeOnTopOfTheirOwnHits()
    {
        Play("""
            colors: b g y
            goals: Jelly=16
            board: |
              b g y b
              g J J g
              y J J y
              b g y b
            legend:
              J: JellyPotBlock amount=3
            """);
        // The level text gives the pot no durability, so it is read from the block itself; the
        // other 32 is twice the 16 jellies to be made.
        int pot = BlockManager.Instance.GetBlock(Pos(1, 2))!.durability;

        Assert.Equal(32 + pot, HintManager.GetJellyPotDurabilityScore());
        Assert.Equal(16, HintManager.GetJellyPotGeneratedJellyCount());
    }

    [Fact]
    public void TheGnomesIceIsSummedOverEverySquareOfEveryGnome()
    {
        // The garden is shared with GnomeTests, so a change to its gnomes or their ice changes
        // both numbers below.
        Play(GnomeTests.GardenWithGoals("Gnome=2"));

        Assert.Equal(2 * 2 + 2 * 1, HintManager.GetGnomeDurabilityScore());
        Assert.Equal(4, HintManager.GetApproximateGnomeDurability());
    }

    [Theory]
    [InlineData("a", "d", true)]
    [InlineData("d", "d", false)]
    [InlineData("b", "g", false)]
    public void APlainGarlandDecidesTheGarlandScoreElseTheWeakestLongOneDoes(string first, string second, bool plain)
    {
        Play($"""
            colors: b g y r
            goals: Color1=10
            board: |
              {first} {second} y
              g b r
            legend:
              a: Garland1
              d: Garland4
            """);
        // The row that starts with "b" holds no garland, and the score is then int.MaxValue.
        // Otherwise the expected value comes from a freshly made model, so it follows the
        // durability set for Garland1 or Garland4.
        int expected = first == "b" ? int.MaxValue
            : ObstacleModelFactory.Create(plain ? ObstacleType.Garland1 : ObstacleType.Garland4, SquarePosition.Self, -1).durability;

        Assert.Equal(expected, HintManager.GetGarlandDurabilityScore());
    }

    [Fact]
    public void TheLayersBesideTheSquaresAreEachMeasuredOnTheirOwnAndAsTheyStandNow()
    {
        Play("""
            colors: b g y r
            goals: Sand=2 Biscuit=2 Ice=2
            board: |
              b g y r
              r s t g
              g i y t
            legend:
              s: r Sand2
              t: y Biscuit1
              i: r Ice2
            """);

        Assert.Equal((2, 2, 2), (HintManager.GetSandDurabilityScore(), HintManager.GetBiscuitDurabilityScore(), HintManager.GetIceDurabilityScore()));

        // Pos counts rows from the bottom, so (2, 1) is the "t" of the middle row. One hit takes
        // the biscuits from 2 to 1 and must leave the sand and ice scores alone.
        BiscuitManager.Instance.DecreaseBiscuitDurability(Pos(2, 1), TriggerSource.PowerUp, 1, true, DropType.None);
        Settle();

        Assert.Equal((2, 1, 2), (HintManager.GetSandDurabilityScore(), HintManager.GetBiscuitDurabilityScore(), HintManager.GetIceDurabilityScore()));
    }

    [Fact]
    public void EachStageOfWatermelonCountsTheHitsItTakesToGo()
    {
        Play("""
            colors: b g y r
            goals: Watermelon=7
            board: |
              b g y r b
              r m r n y
              g y b b g
              b o g y r
            legend:
              m: Watermelon3
              n: Watermelon2
              o: Watermelon1
            """);

        // Stage 3 counts 7, stage 2 counts 3 and stage 1 counts 1, 11 in all.
        Assert.Equal(7 + 3 + 1, HintManager.GetWatermelonTotalScore());
    }

    /// <summary>
    /// Color1 and Color6 are the two ends of the colour range; Teacup and None stand for the types
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Color1, true)]
    [InlineData(TargetType.Color6, true)]
    [InlineData(TargetType.Teacup, false)]
    [InlineData(TargetType.None, false)]
    public void OnlyTheSixColoursAreColourGoals(TargetType type, bool colour) => Assert.Equal(colour, HintManager.IsColorType(type));
}
