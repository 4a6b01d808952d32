/*
 * Drives the reward popup through the interface test harness, feeding it a starting score, an
 * amount to add and the rewards of the stages passed. Most cases go through Open, which commits
 * the rewards to the exchange manager, shows the popup, plays its entrance and score fill for 300
 * frames, and returns it with a log of callbacks. The tests then tap, step time, and compare the
 * coin balance, the animation states and the log order. Goals are read from the event manager, so
 * scores are built relative to them. The bar test skips Open and checks the resting slider alone.
 */
using Bramblecup.Events;
using Bramblecup.Tests.Interface;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Events;

/// <summary>The reward popup after a won level of the drop event: its bar, stage by stage, and the rewards that fly, hide in the chest and are paid.</summary>
public sealed class WeeklyEventRewardPopupTests : InterfaceTest
{
    /// <summary>
    /// Open commits rewards under this id together with a reason item id and hands the popup the
    /// same pair. HasCommit must be asked with both to find what is still unpaid.
    /// </summary>
    private const int ReasonId = 200595;
    private const int TopReasonId = 200596;

    /// <summary>
    /// The popup receives its rewards separately from this definition, so a test must pass the
    /// packs of the very stages its points cross.
    /// </summary>
    private static readonly WeeklyEventInfo Drop = new()
    {
        id = 90,
        eventType = WeeklyEventType.DropEvent,
        scoreType = ScoreType.Berry,
        rewards =
        [
            new() { id = 1, rewardAt = 40, rewardPackName = "Weekly-Drop-1" },
            new() { id = 2, rewardAt = 100, rewardPackName = "Weekly-Drop-2" },
            new() { id = 3, rewardAt = 150, rewardPackName = "Weekly-Drop-Top" },
        ],
    };

    /// <summary>
    /// Goals come from the manager because it can scale the authored ones, so 40, 100 and 150 must
    /// not be assumed. It is a property so that the manager is looked up when a test reads it.
    /// </summary>
    private static int[] Thresholds => [.. Get<WeeklyEventManager>().GetRewards(Drop, false).Select(stage => stage.rewardAt)];

