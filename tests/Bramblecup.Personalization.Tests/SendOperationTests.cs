/*
 * Calls the client's send operations against a service that lives in the test and keeps the bodies
 * posted to it. A client has to be active before it sends; Activate logs in, sets the user and
 * switches it on, while SetActive alone is enough where no request is expected. The tests then
 * look up fields in the recorded events to see that each argument went under the right name and
 * for the right user.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using System.Reflection;
using System.Text;
using Bramblecup.Engine.Web;
using Newtonsoft.Json.Linq;
using Verdix;
using Verdix.Models;

namespace Bramblecup.Personalization.Tests;

/// <summary>The per-event send operations: what they refuse, and the record each builds from its arguments.</summary>
public sealed class SendOperationTests : FrameTest
{
    private readonly VerdixSDK _client = new() { productionApiUrl = "https://service.invalid", enableLogging = true };
    private readonly Service _service = new();

    /// <summary>
    /// The handler is static and so shared by the whole process; Dispose clears it again so that
    /// later tests do not reach this service.
    /// </summary>
    public SendOperationTests() => WebRequest.Handler = _service;

    public override void Dispose()
    {
        WebRequest.Handler = null;
        base.Dispose();
    }

    [Fact]
    public void AnInactiveClientRefusesWithItsWarningAndSendsNothing()
    {
        // One operation takes the user first and the other the product, and both must refuse
        // before any request is made: two warnings are logged and no body arrives.
        Assert.False(Await(() => _client.SendLevelSuccessAsync("player", 3)));
        Assert.False(Await(() => _client.SendPurchaseCancelledAsync("gems_1", ProductType.Consumable, 0.99m, CurrencyCode.EUR, null, "Gems", 3)));

        Assert.Equal(2, Log.Count(entry => entry.Text == "[Verdix] SDK not active. Call InitializeAsync first."));
        Assert.Empty(_service.Bodies);
    }

    /// <summary>
    /// The operations whose records take two texts or more in a row, where a swap would hide; the purchase and subscription operations
    /// take the product first and the user in the middle, and their records the user first.
    /// </summary>
    public static TheoryData<string, Func<VerdixSDK, Task<bool>>, string[]> TextsInARow => new()
    {
        { "LevelStarted", client => client.SendLevelStartedAsync(null, 3, "Berry Lane", "hard"), ["levelName", "Berry Lane", "difficulty", "hard"] },
        {
            "AdFailedToLoad", client => client.SendAdFailedToLoadAsync(null, AdType.Rewarded, AdPlacement.LevelEnd, AdLoadFailureReason.NoFill, AdNetwork.AdMob, "no fill", "unit-7"),
            ["errorMessage", "no fill", "adUnitId", "unit-7"]
        },
        {
            "AdShowFailed", client => client.SendAdShowFailedAsync(null, AdType.Rewarded, AdPlacement.LevelEnd, AdShowFailureReason.NotReady, AdNetwork.AdMob, "not ready", "unit-7"),
            ["errorMessage", "not ready", "adUnitId", "unit-7"]
        },
        {
            "AdRevenuePaid", client => client.SendAdRevenuePaidAsync(null, AdType.Rewarded, AdNetwork.AdMob, 0.02, AdPlacement.LevelEnd, "unit-7", "mediator"),
            ["adUnitId", "unit-7", "mediationNetwork", "mediator"]
        },
        {
            "PurchaseCompleted", client => client.SendPurchaseCompletedAsync("gems_1", ProductType.Consumable, 1.99m, CurrencyCode.EUR, "tx-1", null, "Gems", 12),
            ["productId", "gems_1", "transactionId", "tx-1", "productName", "Gems"]
        },
        {
            "PurchasePending", client => client.SendPurchasePendingAsync("gems_1", ProductType.Consumable, 1.99m, CurrencyCode.EUR, null, "Gems", "tx-1", 12),
            ["productId", "gems_1", "transactionId", "tx-1", "productName", "Gems"]
        },
        {
            "PurchaseFailed", client => client.SendPurchaseFailedAsync("gems_1", ProductType.Consumable, 1.99m, CurrencyCode.EUR, PurchaseFailureReason.PaymentDeclined, null, "Gems", "card declined", 12),
            ["productId", "gems_1", "productName", "Gems", "errorMessage", "card declined"]
        },
        {
            "SubscriptionStarted", client => client.SendSubscriptionStartedAsync("club_1", SubscriptionPeriod.Monthly, 4.99m, CurrencyCode.EUR, "tx-2", null, "Club", false, null),
            ["productId", "club_1", "transactionId", "tx-2", "productName", "Club"]
        },
    };

    /// <summary>
    /// Each row passes null for the user, so the record must carry the user set on the client.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextsInARow))]
    public void EachTextGoesUnderItsOwnNameForTheClientsOwnUser(string eventType, Func<VerdixSDK, Task<bool>> send, string[] expected)
    {
        Activate("own-player");

        Assert.True(Await(() => send(_client)));

        // One operation makes one event; a repeated or additional one would fail here.
        JObject record = Assert.Single(_service.Events);
        Assert.Equal(eventType, (string?)Field(record, "event_type"));
        Assert.Equal("own-player", (string?)Field(record, "user_id"));
        // The expected array holds names and values in turn: the name at 0 has its value at 1, the
        // next pair is at 2 and 3. A swap of two neighbouring texts would put a value under the
        // wrong name.
        for (int i = 0; i < expected.Length; i += 2)
            Assert.Equal(expected[i + 1], (string?)Field(record, expected[i]));
    }

    [Fact]
    public void AUserGivenIsTheRecordsAndLeavesTheClientsOwn()
    {
        Activate("own-player");

        // The first call names another user and the second none. The second record must carry the
        // client's own, which shows that a user given for one call is not remembered.
        Assert.True(Await(() => _client.SendLevelFailedAsync("other-player", 4, FailureReason.NoLives)));
        Assert.True(Await(() => _client.SendLevelSuccessAsync(null, 5)));

        Assert.Equal(
            [("other-player", 4), ("own-player", 5)],
            _service.Events.Select(record => ((string?)Field(record, "user_id"), (int?)Field(record, "levelNumber"))));
    }

    /// <summary>
    /// The call itself stands outside the assertion, so an exception thrown straight from it would
    /// fail the test; only one carried by the task is accepted. The task is awaited directly
    /// because the Result read in FrameTest.Await would wrap the exception in an
    /// AggregateException.
    /// </summary>
    [Fact]
    public async Task ARecordThatCannotBeBuiltFailsTheReturnedTaskNotTheCall()
    {
        // Neither login nor user is needed, because building the record fails before there is
        // anything to send.
        SetActive();

        Task<bool> sent = _client.SendPowerUpCollectedAsync("player", 3, null!, 1, null);

        var problem = await Assert.ThrowsAsync<ArgumentNullException>(() => sent);
        Assert.Equal("powerUpType", problem.ParamName);
    }

    /// <summary>Active without a start-up's round trips, for the player given, and holding a token of the service.</summary>
    private void Activate(string userId)
    {
        // The login is a real call of the client, answered by the Service below, and leaves it
        // holding a token. The flag set last lets the send operations through.
        Assert.True(Await(_client.AuthenticateAsync));
        _client.SetUserId(userId);
        SetActive();
    }

    /// <summary>
    /// Sets a private field by its name. If the field is renamed this still compiles, but the
    /// lookup gives null and the tests that use it fail when run.
    /// </summary>
    private void SetActive() =>
        typeof(VerdixSDK).GetField("sdkActive", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(_client, true);

    /// <summary>A field of the record, wherever the wire puts it.</summary>
    private static JToken? Field(JObject record, string name) =>
        record.Descendants().OfType<JProperty>().FirstOrDefault(property => property.Name == name)?.Value;

    /// <summary>A service that takes every request, answers a token to the login, and keeps the events it is sent.</summary>
    private sealed class Service : HttpMessageHandler
    {
        public List<string> Bodies { get; } = [];

        /// <summary>
        /// Parsed again from the bodies on each read, so it includes what has arrived since. Each
        /// body has to be a single JSON object, which means one event per request.
        /// </summary>
        public List<JObject> Events => [.. Bodies.Select(JObject.Parse)];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Only posts to the events path are kept, so the login of Activate does not count as
            // an event. The answer is the same for each request: success with a token, which the
            // login reads.
            if (request.RequestUri!.AbsolutePath.EndsWith("/events", StringComparison.Ordinal))
                Bodies.Add(await request.Content!.ReadAsStringAsync(cancellationToken));
            return new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent("""{"access_token":"t1","token_type":"Bearer","expires_in":"3600"}""", Encoding.UTF8),
            };
        }
    }
}
