using Bramblecup.Meta;
using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.Tests.Meta;

/// <summary>The cafe's keeper of paid tasks' rewards, which hands them over when the task's cutscene gives out the earnings.</summary>
public sealed class AfterCutsceneRewardGiverTests : EconomyTest
{
    private static AfterCutsceneRewardGiver Keeper => AfterCutsceneRewardGiver.Instance!;

    private static Animator CoinBump => Node.FindAnywhere<Hud>()!.CoinAnimator;

    private static bool CoinBumped => CoinBump.IsTrigger(Hud.PlayTrigger);

    private void LaunchIntoTheCafe()
    {
        Launch();
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => AfterCutsceneRewardGiver.Instance is not null && Node.FindAnywhere<Hud>() is not null);
        StepSeconds(2);
    }

    /// <summary>
    /// Two payments before one cutscene are held apart and committed, and one hand-over pays both, in order, each bumping the coin
    /// counter; a second hand-over pays nothing.
    /// </summary>
    [Fact]
    public void TwoPaymentsAreHeldCommittedAndHandedOverTogetherOnce()
    {
        LaunchIntoTheCafe();
        Hold(ScoreType.Coin, 0);
        List<ExchangeData> first = [Item("Coin 50")], second = [Item("Coin 30")];

        Keeper.AddRewards(first);
        Keeper.AddRewards(second);

        Assert.Equal([50, 30], Keeper.Rewards.Select(reward => reward.Value));
        Assert.True(Exchanges.HasCommit(first[0], LogConstants.TASK_COLLECT_EARNING, 0));
        Assert.Equal(0, Amount(ScoreType.Coin));

        List<int> paid = [];
        Get<SignalBus>().Subscribe<InventoryUpdatedSignal>(change => paid.Add(change.Current - change.Old));
        Keeper.GiveRewards();

        Assert.Equal([50, 30], paid);
        Assert.Equal(80, Amount(ScoreType.Coin));
        Assert.True(CoinBumped);
        Assert.Empty(Keeper.Rewards);
        Assert.False(Exchanges.HasCommit(first[0], LogConstants.TASK_COLLECT_EARNING, 0));

        Keeper.GiveRewards();
        Assert.Equal(80, Amount(ScoreType.Coin));
    }

    /// <summary>
    /// A task's scene that the player skips still flies its coins from the till and pays what was held before it ends, and then gives
    /// the heads-up display back to the player's touch.
    /// </summary>
    [Fact]
    public void ASkippedScenePaysTheHeldCoinsWithItsFlightAndFreesTheDisplay()
    {
        LaunchIntoTheCafe();
        Hold(ScoreType.Coin, 0);
        Keeper.AddRewards([Item("Coin 40")]);
        var cutscenes = Get<CutsceneManager>();
        var data = new CutsceneData(1, "Earning");
        data.data.Add(new CutsceneCommandData { id = 1, commandName = nameof(CollectEarning) });
        var scene = cutscenes.CreateCutscene(data, ExecutionMode.Skip);
        int paidWhenDone = -1;
        scene.Start(cutscenes.Node);
        Step();

        Assert.NotNull(Node.FindAnywhere<CollectEarningTween>());
        Assert.Contains(CollectEarning.HudKey, Node.FindAnywhere<HudController>()!.NoInteractionLockKeys);
        StepUntil(() =>
        {
            if (scene.CurrentState == Cutscene.State.Completed && paidWhenDone < 0)
                paidWhenDone = Amount(ScoreType.Coin);
            return paidWhenDone >= 0;
        }, limitSeconds: 10);

        Assert.Equal(40, paidWhenDone);
        Assert.Empty(Keeper.Rewards);
        Assert.Null(Node.FindAnywhere<CollectEarningTween>());
        Assert.DoesNotContain(CollectEarning.HudKey, Node.FindAnywhere<HudController>()!.NoInteractionLockKeys);
    }

    /// <summary>Only coins above none bump the coin counter; a booster and no coins are paid without it.</summary>
    [Theory]
    [InlineData("Coin 12", true)]
    [InlineData("Coin 0", false)]
    [InlineData("Rainbow 2", false)]
    public void OnlyCoinsBumpTheCoinCounter(string reward, bool bumps)
    {
        LaunchIntoTheCafe();
        CoinBump.ResetTrigger(Hud.PlayTrigger);
        var held = Item(reward);

        Keeper.AddRewards([held]);
        Keeper.GiveRewards();

        Assert.Equal(bumps, CoinBumped);
        Assert.False(Exchanges.HasCommit(held, LogConstants.TASK_COLLECT_EARNING, 0));
    }
}
