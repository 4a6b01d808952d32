/*
 * Tests the clan race manager, and the button and popups that read from it, against seasons, a
 * league group and counters served by routes. Most tests begin with StartAfterSeason, which sets
 * up a season that has just ended, launches and waits for the race data; the running-season test
 * builds its own routes. A test then changes a route or calls the manager and steps time until the
 * replies are in. Changed routes take effect only when something asks again, so a refresh call
 * follows them.
 */
using Kestrix.Model.LeagueService;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The clan race after a season has ended, over seasons, a group and a race counter of the test's own.</summary>
public sealed class ClanRaceTests : ClanTest
{
    /// <summary>
    /// The current season in the routes; its neighbours are 39 and 41.
    /// </summary>
    private const int Season = 40;
    /// <summary>
    /// The league history, the group route and the counters' data carry this same id, so that they
    /// describe one race.
    /// </summary>
    private const int GroupId = 5;

    private static ClanRaceManager Race => Get<ClanRaceManager>();

    /// <summary>
    /// The clan is in league 3 among ten clans, with bands of 2. Rank 8 is the last place that
    /// stays, so it keeps level 3 and pays if the player has points; with 0 points it pays nothing.
    /// Rank 9 drops to level 4 and pays nothing despite 3 points. Rank 0 leaves the clan out of the
    /// standings.
    /// </summary>
    [Theory]
    [InlineData(8, 3, true, 3)]
    [InlineData(8, 0, false, 3)]
    [InlineData(9, 3, false, 4)]
    [InlineData(0, 3, false, null)]
    public void AfterASeasonTheRankDecidesTheRewardAndTheNextLeague(int rank, int points, bool earnsReward, int? nextLevel)
    {
        StartAfterSeason(rank, points);

        Assert.True(Race.HasPreviousRace());
        Assert.True(Race.RequireCompleteAction());
        Assert.Equal(earnsReward, Race.CanGetReward());
        // The row without a place makes no claim about the next league.
        if (nextLevel is not null)
            Assert.Equal(nextLevel, Race.GetNextLeague()?.level);
    }

    [Fact]
    public void AClanWithoutAScoreInItsGroupCountsZeroAndTheCallerHearsBack()
    {
        StartAfterSeason(rank: 2, points: 1);
        // Clan 4242 is not among the group's owners, so the group has no score for it, while 7 and
        // 1001 have 99 and 100.
        Route("GET", "/clans", 200, new JObject { ["items"] = new JArray(Clan(7), Clan(1001), Clan(4242)) });
        List<ClanData>? ranked = null;

        Race.GetGroupClans(GroupId, clans => ranked = clans, null);
        StepSeconds(2);

        Assert.NotNull(ranked);
        Assert.Equal(0, ranked.Single(clan => clan.Id == 4242).SeasonalScore);
        Assert.Equal(4242, ranked[^1].Id);
        // With the player's clan taken out of the list there is no rank to find, and the answer is
        // the largest int, which compares as behind every real place.
        Assert.Equal(int.MaxValue, Race.CheckCurrentRank([.. ranked.Where(clan => clan.Id != 7)]));
        // Equal scores rank by the smaller owner, whether as group scores or as clans.
        Assert.True(ClanRaceManager.ClanRaceScoreComparer(new GroupScore { ownerId = 3, score = 5 }, new GroupScore { ownerId = 9, score = 5 }) < 0);
        // With the scores made equal, only the tie rule is left to order the clans. List.Sort is
        // not stable, so the comparer itself has to break the tie.
        ranked.ForEach(clan => clan.SeasonalScore = 1);
        ranked.Sort(ClanRaceManager.ClanRaceScoreComparer);
        Assert.Equal([7, 1001, 4242], ranked.Select(clan => clan.Id));
        Assert.Equal(1, Logged("Clan race group exception. Check Details!"));
        Log.RemoveAll(entry => entry.Text.Contains("Clan race group exception."));
    }

