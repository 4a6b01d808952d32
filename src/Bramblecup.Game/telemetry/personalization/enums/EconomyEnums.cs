// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.Economy;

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
