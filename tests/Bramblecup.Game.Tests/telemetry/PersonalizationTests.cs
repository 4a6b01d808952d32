/*
 * Checks both directions between the game's domain signals and the Verdix client's types. On the
 * way out, DomainSignalSubscriber hands chosen signals from the SignalBus to a callback,
 * DomainToVerdixMapper turns a signal into an event stamped with the player, and
 * VerdixEventDispatcher sends it or refuses. On the way back, VerdixToDecisionMapper makes a
 * decision from a named action and reads an item id from its JSON message. Tests that look at
 * logged messages set the static LogManager.Observer and must clear it again in a finally block.
 */
using Bramblecup.Tests.Save;
using ML.Domain.Decisions;
using ML.Domain.Signals;
using ML.Personalization.Verdix;
using ML.Personalization.Verdix.Events;
using ML.Personalization.Verdix.Events.Ads;
using ML.Personalization.Verdix.Events.Economy;
using ML.Personalization.Verdix.Events.Game;
using ML.Personalization.Verdix.Events.Metrics;
using Domain = ML.Domain.Enums;
using Wire = Verdix.Models;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The road from a domain signal to the client's event, and from a pushed action back to a decision.</summary>
public sealed class PersonalizationTests
{
    private readonly SignalBus _bus = new();
    private readonly DomainToVerdixMapper _mapper = DomainToVerdixMapper.WithVerdixMappers();

    [Fact]
    public void OnlyTheFiredKindsReachTheCallbackAndNothingDoesAfterUnsubscribing()
    {
        List<IGameSignal> received = [];
        var subscriber = new DomainSignalSubscriber(_bus);
        subscriber.Subscribe(received.Add);

        // The subscriber does not listen for a game start, so this signal reaches the bus but not
        // the callback.
        _bus.Fire(new GameStartedSignal(1, 2, 3));
        _bus.Fire(new LevelStartedSignal(57, "Master", null));
        _bus.Fire(new ScreenViewedSignal(Domain.Metrics.ScreenType.GamePlay, null, null));
        subscriber.Unsubscribe();
        // A repeated unsubscribe must do no harm, as the signal fired after it is only expected to
        // go unheard.
        subscriber.Unsubscribe();
        _bus.Fire(new LevelStartedSignal(58, "Master", null));

        // The expected signals are new instances, so this relies on signals comparing by value,
        // and it fixes the order of arrival too.
        Assert.Equal([new LevelStartedSignal(57, "Master", null), new ScreenViewedSignal(Domain.Metrics.ScreenType.GamePlay, null, null)], received);
    }

    [Fact]
    public void NumbersThatNameNoMemberTakeTheirMappersDefault()
    {
        // C# lets any number be cast to an enum, so a signal can carry a value without a member.
        // The fallback differs by type: ad type 10 becomes Other, network 99 Unknown, currency 7
        // Soft, metric -1 Score and booster source 99 Inventory. Valid fields beside them, such as
        // the placement, pass through unchanged.
        var impression = (AdImpressionEvent)Map(new AdImpressionSignal(
            (Domain.Ads.AdType)10, Domain.Ads.AdPlacement.LevelFailed, (Domain.Ads.AdNetwork)99, "unit", null, 3));
        var balance = (CurrencyBalanceUpdatedEvent)Map(new CurrencyBalanceUpdatedSignal(
            (Domain.Economy.CurrencyType)7, 10, null, null, Domain.Economy.CurrencyUpdateReason.Reward));
        var metric = (MetricRecordedEvent)Map(new MetricRecordedSignal(1, (Domain.Metrics.MetricType)(-1), 2));
        var booster = (BoosterUsedEvent)Map(new BoosterUsedSignal(4, Domain.Economy.BoosterType.BombFirework, (Domain.Economy.BoosterSource)99, 1, 0));

        Assert.Equal((Wire.AdType.Other, Wire.AdPlacement.LevelFailed, Wire.AdNetwork.Unknown), (impression.AdType, impression.Placement, impression.Network));
        Assert.Equal(Wire.CurrencyType.Soft, balance.CurrencyType);
        Assert.Equal(Wire.MetricType.Score, metric.Metric);
        Assert.Equal((Wire.BoosterType.BombFirework, Wire.BoosterSource.Inventory), (booster.BoosterType, booster.Source));
    }

