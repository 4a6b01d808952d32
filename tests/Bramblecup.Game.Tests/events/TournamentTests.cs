/*
 * Calls the tournament's static helpers and its asset table directly on data built in place, with
 * no popup, no clock and no state carried from one test to the next. The theories set both sides
 * of a limit next to each other, such as places 10 and 11, or levels 50 and 51. Input that is
 * missing or unreadable is expected to give a fallback value instead of an exception.
 */
using Kestrix.Model.EventService;

namespace Bramblecup.Tests.Events;

/// <summary>The tournament's rules that need no backend: who goes into which group, what each final place pays, and unreadable tags.</summary>
public sealed class TournamentTests
{
    /// <summary>A podium gift's balloon leads with its first star reward and lists beside it only what gives no stars.</summary>
    [Fact]
    public void APodiumBalloonListsNoStarRewardBesideTheMainOne()
    {
        // Two star rewards are needed here: the first in list order becomes the main one, and the
        // second must then appear in neither result. The coins and the booster keep their order.
        var coins = new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Coin, 500);
        var stars = new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Star, 3);
        var moreStars = new ExchangeData((int)ExchangeType.Score, (int)ScoreType.Star, 2);
        var booster = new ExchangeData((int)ExchangeType.Booster, 1, 1);

        (ExchangeData? star, List<ExchangeData> others) = TournamentInfoBalloonShower.SplitStars([coins, stars, booster, moreStars]);

        Assert.Same(stars, star);
        Assert.Equal([coins, booster], others);
        (ExchangeData? none, List<ExchangeData> all) = TournamentInfoBalloonShower.SplitStars([booster]);
        // Without a star reward there is no main one, and the whole list goes to the others.
        Assert.Null(none);
        Assert.Equal([booster], all);
    }

    /// <summary>
    /// Places 1 to 3 have a tier each, 4 to 10 share Normal, and 11, 0 and negative places get
    /// NoGift. NoGift has the same reason id as Normal, so the reason alone does not tell whether a
    /// place pays; the null pack name does.
    /// </summary>
    [Theory]
    [InlineData(1, TournamentRankType.Gold, "Tournament.GoldReward", 200551)]
    [InlineData(2, TournamentRankType.Silver, "Tournament.SilverReward", 200552)]
    [InlineData(3, TournamentRankType.Bronze, "Tournament.BronzeReward", 200553)]
    [InlineData(4, TournamentRankType.Normal, "Tournament.NormalReward", 200547)]
    [InlineData(7, TournamentRankType.Normal, "Tournament.NormalReward", 200547)]
    [InlineData(10, TournamentRankType.Normal, "Tournament.NormalReward", 200547)]
    [InlineData(11, TournamentRankType.NoGift, null, 200547)]
    [InlineData(0, TournamentRankType.NoGift, null, 200547)]
    [InlineData(-1, TournamentRankType.NoGift, null, 200547)]
    public void AFinalPlacePaysItsTiersPackUnderItsReason(int rank, TournamentRankType tier, string? pack, int reason)
    {
        Assert.Equal(tier, TournamentRankTypeHelper.GetRank(rank));
        Assert.Equal(pack, TournamentRankTypeHelper.PackName(tier));
        Assert.Equal(reason, TournamentRankTypeHelper.ReasonId(tier));
    }

    /// <summary>
    /// The operators differ at the limit itself: 50 passes "lte" 50, while 100 fails "gt" 100. Two
    /// rows fail for other reasons: a value of -1 matches nothing even though 500 is greater, and
    /// an operator that is not known, here "between", counts as not met.
    /// </summary>
    [Theory]
    [InlineData("lte", 50, 50, true)]
    [InlineData("lte", 50, 51, false)]
    [InlineData("lt", 100, 99, true)]
    [InlineData("gte", 100, 100, true)]
    [InlineData("gt", 100, 100, false)]
    [InlineData("eq", 7, 7, true)]
    [InlineData("neq", 7, 7, false)]
    [InlineData("gte", -1, 500, false)]
    [InlineData("between", 1, 5, false)]
    public void AGroupTypesConditionHoldsByItsOperator(string op, long value, int level, bool holds) =>
        Assert.Equal(holds, TournamentGroupConditions.Match([new EventGroupTypeCondition { _operator = op, value = value }], level));

    [Fact]
    public void AGroupTypeWithoutConditionsTakesEveryLevelAndOneWithoutAValueNone()
    {
        Assert.True(TournamentGroupConditions.Match(null, 1));
        Assert.True(TournamentGroupConditions.Match([], 900));
        // A null value fails its condition, unlike a missing list of conditions, which lets
        // everyone in. A value that arrives as text is compared as a number, so "20" admits level
        // 20.
        Assert.False(TournamentGroupConditions.Match([new EventGroupTypeCondition { _operator = "gte", value = null }], 20));
        Assert.True(TournamentGroupConditions.Match([new EventGroupTypeCondition { _operator = "gte", value = "20" }], 20));
    }

    [Fact]
    public void AnUnreadableTagShowsThePlaceholderName()
    {
        // Text that does not parse gives the default name key and avatar 0. In a readable tag the
        // name comes from "na" and the avatar from "aid".
        Assert.Equal((NamePopup.DefaultNameKey, 0), (TournamentManager.ParseMemberData("{not json").Name, TournamentManager.ParseMemberData("{not json").AvatarId));
        Assert.Equal(("Mila", 4), (TournamentManager.ParseMemberData("{\"na\":\"Mila\",\"aid\":4}").Name, TournamentManager.ParseMemberData("{\"na\":\"Mila\",\"aid\":4}").AvatarId));
    }

    [Fact]
    public void AMissingGroupTypeFallsBackToTheFirstLeague()
    {
        // SecondLeague and FourthLeague are left out on purpose of this table: a key without an
        // entry, or a null key, has to end at FirstLeague's assets.
        var assets = new TournamentAssetData { TournamentDetailPopupAssets = { ["FirstLeague"] = new() { CrownBig = "a" }, ["ThirdLeague"] = new() { CrownBig = "c" } } };

        Assert.Equal("ThirdLeague", assets.GetGroupTypeNameSafe("ThirdLeague"));
        Assert.Equal("FirstLeague", assets.GetGroupTypeNameSafe("NoSuchLeague"));
        Assert.Equal("a", assets.GetDetailsPopupAssetData(null)!.CrownBig);
    }
    /// <summary>
    /// Rows hold member indexes from 0, at most five. With 12 members, rank 2 and last seen 4, the
    /// player is member 1 and stands in row 3, giving 0, 2, 3, 1, 4; a last seen rank of 8 is
    /// beyond the panel, so the player takes row 4. Rank 9 after 2 is a fall, not a rise: the top
    /// three stay, the bar splits the list, and members 7 and 8 follow. An own rank of 0 gives row
    /// -1.
    /// </summary>
    [Theory]
    // members, own rank, last seen rank: the member of each row, the player's row, the split bar
    [InlineData(12, 3, 0, new[] { 0, 1, 2, 3, 4 }, 2, false)]
    [InlineData(12, 3, 3, new[] { 0, 1, 2, 3, 4 }, 2, false)]
    [InlineData(12, 9, 2, new[] { 0, 1, 2, 7, 8 }, 4, true)]
    [InlineData(12, 2, 8, new[] { 0, 2, 3, 4, 1 }, 4, false)]
    [InlineData(12, 2, 4, new[] { 0, 2, 3, 1, 4 }, 3, false)]
    [InlineData(3, 1, 3, new[] { 1, 2, 0 }, 2, false)]
    [InlineData(3, 0, 2, new[] { 0, 1, 2 }, -1, false)]
    // fewer members than the place last seen: the rise starts from the last place, or there is none
    [InlineData(3, 1, 5, new[] { 1, 2, 0 }, 2, false)]
    [InlineData(4, 2, 9, new[] { 0, 2, 3, 1 }, 3, false)]
    [InlineData(3, 3, 5, new[] { 0, 1, 2 }, 2, false)]
    [InlineData(7, 2, 9, new[] { 0, 2, 3, 4, 1 }, 4, false)]
    public void TheLevelEnterPanelShowsThePlayerAtTheOldPlaceBeforeARise(int count, int own, int lastSeen, int[] rows, int selfRow, bool split)
    {
        var (shown, self, bar) = TournamentArea.Place(count, own, lastSeen);
        Assert.Equal(rows, shown);
        Assert.Equal((selfRow, split), (self, bar));
    }

    /// <summary>
    /// A podium colour wins over the player's own, so the player in place 3 is still bronze. Below
    /// the podium the player's row is "player" even at 11, where another's row is "none".
    /// </summary>
    [Theory]
    [InlineData(1, false, "gold")]
    [InlineData(3, true, "bronze")]
    [InlineData(7, false, "normal")]
    [InlineData(7, true, "player")]
    [InlineData(11, false, "none")]
    [InlineData(11, true, "player")]
    public void APanelRowsBackgroundFollowsItsPlace(int rank, bool isSelf, string background) =>
        Assert.Equal(background, TournamentPlayerStartItem.RankBackgroundOf(rank, isSelf));

    /// <summary>
    /// A level remembers the rank the server gives the player, not the player's place in the list: below the top the list jumps from
    /// the top places to the player's neighbours, so the 42nd line can hold the 357th rank.
    /// </summary>
    [Fact]
    public void ALevelRemembersTheRankTheServerGivesNotThePlaceInTheList()
    {
        List<TournamentMember> members =
        [
            .. Enumerable.Range(1, 40).Select(rank => new TournamentMember { userId = "rival" + rank, rank = rank, score = 5000 - rank }),
            new() { userId = "neighbour", rank = 356, score = 120 },
            new() { userId = "me", rank = 357, score = 118 },
        ];

        // The member is found by user id and the rank is read from its record: "me" is the 42nd
        // entry, yet 357 comes back. For rival3 the score is 5000 - 3 = 4997.
        Assert.Equal((357, 118), LeagueScores.OwnStanding(members, "me"));
        Assert.Equal((3, 4997), LeagueScores.OwnStanding(members, "rival3"));
        // An id that is not in the list and a null list both give rank 0 and score 0.
        Assert.Equal((0, 0), LeagueScores.OwnStanding(members, "stranger"));
        Assert.Equal((0, 0), LeagueScores.OwnStanding(null, "me"));
    }
}
