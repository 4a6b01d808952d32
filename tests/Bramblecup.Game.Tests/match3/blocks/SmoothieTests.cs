namespace Match3.Tests;

public sealed class SmoothieTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    private static string Bar(string drops) => $"""
        colors: b g y
        goals: Smoothie=3
        board: |
          b g y b g
          g M M M b
          y b g y g
        legend:
          M: SmoothieBlock drops={drops}
        """;

    [Fact]
    public void AMatchOfACupsColourTakesTheLeftmostCupOfIt()
    {
        Play(Bar("r,None,r"));
        var bar = Blocks.GetBlock(Pos(1, 1))!;
        Assert.Equal(2, bar.durability);
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Neighbor, 1, sourceType: DropType.Color2));

        Blocks.DecreaseBlockDurability(Pos(3, 1), TriggerSource.Neighbor, 2, sourceType: DropType.Color5);
        Settle();

        var controller = (SmoothieBlockController)Blocks.blockControllers[Pos(1, 1)];
        Assert.Equal(1, Progress(TargetType.Smoothie));
        Assert.Equal([DropType.None, DropType.Color5], controller.smoothies.Select(cup => cup.type));
    }

    [Fact]
    public void AHorizontalFireworkTakesTwoCupsAndABombOne()
    {
        Play(Bar("r,b,y"));
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.PowerUp, 1, sourceType: DropType.FireworkHorizontal);
        Settle();
        Assert.Equal((1, 2), (Blocks.GetBlock(Pos(1, 1))!.durability, Progress(TargetType.Smoothie)));

        Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.PowerUp, 2, sourceType: DropType.Bomb);
        Settle();

        Assert.Null(Blocks.GetBlock(Pos(1, 1)));
        Assert.Equal(3, Progress(TargetType.Smoothie));
        Assert.True(At(2, 1).HasDrop());
    }
}
