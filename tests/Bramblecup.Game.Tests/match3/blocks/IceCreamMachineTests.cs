using System.Globalization;

namespace Match3.Tests;

public sealed class IceCreamMachineTests : LevelFixture
{
    /// <summary>A machine of two squares with two plain ice creams and one special to give.</summary>
    internal const string MachineBoard = """
        colors: b g y
        goals: IceCream=9
        board: |
          b g y b g
          g M y g b
          y M g y g
          b g y b y
          g y g y b
        legend:
          M: IceCreamMachineBlock amount=2 more=1
        """;

    [Fact]
    public void EachHitThrowsTheIceCreamItShowsOntoTheBoard()
    {
        Play(MachineBoard);
        var machine = (IceCreamMachineBlockModel)BlockManager.Instance.GetBlock(Pos(1, 3))!;
        Assert.Equal((3, 2, 1), (machine.durability, machine.PlainCount, machine.SpecialCount));
        Assert.Equal(3, IceCreamMachineManager.Instance.GetIceCreamCount(TargetType.IceCream) + IceCreamMachineManager.Instance.GetIceCreamCount(TargetType.IceCreamSpecial));

        BlockManager.Instance.DecreaseBlockDurability(Pos(1, 3), TriggerSource.Hammer, IdGenerator.GetNewId());
        Settle();

        Assert.Equal(2, machine.PlainCount + machine.SpecialCount);
        Assert.Equal(1, Board.Count(square => square.HasObstacleBaseType(ObstacleType.IceCream1) || square.HasObstacleBaseType(ObstacleType.IceCreamSpecial1)));
        Assert.Equal((0, 0), (TargetManager.Instance.activeIceCreamTweenAmount, TargetManager.Instance.activeIceCreamSpecialTweenAmount));
    }

    /// <summary>The ice cream in flight wears the picture of the kind thrown; another kind leaves it as it is.</summary>
    [Fact]
    public void AThrownIceCreamFliesWithThePictureOfItsKind()
    {
        var flyer = IceCreamTweenAnimationComponent.Template.Instantiate();

        flyer.SetSprite(ObstacleType.IceCreamSpecial1);
        Assert.Same(flyer.IceCreamSpecialSSprite, flyer.rootSprite.Sprite);
        flyer.SetSprite(ObstacleType.Coconut1);
        Assert.Same(flyer.IceCreamSpecialSSprite, flyer.rootSprite.Sprite);
        flyer.SetSprite(ObstacleType.IceCream1);
        Assert.Same(flyer.iceCreamSprite, flyer.rootSprite.Sprite);
        Assert.NotSame(flyer.iceCreamSprite, flyer.IceCreamSpecialSSprite);
    }

    [Fact]
    public void TheBreakingMachineStopsItsBarWhereItStands()
    {
        Play(MachineBoard);
        var square = Pos(1, 3);
        var controller = (IceCreamMachineBlockController)BlockManager.Instance.GetBlockController(BlockManager.Instance.GetBlock(square)!)!;

        for (int hit = 0; hit < 3; hit++)
        {
            BlockManager.Instance.DecreaseBlockDurability(square, TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
            Step(30);
        }
        float atBreak = controller.barTween.Size.Y;
        Assert.True(atBreak > 0);
        Step(30);
        Assert.Equal(atBreak, controller.barTween.Size.Y);
    }

    private static int IceCreamsOnBoard(ObstacleType kind) => Board.Count(square => square.HasObstacleBaseType(kind));

    [Fact]
    public void WithoutAPatternTheMachineThrowsItsSpecialIceCreamsFirstThenThePlainOnes()
    {
        Play(MachineBoard);
        var machine = (IceCreamMachineBlockModel)BlockManager.Instance.GetBlock(Pos(1, 3))!;

        BlockManager.Instance.DecreaseBlockDurability(Pos(1, 3), TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
        Settle();
        Assert.Equal((1, 0), (IceCreamsOnBoard(ObstacleType.IceCreamSpecial1), IceCreamsOnBoard(ObstacleType.IceCream1)));

        // With no special one left, the wish for one is met by a plain one.
        BlockManager.Instance.DecreaseBlockDurability(Pos(1, 3), TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
        Settle();
        Assert.Equal((1, 1), (IceCreamsOnBoard(ObstacleType.IceCreamSpecial1), IceCreamsOnBoard(ObstacleType.IceCream1)));
        Assert.Equal((1, 0), (machine.PlainCount, machine.SpecialCount));
    }

    [Fact]
    public void TheWinSweepThrowsAtMostTwoIceCreamsFromEachMachine()
    {
        Play(MachineBoard.Replace("amount=2 more=1", "amount=5 more=0"));
        var machine = (IceCreamMachineBlockModel)BlockManager.Instance.GetBlock(Pos(1, 3))!;

        Assert.True(IceCreamMachineManager.Instance.DestroyAllIceCreamMachines());
        Settle();

        Assert.Equal(3, machine.durability);
        Assert.Equal(2, IceCreamsOnBoard(ObstacleType.IceCream1));
    }

    /// <summary>A machine walled in by boxes, holding the given ice creams; nothing on the board can take a throw.</summary>
    private const string BoxedInMachine = """
        colors: b g y
        goals: IceCream=9 IceCreamSpecial=9
        board: |
          2 2 2
          2 M 2
          2 M 2
          2 2 2
        legend:
          M: IceCreamMachineBlock amount=PLAIN more=SPECIAL
        """;

    /// <summary>
    /// With no square to throw onto, a machine that still holds more than one ice cream waits; once it has broken, what it held counts for
    /// the goals at once. Its last ice cream lands on its own square instead, and falls into the place the machine leaves.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, 2, 1)]
    [InlineData(1, 0, 1, 0, 0)]
    public void AMachineWithNowhereToThrowWaitsAndOnceBrokenCountsWhatItHeld(
        int plain, int special, int landed, int plainCounted, int specialCounted)
    {
        Play(BoxedInMachine.Replace("PLAIN", plain.ToString(CultureInfo.InvariantCulture))
            .Replace("SPECIAL", special.ToString(CultureInfo.InvariantCulture)));
        var main = Pos(1, 2);

        for (int hit = 0; hit < plain + special; hit++)
        {
            BlockManager.Instance.DecreaseBlockDurability(main, TriggerSource.Hammer, IdGenerator.GetNewId(), forceTrigger: true);
            Step(3);
        }
        Settle();

        Assert.Null(BlockManager.Instance.GetBlock(main));
        Assert.Equal(
            (landed, plainCounted, specialCounted),
            (IceCreamsOnBoard(ObstacleType.IceCream1), Progress(TargetType.IceCream), Progress(TargetType.IceCreamSpecial)));
        Assert.Equal((0, 0), (TargetManager.Instance.activeIceCreamTweenAmount, TargetManager.Instance.activeIceCreamSpecialTweenAmount));
    }
}
