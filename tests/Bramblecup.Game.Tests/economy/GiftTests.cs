/*
 * Drives the daily gift, the reward pack table and the comeback pack through the managers of a
 * launched game. A test launches at a level, then changes what the managers read, such as the
 * level, the clock, an override or the table itself, and checks the pack that comes back. Claims
 * share one timer in the save, so the order of claiming, sleeping and relaunching is part of what
 * is tested.
 */
using Bramblecup.Cards;
using Match3;
using Bramblecup.Tests.Telemetry;

namespace Bramblecup.Tests.Economy;

public sealed class GiftTests : EconomyTest
{
    [Fact]
    public void TheDailyGiftComesTwiceADayFromLevelFiveAndTheSeventhIsBig()
    {
        // Level 4 is one short of the gift's level, so the gift is locked although nothing has
        // been claimed yet.
        LaunchAt(4);
        var gift = Get<DailyGiftManager>();
        Assert.False(gift.IsDailyGiftReady());
        Get<LevelManager>().SetLevel(5);

        List<string> names = [];
        // Eight claims are one more than the run of seven, so the last shows that the big pack
        // does not come twice in a row.
        for (int claim = 0; claim < 8; claim++)
        {
            Assert.True(gift.IsDailyGiftReady());
            names.Add(gift.ClaimRewardInstant()!.Name);
            // 719 minutes and then 1 more make 720, or 12 hours, which pins the timer to the
            // minute and gives two claims a day.
            Sleep(TimeSpan.FromMinutes(719));
            Assert.False(gift.IsDailyGiftReady());
            Sleep(TimeSpan.FromMinutes(1));
        }

        // The eighth name is left out because a new run may repeat a pack of the first.
        Assert.Distinct(names[..7]);
        Assert.Equal([names[6]], names.Where(name => name.Contains("Big")));
    }

    /// <summary>
    /// A claim's timer that runs out while the gift is locked again (the level lowered) is taken up only by a start that finds the
    /// gift unlocked: only then does it end and say so.
    /// </summary>
    [Fact]
    public void AClaimTimerEndsOnlyOnceTheGiftIsUnlockedAgain()
    {
        LaunchAt(5);
        Get<DailyGiftManager>().ClaimRewardInstant();
        Get<LevelManager>().SetLevel(4);
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            // Thirteen hours outlast the 12-hour timer, so it runs out while the game is closed
            // and the level is still 4.
            Relaunch(closedFor: TimeSpan.FromHours(13));
            Assert.DoesNotContain(actions.Records, record => record.ActionId == LogConstants.DAILY_GIFT_READY);

            Get<LevelManager>().SetLevel(5);
            Relaunch();
            // The recorder has listened since before the first relaunch, so a single record means
            // one announcement over both starts.
            Assert.Single(actions.Records, record => record.ActionId == LogConstants.DAILY_GIFT_READY);
            Assert.True(Get<DailyGiftManager>().IsDailyGiftReady());
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }
    }

    [Fact]
    public void AClaimThatFindsNoPackDoesNotUseTheGiftUp()
    {
        LaunchAt(5);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "NoSuchPack");
        var claims = Record<DailyGiftClaimedSignal>();

        Assert.Null(Get<DailyGiftManager>().ClaimRewardInstant());

        // Still being ready shows that the failed claim started no timer.
        Assert.True(Get<DailyGiftManager>().IsDailyGiftReady());
        Assert.Empty(claims);
    }

    /// <summary>A picked pack leaves the table as a named one does: a copy, with a card pack turned to its fallback while the album is closed.</summary>
    [Fact]
    public void AGiftWithACardPackGivesWhatANamedPackWouldShowAndLeavesTheTableAlone()
    {
        LaunchAt(5);
        var table = Get<RewardPackManager>().GetRewardsWithPrefix("DailyGift-Coins").Single();
        // This adds to the list held by the table itself, so the last assertion can tell whether
        // the claim altered it.
        table.Rewards.Add(new ExchangeData(ExchangeType.CardPack, (int)CardPackType.ThreeStarPack, 1));
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", table.Name);

        var claimed = Get<DailyGiftManager>().ClaimRewardInstant()!;

        Assert.Equal(Shown(Get<RewardPackManager>().Get(table.Name)!), Shown(claimed));
        Assert.DoesNotContain(claimed.Rewards, reward => reward.Type == ExchangeType.CardPack);
        Assert.Contains(table.Rewards, reward => reward.Type == ExchangeType.CardPack);

        // Rewards are compared by type, subtype and value, in order, so two separate copies of a
        // pack count as equal.
        static List<(int, int, int)> Shown(RewardPack pack) => [.. pack.Rewards.Select(reward => (reward.Type, reward.SubType, reward.Value))];
    }

    [Fact]
    public void APickPassesOverANameThatIsNotInTheTableAndSaysSoAsThePicksOwn()
    {
        LaunchAt(5);
        var packs = Get<RewardPackManager>();
        var known = packs.GetRewardsWithPrefix("DailyGift-Coins").Single().Name;
        RewardPack? picked = null;

        // The unknown name comes first, so the pick has to pass over it to reach the known one.
        var records = Recording(() => picked = packs.Pick(["NoSuchPack", known]));

        Assert.Equal(known, picked!.Name);
        var (_, source, extra) = Assert.Single(records.Records, record => record.Message == "Cannot found rewardPack with name. Check Details!");
        Assert.Equal(("RewardPackManager.Pick", "NoSuchPack"), (source, extra!["packName"]?.ToString()));
    }

    /// <summary>
    /// The bounds are exact: 259200 seconds are 3 days, and one second less gives no pack, while
    /// 604800 are 7 days and give the long-term one. At level 30 an absence of 4 days gives a new
    /// user's pack, where a payment of 600 earns Large and not XLarge.
    /// </summary>
    [Fact]
    public void TheComebackPackFollowsAbsenceLevelAndPayment()
    {
        (int Level, int Seconds, int Paid, string? Pack)[] cases =
        [
            (40, 259199, 0, null),
            (40, 259200, 0, "Comeback-ShortTerm-Small"),
            (40, 604800, 50, "Comeback-LongTerm-Medium"),
            (40, 604800, 500, "Comeback-LongTerm-Large"),
            (40, 604800, 600, "Comeback-LongTerm-XLarge"),
            (30, 345600, 600, "Comeback-NewUser-ShortTerm-Large"),
        ];
        Launch();
        var comeback = Get<ComebackManager>();
        foreach (var (level, seconds, paid, pack) in cases)
        {
            // The cases share one launch, so each pass has to set level, payment and last login
            // anew.
            Get<LevelManager>().SetLevel(level);
            comeback.SetAndSaveCheatData(0, paid);
            comeback.UpdateUserLastLogin(Timestamp.GetServerDateTime().AddSeconds(-seconds));
            Assert.Equal(pack, comeback.GetRewardPack()?.Name);
        }
    }
}
