using Bramblecup.Tests.Economy;
using UI.PowerUpEventPopup;

namespace Bramblecup.Tests.Events;

/// <summary>Where the races' gifts open, and where the rewards they hold come out.</summary>
public sealed class RaceGiftLayoutTests : EconomyTest
{
    /// <summary>
    /// A race's gift flies in from the standings to its place under the banner, and its rewards come out below it, clear of the chest,
    /// at 16:9, 4:3 and 21:9 and whichever chest opened. (Before, the gift stopped in the middle of the screen, over the rewards.)
    /// </summary>
    [Theory]
    [InlineData(nameof(FastEventRewardPopup), "FastEvent-Gold2", 1280, 720, 1)]
    [InlineData(nameof(FastEventRewardPopup), "FastEvent-Gold2", 1024, 768, 3)]
    [InlineData(nameof(TournamentRewardPopup), "Tournament.GoldReward", 2520, 1080, 5)]
    [InlineData(nameof(OneHourEventRewardPopup), "OneHourEvent-Winner", 1280, 720, 1)]
    [InlineData(nameof(PowerUpEventRewardPopup), "PowerUpEvent-Winner", 1024, 768, 1)]
    public void TheGiftLandsUnderTheBannerAndItsRewardsStandClearOfIt(string name, string packName, int width, int height, int rank)
    {
        LaunchAt(14);
        Screen.Resize(width, height);
        var popups = Get<PopupManager>();
        RewardPack pack = Get<RewardPackManager>().Get(packName)!;
        (Node chest, RewardsArea rewards) = Opened(popups.Show(new PopupData(name))!, rank, popups.DefaultContainer!, pack);
        StepSeconds(2);

        Rect drawn = chest.ScreenRect();
        Assert.True(chest.ActiveInHierarchy);
        Assert.Equal(chest.Parent!.ScreenRect().Center.Y, drawn.Center.Y, 1);
        Assert.True(rewards.Node.ActiveInHierarchy);
        Assert.NotEmpty(rewards.Items);
        Assert.All(rewards.Items, item => Assert.False(item.icon.Node.ScreenRect().Overlaps(drawn), $"{item.icon.Node.ScreenRect()} over {drawn}"));
    }

    /// <summary>Opens a gift as the standings do, flying in from where they stood, and gives the chest that opens and its rewards.</summary>
    private static (Node Chest, RewardsArea Rewards) Opened(BasePopup popup, int rank, Node from, RewardPack pack)
    {
        if (popup is HourRaceRewardPopup hour)
        {
            hour.Init(rank, from, pack);
            return (hour.GoldGiftBoxAnimator.Box, hour.RewardsArea);
        }

        var race = Assert.IsAssignableFrom<RaceRewardPopup>(popup);
        race.Init(rank, from, pack);
        var box = rank switch { 1 => race.goldGiftBoxAnimator, 2 => race.silverGiftBoxAnimator, 3 => race.bronzeGiftBoxAnimator, _ => race.normalGiftBoxAnimator };
        return (box.Box, race.rewardsArea);
    }
}
