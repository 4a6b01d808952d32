/*
 * Checks the cascade reward popup as a player meets it: how it lays out its rewards, what its
 * arrows and claim button do, and how long its sound plays. Most tests start from Open, which
 * launches the game, commits the rewards, shows the popup and returns it once it can be claimed.
 * They then tap nodes by name and step the game's time until the result can be read. The test of
 * the shorter request forms builds the popup's data alone and needs no running game.
 */
using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.MiniGames;
using Bramblecup.Tests.Interface;
using Match3;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The cascade reward popup: a grid for a short list of rewards, a row with arrows for a long one, and the claim of each.</summary>
public sealed class CascadeRewardPopupTests : InterfaceTest
{
    /// <summary>
    /// Open commits and shows the rewards under this one reason, and the claim test looks the
    /// commits up by it, so they must agree.
    /// </summary>
    private const int Reason = 200034;

    /// <summary>
    /// Ten is the largest count here that stays a grid and eleven the smallest that scrolls, so the
    /// two rows pin the boundary from both sides.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    public void ElevenRewardsOrMoreScrollInARowWhoseArrowsMoveToEitherEnd(int count, bool scrolls)
    {
        var popup = Open(count);

        Assert.Equal(scrolls, popup.IsScrolling);
        Assert.Equal(count, popup.RewardRoot.Children.Count);
        Assert.All(popup.RewardRoot.Children, child => Assert.NotNull(child.Get<Bramblecup.UI.RewardUIElement>()?.ExchangeData));
        // The row starts at its left end, where only the arrow onward has anywhere to go; a grid
        // shows neither arrow.
        Assert.Equal(scrolls, popup.NextButton.Node.ActiveInHierarchy);
        Assert.False(popup.PrevButton.Node.ActiveInHierarchy);
        if (!scrolls)
            return;

        Tap("NextButton");
        // Read before time is stepped, while the row is still moving: the arrow back must not take
        // a tap until the move has ended.
        Assert.False(popup.PrevButton.Interactable);
        StepSeconds(0.4f);
        Assert.Equal(1, popup.ScrollView.HorizontalPosition, 2);
        Assert.True(popup.PrevButton.Node.ActiveInHierarchy && popup.PrevButton.Interactable);
        Assert.False(popup.NextButton.Node.ActiveInHierarchy);

        Tap("PrevButton");
        StepSeconds(0.4f);
        Assert.Equal(0, popup.ScrollView.HorizontalPosition, 2);
        Assert.True(popup.NextButton.Node.ActiveInHierarchy);
        Assert.False(popup.PrevButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ALongRowRestsOnWholeRewardsWithItsArrowsInsideTheFrame()
    {
        var popup = Open(12);
        Node frame = popup.Node.FindDescendant("Frame")!;
        Rect board = frame.ScreenRect();
        // The border is given in the frame's own units and the comparison is made on screen, so it
        // is scaled: a frame 800 wide drawn 400 wide gives 40 * 400 / 800 = 20.
        float inset = FrameBorder * board.Width / frame.Rect.Width;
        Rect inside = new(board.X + inset, board.Y + inset, board.Width - 2 * inset, board.Height - 2 * inset);

        foreach (float end in new[] { 0f, 1f })
        {
            if (end == 1)
            {
                Tap("NextButton");
                StepSeconds(0.4f);
            }

            Rect sight = popup.ScrollView.Node.ScreenRect();
            KitButton arrow = end == 0 ? popup.NextButton : popup.PrevButton;
            Rect shown = arrow.Node.ScreenRect();
            Assert.True(Encloses(inside, shown), $"The arrow at {shown} leaves the frame's inside {inside}.");
            Assert.False(shown.Overlaps(sight), $"The arrow at {shown} covers the row at {sight}.");
            // A reward may be wholly in sight or wholly out of it, and the count below keeps a row
            // with nothing in sight from passing.
            foreach (Rect reward in popup.ScrollRoot.Children.Select(child => child.ScreenRect()))
                Assert.True(Encloses(sight, reward) || !reward.Overlaps(sight), $"A reward at {reward} stands cut at the edge of the row at {sight}.");
            Assert.Equal(CascadeRewardPopup.RewardsInSight, popup.ScrollRoot.Children.Count(child => Encloses(sight, child.ScreenRect())));
        }
    }

    [Fact]
    public void TheClaimOfALongListSubmitsEveryReward()
    {
        int before = Coins;
        Open(12);

        Tap("ClaimButton");
        // The twelve rewards run from 10 to 120 coins, 780 in all.
        StepUntil(() => Coins == before + Enumerable.Range(1, 12).Sum(index => index * 10));
        // A commit still held after the payment would mean a reward could be paid again.
        Assert.DoesNotContain(Enumerable.Range(1, 12), index => Get<ExchangeManager>().HasCommit(CoinReward(index * 10), Reason, 0));
    }

    [Fact]
    public void TheShineRingsOnWhileTheRewardsWaitAndFallsSilentAsTheyAreClaimed()
    {
        var sound = Get<Vexmoor.SoundModule.SoundManager>();
        Open(3);
        StepSeconds(3);

        Assert.True(sound.TryGetAudioSourcePlayingSound(CascadeRewardPopup.PopupSoundId, out var shine));
        Assert.True(shine is { Loop: true, IsPlaying: true });

        Tap("ClaimButton");
        StepUntil(() => Popups.GetActivePopup<CascadeRewardPopup>() is null);
        Assert.False(sound.IsPlaying(CascadeRewardPopup.PopupSoundId));
    }

    /// <summary>The shorter forms of the request wrap their one reason and reason item, and fix what they do not take.</summary>
    [Fact]
    public void TheGiftAndSingleFormsFixWhatTheyDoNotTake()
    {
        List<ExchangeData> rewards = [CoinReward(10), CoinReward(20)];
        var gift = new CascadeRewardPopupData("Social_Reward_Popup_Title", 7, rewards, null);
        var single = new CascadeRewardPopupData("cascade.reward.popup.title", 203010, 3, rewards, "cascade.reward.popup.finished.title",
            CascadeRewardPopupData.TemplateName, isTrackCompleted: true);

        Assert.Equal((7, 0, null, false), (gift.ExchangeLogConstant, gift.ExchangeReasonItemId, gift.CascadeFinishedTranslationKey, gift.IsTrackCompleted));
        Assert.True(gift.TryGetRewardData(1, out var second, out int reason, out int item));
        Assert.Equal((rewards[1], 7, 0), (second, reason, item));
        Assert.Equal(("cascade.reward.popup.finished.title", true), (single.CascadeFinishedTranslationKey, single.IsTrackCompleted));
        Assert.True(single.TryGetRewardData(1, out _, out reason, out item));
        Assert.Equal((203010, 3), (reason, item));
        // Index 2 is one past the two rewards, and is answered with false, not an exception.
        Assert.False(single.TryGetRewardData(2, out _, out _, out _));
    }

    /// <summary>How far the frame's wooden border reaches in.</summary>
    private const float FrameBorder = 40;

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding, so rectangles that share an edge count
    /// as enclosed.
    /// </summary>
    private static bool Encloses(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private CascadeRewardPopup Open(int count)
    {
        Launch();
        List<ExchangeData> rewards = [.. Enumerable.Range(1, count).Select(index => CoinReward(index * 10))];
        // Committed before the popup is shown, since the claim settles commits already made. The
        // amounts all differ, so each commit can be looked up on its own.
        Get<ExchangeManager>().Commit(rewards, Reason, 0);
        Popups.Show(new CascadeRewardPopupData("rewarded.ad.reward.popup.title", Reason, 0, rewards));
        StepUntil(() => Popups.GetActivePopup<CascadeRewardPopup>() is { } shown && shown.ClaimButton.Node.ActiveInHierarchy);
        StepSeconds(0.5f);
        return Popups.GetActivePopup<CascadeRewardPopup>()!;
    }
}