    [Fact]
    public void AnEventIsStampedWithThePlayerOnlyWhenThereIsOne()
    {
        Assert.True(_mapper.TryMap(new LevelSuccessSignal(57), "1000000001", out var stamped));
        // An empty player id still gives an event, but with a null UserId rather than an empty
        // one; a missing signal is the case that gives no event. The short signal carries only a
        // level, so the reason, duration and attempts are the event's defaults.
        Assert.True(_mapper.TryMap(new LevelFailedSignal(57), "", out var unstamped));
        Assert.False(_mapper.TryMap(null, "1000000001", out _));

        Assert.Equal("level_success (User: 1000000001)", stamped!.ToString());
        var failed = Assert.IsType<LevelFailedEvent>(unstamped);
        Assert.Equal((null, Wire.FailureReason.NotEnoughMoves, 0f, 0), (failed.UserId, failed.FailureReason, failed.DurationSeconds, failed.AttemptCount));
    }

    [Fact]
    public void AScreenKeepsAMissingPreviousScreenMissingAndAScoreGetsItsFixedValues()
    {
        // A missing previous screen must stay null and not fall to a default member as an unknown
        // number does, or the first screen would seem to have been reached from another.
        var screen = (ScreenViewedEvent)Map(new ScreenViewedSignal(Domain.Metrics.ScreenType.GamePlay, null, 3));
        var back = (ScreenViewedEvent)Map(new ScreenViewedSignal(Domain.Metrics.ScreenType.GamePlay, Domain.Metrics.ScreenType.HomeScreen, 3));
        var score = (ScoreUpdatedEvent)Map(new ScoreUpdatedSignal(12, 500));

        Assert.Null(screen.PreviousScreen);
        Assert.Equal(Wire.ScreenType.HomeScreen, back.PreviousScreen);
        // The signal knows only the new score, so the old score and the difference stay null and
        // the combo multiplier is 1.
        Assert.Equal((500, null, null, 1), (score.CurrentScore, score.OldScore, score.Delta, score.ComboMultiplier));
    }

    /// <summary>
    /// The key may be a number or text, directly under data or under payload.data. Fractions are
    /// cut and not rounded, so 17.9 gives 17, and text may have spaces around it. An empty message,
    /// a missing key or an empty key gives null.
    /// </summary>
    [Theory]
    [InlineData("""{"action":"churn","data":{"key":"42"}}""", 42)]
    [InlineData("""{"action":"churn","data":{"key":42}}""", 42)]
    [InlineData("""{"action":"churn","payload":{"data":{"key":17.9}}}""", 17)]
    [InlineData("""{"action":"churn","data":{"key":" 8.5 "}}""", 8)]
    [InlineData("""{"action":"churn","data":{"key":""}}""", null)]
    [InlineData("""{"action":"churn"}""", null)]
    [InlineData("", null)]
    public void ThePredictionsItemIdIsReadFromTheMessage(string message, int? itemId) =>
        Assert.Equal(itemId, VerdixToDecisionMapper.TryGetPredictionItemId(message));

