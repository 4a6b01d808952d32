/*
 * Turns the facts of a game's run, from levels, currency and boosters to sessions, ads, location,
 * purchases and subscriptions, into records that EventData can write as JSON. A caller builds a
 * record, whose base constructor stamps user, session, app and time; ToJson later reads EventType
 * and Metadata, and the first read of Metadata calls GetMetadata here and keeps the map. Purchases
 * and subscriptions go through two abstract bases that write the shared keys and call AddOwnKeys
 * for the rest. The EventType texts and key texts are literals, so renaming a property leaves the
 * JSON alone, while renaming an enumeration member changes the value written for it.
 */
namespace Verdix.Models;

// One record a kind of fact. Each keeps its values and writes them under "metadata": optional numbers only when set, optional
// texts only when non-empty, enumerations by their members' names.

public sealed class GameStartedEvent(string userId, int? initialSoftCurrency, int? initialHardCurrency, int? initialPremiumCurrency)
    : EventData(userId)
{
    /// <summary>
    /// Null means the amount was not given, and GetMetadata then leaves its key out. Zero is a
    /// given amount and is written: 0, null and 5 for the three currencies produce
    /// "initialSoftCurrency": 0 and "initialPremiumCurrency": 5, with no hard currency key.
    /// </summary>
    public int? InitialSoftCurrency => initialSoftCurrency;

    public int? InitialHardCurrency => initialHardCurrency;

    public int? InitialPremiumCurrency => initialPremiumCurrency;

    public override string EventType => "GameStarted";

    /// <summary>
    /// With all three amounts null this returns an empty map, and Metadata then holds just the
    /// version, platform and device model it adds itself.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .WhenSet("initialSoftCurrency", initialSoftCurrency).WhenSet("initialHardCurrency", initialHardCurrency)
        .WhenSet("initialPremiumCurrency", initialPremiumCurrency);
}

/// <summary>
/// A level's start, where the number is written whatever its value and the two texts are optional.
/// An empty name is treated like null in the map, though LevelName still returns the empty text; a
/// name made of spaces is not empty and is written.
/// </summary>
public sealed class LevelStartedEvent(string userId, int levelNumber, string? levelName, string? difficulty) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public string? LevelName => levelName;

    public string? Difficulty => difficulty;

    public override string EventType => "LevelStarted";

    public override Dictionary<string, object?> GetMetadata() =>
        new Keys().Put("levelNumber", levelNumber).WhenNonEmpty("levelName", levelName).WhenNonEmpty("difficulty", difficulty);
}

/// <summary>
/// The score now, with the earlier score and the change as separate optional values. Neither is
/// worked out from the other: currentScore 150 and oldScore 100 with a null scoreDelta write no
/// "scoreDelta", so a caller that wants the 50 recorded has to pass it.
/// </summary>
public sealed class ScoreUpdatedEvent(string userId, int levelNumber, int currentScore, int? oldScore, int? scoreDelta, int comboMultiplier)
    : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public int CurrentScore => currentScore;

    public int? OldScore => oldScore;

    public int? ScoreDelta => scoreDelta;

    public int ComboMultiplier => comboMultiplier;

    public override string EventType => "ScoreUpdated";

    /// <summary>
    /// Put and WhenSet both change the same map and return it, which is what lets the calls chain.
    /// They assign through the indexer, so a key written twice keeps its last value instead of
    /// throwing.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("currentScore", currentScore).Put("comboMultiplier", comboMultiplier)
        .WhenSet("oldScore", oldScore).WhenSet("scoreDelta", scoreDelta);
}

public sealed class PowerUpCollectedEvent(string userId, int levelNumber, string powerUpType, int quantity, double? duration)
    : EventData(userId)
{
    /// <summary>
    /// Checked here because Put would accept a null and write the key with a null value. Field
    /// initializers run before the base constructor, so when both this and the user id are null the
    /// exception names powerUpType. Members read the field and not the parameter, which keeps the
    /// parameter from being captured as a second copy.
    /// </summary>
    private readonly string _powerUpType = Required(powerUpType, nameof(powerUpType));

    public int LevelNumber => levelNumber;

    public string PowerUpType => _powerUpType;

    public int Quantity => quantity;

    /// <summary>
    /// Null leaves "duration" out, whereas 0 is written as a real duration.
    /// </summary>
    public double? Duration => duration;

    public override string EventType => "PowerUpCollected";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("powerUpType", _powerUpType).Put("quantity", quantity).WhenSet("duration", duration);
}

