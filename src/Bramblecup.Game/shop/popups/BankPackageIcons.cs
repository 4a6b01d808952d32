using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>The pictures of the shop's packages, named by a package's sprite name, and the seasonal and weekly ones.</summary>
internal static class BankPackageIcons
{
    private const string Folder = BankPackageBase.IconFolder + "UI_payment_icon_";

    /// <summary>Coin piles grow with the package: a pile picture and how large it is drawn.</summary>
    private static readonly (string Name, string Pile, float Size)[] Coins =
    [
        ("coin1", "coins_small", 120), ("coin2", "coins_small", 150), ("coin3", "coins_medium", 150), ("coin4", "coins_medium", 170),
        ("coin5", "coins_large", 170), ("coin6", "coins_large", 190),
    ];

    /// <summary>Packs are a gift box on coins; the box's colour tells them apart.</summary>
    private static readonly (string Name, string Box)[] Packs =
    [
        ("pack1", "gift_green"), ("pack2", "gift_blue"), ("pack3", "gift_purple"), ("pack4", "gift_red"), ("coin7", "gift_green"),
        ("coin8", "gift_blue"), ("coin9", "gift_purple"), ("coin11", "gift_red"), ("coin12", "gift_blue"),
    ];

    private static readonly (string Name, string Picture)[] Offers =
    [
        ("starter", "offer_starter"), ("coin10", "offer_starter"), ("special", "offer_special"), ("Weekly_blue", "offer_weekly"), ("Weekly_purple", "offer_weekly"),
    ];

    private static readonly (SeasonType Season, string Picture)[] Seasons =
    [
        (SeasonType.OffSeason, "offer_special"), (SeasonType.Christmas, "season_christmas"), (SeasonType.Valentine, "season_valentine"),
        (SeasonType.Easter, "season_easter"), (SeasonType.Summer, "season_summer"), (SeasonType.IndependenceDay, "season_independence"),
        (SeasonType.Halloween, "season_halloween"), (SeasonType.BlackFriday, "season_blackfriday"), (SeasonType.Spring, "season_spring"),
        (SeasonType.Weekly, "offer_weekly"), (SeasonType.BossZiv, "season_bossziv"), (SeasonType.FarmerDaisy, "season_farmerdaisy"),
    ];

    [TemplateFamily]
    private static IEnumerable<Template> Icons() =>
    [
        .. Coins.Select(coin => Template.Of(Folder + coin.Name, () => Pile(coin.Pile, coin.Size))),
        .. Packs.Select(pack => Template.Of(Folder + pack.Name, () => Pack(pack.Box))),
        .. Offers.Select(offer => Template.Of(Folder + offer.Name, () => Picture(offer.Picture, 180))),
        .. Seasons.Select(season => Template.Of(
            BankPackageBase.IconFolder + BankPackageBase.PrefabPrefix + season.Season, () => Picture(season.Picture, 180))),
    ];

    private static Node Pile(string pile, float size) => Box(190, 190, Icon("rays", size * 1.2f).Tinted(Palette.Yellow.Lighter(0.3f)), Icon(pile, size)).Named("PackageIcon");

    private static Node Pack(string box) =>
        Box(190, 190, Icon("coins_medium", 120).Pinned(Alignment.Bottom, -30, 40), Icon(box, 130).Pinned(Alignment.Center, 24, 14)).Named("PackageIcon");

    private static Node Picture(string name, float size) => Box(190, 190, Icon(name, size)).Named("PackageIcon");
}
