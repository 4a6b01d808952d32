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

        Assert.Equal((6 + 7) / 7f, BoardDurability.GetTeacupAdditionalScore(), 3);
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
        int pot = BlockManager.Instance.GetBlock(Pos(1, 2))!.durability;

        Assert.Equal(32 + pot, BoardDurability.GetJellyPotDurabilityScore());
        Assert.Equal(16, BoardDurability.GetJellyPotGeneratedJellyCount());
    }

    [Fact]
    public void TheGnomesIceIsSummedOverEverySquareOfEveryGnome()
    {
        Play(GnomeTests.GardenWithGoals("Gnome=2"));

        Assert.Equal(2 * 2 + 2 * 1, BoardDurability.GetGnomeDurabilityScore());
        Assert.Equal(4, BoardDurability.GetApproximateGnomeDurability());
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
        int expected = first == "b" ? int.MaxValue
            : ObstacleModelFactory.Create(plain ? ObstacleType.Garland1 : ObstacleType.Garland4, SquarePosition.Self, -1).durability;

        Assert.Equal(expected, BoardDurability.GetGarlandDurabilityScore());
    }

    [Theory]
    [InlineData(TargetType.Color1, true)]
    [InlineData(TargetType.Color6, true)]
    [InlineData(TargetType.Teacup, false)]
    [InlineData(TargetType.None, false)]
    public void OnlyTheSixColoursAreColourGoals(TargetType type, bool colour) => Assert.Equal(colour, BoardDurability.IsColorType(type));
}
