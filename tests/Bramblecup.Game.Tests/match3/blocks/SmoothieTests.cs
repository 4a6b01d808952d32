/*
 * Plays a small level in which one smoothie block covers (1, 1) to (3, 1), and checks which of its
 * three cups a hit takes. Each test builds the level with Bar, hits the block through
 * BlockManager, steps the game on, and then reads the durability, the goal's progress or the
 * controller's lists. The three squares share one block, so a test may hit one square and read the
 * result at another.
 */
using System.Globalization;

namespace Match3.Tests;

public sealed class SmoothieTests : LevelFixture
{
    private static BlockManager Blocks => BlockManager.Instance;

    /// <summary>
    /// The drops list gives the cups from left to right. In "r,None,r" the middle entry is no cup
    /// to take, so the durability starts at 2 and not 3.
    /// </summary>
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
        // No cup here has Color2, so the hit is refused and both red cups are left for the next
        // one.
        Assert.Equal(TriggerResult.Deny, Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.Neighbor, 1, sourceType: DropType.Color2));

        // The hit lands on the right-hand square, yet the left-hand cup goes: the square hit does
        // not choose the cup.
        Blocks.DecreaseBlockDurability(Pos(3, 1), TriggerSource.Neighbor, 2, sourceType: DropType.Color5);
        Settle();

        var controller = (SmoothieBlockController)Blocks.blockControllers[Pos(1, 1)];
        Assert.Equal(1, Progress(TargetType.Smoothie));
        // The taken cup leaves the list while the None entry stays, so [Color5, None, Color5]
        // becomes [None, Color5].
        Assert.Equal([DropType.None, DropType.Color5], controller.smoothies.Select(cup => cup.dropType));
    }

    /// <summary>The cup that flies to the goal takes the colour of the cup collected; a type that is no colour leaves it as it is.</summary>
    [Fact]
    public void TheFlyingCupTakesTheColourOfTheCupCollected()
    {
        var flight = FlightTemplates.For(TargetType.Smoothie).Instantiate();
        var cup = flight.Picture.Node.Get<SmoothieTweenItem>()!;

        cup.SetItem(DropType.Color3);
        Assert.Same(TargetSprites.SmoothieOf(DropType.Color3), cup.image.Sprite);
        cup.SetItem(DropType.FireworkHorizontal);
        Assert.Same(TargetSprites.SmoothieOf(DropType.Color3), cup.image.Sprite);
        // The type is stored even when the picture stays as it was, so dropType and the sprite can
        // differ.
        Assert.Equal(DropType.FireworkHorizontal, cup.dropType);
        Assert.Null(FlightTemplates.For(TargetType.Cupcake).Instantiate().Picture.Node.Get<SmoothieTweenItem>());
    }

    [Fact]
    public void AHorizontalFireworkTakesTwoCupsAndABombOne()
    {
        Play(Bar("r,b,y"));
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.PowerUp, 1, sourceType: DropType.FireworkHorizontal);
        Settle();
        Assert.Equal((1, 2), (Blocks.GetBlock(Pos(1, 1))!.durability, Progress(TargetType.Smoothie)));

        // The second hit needs a new source id, as one source takes from the block only once.
        Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.PowerUp, 2, sourceType: DropType.Bomb);
        Settle();

        Assert.Null(Blocks.GetBlock(Pos(1, 1)));
        Assert.Equal(3, Progress(TargetType.Smoothie));
        // With its last cup the block goes, and drops can fill the squares it covered.
        Assert.True(At(2, 1).HasDrop());
    }

    [Fact]
    public void AFireworkTakesTheVeryCupItDrawsWhereTwoShareAColour()
    {
        Play(Bar("r,b,r"));
        var controller = (SmoothieBlockController)Blocks.blockControllers[Pos(1, 1)];
        // These are copies of the lists, since the controller's own lists shrink as cups are
        // taken.
        var (cups, copies) = (controller.smoothies.ToList(), controller.smoothieTweenObjects.ToList());

        // A seed whose draws take the right-hand red cup first, then the left-hand one of the two cups left.
        int seed = Enumerable.Range(0, 1000).First(s =>
        {
            PlayRandom.Seed(s);
            return PlayRandom.Range(0, 3) == 2 && PlayRandom.Range(0, 2) == 0;
        });
        // The search used up draws, so the seed is set again right before the hit, after the
        // level's own draws.
        PlayRandom.Seed(seed);
        Blocks.DecreaseBlockDurability(Pos(1, 1), TriggerSource.PowerUp, 1, sourceType: DropType.FireworkHorizontal);
        Settle();

        Assert.Equal(2, Progress(TargetType.Smoothie));
        Assert.Equal([cups[1]], controller.smoothies);
        Assert.Equal([copies[1]], controller.smoothieTweenObjects);
        // Cups 2 and 0 were drawn, so just the middle one is still active.
        Assert.Equal([false, true, false], cups.Select(cup => cup.Node.ActiveSelf));
        Assert.Equal([cups[1].dropType], Blocks.GetBlock(Pos(1, 1))!.dropTypes);
    }

    /// <summary>Power-up hits in order: (source id, source type, seconds waited before it); whether each took a cup.</summary>
    [Theory]
    [InlineData("1 Bomb 0; 1 Bomb 1", "True False")]
    [InlineData("1 Bomb 0; 2 Bomb 0", "True True")]
    [InlineData("1 Bomb 0; 2 Color1 0", "True False")]
    [InlineData("1 Bomb 0; 2 Color1 0.6", "True True")]
    public void APowerUpTakesACupOnceAndOnlyPowerUpsMayFollowWithinHalfASecond(string hits, string took)
    {
        Play(Bar("r,b,y"));
        var results = new List<bool>();
        foreach (var hit in hits.Split("; ").Select(hit => hit.Split(' ')))
        {
            StepSeconds(float.Parse(hit[2], CultureInfo.InvariantCulture));
            // Three cups outlast the two hits of a row, so the block is still there to be read.
            int before = Blocks.GetBlock(Pos(1, 1))!.durability;
            Blocks.DecreaseBlockDurability(Pos(2, 1), TriggerSource.PowerUp, int.Parse(hit[0]), sourceType: Enum.Parse<DropType>(hit[1]));
            results.Add(Blocks.GetBlock(Pos(1, 1))!.durability < before);
        }

        Assert.Equal(took, string.Join(' ', results));
    }

    [Fact]
    public void TheHammerTakesOneCupAndATapOrATakenCupSoundsTheTake()
    {
        Play(Bar("r,b,y"));
        var take = ((SmoothieBlockController)Blocks.blockControllers[Pos(1, 1)]).blockView.decreaseAudio!.audioSource;
        Assert.False(take.IsPlaying);
        Blocks.blockControllers[Pos(1, 1)].AnimateClick();
        Step();
        Assert.True(take.IsPlaying);
        // Stopped here, the sound can be playing below only if the hammer's hit started it.
        take.Stop();
        StepSeconds(0.2f);

        Blocks.DecreaseBlockDurability(Pos(3, 1), TriggerSource.Hammer, 1);
        Step();

        Assert.True(take.IsPlaying);
        Settle();
        Assert.Equal((2, 1), (Blocks.GetBlock(Pos(1, 1))!.durability, Progress(TargetType.Smoothie)));
    }
}
