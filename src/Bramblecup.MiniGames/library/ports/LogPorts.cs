namespace Bramblecup.MiniGames.Library;

/// <summary>The severity of a developer message, with the values of the game's own levels.</summary>
public enum DevLogLevel
{
    DEBUG = 0,
    INFO = 1,
    WARNING = 2,
    ERROR = 3,
    FATAL = 4,
}

/// <summary>The host's log.</summary>
public interface ILogGateway : IGatewayModule
{
    /// <summary>An action record with an id of <see cref="MiniGameLogConstants"/>; <paramref name="itemId"/> 0 when there is none.</summary>
    void LogAction(int actionId, int itemId);

    /// <summary>A resource change: reason, kind of <see cref="MiniGameDiffConstants"/>, signed change, amount after it, player level, item.</summary>
    void LogDiff(int actionId, int diffType, int diff, int current, int level, int itemId);

    /// <summary>A developer message with the reporting class and method, and an error code (0 when none).</summary>
    void SendLogEvent(DevLogLevel devLogLevel, string logContent, string className, string methodName, int errorCode);
}

/// <summary>The action ids of the mini-game library.</summary>
public static class MiniGameLogConstants
{
    public const int MINI_GAME_START = 320000;
    public const int MINI_GAME_ITEM_CREATE = 320001;
    public const int MINI_GAME_QUEST_CREATE = 320002;
    public const int MINI_GAME_QUEST_COMPLETE = 320003;
    public const int MINI_GAME_MERGE_COMPLETE = 320004;
    public const int MINI_GAME_BONUS_REWARD = 320005;
    public const int MINI_GAME_QUIT = 320006;
    public const int MINI_GAME_ENERGY_BUY = 320007;
    public const int MINI_GAME_ITEM_DELETE = 320008;
    public const int MINI_GAME_ENERGY_BUY_PAYMENT_CLICK = 320010;
    public const int MINI_GAME_ENERGY_BUY_CASH_CLICK = 320011;
    public const int MINI_GAME_DRINK_QUEST_FAIL = 320013;
    public const int MINI_GAME_ENERGY_AD_REWARD = 320019;
    public const int MINI_GAME_ENERGY_COLLECTED = 320022;
    public const int MINI_GAME_CASH_COLLECTED = 320023;
    public const int MINI_GAME_COIN_COLLECTED = 320024;
}

/// <summary>The kinds of resource whose change <see cref="ILogGateway.LogDiff"/> records. The merge game logs only <see cref="Energy"/>;
/// the others (currencies, vouchers, collectibles, party scores, foods) keep the values a host's log reader expects.</summary>
public static class MiniGameDiffConstants
{
    public const int None = 0;
    public const int Coin = 1;
    public const int Cash = 2;
    public const int Voucher = 3;
    public const int Collectible = 4;
    public const int PartyScore = 5;
    public const int Gem = 6;
    public const int Key = 7;
    public const int Star = 8;
    public const int Life = 9;
    public const int UnlimitedLife = 10;
    public const int Booster = 11;
    public const int PowerUp = 12;
    public const int Ticket = 13;
    public const int Token = 14;
    public const int EventToken = 15;
    public const int Drink = 16;
    public const int Coffee = 17;
    public const int Tea = 18;
    public const int Juice = 19;
    public const int Cake = 20;
    public const int Cookie = 21;
    public const int Croissant = 22;
    public const int Muffin = 23;
    public const int Sandwich = 24;
    public const int Salad = 25;
    public const int Soup = 26;
    public const int Pie = 27;
    public const int IceCream = 28;
    public const int Donut = 29;
    public const int Bread = 30;
    public const int Cheese = 31;
    public const int Fruit = 32;
    public const int Candy = 33;
    public const int Chocolate = 34;
    public const int Pancake = 35;
    public const int Energy = 36;
    public const int Chest = 37;
    public const int Card = 38;
    public const int CardPack = 39;
}
