/*
 * Checks the decisions behind the clan screens as plain functions: the tests build small records
 * by hand, call the rule and compare, without launching a game or creating a popup. Most tables
 * sit on a limit and its neighbours, so an inclusive comparison turned into a strict one fails at
 * once. The ladder test is the exception in its input, since it reads the league content from the
 * repository and therefore has to run from a folder below the repository's root.
 */
using Bramblecup.Economy;
using Bramblecup.Social;
using Kestrix.Model.ClanService;
using ClanJoinRequest = Vexmoor.ClanModule.ClanJoinRequest;
using Vexmoor.FriendModule;

namespace Bramblecup.Tests.Social;

/// <summary>The rules that the clan screens apply to what the clan services give them.</summary>
public sealed class ClanScreenRuleTests
{
    /// <summary>
    /// Stands for the lowest requirement a clan can show; in a record the same choice is written as
    /// 49.
    /// </summary>
    private const int MinLevel = 50;

    [Theory]
    [InlineData(null, 50)]
    [InlineData(49, 50)]
    [InlineData(100, 100)]
    [InlineData(250, 250)]
    public void TheLowestRequirementIsStoredAsTheMinimumLessOneAndAMissingOneIsTheLowest(int? stored, int shown)
    {
        // A null here leaves the record without any requirements, which has to show the same 50 as
        // a stored 49. Other levels are shown as stored.
        var clan = new ClanData(new Clan { requirements = stored is { } level ? new() { ["level"] = level } : null });
        Assert.Equal(shown, ClanConstants.ShownLevelRequirement(clan, MinLevel));
    }

    /// <summary>
    /// A step is offered as soon as the player's level equals it, so 99 gives only 50 while 100
    /// adds the second choice. At 2000 the list simply ends with its last step, 1500.
    /// </summary>
    [Theory]
    [InlineData(99, new[] { 50 })]
    [InlineData(100, new[] { 50, 100 })]
    [InlineData(260, new[] { 50, 100, 250 })]
    [InlineData(2000, new[] { 50, 100, 250, 500, 1000, 1500 })]
    public void TheLevelChoicesStopAtTheFirstStepAboveThePlayer(int playerLevel, int[] choices)
    {
        List<int> shown = ClanLevelChoices.Shown(MinLevel, playerLevel);
        Assert.Equal(choices, shown);
        // The first choice is stored as 49, and IndexOf has to lead 49 back to position 0, or a
        // saved clan would open with the wrong choice selected.
        Assert.Equal(MinLevel - 1, ClanLevelChoices.Stored(0, shown, MinLevel));
        Assert.Equal(0, ClanLevelChoices.IndexOf(MinLevel - 1));
        // Position 2 exists only with three or more choices, so the shorter lists skip this round
        // trip.
        if (shown.Count > 2)
            Assert.Equal(2, ClanLevelChoices.IndexOf(ClanLevelChoices.Stored(2, shown, MinLevel)));
    }

    [Theory]
    [InlineData("Berry Bunch", "Berry Bunch", false)]
    [InlineData("Berry Bunch ", "Berry Bunch", false)]
    [InlineData(" Berry Bunch", "Berry Bunch", false)]
    [InlineData("Berry Bunches", "Berry Bunch", true)]
    public void OnlyANameThatDiffersBeyondItsOuterSpacesCostsCoins(string typed, string saved, bool isPaid) =>
        Assert.Equal(isPaid, ClanEditPopup.IsRename(typed, saved));

    /// <summary>
    /// A clan holds 30. With 28 members and four requests, the first two get in and the last two
    /// are turned away; with 30 members nobody does.
    /// </summary>
    [Theory]
    [InlineData(28, 4, 2)]
    [InlineData(30, 3, 0)]
    [InlineData(10, 3, 3)]
    public void AClanThatOpensLetsInItsRequestersInOrderWhileThereIsRoom(int members, int requests, int accepted)
    {
        // The ids count up in list order, so the expected halves can be written as number ranges
        // and any reordering shows.
        List<ClanJoinRequest> waiting = [.. Enumerable.Range(1, requests).Select(id => new ClanJoinRequest(new ClanRequest { id = id }))];
        var (inside, turnedAway) = ClanEditPopup.SplitByRoom(waiting, members);
        Assert.Equal(Enumerable.Range(1, accepted), inside.Select(request => request.Id));
        Assert.Equal(Enumerable.Range(accepted + 1, requests - accepted), turnedAway.Select(request => request.Id));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(51, true)]
    public void ARequesterAtTheRequirementMayBeLetIn(int level, bool meets)
    {
        var request = new ClanJoinRequest(new ClanRequest()) { Data = new ZephCommonData { Level = level } };
        Assert.Equal(meets, ClanMyClubTabRequests.MeetsRequirement(request, 50));
    }