    [Fact]
    public void TheRaceTellsTheConsoleOfADoubtfulCacheAndOfPointsKeptOrSent()
    {
        StartAfterSeason(rank: 2, points: 1);
        // Cleared so that only entries written from here on can satisfy the checks below.
        Log.Clear();
        // The season claims to be active although its end time, in Unix seconds, is long past.
        // That contradiction makes the cached data doubtful: the season questions answer false and
        // warn.
        Route("GET", "/seasons/current", 200, new JObject { ["id"] = Season, ["status"] = "active", ["endTime"] = 1 });
        Race.UpdateLeagueData(null, null);
        StepSeconds(2);

        Assert.False(Race.IsSeasonActive());
        Assert.False(Race.IsGroupedForCurrentSeason());
        // The answer is not looked at; the call is made for the entry it logs.
        Race.IsMemberJoinedAfterSeasonStart();
        Get<ClanScoreManager>().AddOfflineLeagueScore(3);

        string[] warnings =
        [
            "IsSeasonActive Local cache not valid result may be wrong.",
            "IsGroupedForCurrentSeason Local cache not valid result may be wrong.",
        ];
        Assert.All(warnings, text => Assert.Contains(Log, entry => entry.Text == text && entry.Type == LogType.Warning));
        // The member question is told as an error, where the two season questions warn.
        Assert.Equal(1, Log.RemoveAll(entry => entry.Text == "HasGroup Local cache not valid result may be wrong." && entry.Type == LogType.Error));
        Assert.Contains(Log, entry => entry.Text == "League -> AddScore -> write offline" && entry.Type == LogType.Log);
        Log.RemoveAll(entry => entry.Type == LogType.Error && entry.Text.Contains("race-data-inconsistent"));
    }

    [Fact]
    public void TheClanButtonTellsARaceThatEndedWithItsRewardStillToGive()
    {
        // Second place with a point earns a reward, and the season is completed, so the button
        // must report the unclaimed reward and no active race.
        StartAfterSeason(rank: 2, points: 1);
        ClanButton button = ProjectContainer.Current!.Inject(new ClanButton());

        Assert.False(button.HasActiveRace());
        Assert.True(button.HasNotClaimedReward());
    }

    [Fact]
    public void CallersThatAskWhileARefreshRunsJoinItAndEachHearsOnce()
    {
        StartAfterSeason(rank: 2, points: 1);
        int asked = AskedTimes("/seasons/current");
        List<string> heard = [];

        // Both calls come before any time is stepped, so the second finds the first one's refresh
        // still running. One further request serves both, and they are told in the order they
        // asked; a null failure callback is allowed.
        Race.UpdateLeagueData(() => heard.Add("first"), _ => heard.Add("first failed"));
        Race.UpdateLeagueData(() => heard.Add("second"), null);
        StepSeconds(3);
        Assert.Equal(asked + 1, AskedTimes("/seasons/current"));
        Assert.Equal(["first", "second"], heard);

        // The earlier refresh is over, so this call starts a new one. The first two callers must
        // not hear a second time.
        Race.UpdateLeagueData(() => heard.Add("third"), null);
        StepSeconds(3);
        Assert.Equal(asked + 2, AskedTimes("/seasons/current"));
        Assert.Equal(["first", "second", "third"], heard);
    }

