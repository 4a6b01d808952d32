/*
 * Covers two-by-two blocks that give up goal items as they are hit: a pomegranate its seeds, a
 * bowling block its pins. Each test plays a board from Level, hits the block through BlockManager
 * or by a swap or tap, and compares durability with goal progress. A spent block must leave its
 * squares to ordinary drops.
 */
namespace Match3.Tests;

public sealed class FruitAndPinTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    private static string Level(string kind, string goal) => $"""
        colors: b g y
        goals: {goal}
        board: |
          b g y y g b
          g U U g y b
          y U U y b g
          b g y b g y
        legend:
          U: {kind}
        """;

    [Fact]
    public void APomegranateIgnoresMatchesAndABombBurstsTwoSeeds()
    {
        Play(Level("Pomegranate amount=3", "Pomegranate=3"));
        // The swap lines up three y in columns 2 to 4 of the top row, right above the block's
        // square (2, 2), so a durability still at 3 shows that a match alongside takes no seed.
        Swap(4, 3, 4, 2);
        Assert.Equal(3, Blocks.GetBlock(Pos(1, 2))!.durability);

        int bomb = IdGenerator.GetNewId();
        // All four hits share one bomb id, yet together they take two seeds, 3 down to 1: neither
        // one for the blast nor one for each square.
        foreach (var square in new[] { Pos(1, 2), Pos(2, 2), Pos(1, 1), Pos(2, 1) })
            Blocks.DecreaseBlockDurability(square, TriggerSource.PowerUp, bomb, sourceType: DropType.Bomb);
        Settle();

        Assert.Equal(1, Blocks.GetBlock(Pos(1, 2))!.durability);
        Assert.Equal(2, Progress(TargetType.Pomegranate));
    }

    [Theory]
    [InlineData("  b g y b g y", "  b B y b g y", 1, 0, 2)]
    [InlineData("  y U U y b g", "  H U U y b g", 0, 1, 1)]
    public void AFiredPowerUpBurstsTheSeedsItReaches(string row, string withPowerUp, int col, int rowAt, int seeds)
    {
        // The new row puts the power-up on the very square tapped next; the seeds taken and the
        // durability left must add up to 3.
        Play(Level("Pomegranate amount=3", "Pomegranate=3").Replace(row, withPowerUp));
        Tap(col, rowAt);

        Assert.Equal(seeds, Progress(TargetType.Pomegranate));
        Assert.Equal(3 - seeds, Blocks.GetBlock(Pos(1, 2))!.durability);
    }

    [Fact]
    public void ThePomegranatesLastSeedLetsItFallAndItsSquaresRefill()
    {
        Play(Level("Pomegranate amount=1", "Pomegranate=1"));
        Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        StepUntil(() => State == BoardState.Complete);
        Settle();

        Assert.Equal(1, Progress(TargetType.Pomegranate));
        Assert.True(At(2, 1).HasDrop());
        Assert.Equal(0, AnimationTracker.Instance.GetRegisteredAnimationCount());
    }

    [Fact]
    public void EachHitKnocksOnePinAndTheLastBurstsTheBlock()
    {
        Play(Level("Bowling amount=6", "BowlingPin=6"));
        // The controller is keyed by the block's top-left square, while the hits below land on (1,
        // 1), another of its four squares.
        var controller = (BowlingBlockController)Blocks.blockControllers[Pos(1, 2)];
        for (int hit = 0; hit < 5; hit++)
        {
            Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
            Settle();
        }
        Assert.Equal(1, controller.pins.Count(pin => pin.Node.ActiveSelf));
        Assert.True(controller.pins[0].Node.ActiveSelf);

        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(6, Progress(TargetType.BowlingPin));
        Assert.Null(Blocks.GetBlock(Pos(1, 1)));
        Assert.True(At(1, 1).HasDrop());
    }
}