    [Fact]
    public void ChatLinesLastSixtyDaysAndNoticesAWeekButNotFromBeforeThePlayerJoined()
    {
        // 5184000 seconds are sixty days and 604800 are seven; a line of exactly that age is still
        // fresh, and one second more ends it. The last argument is the time of joining: a notice
        // from before it is hidden however recent, and one from that very second is shown.
        const double now = 10_000_000;
        Assert.True(ClanChatTab.IsFresh(ClanChatMessageTypes.Chat, now - 5184000, now, 0));
        Assert.False(ClanChatTab.IsFresh(ClanChatMessageTypes.Chat, now - 5184001, now, 0));
        Assert.True(ClanChatTab.IsFresh(ClanChatMessageTypes.Join, now - 604800, now, 0));
        Assert.False(ClanChatTab.IsFresh(ClanChatMessageTypes.Leave, now - 604801, now, 0));
        Assert.False(ClanChatTab.IsFresh(ClanChatMessageTypes.Join, now - 100, now, now - 50));
        Assert.True(ClanChatTab.IsFresh(ClanChatMessageTypes.Kick, now - 50, now, now - 50));
    }

    [Fact]
    public void TheGiftIsDrawnByTheFeatsTimeAndNothingWithoutAChance()
    {
        // The chances add up to 100, and the results match the time's remainder by that total:
        // 1234567 leaves 67, which lies past the first 50 and within the next 30, so pack 2 is
        // drawn. 49 is the last value of pack 1, and 99 the last of pack 3. The same time thus
        // gives the same gift on each call.
        List<RewardPack> packs = [new() { Id = 1, Probability = 50 }, new() { Id = 2, Probability = 30 }, new() { Id = 3, Probability = 20 }];
        Assert.Equal(2, ClanChatRewardableActionItem.GetDeterministicWeightedRandom(packs, 1234567)?.Id);
        Assert.Equal(1, ClanChatRewardableActionItem.GetDeterministicWeightedRandom(packs, 49)?.Id);
        Assert.Equal(3, ClanChatRewardableActionItem.GetDeterministicWeightedRandom(packs, 99)?.Id);
        Assert.Null(ClanChatRewardableActionItem.GetDeterministicWeightedRandom([], 5));
        // With a total chance of zero there is no range to draw from, so the answer is null, as
        // for an empty list.
        Assert.Null(ClanChatRewardableActionItem.GetDeterministicWeightedRandom([new() { Id = 4, Probability = 0 }], 5));
    }

    [Theory]
    [InlineData(ClanJoinTab.IncludeFriendOption.NotFullOnly, 1)]
    [InlineData(ClanJoinTab.IncludeFriendOption.All, 4)]
    public void FriendsClansComeFirstWithFewFullOnes(ClanJoinTab.IncludeFriendOption option, int fullShown)
    {
        // Keys are compared by clan id, because the search result below holds another object for
        // clan 7 that must be recognised as the same clan.
        Dictionary<ClanData, List<FriendInfo>> friendClans = new(ClanData.IdEqualityComparer);
        for (int id = 1; id <= 6; id++)
            friendClans[new ClanData(new Clan { id = id, memberCount = 30 })] = [new FriendInfo()];
        friendClans[new ClanData(new Clan { id = 7, memberCount = 12 })] = [new FriendInfo()];
        // Clan 7 is both a friend's clan and a search result and may appear only once, ahead of
        // clan 8. Neither result has a member count, which reads as 0 and so counts as not full.
        List<ClanData> result = [new(new Clan { id = 7 }), new(new Clan { id = 8 })];

        var rows = ClanJoinTab.Rows(result, friendClans, option);
        Assert.Equal(fullShown, rows.Count(row => row.Clan.MemberCount == 30));
        Assert.Equal([7, 8], rows.Where(row => row.Clan.MemberCount < 30).Select(row => row.Clan.Id));
        Assert.Equal(2, ClanJoinTab.Rows(result, friendClans, ClanJoinTab.IncludeFriendOption.None).Count);
    }

