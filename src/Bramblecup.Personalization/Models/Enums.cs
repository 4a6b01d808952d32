// The client's copy of the personalization vocabulary: the same members, names and numbers as the game's domain enumerations.
// Members travel by name and are numbered by position: never rename or reorder them.
namespace Verdix.Models;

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

/// <summary>The grade of a currency.</summary>
public enum CurrencyType
{
    Soft, Hard, Premium,
}

/// <summary>Why a currency balance changed.</summary>
public enum CurrencyUpdateReason
{
    NotSpecified, Purchase, Reward, Spending, Refund, Bonus, Achievement, DailyLogin, AdReward, CurrencyExchange, SystemAdjustment,
}

/// <summary>Why the stock of a booster changed.</summary>
public enum BoosterUpdateReason
{
    NotSpecified, Purchase, Reward, Used, Expired, Refund, Achievement, DailyLogin, AdReward, EventReward, LevelCompletion, Gift,
    SeasonPass, Tutorial, SystemAdjustment,
}

/// <summary>A booster in the vocabulary of the personalization service.</summary>
public enum BoosterType
{
    SpeedBoost, Shield, DoublePoints, ExtraLife, Invincibility, Magnet, ComboMultiplier, DamageBoost, HealthRegen, CriticalHitBoost,
    ScoreMultiplier, TimeExtension, CoinMultiplier, GemFinder, MysteryBooster, Teleportation, FreezeTime, HyperJump, PowerShot,
    StealthMode, EnergyBoost, AttackBoost, DefenseBoost, BonusXP, BonusGold, SuperCharge, RapidFire, MegaBlast, Reflector,
    ExplosiveCharge, UltimateCombo, Fortify, Recovery, Sprint, HyperSpeed, Frenzy, MagicBoost, LuckBooster, ShieldRegeneration,
    ArmorBoost, CriticalChanceBoost, XPBoost, ResourceMultiplier, ElementalBoost, FireBoost, IceBoost, ElectricBoost, WindBoost,
    EarthBoost, WaterBoost, LightBoost, DarkBoost, ComboEnhancer, ScoreEnhancer, Hint, ExtraMove, Rainbow, Hammer, RainbowHammer, Tnt,
    BombFirework, DoublePlanes, Firework,
}

/// <summary>Where a used booster came from.</summary>
public enum BoosterSource
{
    Inventory, PreGame, InGame, Store, Reward, Achievement, LevelStart, PowerUpMenu, QuickAction, AutoActivated, Tutorial, EventReward,
    SeasonPass, DailyBonus, BattlePass,
}

/// <summary>How something was offered.</summary>
public enum OfferMethod
{
    WatchAd, SpendCurrency, InAppPurchase, CompleteChallenge, DailyBonus, RewardedVideo, SocialShare, Survey, LevelCompletion,
    InvitationBonus, SpinWheel, MysteryBox, Upgrade, FreeTrial, LimitedTimeOffer, BundleOffer, Coupon, Gift, RedeemCode, LoyaltyReward,
    TimeLimitedOffer, PromotionalOffer, BonusQuest, SpecialEventOffer, NotificationOffer, ReferralOffer, VIPOffer, FlashSale, VipPass,
    ChainOffer, TipJar, WeeklyOffer, MergeShop, EasyPass,
}

/// <summary>How an offer was taken.</summary>
public enum AcceptMethod
{
    WatchAd, SpendCurrency, InAppPurchase, Reward, SocialShare, Referral, Achievement, DirectAccept, VIPAccess, LimitedTimeOffer,
    ExchangeCurrency, BundlePurchase, EventParticipation, DailyBonus, SpecialEvent, MysteryBox, TimedResponse, EmailConfirmation,
    SurveyCompletion,
}

/// <summary>Why an offer was left.</summary>
public enum DeclineReason
{
    NotInterested, InsufficientFunds, AlreadyActive, AdUnavailable, AdSkipped, CancelledByUser, TimeExpired, TechnicalIssue,
    PreferToSaveCurrency, TooExpensive, AlreadyOwned, LackOfUrgency,
}

/// <summary>The kind of a store product.</summary>
public enum ProductType
{
    Consumable, NonConsumable, Subscription,
}

/// <summary>Why a purchase failed.</summary>
public enum PurchaseFailureReason
{
    PaymentCancelled, PaymentDeclined, InsufficientFunds, ItemUnavailable, ItemAlreadyOwned, NetworkError, UserNotAllowed,
    DuplicateTransaction, ServerError, Timeout, Unknown,
}