/// <summary>
/// A currency's balance after a change, with the reason for it. The current balance and reason are
/// required; the old balance and delta are written just as the caller gave them and are not checked
/// against each other, so 100, 150 and 50 go out as three independent numbers.
/// </summary>
public sealed class CurrencyBalanceUpdatedEvent(
    string userId, CurrencyType currencyType, int? oldBalance, int currentBalance, int? delta, CurrencyUpdateReason updateReason)
    : EventData(userId)
{
    public CurrencyType CurrencyType => currencyType;

    public int? OldBalance => oldBalance;

    public int CurrentBalance => currentBalance;

    public int? Delta => delta;

    public CurrencyUpdateReason UpdateReason => updateReason;

    public override string EventType => "CurrencyBalanceUpdated";

    /// <summary>
    /// Both enumerations pass through Name, so the map holds texts and not numbers. A value cast
    /// from a number that has no member is written as its digits, still as text.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("currencyType", Name(currencyType)).Put("currentBalance", currentBalance).Put("updateReason", Name(updateReason))
        .WhenSet("oldBalance", oldBalance).WhenSet("delta", delta);
}

/// <summary>
/// An offer of a booster. All of its values are required, so the map has the same four keys each
/// time, and a cost of 0 is written like any other.
/// </summary>
public sealed class BoosterOfferedEvent(string userId, int levelNumber, BoosterType boosterType, OfferMethod offerMethod, int requiredCurrency)
    : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public BoosterType BoosterType => boosterType;

    public OfferMethod OfferMethod => offerMethod;

    public int RequiredCurrency => requiredCurrency;

    public override string EventType => "BoosterOffered";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("boosterType", Name(boosterType)).Put("offerMethod", Name(offerMethod))
        .Put("requiredCurrency", requiredCurrency);
}

/// <summary>
/// The accepted counterpart of BoosterOfferedEvent. Nothing links the two records: the amount is
/// taken from the caller under "spentAmount", separate from the offer's "requiredCurrency".
/// </summary>
public sealed class BoosterAcceptedEvent(string userId, int levelNumber, BoosterType boosterType, AcceptMethod acceptMethod, int spentAmount)
    : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public BoosterType BoosterType => boosterType;

    public AcceptMethod AcceptMethod => acceptMethod;

    public int SpentAmount => spentAmount;

    public override string EventType => "BoosterAccepted";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("boosterType", Name(boosterType)).Put("acceptMethod", Name(acceptMethod))
        .Put("spentAmount", spentAmount);
}

/// <summary>
/// The refused counterpart of BoosterAcceptedEvent, with a reason in place of the method and
/// amount.
/// </summary>
public sealed class BoosterDeclinedEvent(string userId, int levelNumber, BoosterType boosterType, DeclineReason declineReason)
    : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public BoosterType BoosterType => boosterType;

    public DeclineReason DeclineReason => declineReason;

    public override string EventType => "BoosterDeclined";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("boosterType", Name(boosterType)).Put("declineReason", Name(declineReason));
}

public sealed class BoosterUsedEvent(
    string userId, int levelNumber, BoosterType boosterType, BoosterSource source, int quantity, int? remainingCount) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public BoosterType BoosterType => boosterType;

    public BoosterSource Source => source;

    public int Quantity => quantity;

    /// <summary>
    /// Zero and null differ here: using up the last booster with 0 passed writes "remainingCount":
    /// 0, while null writes no key, meaning the count was not given.
    /// </summary>
    public int? RemainingCount => remainingCount;

    public override string EventType => "BoosterUsed";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("boosterType", Name(boosterType)).Put("source", Name(source)).Put("quantity", quantity)
        .WhenSet("remainingCount", remainingCount);
}

/// <summary>
/// The stock of one booster type after a change. It follows the shape of
/// CurrencyBalanceUpdatedEvent, but its keys speak of quantity and its reason comes from a separate
/// enumeration, so the two maps are not interchangeable.
/// </summary>
public sealed class BoosterInventoryUpdatedEvent(
    string userId, BoosterType boosterType, int? oldQuantity, int currentQuantity, int? delta, BoosterUpdateReason updateReason)
    : EventData(userId)
{
    public BoosterType BoosterType => boosterType;

    public int? OldQuantity => oldQuantity;

    public int CurrentQuantity => currentQuantity;

    public int? Delta => delta;

    public BoosterUpdateReason UpdateReason => updateReason;

    public override string EventType => "BoosterInventoryUpdated";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("boosterType", Name(boosterType)).Put("currentQuantity", currentQuantity).Put("updateReason", Name(updateReason))
        .WhenSet("oldQuantity", oldQuantity).WhenSet("delta", delta);
}

