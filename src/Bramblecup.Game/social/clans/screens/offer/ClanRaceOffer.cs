using System.Globalization;

namespace Bramblecup.Social;

/// <summary>One package of the clan race's offer: its coins, everything else it holds, and its price as the buy button shows it.</summary>
public sealed record ClanRaceOfferPackage(Package Package, ExchangeData BigReward, List<ExchangeData> SmallRewards, string LocalizedPrice)
{
    public const string Category = "clanraceoffer";

    /// <summary>The packs of what the clan mates get, one an offer slot in order.</summary>
    public const string TeamPackPrefix = "ClanRaceRewardableAction-";

    /// <summary>The offer's main reward: coins.</summary>
    public static bool IsClanReward(ExchangeData exchange) => exchange.Type == ExchangeType.Score && exchange.SubType == (int)ScoreType.Coin;

    /// <summary>The offer of a package, or none when its items cannot be read or it holds no coins.</summary>
    public static ClanRaceOfferPackage? Of(Package package)
    {
        if (!PaymentHandler.PackageToExchange(package, out var exchanges))
            return null;

        int coins = exchanges.FindIndex(IsClanReward);
        if (coins < 0)
            return null;

        var small = exchanges.Where((_, index) => index != coins).ToList();
        return new ClanRaceOfferPackage(package, exchanges[coins], small, package.GetLocalizedPriceString());
    }

    /// <summary>The price read as a whole number, as an in-game price is written; 0 when it is none.</summary>
    public int PriceAmount => int.TryParse(LocalizedPrice, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) ? amount : 0;

    /// <summary>The rewardable action that a purchase of the package tells the clan mates about, by its display order.</summary>
    public static ClanRewardableActionType ActionOf(Package package) => package.DisplayOrder switch
    {
        1 => ClanRewardableActionType.ClanRaceOffer1Purchased,
        2 => ClanRewardableActionType.ClanRaceOffer2Purchased,
        _ => ClanRewardableActionType.ClanRaceOffer3Purchased,
    };

    /// <summary>
    /// Which offer each view shows, by display order: the first offers fill the views in turn; an in-game offer beyond them takes the
    /// last view, when <paramref name="extraAllowed"/> lets it, and a later one replaces it there.
    /// </summary>
    public static List<ClanRaceOfferPackage?> Place(IEnumerable<ClanRaceOfferPackage> offers, int viewCount, Func<ClanRaceOfferPackage, bool> extraAllowed)
    {
        var views = new List<ClanRaceOfferPackage?>(Enumerable.Repeat<ClanRaceOfferPackage?>(null, viewCount));
        int index = 0;
        foreach (var offer in offers)
        {
            if (index < viewCount)
                views[index] = offer;
            else if (viewCount > 0 && offer.Package.IsInGame && extraAllowed(offer))
                views[viewCount - 1] = offer;
            index++;
        }

        return views;
    }
}
