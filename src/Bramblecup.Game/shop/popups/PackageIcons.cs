using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>
/// The pictures of the shop's packages, by the sprite names that the catalogue's attributes use: coins that grow into chests, and
/// gift boxes for the bundles.
/// </summary>
internal static class PackageIcons
{
    private const float Size = 300;

    /// <summary>Sprite name, the main picture, and a smaller one beside it.</summary>
    private static readonly (string Name, string Main, string? Extra)[] Table =
    [
        ("UI_payment_icon_coin1", "coins_small", null),
        ("UI_payment_icon_coin2", "coins_medium", null),
        ("UI_payment_icon_coin3", "coins_large", null),
        ("UI_payment_icon_coin4", "chest_wood_open", "coins_small"),
        ("UI_payment_icon_coin5", "chest_silver_open", "coins_medium"),
        ("UI_payment_icon_coin6", "chest_gold_open", "coins_large"),
        ("UI_payment_icon_coin7", "gift_red", "coins_small"),
        ("UI_payment_icon_coin8", "gift_blue", "coins_medium"),
        ("UI_payment_icon_coin9", "gift_purple", "coins_large"),
        ("UI_payment_icon_coin10", "chest_royal_open", "coins_medium"),
        ("UI_payment_icon_coin11", "gift_green", "coins_small"),
        ("UI_payment_icon_coin12", "chest_royal", "gift_red"),
    ];

    [TemplateFamily]
    private static IEnumerable<Template> All() =>
        Table.Select(icon => Template.Of(PaymentSuccessPopup.IconPrefix + icon.Name, () => Build(icon.Name, icon.Main, icon.Extra)));

    private static Node Build(string name, string main, string? extra) => Box(
        Size, Size,
        Icon(main, Size * 0.86f).Pinned(Alignment.Center, 0, 10),
        extra is null ? null : Icon(extra, Size * 0.42f).Pinned(Alignment.Center, Size * 0.3f, -Size * 0.3f)).Named(name);
}