/// <summary>How a player answered an action of a rule set: taken (with how) or left (with why).</summary>
public sealed class ActionOutcomeRecordedEvent : EventData
{
    /// <summary>
    /// The type of the fourth argument, AcceptMethod or DeclineReason, chooses between this
    /// constructor and the next. Both turn the enumeration into its name at once and hand over to
    /// the private constructor, so the record keeps the text and not which enumeration it came
    /// from.
    /// </summary>
    public ActionOutcomeRecordedEvent(
        string userId, string rulesetId, OfferMethod offerMethod, AcceptMethod acceptMethod, bool isPositive, double? value)
        : this(userId, rulesetId, offerMethod, Name(acceptMethod), isPositive, value)
    {
    }

    public ActionOutcomeRecordedEvent(
        string userId, string rulesetId, OfferMethod offerMethod, DeclineReason declineReason, bool isPositive, double? value)
        : this(userId, rulesetId, offerMethod, Name(declineReason), isPositive, value)
    {
    }

    /// <summary>
    /// Private because the outcome is free text here; the two public constructors are what limit it
    /// to the names, or digits, of the two enumerations.
    /// </summary>
    private ActionOutcomeRecordedEvent(string userId, string rulesetId, OfferMethod offerMethod, string outcome, bool isPositive, double? value)
        : base(userId)
    {
        // Runs after the base constructor, unlike the checks in field initializers elsewhere, so a
        // null user id is reported before a null rule set id. It also means the property is still
        // unset while the base constructor runs, which is one reason that constructor must not
        // read Metadata.
        RulesetId = Required(rulesetId, nameof(rulesetId));
        OfferMethod = offerMethod;
        Outcome = outcome;
        IsPositive = isPositive;
        Value = value;
    }

    public string RulesetId { get; }

    public OfferMethod OfferMethod { get; }

    /// <summary>
    /// The name of the accept method or decline reason. It does not say by itself which of the two
    /// it was.
    /// </summary>
    public string Outcome { get; }

    /// <summary>
    /// Passed in by the caller and not derived from the constructor used, so an accept or a decline
    /// can carry either value.
    /// </summary>
    public bool IsPositive { get; }

    public double? Value { get; }

    public override string EventType => "ActionOutcomeRecorded";

    /// <summary>
    /// The rule set's key is written in snake case while its neighbours are in camel case. The keys
    /// are literals read by the receiver, so aligning the spelling would change the format.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("rule_set_id", RulesetId).Put("offerMethod", Name(OfferMethod)).Put("isPositive", IsPositive).Put("outcome", Outcome)
        .WhenSet("value", Value);
}

/// <summary>
/// Carries the same map as LevelSuccessEvent, a lone level number; EventType is what tells the two
/// apart. It says nothing of how the level ended.
/// </summary>
public sealed class LevelFinishedEvent(string userId, int levelNumber) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public override string EventType => "LevelFinished";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("levelNumber", levelNumber);
}

public sealed class LevelSuccessEvent(string userId, int levelNumber) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public override string EventType => "LevelSuccess";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("levelNumber", levelNumber);
}

/// <summary>
/// A lost level with its reason. The reason shares its enumeration with GameOverEvent but goes
/// under "failureReason" here and "gameOverReason" there.
/// </summary>
public sealed class LevelFailedEvent(string userId, int levelNumber, FailureReason failureReason) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public FailureReason FailureReason => failureReason;

    public override string EventType => "LevelFailed";

    public override Dictionary<string, object?> GetMetadata() =>
        new Keys().Put("levelNumber", levelNumber).Put("failureReason", Name(failureReason));
}

public sealed class LevelRestartedEvent(string userId, int levelNumber, RestartReason restartReason, int? attemptNumber) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public RestartReason RestartReason => restartReason;

    /// <summary>
    /// Taken from the caller, as no record counts attempts. Null leaves the key out.
    /// </summary>
    public int? AttemptNumber => attemptNumber;

    public override string EventType => "LevelRestarted";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("restartReason", Name(restartReason)).WhenSet("attemptNumber", attemptNumber);
}

