using Newtonsoft.Json.Linq;
using Vexmoor.CommunityModule;

namespace Bramblecup.Tests.Social;

/// <summary>A community that the backend does not have is an error worth a look, whether the backend says so by an empty list or by 404.</summary>
public sealed class CommunityLookupTests : ClanTest
{
    [Theory]
    [InlineData(200, "Community not found : Bakers")]
    [InlineData(404, " CommunityName: Bakers")]
    public void AMissingCommunityIsLoggedAsAnErrorAndLeftUnresolved(int code, string text)
    {
        Launch();
        StepUntil(() => Get<CommunityManager>().IsCommunityInitialized(CommunityManager.DefaultNamePool));
        Route("GET", "/users/[^/]+/leaderboards", code, code == 200 ? new JObject { ["leaderboards"] = new JArray() } : new JObject { ["message"] = "Not found" });

        bool found = false;
        Get<CommunityManager>().GetCommunity("Bakers", () => found = true, _ => { });
        StepSeconds(2);

        Assert.False(found);
        Assert.False(Get<CommunityManager>().IsCommunityInitialized("Bakers"));
        Assert.Single(Log, entry => entry.Type == LogType.Error && entry.Text.Contains("[CommunityManager.initCustomCommunity]", StringComparison.Ordinal)
            && entry.Text.Contains(text, StringComparison.Ordinal));
    }
}
