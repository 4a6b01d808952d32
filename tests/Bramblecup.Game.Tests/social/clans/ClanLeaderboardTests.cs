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
        GivenClan();
        long now = Timestamp.GetServerTimeInSeconds();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Route("GET", "/seasons/previous", 200, new JObject { ["id"] = 41, ["status"] = "completed", ["startTime"] = now - 3 * 86400, ["endTime"] = now - 2 * 86400 });
        Route("GET", "/clans/byrankings", 200, new JArray());
        Launch();
        StepUntil(() => Clans.HasClan && Get<ProfileManager>().IsReady());
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);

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
}