/// <summary>
/// The closing balances mirror the opening ones of GameStartedEvent, under keys that start with
/// "final". The score is required and the balances are optional, so with none given the map's own
/// content is "currentScore" alone.
/// </summary>
public sealed class GameEndedEvent(
    string userId, int currentScore, int? finalSoftCurrency, int? finalHardCurrency, int? finalPremiumCurrency) : EventData(userId)
{
    public int CurrentScore => currentScore;

    public int? FinalSoftCurrency => finalSoftCurrency;

    public int? FinalHardCurrency => finalHardCurrency;

    public int? FinalPremiumCurrency => finalPremiumCurrency;

    public override string EventType => "GameEnded";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("currentScore", currentScore).WhenSet("finalSoftCurrency", finalSoftCurrency).WhenSet("finalHardCurrency", finalHardCurrency)
        .WhenSet("finalPremiumCurrency", finalPremiumCurrency);
}

/// <summary>
/// The end of a game at a given level and score. All three values are required, so no key is ever
/// left out.
/// </summary>
public sealed class GameOverEvent(string userId, int levelNumber, int currentScore, FailureReason gameOverReason) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public int CurrentScore => currentScore;

    public FailureReason GameOverReason => gameOverReason;

    public override string EventType => "GameOver";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("levelNumber", levelNumber).Put("currentScore", currentScore).Put("gameOverReason", Name(gameOverReason));
}

public sealed class MetricRecordedEvent(string userId, int levelNumber, MetricType metric, float metricValue) : EventData(userId)
{
    public int LevelNumber => levelNumber;

    public MetricType Metric => metric;

    public float MetricValue => metricValue;

    public override string EventType => "MetricRecorded";

    /// <summary>
    /// Put takes an object, so the float is boxed as a float and is not widened to double on the
    /// way into the map.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() =>
        new Keys().Put("levelNumber", levelNumber).Put("metric", Name(metric)).Put("metricValue", metricValue);
}

/// <summary>A session began, on this version, platform and device. It names its device values itself.</summary>
public sealed class SessionStartedEvent(string userId, string gameVersion, PlatformType platform, string deviceModel) : EventData(userId)
{
    /// <summary>
    /// These two checks run in the order written, and both before the user id is checked in the
    /// base constructor. They refuse null; an empty text passes and is written.
    /// </summary>
    private readonly string _gameVersion = Required(gameVersion, nameof(gameVersion));
    private readonly string _deviceModel = Required(deviceModel, nameof(deviceModel));

    public string GameVersion => _gameVersion;

    public PlatformType Platform => platform;

    public string DeviceModel => _deviceModel;

    public override string EventType => "SessionStarted";

    /// <summary>
    /// These are the same three keys that Metadata adds on its own. It adds them with TryAdd, which
    /// leaves existing keys alone, so the values given to this record win over those of the running
    /// client. Renaming "version" here, for example, would leave that key free and Metadata would
    /// fill it with Application.Version beside the renamed one.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() =>
        new Keys().Put("version", _gameVersion).Put("platform", Name(platform)).Put("deviceModel", _deviceModel);
}

public sealed class SessionEndedEvent(string userId, string reason) : EventData(userId)
{
    /// <summary>
    /// Null is refused, but an empty reason is accepted and written, since GetMetadata uses Put and
    /// not WhenNonEmpty.
    /// </summary>
    private readonly string _reason = Required(reason, nameof(reason));

    public string Reason => _reason;

    public override string EventType => "SessionEnded";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("reason", _reason);
}

/// <summary>
/// A screen shown, with the one before it and a duration when known. A null previous screen, as for
/// a first screen, leaves its key out.
/// </summary>
public sealed class ScreenViewedEvent(string userId, ScreenType screenType, ScreenType? previousScreen, double? viewDuration)
    : EventData(userId)
{
    public ScreenType ScreenType => screenType;

    public ScreenType? PreviousScreen => previousScreen;

    public double? ViewDuration => viewDuration;

    public override string EventType => "ScreenViewed";

    /// <summary>
    /// The previous screen needs no call to Name: WhenSet spots an enumeration inside the nullable
    /// and writes its name itself, so both screens end up as text of the same form.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("screenType", Name(screenType)).WhenSet("previousScreen", previousScreen).WhenSet("viewDuration", viewDuration);
}

