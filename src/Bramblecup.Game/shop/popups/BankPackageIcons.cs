/*
 * Registers the icon templates that shop rows load by path in BankPackageBase.AddIcon. The paths
 * are built from the constants of BankPackageBase, so both sides have to change together: a path
 * with no template leaves the row without an icon.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>The pictures of the shop's samples and offers beside the catalogue's own: the packs, the seasonal and the weekly ones.</summary>
internal static class BankPackageIcons
{
    /// <summary>
    /// Joined with a name below, this gives for pack1 the path
    /// "Prefabs/MainUI/BankPackageIcons/UI_payment_icon_pack1".
    /// </summary>
    private const string Folder = BankPackageBase.IconFolder + "UI_payment_icon_";

    /// <summary>Packs are a gift box on coins; the box's colour tells them apart.</summary>
    private static readonly (string Name, string Box)[] Packs =
    [
        ("pack1", "gift_green"), ("pack2", "gift_blue"), ("pack3", "gift_purple"), ("pack4", "gift_red"),
    ];

    private static readonly (string Name, string Picture)[] Offers =
    [
        ("starter", "offer_starter"), ("special", "offer_special"), ("Weekly_blue", "offer_weekly"), ("Weekly_purple", "offer_weekly"),
    ];

    /// <summary>
    /// The season's enum name ends the template's path, as it does in BankPackageBase.SpriteNameOf.
    /// Christmas gives "Prefabs/MainUI/BankPackageIcons/Seasonals/UI_payment_icon_Christmas", so a
    /// season missing here has no icon for its seasonal offers.
    /// </summary>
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
        .. Packs.Select(pack => Template.Of(Folder + pack.Name, () => Pack(pack.Box))),
        .. Offers.Select(offer => Template.Of(Folder + offer.Name, () => Picture(offer.Picture, 180))),
        .. Seasons.Select(season => Template.Of(
            BankPackageBase.IconFolder + BankPackageBase.PrefabPrefix + season.Season, () => Picture(season.Picture, 180))),
    ];

    private static Node Pack(string box) =>
        Box(190, 190, Icon("coins_medium", 120).Pinned(Alignment.Bottom, -30, 40), Icon(box, 130).Pinned(Alignment.Center, 24, 14)).Named("PackageIcon");

    /// <summary>
    /// Shares the 190 by 190 frame of the packs, the size from which AddIcon works out its scale:
    /// in a container 80 wide and high the icon shrinks to 80/190, about 0.42.
    /// </summary>
    private static Node Picture(string name, float size) => Box(190, 190, Icon(name, size)).Named("PackageIcon");
}