    [Fact]
    public void TheOwnMemberIsAlwaysOnlineAndTheTimeoutItselfIsNot()
    {
        // The player's own id counts as online even with a last activity of 0. For others the age
        // must be below the timeout: 17999 seconds pass, 18000 do not.
        Assert.True(ClanPopup.IsOnline("me", 0, "me", 100_000, 18000));
        Assert.True(ClanPopup.IsOnline("mate", 100_000 - 17999, "me", 100_000, 18000));
        Assert.False(ClanPopup.IsOnline("mate", 100_000 - 18000, "me", 100_000, 18000));
    }

    /// <summary>
    /// Each part falls back alone: in the last row the first two numbers do not fit an int and
    /// become 1, while the icon keeps its 4. The second row shows the limits from outside:
    /// background 13, frame 10 and icon 0 have no sprite.
    /// </summary>
    [Theory]
    [InlineData("{\"0\":\"3\",\"1\":\"9\",\"2\":\"12\"}", 3, 9, 12)]
    [InlineData("{\"0\":\"13\",\"1\":\"10\",\"2\":\"0\"}", 1, 1, 1)]
    [InlineData("{}", 1, 1, 1)]
    [InlineData("{\"0\":\"x\"}", 1, 1, 1)]
    [InlineData("{\"0\":99999999999,\"1\":\"-4294967296\",\"2\":\"4\"}", 1, 1, 4)]
    public void AnEmblemPartWithoutASpriteDrawsTheFirst(string json, int background, int frame, int icon)
    {
        var data = new ClanEmblemData(json);
        Assert.Equal(background, ClanEmblem.SafePart(data, ClanEmblemData.Part.Background));
        Assert.Equal(frame, ClanEmblem.SafePart(data, ClanEmblemData.Part.Frame));
        Assert.Equal(icon, ClanEmblem.SafePart(data, ClanEmblemData.Part.Icon));
    }

    /// <summary>
    /// With bands of two in a group of ten, places 1 and 2 rise and places 9 and 10 drop. Level 1
    /// is the top, so nobody rises from it; level 5 is the lowest, so its tenth place does not
    /// drop, yet it is not paid either.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, false, true)]
    [InlineData(2, 2, true, false, true)]
    [InlineData(2, 3, false, false, true)]
    [InlineData(2, 8, false, false, true)]
    [InlineData(2, 9, false, true, false)]
    [InlineData(1, 1, false, false, true)]
    [InlineData(1, 9, false, true, false)]
    [InlineData(5, 10, false, false, false)]
    public void TheMarksAndChestsOfARacePlaceFollowTheLeaguesBands(int level, int rank, bool rises, bool drops, bool paid)
    {
        var league = new Kestrix.Model.LeagueService.League { level = level, upperBand = 2, lowerBand = 2 };
        Assert.Equal(rises, ClanRaceItem.Rises(league, rank));
        Assert.Equal(drops, ClanRaceItem.Drops(league, rank, 10, 5));
        Assert.Equal(paid, ClanRaceItem.IsPaid(league, rank, 10));
        // A league without bands pays nobody, not even first place.
        Assert.False(ClanRaceItem.IsPaid(new Kestrix.Model.LeagueService.League { level = 3 }, 1, 10));
    }

    [Theory]
    [InlineData("{\"Icon\":\"league_wood\"}", "clan/league_wood")]
    [InlineData("{\"Icon\":\"no_such_badge\"}", null)]
    [InlineData("null", null)]
    public void TheRacesLeagueBadgeIsTheOneTheLeaguesDataNames(string appData, string? badge)
    {
        var top = new Kestrix.Model.LeagueService.League { level = 1, appData = appData };
        // An expected null has to be compared as null, so the sprite is looked up only when the
        // row names one.
        Assert.Equal(badge is null ? null : Bramblecup.UI.Kit.SpriteOf(badge), ClanRacePopup.LeagueSprite(top));
    }

    /// <summary>The ladder's steps wear the league's own badge too, and their level's only while the league names none that is drawn.</summary>
    [Theory]
    [InlineData("{\"Icon\":\"league_wood\"}", "clan/league_wood")]
    [InlineData("{\"Icon\":\"no_such_badge\"}", "clan/league_diamond")]
    [InlineData(null, "clan/league_diamond")]
    public void TheLaddersStepWearsTheBadgeThatItsLeagueNames(string? appData, string badge)
    {
        // The null row passes no league at all, which leaves the level given as second argument,
        // 1, to choose the diamond badge.
        var top = appData is null ? null : new Kestrix.Model.LeagueService.League { level = 1, appData = appData };
        Assert.Equal(Bramblecup.UI.Kit.SpriteOf(badge), ClanLeagueItem.IconOf(top, 1));
    }