/// <summary>
/// The offer of an ad for a reward. Reason, placement and reward type are written each time; amount
/// and level appear only when given, so an ad offered outside a level can pass null and not a
/// made-up level number.
/// </summary>
public sealed class RewardedAdOfferedEvent(
    string userId, AdOfferReason offerReason, AdPlacement placement, AdRewardType rewardType, int? rewardAmount, int? levelNumber)
    : EventData(userId)
{
    public AdOfferReason OfferReason => offerReason;

    public AdPlacement Placement => placement;

    public AdRewardType RewardType => rewardType;

    public int? RewardAmount => rewardAmount;

    public int? LevelNumber => levelNumber;

    public override string EventType => "RewardedAdOffered";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("offerReason", Name(offerReason)).Put("placement", Name(placement)).Put("rewardType", Name(rewardType))
        .WhenSet("rewardAmount", rewardAmount).WhenSet("levelNumber", levelNumber);
}

/// <summary>
/// What came of a rewarded ad. It repeats the offer's reason because it holds no reference to the
/// RewardedAdOfferedEvent, but it does not carry the placement or reward.
/// </summary>
public sealed class RewardedAdResultEvent(
    string userId, AdResult adResult, AdOfferReason offerReason, double? watchDuration, string? adNetwork, double? revenue, int? levelNumber)
    : EventData(userId)
{
    public AdResult AdResult => adResult;

    public AdOfferReason OfferReason => offerReason;

    public double? WatchDuration => watchDuration;

    /// <summary>
    /// Free text under "adNetwork", unlike the AdNetwork enumeration that the other ad records
    /// write under "network". Null and empty both leave the key out.
    /// </summary>
    public string? AdNetwork => adNetwork;

    public double? Revenue => revenue;

    public int? LevelNumber => levelNumber;

    public override string EventType => "RewardedAdResult";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adResult", Name(adResult)).Put("offerReason", Name(offerReason)).WhenSet("watchDuration", watchDuration)
        .WhenNonEmpty("adNetwork", adNetwork).WhenSet("revenue", revenue).WhenSet("levelNumber", levelNumber);
}

/// <summary>
/// Shares its exact set of keys with AdClickedEvent, so EventType is the sole difference between
/// their maps in JSON. The unit id is left out when null or empty.
/// </summary>
public sealed class AdRequestedEvent(string userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdNetwork Network => network;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdRequested";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network)).WhenNonEmpty("adUnitId", adUnitId);
}

/// <summary>
/// Adds an optional load time to the values of AdRequestedEvent. The time comes from the caller; it
/// is not measured between the two records.
/// </summary>
public sealed class AdLoadedEvent(string userId, AdType adType, AdPlacement placement, AdNetwork network, double? loadTime, string? adUnitId)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdNetwork Network => network;

    public double? LoadTime => loadTime;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdLoaded";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network)).WhenSet("loadTime", loadTime)
        .WhenNonEmpty("adUnitId", adUnitId);
}

/// <summary>
/// An ad that could not be loaded. The required reason is one of a fixed set of names, while the
/// optional error message carries free text. AdShowFailedEvent uses the same keys with a reason
/// from another enumeration, so a reader needs the event type to interpret "failureReason".
/// </summary>
public sealed class AdFailedToLoadEvent(
    string userId, AdType adType, AdPlacement placement, AdLoadFailureReason failureReason, AdNetwork network, string? errorMessage,
    string? adUnitId) : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdLoadFailureReason FailureReason => failureReason;

    public AdNetwork Network => network;

    public string? ErrorMessage => errorMessage;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdFailedToLoad";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network))
        .Put("failureReason", Name(failureReason)).WhenNonEmpty("errorMessage", errorMessage).WhenNonEmpty("adUnitId", adUnitId);
}

public sealed class AdImpressionEvent(
    string userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId, double? revenue, int? levelNumber)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdNetwork Network => network;

    public string? AdUnitId => adUnitId;

    /// <summary>
    /// Optional here, and null writes no key; AdRevenuePaidEvent is the record in which revenue is
    /// required.
    /// </summary>
    public double? Revenue => revenue;

    public int? LevelNumber => levelNumber;

    public override string EventType => "AdImpression";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network)).WhenNonEmpty("adUnitId", adUnitId)
        .WhenSet("revenue", revenue).WhenSet("levelNumber", levelNumber);
}

public sealed class AdClickedEvent(string userId, AdType adType, AdPlacement placement, AdNetwork network, string? adUnitId)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdNetwork Network => network;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdClicked";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network)).WhenNonEmpty("adUnitId", adUnitId);
}

