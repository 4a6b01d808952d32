namespace Match3.Tests;

public sealed class PinboardTests : LevelFixture
{
    /// <summary>A pinboard of three by two squares that takes two red items.</summary>
    private const string TwoRedPinboard = """
        colors: b g y
        goals: r=9
        board: |
          b g y b g
          y T T T b
          b T T T g
          g y b g y
        legend:
          T: PinboardBlock target=r amount=2 index=0
        """;

    [Fact]
    public void OnlyTheItemsOfItsGoalCountItDownAndAtNoughtItsSquaresArePlayedAgain()
    {
        Play(TwoRedPinboard);
        var blocks = BlockManager.Instance;
        Assert.Equal(TriggerResult.Deny, blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.PowerUp, 1, sourceType: DropType.Bomb));
        Assert.Equal(TriggerResult.Deny, blocks.DecreaseBlockDurability(Pos(1, 2), TriggerSource.Hammer, 2));

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();
        Assert.Equal(1, blocks.GetBlock(Pos(1, 2))!.durability);
        var controller = (PinboardBlockController)blocks.blockControllers[Pos(1, 2)];
        Assert.Equal("count_1", controller.amountDigits[1].Sprite!.Name);

        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();

        Assert.Null(blocks.GetBlock(Pos(1, 2)));
        Assert.True(At(2, 1).HasDrop() && !At(2, 1).HasObstacle());
    }

    [Fact]
    public void TheBoardStaysBusyUntilTheSquaresBeneathABrokenPinboardHaveBeenPlayed()
    {
        Play(TwoRedPinboard);
        var blocks = BlockManager.Instance;
        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        Settle();
        TargetManager.Instance.CreateTween(Pos(0, 0), DropType.Color5, 0, false, TargetManager.NoCommit);
        StepUntil(() => blocks.GetBlock(Pos(1, 2)) == null, limitSeconds: 10);

        var busy = new List<bool>();
        StepUntil(
            () =>
            {
                bool gone = !blocks.blockControllers.ContainsKey(Pos(1, 2));
                if (!gone)
                    busy.Add(AnimationTracker.Instance.IsAnyPlaying());
                return gone;
            },
            limitSeconds: 10);

        Assert.All(busy, Assert.True);
        Settle();
        Assert.DoesNotContain(AnimationTracker.Instance.GetRegisteredAnimations(), key => key.Contains(PinboardBlockController.DestroyKeyPrefix));
    }

    [Fact]
    public void AnItemCommittedToAnOpenGoalStillFillsThePinboardsLastPlace()
    {
        Play(TwoRedPinboard);
        var targets = TargetManager.Instance;
        for (int item = 0; item < 2; item++)
        {
            targets.CreateTween(Pos(0, 0), DropType.Color5, 0, false, targets.TryCommitTarget(TargetType.Color5, 1));
            Settle();
        }

        Assert.Null(BlockManager.Instance.GetBlock(Pos(1, 2)));
        Assert.Equal(0, Progress(TargetType.Color5));
        Assert.Equal(0, targets.GetCommitCount());
    }
}