    /// <summary>A payload or data that is text or a list holds no key: the message has no item id, and nothing is logged as failed.</summary>
    [Fact]
    public void APayloadThatIsNoObjectGivesNoItemIdWithoutAnError()
    {
        var records = new MessageRecorder();
        LogManager.Observer = records;
        try
        {
            Assert.Null(VerdixToDecisionMapper.TryGetPredictionItemId("""{"action":"churn","payload":"later"}"""));
            Assert.Null(VerdixToDecisionMapper.TryGetPredictionItemId("""{"action":"churn","payload":[1,2]}"""));
            Assert.Null(VerdixToDecisionMapper.TryGetPredictionItemId("""{"action":"churn","data":"x","payload":{"data":"y"}}"""));
            // A data field of the wrong shape at the top does not end the search: the list is
            // passed over and the key under payload is still found.
            Assert.Equal(5, VerdixToDecisionMapper.TryGetPredictionItemId("""{"data":[0],"payload":{"data":{"key":5}}}"""));
        }
        finally
        {
            // The observer is static, so leaving it set would let this recorder collect messages
            // from later tests.
            LogManager.Observer = null;
        }

        Assert.DoesNotContain(records.Records, record => record.Message.StartsWith("Failed to parse prediction item id: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AMessageThatIsNoJsonIsLoggedWithTheExceptionsWholeTextAndStillMakesItsDecision()
    {
        var records = new MessageRecorder();
        LogManager.Observer = records;
        try
        {
            Assert.Null(VerdixToDecisionMapper.TryGetPredictionItemId("{not json"));
            // Making a churn decision reads the item id as well, so this logs the second of the
            // two failures counted below. The decision is still made and keeps the unreadable text
            // as its payload.
            Assert.True(new VerdixToDecisionMapper().TryMap(new EngineDecision("churn", "{not json"), out var churn));
            Assert.Equal("{not json", Assert.IsType<ChurnDecision>(churn).Payload);
        }
        finally
        {
            LogManager.Observer = null;
        }

        var failures = records.Records.Where(record => record.Message.StartsWith("Failed to parse prediction item id: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, failures.Count);
        // The exception's type name is not part of its message, so finding it shows that the full
        // exception text was logged.
        Assert.All(failures, failure => Assert.Contains("JsonReaderException", failure.Extra!["exception"]?.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheTwoActionNamesMakeDecisionsAndEachKeepsTheWholeMessage()
    {
        var mapper = new VerdixToDecisionMapper();
        // The key is text that is no number, which must not stop either decision from being made.
        const string text = """{"action":"ad","data":{"key":"letters"}}""";

        Assert.True(mapper.TryMap(new EngineDecision("ad", text), out var ad));
        Assert.True(mapper.TryMap(new EngineDecision("churn", text), out var churn));
        Assert.Equal(text, Assert.IsType<AdDecision>(ad).Payload);
        Assert.IsType<ChurnDecision>(churn);
        // Action names are matched by exact case, so "Churn" and "AD" are refused just like an
        // empty name.
        Assert.False(mapper.TryMap(new EngineDecision("Churn", text), out _));
        Assert.False(mapper.TryMap(new EngineDecision("AD", text), out _));
        Assert.False(mapper.TryMap(new EngineDecision("", text), out _));
    }

    [Fact]
    public async Task TheDispatcherRefusesAnEventWithoutAPlayerOrWithoutAClient()
    {
        var dispatcher = new VerdixEventDispatcher();
        // A player id of spaces counts as none. The second event has a player but the dispatcher
        // has been given no client; both cases answer false instead of throwing.
        Assert.False(await dispatcher.DispatchAsync(new LevelSuccessEvent(1) { UserId = "   " }));
        Assert.False(await dispatcher.DispatchAsync(new LevelSuccessEvent(1) { UserId = "p1" }));
    }

    /// <summary>
    /// Maps with a fixed player and fails the test at once when no mapper takes the signal, so
    /// callers can cast straight to the event they expect.
    /// </summary>
    private VerdixEvent Map(IGameSignal signal)
    {
        Assert.True(_mapper.TryMap(signal, "p1", out var decisionEvent));
        return (VerdixEvent)decisionEvent!;
    }

    /// <summary>
    /// An event names itself and its player; the short form of a lost level has no duration or attempts, a finished game without its
    /// soft currency has none, a failed purchase's error is its reason's name, and only a missing rule set is refused.
    /// </summary>
    [Fact]
    public void TheGameSideEventsAnswerTheirDerivedValuesAndRefuseOnlyAMissingName()
    {
        Assert.Equal(("level_failed (User: p1)", "level_failed (User: )"), (
            new LevelFailedEvent(3, Wire.FailureReason.NotEnoughMoves) { UserId = "p1" }.ToString(),
            new LevelFailedEvent(3, Wire.FailureReason.NotEnoughMoves).ToString()));
        var brief = new LevelFailedEvent(3, Wire.FailureReason.NotEnoughMoves);
        Assert.Equal((0f, 0), (brief.DurationSeconds, brief.AttemptCount));
        // The missing soft currency reads as 0, while the hard currency given as 4 is kept.
        var ended = new GameEndedEvent(10, null, 4, null);
        Assert.Equal((0, 4), (ended.SoftCurrency, ended.HardCurrency));
        var failed = new PurchaseFailedEvent(
            "p", Wire.PurchaseFailureReason.PaymentCancelled, null, Wire.ProductType.Consumable, 1, Wire.CurrencyCode.USD, null, null);
        Assert.Equal("PaymentCancelled", failed.Error);
        // An empty rule set name is accepted and kept as it is; only null throws.
        Assert.Equal("", new ActionOutcomePositiveEvent("", Wire.OfferMethod.TipJar, Wire.AcceptMethod.InAppPurchase, 1).RulesetId);
        Assert.Throws<ArgumentNullException>(
            () => new ActionOutcomeNegativeEvent(null!, Wire.OfferMethod.TipJar, Wire.DeclineReason.NotInterested, 0));
    }
}
