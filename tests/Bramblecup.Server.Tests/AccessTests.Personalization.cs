/*
 * Tests the token check of the personalization service: four routes answer 401 to a missing,
 * altered or outdated token, then 200 to a fresh one, and the stored events are counted after each
 * round.
 */
using Bramblecup.Server.Personalization;

namespace Bramblecup.Server.Tests;

public sealed partial class AccessTests
{
    [Fact]
    public void PersonalizationRoutesBeyondTheHealthCheckAndTheLoginRefuseAMissingExpiredOrForgedTokenAndStoreNothing()
    {
        string token = PersonalizationCaller.Token(Server);
        // Swaps the last four characters, for bbbb if they already are aaaa, so the result differs
        // from the real token in either case.
        string forged = token[..^4] + (token.EndsWith("aaaa", StringComparison.Ordinal) ? "bbbb" : "aaaa");
        // A token must be refused at exactly its lifetime, so fresh is requested after the jump.
        Clock.Advance(TimeSpan.FromSeconds(PersonalizationService.TokenSeconds));
        string expired = token;
        string fresh = PersonalizationCaller.Token(Server);
        (string Path, string Body)[] calls =
        [
            ("/oauth/token/refresh", "{}"), ("/apps/config?appid=bramblecup", ""), ("/events", PersonalizationCaller.Event("p1")),
            ("/events/offline", $$"""{"events":[{{PersonalizationCaller.Event("p1")}}]}"""),
        ];

        foreach (var (path, body) in calls)
        {
            foreach (string? wrong in new[] { null, expired, forged })
                Assert.Equal((path, 401), (path, PersonalizationCaller.Send(Server.Personalization.Endpoint, path, body, wrong).Status));
        }

        Assert.Empty(Server.Operator.ReadPersonalizationEvents());
        foreach (var (path, body) in calls)
            Assert.Equal((path, 200), (path, PersonalizationCaller.Send(Server.Personalization.Endpoint, path, body, fresh).Status));
        Assert.Equal(200, PersonalizationCaller.Get(Server.Personalization.Endpoint, "/health"));
        // One event from /events and one from /events/offline make 2; the refused calls added
        // none.
        Assert.Equal(2, Server.Operator.ReadPersonalizationEvents().Count);
    }
}