    [Fact]
    public void PointsAcrossTwoStagesFlyBothRewardsIntoTheGridAndOneTapPaysThemOnce()
    {
        int[] at = Thresholds;
        var rewards = Rewards("Weekly-Drop-1", "Weekly-Drop-2");
        int coins = Coins;
        var textsOnceTappable = new HashSet<string>();
        // The sum ends 5 points past the second goal. With goals of 40, 100 and 150 the score
        // starts at 30 and gains 75, reaching 105, which the bar shows as 5/50. The set collects
        // each distinct text seen while taps are allowed, so a single entry proves the popup was
        // not tappable during an earlier stage.
        var popup = Open(at[0] - 10, at[1] - at[0] + 15, rewards, ReasonId, 2, out var log, onFrame: shown =>
        {
            if (shown.CanClickToClose())
                textsOnceTappable.Add(shown.WeeklySliderText.Text);
        });

        // Taps wait until the last stage has filled. The fill stops at each goal: the goal changes, its reward flies, and the rest of the points fill the next stage.
        Assert.Equal([$"5/{at[2] - at[1]}"], textsOnceTappable);
        var slots = popup.GridLayoutTransform.Children.ToList();
        Assert.Equal(2, slots.Count);
        Assert.Equal(rewards, [.. slots.Select(slot => slot.GetInChildren<RewardsAreaItem>()!.GetRewardData())], Same);
        // A reward that had not finished its flight would still lie away from its slot, so a
        // distance under 1 shows it has landed.
        Assert.All(slots, slot => Assert.True(Vector3.Distance(slot.Position, slot.GetInChildren<RewardsAreaItem>()!.Node.Position) < 1));
        Assert.Equal(WeeklyEventRewardPopup.PopupIdleAnimationName, popup.RewardAnimator.CurrentStateName);
        Assert.Equal(["enter", "reveal"], log);
        Assert.Equal(coins, Coins);

        popup.OnEscapePressed();
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(WeeklyEventRewardPopup)), "the back key never closes the popup");

        // The second tap arrives while the popup is closing. The balance rising by 50 just once,
        // and a single "complete", show that it is ignored.
        popup.OnOutsideClick();
        popup.OnOutsideClick();
        StepSeconds(2);
        Assert.False(Popups.IsOpen(nameof(WeeklyEventRewardPopup)));
        Assert.Equal(WeeklyEventRewardPopup.PopupExitAnimationName, popup.PlayedExitState);
        Assert.Equal(coins + 50, Coins);
        Assert.Equal(["enter", "reveal", "complete"], log);
    }

    [Fact]
    public void TheTopStageWaitsForTheScreenBeforeItsChestAndOpensItBeforePaying()
    {
        int[] at = Thresholds;
        var rewards = Rewards("Weekly-Drop-Top");
        int coins = Coins;
        bool screenIsQuiet = false;
        // The points land exactly on the last goal. The lambda captures the local variable, so
        // setting it to true later changes the answer the popup gets.
        var popup = Open(at[2] - 5, 5, rewards, TopReasonId, 0, out var log, () => screenIsQuiet);

        // The rewards wait hidden in their slots while the success screen is still busy: no chest yet, and taps do nothing.
        Assert.Equal(rewards.Count, popup.GridLayoutTransform.Children.Count(slot => !slot.ActiveSelf));
        Assert.DoesNotContain("chest", log);
        Assert.False(popup.CreatedDropEventChestImage.Enabled);
        popup.OnOutsideClick();
        StepSeconds(1);
        Assert.False(popup.CanClickToClose());

        screenIsQuiet = true;
        StepSeconds(1);
        Assert.Equal(["enter", "reveal", "chest"], log);
        Assert.True(popup.CreatedDropEventChestImage.Enabled);
        Assert.False(popup.CreatedRedDropEventChestImage.Enabled);
        Assert.Equal(WeeklyEventRewardPopup.ChestCreateIdleAnimationName, popup.RewardAnimator.CurrentStateName);
        Assert.Equal(rewards.Count, popup.GridLayoutTransform.GetAllInChildren<RewardsAreaItem>(includeInactive: true).Count);
        // The rewards stay children of the grid, though inactive, and none is moved under the
        // chest's own element.
        Assert.Null(popup.ChestPositionElement.GetInChildren<RewardsAreaItem>(includeInactive: true));

        // The first tap opens the chest and shows its rewards; only the second pays them.
        popup.OnOutsideClick();
        StepSeconds(1.5f);
        Assert.True(Popups.IsOpen(nameof(WeeklyEventRewardPopup)));
        Assert.All(popup.GridLayoutTransform.Children, slot => Assert.True(slot.ActiveSelf));
        Assert.False(popup.CreatedDropEventChestImage.Enabled);
        Assert.Equal(coins, Coins);

        popup.OnOutsideClick();
        StepSeconds(2);
        Assert.False(Popups.IsOpen(nameof(WeeklyEventRewardPopup)));
        Assert.Equal(WeeklyEventRewardPopup.ChestExitAnimationName, popup.PlayedExitState);
        Assert.Equal(coins + 300, Coins);
    }

    /// <summary>
    /// A stage that pays more than one reward shows its first and pays only that; the others stay committed, for the exchange service
    /// to pay when the game next starts, so that nothing is paid twice or lost.
    /// </summary>
    [Fact]
    public void AStageOfSeveralRewardsShowsAndPaysItsFirstAndLeavesTheRestCommitted()
    {
        var info = new WeeklyEventInfo
        {
            id = 91,
            eventType = WeeklyEventType.DropEvent,
            scoreType = ScoreType.Berry,
            rewards =
            [
                new() { id = 1, rewardAt = 40, rewardPackName = "Weekly-Music-Silver" },
                new() { id = 2, rewardAt = 100, rewardPackName = "Weekly-Drop-2" },
                new() { id = 3, rewardAt = 150, rewardPackName = "Weekly-Drop-Top" },
            ],
        };
        int first = Get<WeeklyEventManager>().GetRewards(info, false)[0].rewardAt;
        var rewards = Rewards("Weekly-Music-Silver");
        // Guards the premise: with a single reward in the pack, the check on the remaining commits
        // would pass over an empty list.
        Assert.True(rewards.Count > 1);
        int coins = Coins;

        var popup = Open(first - 5, 10, rewards, ReasonId, 1, out _, info: info);
        var shown = popup.GridLayoutTransform.GetAllInChildren<RewardsAreaItem>().Select(view => view.GetRewardData());
        Assert.Equal([rewards[0]], shown, Same);
        popup.OnOutsideClick();
        StepSeconds(2);

        Assert.False(Popups.IsOpen(nameof(WeeklyEventRewardPopup)));
        Assert.Equal(coins + rewards[0].Value, Coins);
        var exchanges = Get<ExchangeManager>();
        // Paying clears the commit of the first reward, while the others must still be found under
        // the same reason pair.
        Assert.False(exchanges.HasCommit(rewards[0], ReasonId, 1));
        Assert.All(rewards.Skip(1), reward => Assert.True(exchanges.HasCommit(reward, ReasonId, 1)));
    }

    [Fact]
    public void PointsThatPassNoStageFillTheBarAndCloseByThemselves()
    {
        int[] at = Thresholds;
        // With goals of 40 and 100 the score goes from 45 to 65, shown as 25/60. Nothing is
        // tapped: the popup closes within the frames Open plays, and its text and exit state are
        // read afterwards.
        var popup = Open(at[0] + 5, 20, [], -1, -1, out var log);
        Assert.False(Popups.IsOpen(nameof(WeeklyEventRewardPopup)));
        Assert.Equal($"25/{at[1] - at[0]}", popup.WeeklySliderText.Text);
        Assert.Equal(WeeklyEventRewardPopup.PopupAutoExitAnimationName, popup.PlayedExitState);
        Assert.Equal(["enter", "reveal", "complete"], log);
    }

    /// <summary>
    /// Progress must stay below the gap between the first two goals, or the popup would show a
    /// later stage.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    public void TheBarStartsEachStageALittleFilled(int progress, float filled)
    {
        int[] at = Thresholds;
        int span = at[1] - at[0];
        var popup = (WeeklyEventRewardPopup)Popups.Show(BarData(Drop, at[0] + progress, 0, [], -1, -1, null))!;
        Step(2);
        Assert.Equal($"{progress}/{span}", popup.WeeklySliderText.Text);
        // The head start is 0.19 of the span, added to both the fill and the full length so that a
        // full bar still comes to 1. It is left out at zero progress, which keeps the bar empty.
        // For a span of 60, a progress of 30 gives (30 + 11.4) / 71.4, about 0.58.
        float offset = filled > 0 ? span * 0.19f : 0;
        Assert.Equal((filled + offset) / (span * 1.19f), popup.SliderProgress, 3);
    }

    /// <summary>
    /// Compares rewards by content, not by instance. No hash function is supplied, so it suits
    /// element-by-element comparison but throws if used in a hash set or dictionary.
    /// </summary>
    private static readonly IEqualityComparer<ExchangeData> Same =
        EqualityComparer<ExchangeData>.Create((a, b) => a!.Type == b!.Type && a.SubType == b.SubType && a.Value == b.Value);

    /// <summary>
    /// Flattens the packs in argument order. That order matters, since tests compare it with the
    /// slots and treat the first entry as the one paid.
    /// </summary>
    private static List<ExchangeData> Rewards(params string[] packs) =>
        [.. packs.SelectMany(pack => Get<RewardPackManager>().Get(pack)!.Rewards)];

    private static WeeklyEventRewardPopupData BarData(
        WeeklyEventInfo info, int score, int amount, List<ExchangeData> rewards, int reasonId, int reasonItemId, Action? complete) =>
        new(info, complete, reasonId, reasonItemId, "ui.popup.rewardtitle.dropevent.plural", rewards, false, amount, score, null);

    /// <summary>Shows the popup as the level-success screen does, after the level committed its rewards, and plays its opening.</summary>
    private WeeklyEventRewardPopup Open(
        int score, int amount, List<ExchangeData> rewards, int reasonId, int reasonItemId, out List<string> log, Func<bool>? isQuiet = null,
        Action<WeeklyEventRewardPopup>? onFrame = null, WeeklyEventInfo? info = null)
    {
        // A lambda cannot capture an out parameter, so the callbacks write to this local list. The
        // caller holds the same list and therefore also sees events logged after Open returns,
        // such as "complete" on a later tap.
        var events = new List<string>();
        log = events;
        // The commit has to exist before the popup pays. Cases without rewards pass -1 for both
        // ids and commit nothing.
        if (rewards.Count > 0)
            Get<ExchangeManager>().Commit(rewards, reasonId, reasonItemId);
        var data = new WeeklyEventRewardPopupData(
            info ?? Drop, () => events.Add("complete"), reasonId, reasonItemId, "ui.popup.rewardtitle.dropevent.plural", rewards, false,
            amount, score, () => events.Add("chest"));
        var popup = (WeeklyEventRewardPopup)Popups.Show(data)!;
        Step(2);
        popup.PlayPopupEnterAnimation(
            shown =>
            {
                events.Add("enter");
                // The score fill starts only from the callback of the entrance, which is why
                // "enter" comes first in the log.
                popup.StartWeeklyEventScoreAddAnimation();
            },
            isQuiet ?? (() => true), skipScoreAddLeadIn: true, () => events.Add("reveal"));
        // Steps one frame at a time so that onFrame can observe states that last only briefly.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            Step(1);
            onFrame?.Invoke(popup);
        }

        return popup;
    }
}
