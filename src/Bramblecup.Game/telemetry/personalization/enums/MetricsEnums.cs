// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.Metrics;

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