/// <summary>
/// A closed ad. The completed flag is required and written even when false, so an ad closed early
/// is told apart by "wasCompleted": false and not by a missing key.
/// </summary>
public sealed class AdClosedEvent(
    string userId, AdType adType, AdPlacement placement, bool wasCompleted, AdNetwork network, double? watchTime, string? adUnitId)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public bool WasCompleted => wasCompleted;

    public AdNetwork Network => network;

    public double? WatchTime => watchTime;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdClosed";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network)).Put("wasCompleted", wasCompleted)
        .WhenSet("watchTime", watchTime).WhenNonEmpty("adUnitId", adUnitId);
}

/// <summary>Revenue of a shown ad, which the service takes in US dollars whatever the network reported.</summary>
public sealed class AdRevenuePaidEvent(
    string userId, AdType adType, AdNetwork network, double revenue, AdPlacement placement, string? adUnitId, string? mediationNetwork)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdNetwork Network => network;

    /// <summary>
    /// Must already be in US dollars when passed in: GetMetadata writes the number unchanged beside
    /// a fixed "USD" and converts nothing.
    /// </summary>
    public double Revenue => revenue;

    public AdPlacement Placement => placement;

    public string? AdUnitId => adUnitId;

    /// <summary>
    /// The mediation network is free text and optional, while Network is an enumeration and
    /// required. The two go under separate keys, so one does not replace the other.
    /// </summary>
    public string? MediationNetwork => mediationNetwork;

    public override string EventType => "AdRevenuePaid";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("network", Name(network)).Put("revenue", revenue).Put("currency", "USD")
        .Put("placement", Name(placement)).WhenNonEmpty("adUnitId", adUnitId).WhenNonEmpty("mediationNetwork", mediationNetwork);
}

/// <summary>
/// An ad that failed at display and not at loading, hence the reason type AdShowFailureReason where
/// AdFailedToLoadEvent has AdLoadFailureReason.
/// </summary>
public sealed class AdShowFailedEvent(
    string userId, AdType adType, AdPlacement placement, AdShowFailureReason failureReason, AdNetwork network, string? errorMessage,
    string? adUnitId) : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public AdShowFailureReason FailureReason => failureReason;

    public AdNetwork Network => network;

    public string? ErrorMessage => errorMessage;

    public string? AdUnitId => adUnitId;

    public override string EventType => "AdShowFailed";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("network", Name(network))
        .Put("failureReason", Name(failureReason)).WhenNonEmpty("errorMessage", errorMessage).WhenNonEmpty("adUnitId", adUnitId);
}

/// <summary>
/// The answer to whether an ad was ready. A negative answer is a fact too, so "isAvailable" is
/// written with Put for false as for true.
/// </summary>
public sealed class AdAvailabilityCheckedEvent(string userId, AdType adType, AdPlacement placement, bool isAvailable, AdNetwork network)
    : EventData(userId)
{
    public AdType AdType => adType;

    public AdPlacement Placement => placement;

    public bool IsAvailable => isAvailable;

    public AdNetwork Network => network;

    public override string EventType => "AdAvailabilityChecked";

    public override Dictionary<string, object?> GetMetadata() => new Keys()
        .Put("adType", Name(adType)).Put("placement", Name(placement)).Put("isAvailable", isAvailable).Put("network", Name(network));
}

/// <summary>
/// The first of three location records, which differ in how the place is given: as text, as
/// coordinates or as an IP address. Each has its own event type and keys, so a caller picks the one
/// that matches what it has.
/// </summary>
public sealed class UserLocationTextEvent(string userId, string location) : EventData(userId)
{
    private readonly string _location = Required(location, nameof(location));

    public string Location => _location;

    public override string EventType => "UserLocationText";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("location", _location);
}

/// <summary>
/// Both coordinates are plain doubles and are written as given, so 0 and 0 is a position and not an
/// absent one.
/// </summary>
public sealed class UserLocationLatLngEvent(string userId, double latitude, double longitude) : EventData(userId)
{
    public double Latitude => latitude;

    public double Longitude => longitude;

    public override string EventType => "UserLocationLatLng";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("latitude", latitude).Put("longitude", longitude);
}

public sealed class UserLocationIPEvent(string userId, string ipAddress) : EventData(userId)
{
    /// <summary>
    /// Held and written as text, without being parsed; null is the one value refused.
    /// </summary>
    private readonly string _ipAddress = Required(ipAddress, nameof(ipAddress));

    public string IpAddress => _ipAddress;

    public override string EventType => "UserLocationIP";

