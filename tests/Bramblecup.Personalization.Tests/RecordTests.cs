/*
 * Checks what event records turn into when they are written, and how a few values are read back
 * from the service. Records are built directly, without a client, and compared as parsed JSON or
 * as their metadata map. One test goes over the record types by reflection, so a newly added type
 * is checked without being listed. A second class checks the waiting times between reconnections.
 */
using Newtonsoft.Json.Linq;
using Verdix.Models;

namespace Bramblecup.Personalization.Tests;

/// <summary>The records' JSON: the common fields, and "metadata" with its optional keys and the three device keys.</summary>
public sealed class RecordTests
{
    [Fact]
    public void ARecordCarriesItsOwnKeysThenTheDeviceKeys()
    {
        var json = JObject.Parse(new LevelStartedEvent("p1", 57, "", null).ToJson());

        // The sequence compares names in order, so moving a key fails the test as surely as losing
        // one.
        Assert.Equal(["user_id", "session_id", "app_id", "event_type", "timestamp", "metadata"], json.Properties().Select(key => key.Name));
        Assert.Equal(("p1", "default_app_id", "LevelStarted"), ((string)json["user_id"]!, (string)json["app_id"]!, (string)json["event_type"]!));
        // The session key is written with a null value; optional metadata, in contrast, is left
        // out when not set.
        Assert.Equal(JTokenType.Null, json["session_id"]!.Type);
        Assert.Equal(["levelNumber", "version", "platform", "deviceModel"], ((JObject)json["metadata"]!).Properties().Select(key => key.Name));
        Assert.Equal("Web", (string)json["metadata"]!["platform"]!);
    }

    /// <summary>
    /// The two score rows differ only in the delta: null leaves the key out, while 0 is a value and
    /// is written. A booster number without a name, 63, is written as the text "63". The
    /// advertising row expects a currency that its constructor call does not pass.
    /// </summary>
    [Theory]
    [InlineData("ScoreUpdated", """{"levelNumber":12,"currentScore":500,"comboMultiplier":1}""")]
    [InlineData("ScoreUpdatedDelta", """{"levelNumber":12,"currentScore":500,"comboMultiplier":1,"scoreDelta":0}""")]
    [InlineData("AdRevenuePaid", """{"adType":"Rewarded","network":"AppLovinMAX","revenue":0.01,"currency":"USD","placement":"Other"}""")]
    [InlineData("Outcome", """{"rule_set_id":"r","offerMethod":"WatchAd","isPositive":true,"outcome":"DirectAccept"}""")]
    [InlineData("Unnamed", """{"boosterType":"63","currentQuantity":1,"updateReason":"Purchase","delta":1}""")]
    [InlineData("Currency", """{"currencyType":"Hard","currentBalance":100,"updateReason":"Spending","oldBalance":400,"delta":-300}""")]
    public void OptionalValuesAppearOnlyWhenSetAndMembersByName(string kind, string ownKeys)
    {
        // Mind the order of the balances in the last case: the old one, 400, comes before the new
        // one, 100, with a delta of 100 - 400 = -300.
        EventData record = kind switch
        {
            "ScoreUpdated" => new ScoreUpdatedEvent("p1", 12, 500, null, null, 1),
            "ScoreUpdatedDelta" => new ScoreUpdatedEvent("p1", 12, 500, null, 0, 1),
            "AdRevenuePaid" => new AdRevenuePaidEvent("p1", AdType.Rewarded, AdNetwork.AppLovinMAX, 0.01, AdPlacement.Other, "", null),
            "Outcome" => new ActionOutcomeRecordedEvent("p1", "r", OfferMethod.WatchAd, AcceptMethod.DirectAccept, true, null),
            "Unnamed" => new BoosterInventoryUpdatedEvent("p1", (BoosterType)63, null, 1, 1, BoosterUpdateReason.Purchase),
            _ => new CurrencyBalanceUpdatedEvent("p1", CurrencyType.Hard, 400, 100, -300, CurrencyUpdateReason.Spending),
        };

        var metadata = record.GetMetadata();
        // Both sides are compared as text, so the order of the keys counts. GetMetadata gives the
        // record's own keys only; the device keys are not in it.
        Assert.Equal(JObject.Parse(ownKeys).ToString(), JObject.FromObject(metadata).ToString());
    }

