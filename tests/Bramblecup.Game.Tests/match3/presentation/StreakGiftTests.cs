namespace Match3.Tests;

public sealed class StreakGiftTests : LevelFixture
{
    [Fact]
    public void OnABoardWithTwoFreeSquaresTwoOfTheGiftsThreePowerUpsFlyAndTheThirdIsHiddenAndReported()
    {
        Play("goals: t=9\nspawn: marked\nboard: |\n  r b");
        Assert.Equal(2, StateManager.Instance.FindPowerUpPositions().Count);
        var gift = BoosterManager.Instance.streakRewardAnimationComponent!;
        int completed = 0;

        gift.Node.SetActive(true);
        gift.Init(1);
        gift.OnComplete = () => completed++;
        gift.Animator.Play("Streak2", 0);
        Step();
        var images = gift.Node.GetAllInChildren<Bramblecup.LevelFlow.StreakEventPackItem>(includeInactive: true)
            .Single(pack => pack.StreakCount == 2).GetBoosterItems();
        Assert.Equal([true, true, false], images.Select(image => image.Node.ActiveSelf));

        StepUntil(() => !gift.Node.ActiveSelf, limitSeconds: 10);

        Assert.Equal(1, completed);
        Assert.Equal(2, new[] { At(0, 0), At(1, 0) }.Count(PowerUpManager.IsPowerUp));
        Assert.Equal(
            ["StreakRewardAnimationComponent.TweenBoosters"], Records.Where(record => record.Message.StartsWith("There are no")).Select(record => record.Source));
        Assert.Equal(["There are no available position for streak booster " + images[2].GetDropType()], TakeErrors());
    }
}