/// <summary>The currency of a price; XXX stands for no real money.</summary>
public enum CurrencyCode
{
    USD, EUR, GBP, JPY, CNY, CAD, AUD, CHF, HKD, SGD, SEK, KRW, NOK, NZD, INR, MXN, TWD, ZAR, BRL, DKK, PLN, THB, IDR, HUF, CZK, ILS,
    CLP, PHP, AED, COP, SAR, MYR, RON, BGN, HRK, ARS, PEN, VND, EGP, NGN, PKR, BDT, LKR, RUB, TRY, UAH, ISK, KZT, QAR, XXX,
}

/// <summary>Why a level was started again.</summary>
public enum RestartReason
{
    PlayerChoice, AfterFailure, Tutorial, Practice, Challenge, Improvement, MissedObjective, WrongStrategy, Accident, Retry,
    PowerUpTest, Achievement, Leaderboard, PerfectScore, BetterReward, UnlockContent, DailyChallenge, EventRequirement,
}

/// <summary>Why a level was lost.</summary>
public enum FailureReason
{
    TimeOut, NoLives, CollisionWithObstacle, PuzzleNotSolved, ObjectiveNotCompleted, EnemyDefeatedPlayer, OverwhelmedByEnemies,
    WrongMove, MistimedAction, EnvironmentalHazard, InsufficientResources, Inactivity, Disconnection, UserQuit, TechnicalError,
    NoLivesRemaining, TimeExpired, AccumulatedLevelFailures, Bankruptcy, Disconnected, Quit, Overwhelmed, NotEnoughMoves,
}

/// <summary>What a recorded number measures.</summary>
public enum MetricType
{
    MovesMade, MovesRemaining, LivesRemaining, LivesLost, EnemiesDefeated, ItemsCollected, PowerUpsUsed, TimePlayed, LevelsCompleted,
    Score, CoinsCollected, DiamondsCollected, BoostersActivated, DistanceTraveled, Jumps, AttacksMade, DamageTaken, CriticalHits,
    ComboCount, QuestsCompleted, AchievementsUnlocked, Deaths, MultiplayerWins, MultiplayerLosses, InGamePurchases, AdsWatched,
    ReferralInvitesSent, ReferralInvitesAccepted, EnergyConsumed, EnergyRemaining, EnergyRestored, HealthRestored, SkillUses,
    ResourcesGathered, ExplorationPoints, BonusPoints, TargetScore, StarsAwarded, TotalClicks,
}

/// <summary>The kind of screen that the player sees.</summary>
public enum ScreenType
{
    MainMenu, SplashScreen, LoadingScreen, HomeScreen, GamePlay, LevelSelect, WorldMap, Campaign, Tutorial, Practice, Settings, Options,
    AudioSettings, VideoSettings, ControlSettings, LanguageSettings, Store, ItemShop, BoosterShop, CurrencyShop, BundleShop,
    SpecialOffers, SeasonPass, BattlePass, Profile, PlayerStats, Inventory, Collection, Achievements, Leaderboard, Friends, Guild, Clan,
    Team, LevelComplete, LevelFailed, GameOver, Victory, Defeat, Results, Rewards, Chat, Messages, Notifications, FriendsList, Social,
    Multiplayer, Matchmaking, Lobby, Bank, Wallet, Exchange, Trading, Auction, Character, Avatar, Skins, Cosmetics, Loadout, Deck,
    Equipment, Upgrades, Help, FAQ, Support, About, Credits, PrivacyPolicy, TermsOfService, ReleaseNotes, News, Events, DailyChallenge,
    WeeklyChallenge, Tournament, Competition, SpecialEvent, LiveEvent, Popup, Dialog, Confirmation, Warning, Error, RateApp,
    CrossPromotion, AdReward, Login, Registration, AccountRecovery, Onboarding, FirstTimeUser, WelcomeBack, WhatsNew, Maintenance,
    Unknown,
}

/// <summary>How often a subscription renews.</summary>
public enum SubscriptionPeriod
{
    Weekly, Monthly, Quarterly, Yearly, Lifetime,
}

/// <summary>The kind of device.</summary>
public enum PlatformType
{
    NotSet, Android, iOS, Windows, MacOS, Linux, WebGL, PlayStation, Xbox, Nintendo, VR, Editor, Web,
}
