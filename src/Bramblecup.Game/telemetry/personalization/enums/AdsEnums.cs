// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.Ads;

/// <summary>The format of an ad.</summary>
public enum AdType
{
    Banner, Interstitial, Rewarded, RewardedInterstitial, Native, AppOpen, Offerwall, Playable, MREC, Other,
}

/// <summary>Where in the game an ad stands.</summary>
public enum AdPlacement
{
    LevelStart, LevelEnd, LevelFailed, LevelSuccess, MainMenu, PauseMenu, Store, Settings, GameOver, Checkpoint, BetweenLevels,
    Tutorial, Achievement, DailyReward, Loading, Inventory, Leaderboard, BeforeMatch, AfterMatch, MidLevel, BossDefeat, QuestComplete,
    Other,
}

/// <summary>Who serves an ad.</summary>
public enum AdNetwork
{
    AdMob, LumenAds, IronSource, AppLovin, AppLovinMAX, Facebook, Vungle, Chartboost, AdColony, InMobi, Mintegral, Pangle, Tapjoy,
    Fyber, Smaato, Amazon, MoPub, Mediation, House, Custom, Unknown,
}

/// <summary>How a rewarded ad ended.</summary>
public enum AdResult
{
    Watched, Skipped, Failed, NotAvailable, Cancelled, NetworkError, Timeout,
}

/// <summary>What a rewarded ad was offered for.</summary>
public enum AdOfferReason
{
    ContinueLevel, ExtraLife, ExtraMoves, SkipLevel, UnlockContent, DoubleReward, FreeBooster, FreeCurrency, FreeItem, ReviveCharacter,
    RefillEnergy, SpeedUpTimer, UnlockCharacter, BonusReward, DailyReward, WheelSpin, MysteryBox, RemoveAds, ExtraAttempt, HintReveal,
    PowerUpActivation, CheckpointSave, ScoreMultiplier, Other,
}

/// <summary>What a rewarded ad pays.</summary>
public enum AdRewardType
{
    Coins, Gems, Lives, Moves, Time, Booster, PowerUp, Character, Skin, Item, Energy, Hint, Skip, Continue, Checkpoint, Multiplier,
    Shield, Revive, Unlock, Experience, Token, Ticket, Key, Chest, RandomReward, Other,
}

/// <summary>Why an ad did not load.</summary>
public enum AdLoadFailureReason
{
    NoFill, NetworkError, InvalidRequest, NoInventory, Timeout, NotInitialized, InvalidConfiguration, InternalError, RateLimited,
    Restricted, ApplicationInactive, Other,
}

/// <summary>Why a loaded ad was not shown.</summary>
public enum AdShowFailureReason
{
    NotReady, AlreadyShowing, ApplicationInactive, NetworkError, NoActivity, InternalError, Timeout, FrequencyCapped, NotAvailable,
    Other,
}