    public override Dictionary<string, object?> GetMetadata() => new Keys().Put("ipAddress", _ipAddress);
}

/// <summary>What the purchase records share: the product, its price and the level the player was on.</summary>
public abstract class PurchaseEventData(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? levelNumber)
    : EventData(userId)
{
    /// <summary>
    /// Checked after the derived record's own field initializers and before the user id. For a
    /// PurchaseCompletedEvent with all three null, the exception therefore names transactionId, not
    /// productId or userId.
    /// </summary>
    private readonly string _productId = Required(productId, nameof(productId));

    public string ProductId => _productId;

    public ProductType ProductType => productType;

    /// <summary>
    /// Kept as a decimal into the map, so an amount such as 4.99 is not rounded through a binary
    /// double. It means little without PriceCurrency, which is why both are required and written
    /// together.
    /// </summary>
    public decimal Price => price;

    public CurrencyCode PriceCurrency => priceCurrency;

    public string? ProductName => productName;

    public int? LevelNumber => levelNumber;

    /// <summary>
    /// Writes the shared required keys, lets the derived record add its own, then adds the shared
    /// optional ones. Since it runs when Metadata is first read and not in a constructor, the
    /// derived record's fields are set by the time AddOwnKeys uses them.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata()
    {
        var keys = new Keys().Put("productId", _productId).Put("productType", Name(productType)).Put("price", price)
            .Put("priceCurrency", Name(priceCurrency));
        // The derived record changes this same map, so nothing is returned. Its keys must differ
        // from the shared ones: writing "price" there would replace the price above, and
        // "productName" would be replaced below whenever a name is given.
        AddOwnKeys(keys);
        return keys.WhenNonEmpty("productName", productName).WhenSet("levelNumber", levelNumber);
    }

    /// <summary>
    /// Does nothing by default, which suits the initiated and cancelled records: they have no
    /// values beyond the shared ones and differ only by event type.
    /// </summary>
    protected virtual void AddOwnKeys(Keys keys)
    {
    }
}

public sealed class PurchaseInitiatedEvent(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? levelNumber)
    : PurchaseEventData(userId, productId, productType, price, priceCurrency, productName, levelNumber)
{
    public override string EventType => "PurchaseInitiated";
}

/// <summary>
/// A finished purchase, which must have a transaction id; PurchasePendingEvent takes the same id as
/// optional.
/// </summary>
public sealed class PurchaseCompletedEvent(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string transactionId,
    string? productName, int? levelNumber)
    : PurchaseEventData(userId, productId, productType, price, priceCurrency, productName, levelNumber)
{
    private readonly string _transactionId = Required(transactionId, nameof(transactionId));

    public string TransactionId => _transactionId;

    public override string EventType => "PurchaseCompleted";

    /// <summary>
    /// Put returns the map for chaining, and that result is dropped here because the map passed in
    /// has already been changed.
    /// </summary>
    protected override void AddOwnKeys(Keys keys) => keys.Put("transactionId", _transactionId);
}

public sealed class PurchaseFailedEvent(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, PurchaseFailureReason failureReason,
    string? productName, string? errorMessage, int? levelNumber)
    : PurchaseEventData(userId, productId, productType, price, priceCurrency, productName, levelNumber)
{
    public PurchaseFailureReason FailureReason => failureReason;

    public string? ErrorMessage => errorMessage;

    public override string EventType => "PurchaseFailed";

    /// <summary>
    /// The reason is written whatever its value, the message only when it has text. A failure
    /// without a message therefore still says why it failed.
    /// </summary>
    protected override void AddOwnKeys(Keys keys) => keys.Put("failureReason", Name(failureReason)).WhenNonEmpty("errorMessage", errorMessage);
}

public sealed class PurchaseCancelledEvent(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName, int? levelNumber)
    : PurchaseEventData(userId, productId, productType, price, priceCurrency, productName, levelNumber)
{
    public override string EventType => "PurchaseCancelled";
}

public sealed class PurchasePendingEvent(
    string userId, string productId, ProductType productType, decimal price, CurrencyCode priceCurrency, string? productName,
    string? transactionId, int? levelNumber)
    : PurchaseEventData(userId, productId, productType, price, priceCurrency, productName, levelNumber)
{
    /// <summary>
    /// May be null, as a pending purchase need not have an id yet. Null and empty are both left out
    /// of the map, whereas PurchaseCompletedEvent refuses null and writes an empty id.
    /// </summary>
    public string? TransactionId => transactionId;

    public override string EventType => "PurchasePending";

    protected override void AddOwnKeys(Keys keys) => keys.WhenNonEmpty("transactionId", transactionId);
}