    [Fact]
    public void OfDuplicateCountersOfASeasonTheFirstWithTheMostPointsStaysAndAFinishedRaceTakesNoPoints()
    {
        StartAfterSeason(rank: 2, points: 1);
        var extra = new JObject { ["SeasonId"] = Season, ["GroupId"] = GroupId, ["LeagueId"] = 3 };
        // Three counters for the same season hold 5, 9 and 9 points. "b" and "c" tie for the most,
        // and "b" wins by coming first.
        Route("GET", "/clans/7/members/[^/]+/counters", 200, new JArray(new[] { ("a", 5), ("b", 9), ("c", 9) }.Select(counter => new JObject
        {
            ["id"] = counter.Item1,
            ["type"] = "Personal",
            ["phase"] = "New",
            ["data"] = extra,
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = counter.Item2, ["goal"] = 0 }),
        })));
        Route("DELETE", "/clans/7/members/[^/]+/counters/[ac]", 200, new JObject { ["deleted"] = new JArray("a", "c") });
        // Loads the three counters into the manager, which until now knew only the single one from
        // the launch.
        Get<ClanCounterManager>().UpdateAllCounters(null);
        StepSeconds(2);
        Log.Clear();

        // The winner is returned at once; the deletions of the others are sent meanwhile and need
        // the steps below to finish.
        Assert.Equal("b", Race.GetRaceCounterWithRestoreState()?.Id);
        StepSeconds(2);
        string counters = "DELETE /apps/bramblecup/clans/7/members/" + Save.FakeCloud.UserId + "/counters/";
        // Compares whole request lines, so each loser must be deleted exactly once and the winner
        // not at all.
        Assert.Equal([1, 0, 1], new[] { "a", "b", "c" }.Select(id => Asked.Count(asked => asked == counters + id)));
        // On the console and as a log record.
        Assert.Equal(2, Logged("Dupcalite season counter. Restoring state."));
        Log.RemoveAll(entry => entry.Text.Contains("Dupcalite season counter."));

        ApiException? refusal = null;
        int asked = Asked.Count;
        // The season is completed, so the points are refused during the call, before anything is
        // sent.
        Race.AddOrCreateRaceCounter(3, null, exception => refusal = exception);
        Assert.Equal((403, "race-finished"), (refusal?.ErrorCode, refusal?.Message));
        Assert.Equal(asked, Asked.Count);
    }

    /// <summary>
    /// While a season runs, points go to the player's counter of it and to the clan's totals; a counter made before the season began
    /// is a race that is over, even though the season is running.
    /// </summary>
    [Fact]
    public void InARunningSeasonPointsRaiseTheCounterAndTheClanAndAnOlderCounterIsAFinishedRace()
    {
        // Season times are set around the server's clock: a day behind and a day ahead, so that
        // now lies well inside the season.
        long now = Timestamp.GetServerTimeInSeconds();
        var leagues = new JArray(Enumerable.Range(1, 5).Select(League));
        Route("GET", "/leagues", 200, leagues);
        Route("GET", "/seasons/current", 200, new JObject { ["id"] = Season, ["status"] = "active", ["startTime"] = now - 86400, ["endTime"] = now + 86400, ["leagues"] = leagues });
        Route("GET", "/seasons/next", 200, new JObject { ["id"] = Season + 1, ["status"] = "waiting", ["startTime"] = now + 86400, ["endTime"] = now + 8 * 86400, ["leagues"] = leagues });
        Route("GET", "/clans/7/leagues/history", 200, new JObject
        {
            ["items"] = new JArray(new JObject { ["seasonId"] = Season, ["groupId"] = GroupId, ["leagueId"] = 3 }),
        });
        var scores = new JArray(new[] { 7, 1001 }.Select((owner, index) => new JObject { ["ownerId"] = owner, ["score"] = 50 - index }));
        Route("GET", $"/league-groups/{GroupId}", 200, new JObject { ["id"] = GroupId, ["leagueId"] = 3, ["seasonId"] = Season, ["scores"] = scores });
        GivenClan();
        // Builds a counter whose points are the current value of its first task; season and
        // creation time are what set the two below apart.
        JObject Counter(string id, long season, long created, int points) => new()
        {
            ["id"] = id,
            ["type"] = "Personal",
            ["phase"] = "New",
            ["createDate"] = created,
            ["data"] = new JObject { ["SeasonId"] = season, ["GroupId"] = GroupId, ["LeagueId"] = 3 },
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = points, ["goal"] = 0 }),
        };
        // "old" belongs to season 39 and was made three days ago, two days before the current
        // season began. "race" was made an hour ago, inside the season, and holds 98 points.
        Route("GET", "/clans/7/members/[^/]+/counters", 200, new JArray(Counter("old", Season - 1, now - 3 * 86400, 4), Counter("race", Season, now - 3600, 98)));
        // The reply's 100 is the 98 points already held plus the 2 added below.
        Route("PUT", "/clans/7/members/[^/]+/counters/race/tasks/0/progress", 200, new JObject { ["current"] = 100 });
        Launch();
        // Being ready is not enough here: loading must be over and the race must accept points, or
        // the add below would be refused.
        StepUntil(() => Race.IsReady() && !Race.IsWaitingDataFetch && Race.CanUserAddScore(), limitSeconds: 20);
        StepSeconds(1);

        Assert.Equal("old", Race.LastFinishedRaceCounter?.Counter.Id);
        // Read before the points are added, because both cached totals are expected to rise by 2.
        int total = Clans.CachedClanData!.TotalScore, seasonal = Clans.CachedClanData.SeasonalScore;
        ActiveClanCounter? added = null;
        Race.AddOrCreateRaceCounter(2, counter => added = counter, exception => Assert.Fail(exception.Message));
        StepSeconds(2);

        Assert.Equal(("race", 100), (added?.Id, added?.Tasks![0].current));
        Assert.Equal((total + 2, seasonal + 2), (Clans.CachedClanData.TotalScore, Clans.CachedClanData.SeasonalScore));
    }

    /// <summary>The league toggle of an open hub follows the race as it is loaded again, not only as the hub opens.</summary>
    [Fact]
    public void TheHubsLeagueIconFollowsRaceDataThatArrivesWhileItIsOpen()
    {
        StartAfterSeason(rank: 2, points: 1);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        var popups = Get<PopupManager>();
        popups.Show<ClanPopup>();
        StepSeconds(1);
        var hub = popups.GetActivePopup<ClanPopup>()!;
        // Gives the index of the first active icon, or -1 when none is active.
        int Shown() => Array.FindIndex(hub.leaguesTabLeagueIcons, icon => icon.Node.ActiveSelf);
        // Second place is within the upper band of 2, so the clan rises from league 3 to 2. The
        // icon's index equals the level of that next league.
        Assert.Equal(2, Shown());

        // The clan ends the season ninth after all and goes down a league.
        var scores = new JArray(Enumerable.Range(1001, 10).Select(owner => owner == 1009 ? 7 : owner)
            .Select((owner, index) => new JObject { ["ownerId"] = owner, ["score"] = 100 - index }));
        Route("GET", $"/league-groups/{GroupId}", 200, new JObject { ["id"] = GroupId, ["leagueId"] = 3, ["seasonId"] = Season, ["scores"] = scores });
        // The new route changes nothing until the race data is asked for again. The hub stays open
        // throughout, so its icon has to follow the refresh.
        Race.UpdateLeagueData(null, null);
        StepSeconds(3);

        Assert.Equal(4, Race.GetNextLeagueLevel());
        Assert.Equal(4, Shown());
    }

    [Fact]
    public void AStandingsReadThatCannotBeSentHidesTheHeaderAndTheLoadingSign()
    {
        StartAfterSeason(rank: 2, points: 1);
        var popups = Get<PopupManager>();
        popups.Show<ClanRacePopup>(ClanRacePopup.Request(willAnimate: false, "test"));
        StepSeconds(2);
        var popup = popups.GetActivePopup<ClanRacePopup>()!;
        // Makes sure that the header was showing, so that its absence below is the work of the
        // failed refresh.
        Assert.True(popup.TopRoot.ActiveSelf);

        // A call that lacks the game's id fails as it is sent, before any answer could come.
        Get<UserManager>().client.config.AppId = null!;
        popup.Refresh();

        // No time is stepped after Refresh, so the popup has to handle the failure within that
        // call.
        Assert.Equal((false, false), (popup.TopRoot.ActiveSelf, popup.Loading.ActiveSelf));
    }

    /// <summary>
    /// Carries no score, so a clan's seasonal score in these tests has to come from the group's
    /// standings.
    /// </summary>
    private static JObject Clan(int id) => new() { ["id"] = id, ["name"] = $"Clan {id}" };

    /// <summary>
    /// Bands of 2 mean that the top two places rise a league and the bottom two fall: in a group of
    /// ten, rank 2 goes up, 8 stays and 9 goes down.
    /// </summary>
    private static JObject League(int level) => new()
    {
        ["baseLeagueId"] = level,
        ["level"] = level,
        ["upperBand"] = 2,
        ["lowerBand"] = 2,
        ["status"] = 1,
        ["name"] = $"league {level}",
    };

    /// <summary>
    /// Prepares a finished season, launches and returns once the race data is in. The rank must be
    /// 0 for no place or 1 to 10, as a higher one would index past the ten owners. The points are
    /// the player's own contribution and do not alter the clan's score. Routes go in before the
    /// launch because the start already reads them.
    /// </summary>
    private void StartAfterSeason(int rank, int points)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        var leagues = new JArray(Enumerable.Range(1, 5).Select(League));
        Route("GET", "/leagues", 200, leagues);
        Route("GET", "/seasons/previous", 200, new JObject { ["id"] = Season - 1, ["status"] = "completed", ["startTime"] = now - 3 * 86400, ["endTime"] = now - 2 * 86400, ["leagues"] = leagues });
        // The season ended a minute ago and the next begins in an hour, so now falls in the gap
        // between them, when the result is known and no race runs.
        Route("GET", "/seasons/current", 200, new JObject { ["id"] = Season, ["status"] = "completed", ["startTime"] = now - 2 * 86400, ["endTime"] = now - 60, ["leagues"] = leagues });
        Route("GET", "/seasons/next", 200, new JObject { ["id"] = Season + 1, ["status"] = "waiting", ["startTime"] = now + 3600, ["endTime"] = now + 7 * 86400, ["leagues"] = leagues });
        Route("GET", "/clans/7/leagues/history", 200, new JObject
        {
            ["items"] = new JArray(new JObject { ["seasonId"] = Season, ["groupId"] = GroupId, ["leagueId"] = 3 }),
        });

        // Ten clans; the player's clan 7 takes the asked place, or none.
        var owners = Enumerable.Range(1001, 10).ToList();
        if (rank > 0)
            owners[rank - 1] = 7;
        // Scores fall by one for each place from 100, so they are distinct and the list order is
        // the ranking: rank 2 has 99.
        var scores = new JArray(owners.Select((owner, index) => new JObject { ["ownerId"] = owner, ["score"] = 100 - index }));
        Route("GET", $"/league-groups/{GroupId}", 200, new JObject { ["id"] = GroupId, ["leagueId"] = 3, ["seasonId"] = Season, ["scores"] = scores });

        GivenClan();
        var extra = new JObject { ["SeasonId"] = Season, ["GroupId"] = GroupId, ["LeagueId"] = 3 };
        // The counter was made a day ago, while the season that began two days ago was running, so
        // it counts as the player's part in that season.
        Route("GET", "/clans/7/members/[^/]+/counters", 200, new JArray(new JObject
        {
            ["id"] = "race",
            ["type"] = "Personal",
            ["phase"] = "New",
            ["createDate"] = now - 86400,
            ["data"] = extra,
            ["tasks"] = new JArray(new JObject { ["index"] = 0, ["current"] = points, ["goal"] = 0 }),
        }));
        Launch();
        // Waits for both, since a manager that is ready may still be fetching, and the tests would
        // then read unfinished data.
        StepUntil(() => Race.IsReady() && !Race.IsWaitingDataFetch);
        StepSeconds(1);
    }
}