    [Fact]
    public void ANullRequiredValueNamesItself()
    {
        // The null! only quiets the compiler; the constructor still receives null and must name
        // the argument at fault.
        Assert.Equal("userId", Assert.Throws<ArgumentNullException>(() => new LevelSuccessEvent(null!, 1)).ParamName);
        Assert.Equal("productId", Assert.Throws<ArgumentNullException>(
            () => new PurchaseInitiatedEvent("p1", null!, ProductType.Consumable, 1, CurrencyCode.USD, null, null)).ParamName);
    }

    /// <summary>Each record keeps every value it was built from, under its argument's name, beside its "metadata".</summary>
    [Fact]
    public void EveryRecordKeepsItsValuesByName()
    {
        var records = typeof(EventData).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(EventData)) && !type.IsAbstract).ToList();
        // An empty list would pass the check below without testing anything, so the number of
        // types found is checked first.
        Assert.True(records.Count > 40);
        // The first constructor argument, the user, is skipped. Each other one needs a property of
        // the same name with a capital, levelNumber becoming LevelNumber, with the same type and
        // no setter. A property that is missing, writable or of another type is listed by name.
        // The two arguments excluded by name need no such property.
        var missing = from type in records
                      from constructor in type.GetConstructors()
                      from parameter in constructor.GetParameters().Skip(1)
                      let name = char.ToUpperInvariant(parameter.Name![0]) + parameter.Name[1..]
                      where parameter.Name is not ("acceptMethod" or "declineReason")
                      where type.GetProperty(name) is not { CanWrite: false } property || property.PropertyType != parameter.ParameterType
                      select $"{type.Name}.{name}";
        Assert.Empty(missing);
    }

    [Fact]
    public void AMetadataMapGivenFromOutsideIsWrittenAsItIs()
    {
        // A map set from outside replaces the record's own: neither the level number nor the
        // device keys are added to it.
        var record = new LevelFinishedEvent("p1", 3) { Metadata = new() { ["own"] = 1 } };
        Assert.Equal("""{"own":1}""", JObject.Parse(record.ToJson())["metadata"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// The time now is 1766052000. The text may be a span, as 3600, or a moment in seconds or
    /// milliseconds, from which now is taken away: both long values lie 90 seconds ahead. Text that
    /// is no number falls back to 3600, but 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData("3600", 3600)]
    [InlineData("soon", 3600)]
    [InlineData("0", 0)]
    [InlineData("1766052090000", 90)]
    [InlineData("1766052090", 90)]
    public void TheTokensLifetimeIsReadFromItsText(string expiresIn, int seconds) =>
        Assert.Equal(seconds, AuthResponse.SecondsFrom(expiresIn, DateTimeOffset.FromUnixTimeSeconds(1766052000)));

    [Fact]
    public void TheSettingsKeepTheirDefaultsForWhatTheAnswerLeavesOut()
    {
        var settings = Newtonsoft.Json.JsonConvert.DeserializeObject<RemoteConfig>("""{"max_session_duration":30}""")!;
        // The 1_800_000 expected for the session is 30 × 60 × 1000, thirty minutes in
        // milliseconds. The answer does not mention the other three values.
        Assert.Equal((true, true, 1_800_000, 300_000L), (settings.sdkEnabled, settings.websocketEnabled, settings.maxSessionDuration, settings.maxBackgroundDuration));
    }
}

/// <summary>The websocket's reconnections wait longer each time, up to half a minute.</summary>
public sealed class ReconnectionTests
{
    /// <summary>
    /// Each call is given the delay before it, so the doubling builds on earlier results: 1, 2, 4,
    /// 8, 16. The next would be 32 and is held at 30, where it stays.
    /// </summary>
    [Fact]
    public void DelaysDoubleFromOneSecondUpToThirty()
    {
        List<float> delays = [];
        float delay = 0;
        for (int attempt = 0; attempt < 8; attempt++)
            delays.Add(delay = Verdix.VerdixSDK.NextDelay(attempt, delay));

        Assert.Equal([1, 2, 4, 8, 16, 30, 30, 30], delays);
    }
}
