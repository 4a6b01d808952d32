using System.Globalization;
using Match3;

namespace Bramblecup.Shop;

/// <summary>A small catalogue for the gallery and the tests: six coin packages, three packs, a starter pack and a special offer.</summary>
public static class ShopSamples
{
    public static List<Package> Catalogue()
    {
        List<Package> packages =
        [
            Coin(1, 1000, 1.99m), Coin(2, 2500, 4.99m, popular: true), Coin(3, 5500, 9.99m), Coin(4, 12000, 19.99m),
            Coin(5, 32000, 49.99m, best: true), Coin(6, 70000, 99.99m),
            Pack(11, "ui.bank.pack.breakfast", 4.99m, 2500, Booster(BoosterType.Rainbow, 1), Booster(BoosterType.Hammer, 1)),
            Pack(12, "ui.bank.pack.brunch", 9.99m, 6000, Booster(BoosterType.Rainbow, 2), Booster(BoosterType.TNT, 2), Lives(3600)),
            Pack(13, "ui.bank.pack.feast", 19.99m, 14000, Booster(BoosterType.BombAndFirework, 3), Booster(BoosterType.DoublePlanes, 3),
                Booster(BoosterType.Hammer, 3), Booster(BoosterType.CrossMissile, 3), Lives(7200)),
            Starter(),
        ];
        return packages;
    }

    /// <summary>
    /// Describes every package of the catalogue that the store has not yet described at the price that the catalogue lists, as the
    /// desktop store does once it has connected, so that a sample shows prices where the game shows them.
    /// </summary>
    public static void DescribeInStore(PaymentManager payments)
    {
        foreach (var package in payments.GetPackagesUnfiltered())
        {
            if (package.StoreVendorInfo is null && package.KestrixVendorInfo is { IsoCurrencyCode: "USD" } listed)
            {
                package.StoreVendorInfo = new VendorInfo
                {
                    AvailableToPurchase = true,
                    IsoCurrencyCode = "USD",
                    LocalizedPrice = listed.LocalizedPrice,
                    LocalizedPriceString = PriceText(listed.LocalizedPrice),
                };
            }
        }
    }

    /// <summary>A price as the desktop store writes it, in dollars.</summary>
    private static string PriceText(decimal price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    public static Package Starter() => Store(
        21, PaymentManagerExtensions.StarterPackCategory, "starter_pack", 4.99m, "ui.bank.starterpack.title", "starter", 5000,
        Booster(BoosterType.Rainbow, 2), Booster(BoosterType.BombAndFirework, 2), Booster(BoosterType.Hammer, 2), Lives(3600));

    /// <summary>The pass's package as the shop offers it while a pass season runs and the player has not bought it.</summary>
    public static Package VipPass(bool sale)
    {
        var package = Store(sale ? 32 : 31, PaymentHandler.VipPassCategory, sale ? "vippass_season_sale" : "vippass_season", sale ? 4.99m : 9.99m, "", "vip", 0);
        ((PackageAppData)package.Attributes!).IsSale = sale;
        return package;
    }

    private static Package Coin(int id, int coins, decimal price, bool popular = false, bool best = false)
    {
        var package = Store(id, "coin", $"coin{id}", price, "", $"coin{Math.Min(id, 6)}", coins);
        var attributes = (PackageAppData)package.Attributes!;
        (attributes.MostPopular, attributes.BestPrice) = (popular, best);
        return package;
    }

    private static Package Pack(int id, string title, decimal price, int coins, params PackageItem[] items) =>
        Store(id, "pack", $"pack{id}", price, title, $"pack{id - 10}", coins, items);

    private static Package Store(
        int id, string category, string reference, decimal price, string title, string sprite, int coins, params PackageItem[] items) => new()
        {
            Id = id,
            Name = reference,
            Category = category,
            AppReferenceId = reference,
            StoreReferenceId = reference,
            DisplayOrder = id,
            TestGroups = ["A", "B", "C", "D"],
            Items = [new PackageItem { Type = "1", SubType = "1", Amount = coins }, .. items],
            Attributes = new PackageAppData { Title = title, SpriteName = $"UI_payment_icon_{sprite}", FirebaseGroup = "A" },
            KestrixVendorInfo = new KestrixVendorInfo { LocalizedPrice = price, IsoCurrencyCode = "USD" },
            StoreVendorInfo = new VendorInfo
            {
                AvailableToPurchase = true,
                IsoCurrencyCode = "USD",
                LocalizedPrice = price,
                LocalizedPriceString = $"${price.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
            },
        };

    private static PackageItem Booster(BoosterType type, int amount) => new() { Type = "2", SubType = $"{(int)type}", Amount = amount };

    private static PackageItem Lives(int seconds) => new() { Type = "4", SubType = "1", Amount = seconds };
}