/// <summary>What the subscription records share: the product and its period.</summary>
public abstract class SubscriptionEventData(string userId, string productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : EventData(userId)
{
    private readonly string _productId = Required(productId, nameof(productId));

    public string ProductId => _productId;

    public SubscriptionPeriod SubscriptionPeriod => subscriptionPeriod;

    public string? ProductName => productName;

    /// <summary>
    /// Works like the purchase version, with the derived record's keys added between the required
    /// and optional ones. There is no price among the shared keys, so records that have one add it
    /// through AddOwnKeys.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata()
    {
        var keys = new Keys().Put("productId", _productId).Put("subscriptionPeriod", Name(subscriptionPeriod));
        AddOwnKeys(keys);
        return keys.WhenNonEmpty("productName", productName);
    }

    /// <summary>
    /// Left empty by the cancelled and expired records, whose maps hold the product id, the period
    /// and, when given, the product name.
    /// </summary>
    protected virtual void AddOwnKeys(Keys keys)
    {
    }
}

public sealed class SubscriptionStartedEvent(
    string userId, string productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string transactionId,
    string? productName, bool? isTrialPeriod, int? trialDays)
    : SubscriptionEventData(userId, productId, subscriptionPeriod, productName)
{
    private readonly string _transactionId = Required(transactionId, nameof(transactionId));

    public decimal Price => price;

    public CurrencyCode PriceCurrency => priceCurrency;

    public string TransactionId => _transactionId;

    /// <summary>
    /// Three states: null writes no key, false writes "isTrialPeriod": false, and true writes true.
    /// It is independent of TrialDays, so either key can appear without the other.
    /// </summary>
    public bool? IsTrialPeriod => isTrialPeriod;

    public int? TrialDays => trialDays;

    public override string EventType => "SubscriptionStarted";

    /// <summary>
    /// Adds the trial keys on top of the base map. The base method calls AddOwnKeys below on its
    /// way, so price, currency and transaction id are already in the map when it returns.
    /// </summary>
    public override Dictionary<string, object?> GetMetadata()
    {
        // The result is typed as a plain Dictionary, which has no WhenSet, so the checks below do
        // by hand what that method does.
        var keys = base.GetMetadata();
        if (isTrialPeriod.HasValue)
            keys["isTrialPeriod"] = isTrialPeriod.Value;
        // Tests for a value and not for a positive number, so 0 days is written.
        if (trialDays.HasValue)
            keys["trialDays"] = trialDays.Value;
        return keys;
    }

    protected override void AddOwnKeys(Keys keys) =>
        keys.Put("price", price).Put("priceCurrency", Name(priceCurrency)).Put("transactionId", _transactionId);
}

/// <summary>
/// A renewal carries the price, currency and transaction id of its own payment, under the same keys
/// as SubscriptionStartedEvent. It has no trial values, so it keeps the base GetMetadata and
/// overrides AddOwnKeys alone.
/// </summary>
public sealed class SubscriptionRenewedEvent(
    string userId, string productId, SubscriptionPeriod subscriptionPeriod, decimal price, CurrencyCode priceCurrency, string transactionId,
    string? productName) : SubscriptionEventData(userId, productId, subscriptionPeriod, productName)
{
    private readonly string _transactionId = Required(transactionId, nameof(transactionId));

    public decimal Price => price;

    public CurrencyCode PriceCurrency => priceCurrency;

    public string TransactionId => _transactionId;

    public override string EventType => "SubscriptionRenewed";

    protected override void AddOwnKeys(Keys keys) =>
        keys.Put("price", price).Put("priceCurrency", Name(priceCurrency)).Put("transactionId", _transactionId);
}

/// <summary>
/// Has the same values as SubscriptionExpiredEvent, so the event type alone separates a cancelled
/// subscription from one that ran out. Neither carries a price or a transaction id.
/// </summary>
public sealed class SubscriptionCancelledEvent(string userId, string productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : SubscriptionEventData(userId, productId, subscriptionPeriod, productName)
{
    public override string EventType => "SubscriptionCancelled";
}

public sealed class SubscriptionExpiredEvent(string userId, string productId, SubscriptionPeriod subscriptionPeriod, string? productName)
    : SubscriptionEventData(userId, productId, subscriptionPeriod, productName)
{
    public override string EventType => "SubscriptionExpired";
}
