/*
 * Covers the spin wheel from its parts to the whole: how a draw picks a slot by weight, how the
 * reward and episode tables become slots, and how the popup turns, stops and pays. The first two
 * call static methods on plain data, while the last launches the game and opens wheels through
 * OpenWheel, which loads both tables first.
 */
using Bramblecup.Tests.Economy;
using SpinTask;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Tests.Meta;

public sealed class SpinTaskTests : EconomyTest
{
    /// <summary>
    /// Draws count up from 0 and each slot owns as many in a row as its weight. With weights 0, 5,
    /// 5, draws 0 to 4 fall on slot 1 and 5 to 9 on slot 2, and a slot of weight 0 is passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 0, 0, 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 0, 5, 5, 0, 0, 0, 0, 0 }, new[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2 })]
    public void AWeightWinsExactlyAsManyDrawsAsItIsWorth(int[] weights, int[] slots)
    {
        Assert.Equal(slots, Enumerable.Range(0, slots.Length).Select(draw => SpinTaskPopup.PickSlot(weights, draw)));
    }

    /// <summary>A reward type stands on one slot of a wheel at most, even when the table lists it in two rows.</summary>
    [Fact]
    public void ARewardTypeOfTwoRowsTakesOneSlotAndEachSlotHasItsOwnAmount()
    {
        var rewards = new SpinRewardTypesCollection
        {
            SpinRewardTypes =
            [
                new() { Id = 7, Reward = new ExchangeData(4, 0, 1), Probability = 1, Slots = [1] },
                new() { Id = 7, Reward = new ExchangeData(4, 0, 1), Probability = 1, Slots = [2] },
            ],
        };
        var tasks = new SpinTaskCollection { SpinTaskList = [new() { EpisodeNo = 3, Reward1 = 50, Reward2 = 80 }] };
        tasks.OnAfterDeserialize();

        var slot = Assert.Single(SpinTaskPopupData.BuildSlots(rewards, tasks, 3));
        // The first row wins the place, and its amount is the episode's Reward1, 50.
        Assert.Equal((1, 50), (slot.SlotNo, slot.Reward.Value));
        // The table's own reward must keep its value of 1, since writing the episode's amount into
        // it would carry over to the next wheel built from it.
        Assert.Equal(1, rewards.SpinRewardTypes[0].Reward.Value);
    }

    [Fact]
    public void TheWheelTurnsSixTimesInItsTimeAndPaysTheSlotItStopsOn()
    {
        Launch();
        var wheel = OpenWheel(episode: 1, out bool[] completed);
        Assert.Equal(8, wheel.Slots.Count);
        // Counts the slots in three groups that add up to 8: two of type 4, three of type 2 with a
        // subtype of 4 or more, and three of type 2 with a lower one.
        Assert.Equal([2, 3, 3], new[] { 4, 2, 2 }.Select((type, i) => wheel.Slots.Count(slot =>
            i == 0 ? slot.TaskSlot.Reward.Type == 4 : slot.TaskSlot.Reward.Type == 2 && (slot.TaskSlot.Reward.SubType >= 4) == (i == 1))));
        Assert.True(wheel.TutorialHand.ActiveSelf);

        wheel.Spin();
        // The second press comes while the wheel is turning and must not start another spin or add
        // to the angle checked below.
        wheel.Spin();
        StepSeconds(3.1f);
        Assert.True(Get<PopupManager>().IsOpen(nameof(SpinTaskPopup)));
        StepSeconds(0.2f);

        var chosen = wheel.ChosenSlot!;
        float turned = wheel.wheelTransform.Angle;
        Assert.InRange(turned, 360 * 5, 360 * 6);
        // The wheel's turn and the slot's own angle must cancel out. A slot at -90 needs a turn
        // such as 1890, which is five full turns and 90. Adding 360 before the second remainder
        // keeps a negative sum in range.
        Assert.Equal(0, ((turned + chosen.RewardsAreaItem.Node.Parent!.Angle) % 360 + 360) % 360, 1);
        Assert.True(Get<PopupManager>().IsOpen(nameof(GenericRewardPopup)));
        Assert.True(Get<TutorialManager>().IsTutorialComplete(TutorialDataType.SpinTask));

        // Opened in the same session, so the tutorial finished by the first spin must keep the
        // hand hidden.
        var second = OpenWheel(episode: 2, out _);
        Assert.False(second.TutorialHand.ActiveSelf);
        Assert.False(completed[0]);
    }

    private SpinTaskPopup OpenWheel(int episode, out bool[] completed)
    {
        SpinRewardTypesCollection? rewards = null;
        SpinTaskCollection? amounts = null;
        Get<IAssetLoader>().ReadCollection<SpinRewardTypesCollection>("SpinRewardTypes", table => rewards = table);
        Get<IAssetLoader>().ReadCollection<SpinTaskCollection>("SpinTasks", table => amounts = table);
        StepUntil(() => rewards != null && amounts != null);
        // A lambda cannot capture an out parameter, so a one-element array is shared instead, and
        // the caller sees the flag change after this method has returned.
        bool[] done = [false];
        completed = done;
        Get<PopupManager>().Show(new SpinTaskPopupData(SpinTaskPopupData.BuildSlots(rewards!, amounts!, episode), () => done[0] = true));
        StepSeconds(0.5f);
        // An earlier wheel may still be in the tree, so the last one found is taken.
        return Node.FindAllAnywhere<SpinTaskPopup>().Last();
    }
}
