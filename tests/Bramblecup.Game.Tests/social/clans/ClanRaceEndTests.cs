/*
 * Pins down the rules for the end of a clan race as plain calculations, without a launch or a
 * backend. The reward is worked out from league, rank, group size, season and contribution; the
 * popups' text keys and animation states follow from chest numbers and league levels. The offer
 * tests cover which packages fill a fixed number of views and which action a purchase reports.
 */
using Bramblecup.Social;
using Kestrix.Model.LeagueService;

namespace Bramblecup.Tests.Social;

/// <summary>What a finished clan race pays, how its end shows, and which packages the race offer shows where.</summary>
public sealed class ClanRaceEndTests
{
    /// <summary>
    /// The season taken as current; a row with Season - 1 is a reward from an older race, which
    /// still pays.
    /// </summary>
    private const long Season = 12;

    /// <summary>
    /// A place pays when it is at least 1, lies above the lower band and has points behind it. With
    /// ten clans and a band of 2, rank 8 pays and rank 9 does not; with a band of 0 even rank 10
    /// pays. Pack and reason stop changing at rank 4, but the reason item is level times 100 plus
    /// the true rank: 3 and 7 give 307, 5 and 10 give 510. A missing lower band pays nothing.
    /// </summary>
    [Theory]
    // level, lower band, rank, group size, contribution, season: pack, reason, reason item
    [InlineData(3, 2, 1, 10, 5, Season, "ClanRace-League3-Rank1", 27018, 301)]
    [InlineData(3, 2, 2, 10, 5, Season, "ClanRace-League3-Rank2", 27019, 302)]
    [InlineData(3, 2, 3, 10, 5, Season, "ClanRace-League3-Rank3", 27020, 303)]
    [InlineData(3, 2, 7, 10, 1, Season, "ClanRace-League3-Rank4", 27021, 307)]
    [InlineData(3, 2, 8, 10, 1, Season, "ClanRace-League3-Rank4", 27021, 308)]
    [InlineData(5, 0, 10, 10, 1, Season - 1, "ClanRace-League5-Rank4", 27021, 510)]
    [InlineData(3, 2, 9, 10, 5, Season, null, 0, 0)]
    [InlineData(3, 2, 1, 10, 0, Season, null, 0, 0)]
    [InlineData(3, null, 1, 10, 5, Season, null, 0, 0)]
    [InlineData(3, 2, 0, 10, 5, Season, null, 0, 0)]
    public void APlaceOutsideTheDropWithPointsPaysItsChestUnderItsReason(
        int level, int? lowerBand, int rank, int groupSize, int contribution, long seasonId, string? pack, int reason, int reasonItem)
    {
        var league = new League { level = level, lowerBand = lowerBand };
        var reward = ClanRaceReward.Of(league, rank, groupSize, seasonId, Season, contribution);
        Assert.Equal((pack is not null, pack, reason, reasonItem), (reward.HasReward, reward.PackName, reward.ReasonId, reward.ReasonItemId));
        Assert.Equal(seasonId == Season, reward.IsCurrentRace);
    }

    /// <summary>
    /// An older race replaces the text whatever the chest, while the animation state still follows
    /// the chest number: chest 1 gives "old" with Chest1_Enter.
    /// </summary>
    [Theory]
    [InlineData(1, false, "ui.popup.clanracereward.chest.info.gold", "Chest1_Enter")]
    [InlineData(3, false, "ui.popup.clanracereward.chest.info.bronze", "Chest3_Enter")]
    [InlineData(4, false, "ui.popup.clanracereward.chest.info.normal", "Chest4_Enter")]
    [InlineData(1, true, "ui.popup.clanracereward.chest.info.old", "Chest1_Enter")]
    public void TheChestTellsThePlaceOrAnOlderRace(int chest, bool isOld, string info, string state)
    {
        Assert.Equal(info, ClanRaceRewardPopup.InfoKeyOf(chest, isOld));
        Assert.Equal(state, ClanRaceRewardPopup.EnterState(chest));
    }

