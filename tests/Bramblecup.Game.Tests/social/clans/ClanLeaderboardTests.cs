using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>The hub's leaderboard of the last finished season, against a backend of the test's own.</summary>
public sealed class ClanLeaderboardTests : ClanTest
{
    /// <summary>
    /// How many clans the leaderboard lists is a shipped design setting, so that staff find and tune it with the others; the tab then
    /// asks the backend for as many as was set. (Before, it lived only as the code's default, which no settings page lists.)
    /// </summary>
    [Fact]
    public void TheLeaderboardAsksForAsManyClansAsTheShippedSettingSays()
    {
        StartInClanAfterSeason(new JArray());

        var settings = Get<ConfigurationManager>();
        Assert.True(settings.HasKey(ClanLeaderboardTab.LeaderboardSizeKey), ClanLeaderboardTab.LeaderboardSizeKey);
        Assert.Equal(100, settings.GetIntConfiguration(ClanLeaderboardTab.LeaderboardSizeKey, 0));

        settings.SetOverrideConfiguration(ClanLeaderboardTab.LeaderboardSizeKey, "25");
        var calls = Calls();
        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        StepSeconds(2);
        hub.EnableLeaderboardTab();
        StepSeconds(2);

        Assert.Contains(calls, call => call.Url.Contains("/clans/byrankings", StringComparison.Ordinal) && call.Url.Contains("_limit=25", StringComparison.Ordinal));
    }

    /// <summary>
    /// The player's clan at 57 of 100 is drawn once, by the pinned row over an empty place that has opened to a row's height: the list
    /// opens with the clan's place at the top of the view, and scrolled to the top the pinned row stays at the view's bottom edge.
    /// </summary>
    [Fact]
    public void TheListOpensOnTheClansPlaceAndThePinnedRowKeepsToTheEdgeScrolledAway()
    {
        var clans = Enumerable.Range(1, 100).Select(rank => new JObject { ["id"] = rank == 57 ? 7 : 1000 + rank, ["name"] = $"Clan {rank}", ["memberCount"] = 3 });
        StartInClanAfterSeason(new JObject { ["items"] = new JArray(clans) });
        var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
        StepSeconds(2);
        hub.EnableLeaderboardTab();
        StepSeconds(2);

        var tab = Assert.IsType<ClanLeaderboardTab>(hub.LeaderboardTab);
        Rect view = tab.List.Node.Rect;
        Node pinned = tab.selfItem.Node;
        float half = pinned.Rect.Height / 2;
        Assert.Equal(100, tab.RowCount);
        Node place = tab.List.Content.Children[56];
        Assert.Equal(130, Assert.IsType<ClanLeaderboardEmptyItem>(place.Get<ClanLeaderboardEmptyItem>()).Node.Height, 0.5f);
        Assert.Equal(99, tab.List.Content.GetAllInChildren<ClanLeaderboardItem>().Count);
        Assert.True(pinned.ActiveSelf);
        Assert.Equal(view.YMax - half, pinned.LocalPosition.Y, 0.5f);

        tab.List.VerticalPosition = 1;
        Step(2);
        Assert.Equal(view.YMin + half - 2.5f, pinned.LocalPosition.Y, 0.5f);
    }

    /// <summary>
    /// The leaderboard opened again within the clan service's cache time shows the ranking it had without asking the backend; once
    /// that time is over it asks again.
    /// </summary>
    [Fact]
    public void AReopenedLeaderboardShowsTheKeptRankingUntilItsTimeIsOver()
    {
        StartInClanAfterSeason(new JObject { ["items"] = new JArray(new JObject { ["id"] = 1001, ["name"] = "Clan 1", ["memberCount"] = 3 }) });
        var calls = Calls();
        int Asked() => calls.Count(call => call.Url.Contains("/clans/byrankings", StringComparison.Ordinal));
        void Open()
        {
            var hub = Assert.IsType<ClanPopup>(Get<PopupManager>().Show<ClanPopup>());
            StepSeconds(2);
            hub.EnableLeaderboardTab();
            StepSeconds(2);
            Assert.Equal(1, Assert.IsType<ClanLeaderboardTab>(hub.LeaderboardTab).RowCount);
            Get<PopupManager>().Hide(hub);
            StepSeconds(1);
        }

        Open();
        Open();
        Assert.Equal(1, Asked());

        Clock.Advance(TimeSpan.FromSeconds(1000));
        Open();
        Assert.Equal(2, Asked());
    }

    /// <summary>The player in clan 7 after season 41, the backend's ranking of that season being <paramref name="ranking"/>.</summary>
    private void StartInClanAfterSeason(JToken ranking)
    {
        GivenClan();
        long now = Timestamp.GetServerTimeInSeconds();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Route("GET", "/seasons/previous", 200, new JObject { ["id"] = 41, ["status"] = "completed", ["startTime"] = now - 3 * 86400, ["endTime"] = now - 2 * 86400 });
        Route("GET", "/clans/byrankings", 200, ranking);
        Launch();
        StepUntil(() => Clans.HasClan && Get<ProfileManager>().IsReady());
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
    }
}