    [Fact]
    public void BoatsSailByShareOfTheBestScoreAndARankChangeNeedsAnEarlierLook()
    {
        // A best score of zero must give 0 and not the result of a division by zero.
        Assert.Equal(0, ClanRacePopup.ShipShare(0, 0));
        Assert.Equal(0.5f, ClanRacePopup.ShipShare(5, 10));
        Assert.Equal(1, ClanRacePopup.ShipShare(10, 10));
        Assert.True(ClanRacePopup.IsRankChanged(5, 2, isGrouped: true));
        // An earlier rank of 0 means that no rank was seen before, so there is no change to show.
        Assert.False(ClanRacePopup.IsRankChanged(0, 2, isGrouped: true));
        Assert.False(ClanRacePopup.IsRankChanged(2, 2, isGrouped: true));
        Assert.False(ClanRacePopup.IsRankChanged(5, 2, isGrouped: false));
        // The factor depends on the distance between the ranks and not on its direction, so moving
        // from 5 to 2 or back takes equally long.
        Assert.Equal(1.2f, ClanRacePopup.TravelTimeFactor(5, 2), 4);
        Assert.Equal(1.2f, ClanRacePopup.TravelTimeFactor(2, 5), 4);
    }

    /// <summary>
    /// Not taking part outranks the rest, even with 5 points and an active season. Zero points have
    /// a text of their own only while the season is active.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5, "ui.popup.clan.race.notparticipate")]
    [InlineData(true, true, 1, "ui.popup.clan.racetab.info.activeseason")]
    [InlineData(true, true, 0, "ui.popup.clan.racetab.info.activeseason.userzeropoint")]
    [InlineData(true, false, 3, "ui.popup.clan.racetab.info.completeseason")]
    public void TheLeagueTabTellsThePlayersPartInTheSeason(bool isGrouped, bool isActive, int points, string key) =>
        Assert.Equal(key, ClanLeagueTab.InfoKey(isGrouped, isActive, points));

    [Fact]
    public void ScorersComeFirstBestFirstAndTheOthersKeepTheirOrder()
    {
        // The full name is needed because the plain one would mean the service's record, which
        // this member type wraps.
        Vexmoor.ClanModule.ClanMember Member(string id, int score) => new(new Kestrix.Model.ClanService.ClanMember { userId = id, score = score });
        // Scores 3, 9 and 1 come out as c, b, e; the two without points are not sorted and stay as
        // a, d.
        var (scorers, others) = ClanContributionMembers.Split([Member("a", 0), Member("b", 3), Member("c", 9), Member("d", 0), Member("e", 1)]);
        Assert.Equal(["c", "b", "e"], scorers.Select(member => member.UserId));
        Assert.Equal(["a", "d"], others.Select(member => member.UserId));
    }

    [Fact]
    public void ThePinnedRowStaysInsideTheView()
    {
        // For these sizes a row too far out is held at 137.5 on either side, and a position
        // between those limits comes back unchanged.
        Assert.Equal(-137.5f, ClanLeaderboardTab.PinnedY(-500, -200, 400, 130));
        Assert.Equal(137.5f, ClanLeaderboardTab.PinnedY(500, -200, 400, 130));
        Assert.Equal(10, ClanLeaderboardTab.PinnedY(10, -200, 400, 130));
    }

    [Fact]
    public void TheLeagueLadderHasAStepForEveryLeagueTheRaceServes()
    {
        string ladder = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "resources", "Server", "Leagues.yaml"));
        // The space after the icon's name keeps a name from matching a longer one that begins with
        // it.
        foreach (string icon in ClanLeagueTemplates.LeagueIcons)
            Assert.Contains("Icon: " + icon + " ", ladder);
        // Counting the entries catches the opposite gap, a league in the content that the ladder
        // has no step for. It relies on each league being written on one line that opens in this
        // form.
        Assert.Equal(ClanLeagueTemplates.LeagueIcons.Count, ladder.Split('\n').Count(line => line.TrimStart().StartsWith("- { baseLeagueId", StringComparison.Ordinal)));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the built tests until the solution file is found. At the
        // drive's root GetDirectoryName returns null, which ends the loop and leads to the
        // exception instead of a wrong path.
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Bramblecup.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("The repository's root is not above the tests.");
    }
}