    /// <summary>
    /// A smaller level is the better league, so 3 to 2 is a rise. Staying put shares one state, but
    /// staying at level 1 has the champion's texts.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "up", ClanRaceLeagueUpDownPopup.UpState)]
    [InlineData(2, 3, "down", ClanRaceLeagueUpDownPopup.DownState)]
    [InlineData(1, 1, "champion", ClanRaceLeagueUpDownPopup.StableState)]
    [InlineData(4, 4, "same", ClanRaceLeagueUpDownPopup.StableState)]
    public void TheLeaguePopupComparesLevelsTheTopBeingOne(int from, int to, string texts, string state)
    {
        // Level n sits at index n - 1, hence the subtraction below.
        var leagues = Enumerable.Range(1, 5).Select(level => new League { baseLeagueId = level, level = level }).ToList();
        var (current, next) = (leagues[from - 1], leagues[to - 1]);
        Assert.Equal(("ui.popup.clanleagueupdown.title." + texts, "ui.popup.clanleagueupdown.info." + texts),
            ClanRaceLeagueUpDownPopup.KeysOf(ClanRaceLeagueUpDownPopup.MoveOf(current, next)));
        Assert.Equal(state, ClanRaceLeagueUpDownPopup.StateOf(current, next));
    }

    /// <summary>
    /// An unset level cannot be compared, so it must not read as a rise or a fall from level 2.
    /// </summary>
    [Fact]
    public void ALeagueWithoutALevelCountsAsNoChange() =>
        Assert.Equal(ClanRaceLeagueUpDownPopup.Move.Same, ClanRaceLeagueUpDownPopup.MoveOf(new League { level = 2 }, new League()));

    /// <summary>
    /// Offers 1 to 3 are not in-game and fill three views in order. The predicate decides which
    /// in-game offers may show: with both allowed, 5 takes the last view; with only 4 allowed, 4
    /// does. With two offers and no in-game one, the third view stays empty.
    /// </summary>
    [Fact]
    public void OffersFillTheViewsInOrderAndAnAllowedInGameExtraTakesTheLastView()
    {
        List<ClanRaceOfferPackage> offers = [Offer(1, inGame: false), Offer(2, inGame: false), Offer(3, inGame: false), Offer(4, inGame: true), Offer(5, inGame: true)];
        Assert.Equal([1, 2, 3], Ids(ClanRaceOfferPackage.Place(offers, 3, _ => false)));
        Assert.Equal([1, 2, 5], Ids(ClanRaceOfferPackage.Place(offers, 3, _ => true)));
        Assert.Equal([1, 2, 4], Ids(ClanRaceOfferPackage.Place(offers, 3, offer => offer.Package.Id == 4)));
        Assert.Equal([1, 2, 0], Ids(ClanRaceOfferPackage.Place(offers[..2], 3, _ => true)));
    }

    /// <summary>
    /// Display orders past 3 report the third action, as 5 does here.
    /// </summary>
    [Theory]
    [InlineData(1, ClanRewardableActionType.ClanRaceOffer1Purchased)]
    [InlineData(2, ClanRewardableActionType.ClanRaceOffer2Purchased)]
    [InlineData(3, ClanRewardableActionType.ClanRaceOffer3Purchased)]
    [InlineData(5, ClanRewardableActionType.ClanRaceOffer3Purchased)]
    public void APurchaseTellsTheMatesByItsDisplayOrder(int displayOrder, ClanRewardableActionType action) =>
        Assert.Equal(action, ClanRaceOfferPackage.ActionOf(new Package { DisplayOrder = displayOrder }));

    /// <summary>
    /// Id and display order are the same number, so the ids compared above also show the order.
    /// </summary>
    private static ClanRaceOfferPackage Offer(int id, bool inGame) =>
        new(new Package { Id = id, DisplayOrder = id, IsInGame = inGame }, new ExchangeData(1, 1, 100), [], "50");

    /// <summary>
    /// An empty view becomes 0, which cannot be mistaken for an offer because the ids used here
    /// start at 1.
    /// </summary>
    private static int[] Ids(List<ClanRaceOfferPackage?> placed) => [.. placed.Select(offer => offer?.Package.Id ?? 0)];
}
