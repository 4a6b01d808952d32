using Match3;

namespace Bramblecup.Shop;

/// <summary>What the booster shop asks for each kind, and how many it gives; the claim gives as many as the shop sells.</summary>
public static class BoosterPrices
{
    private const int DefaultAmount = 3;

    private static readonly Dictionary<BoosterType, int> DefaultPrices = new()
    {
        [BoosterType.BombAndFirework] = 1900,
        [BoosterType.DoublePlanes] = 1900,
        [BoosterType.Rainbow] = 900,
        [BoosterType.Hammer] = 1900,
        [BoosterType.RainbowHammer] = 3800,
        [BoosterType.TNT] = 2000,
        [BoosterType.CrossMissile] = 2000,
    };

    public static IReadOnlyCollection<BoosterType> Kinds => DefaultPrices.Keys;

    public static bool IsSold(BoosterType type) => DefaultPrices.ContainsKey(type);

    public static int PriceOf(ConfigurationManager settings, BoosterType type) =>
        IsSold(type) ? settings.GetIntConfiguration($"Price.Booster.{type}", DefaultPrices[type]) : 0;

    public static int AmountOf(ConfigurationManager settings, BoosterType type) =>
        IsSold(type) ? settings.GetIntConfiguration($"BuyAmount.Booster.{type}", DefaultAmount) : 0;

    /// <summary>The boosters used inside a level are logged as bought in the level; the others as bought before it.</summary>
    public static bool IsInLevel(BoosterType type) => type is BoosterType.Hammer or BoosterType.RainbowHammer or BoosterType.TNT or BoosterType.CrossMissile;

    public static string TitleKey(BoosterType type) => $"ui.popup.boostershop.title.{type}";

    public static string InfoKey(BoosterType type) => $"ui.popup.boostershop.info.{type}";
}
