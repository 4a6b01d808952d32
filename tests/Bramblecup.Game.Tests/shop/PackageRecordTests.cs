/*
 * Checks how the backend's package records become the shop's own packages, and what prices,
 * rewards and layouts are then worked out from them. Record, Google and Price build a backend
 * record, which goes through ConvertPackage with a store name, or through PackageProviderV2.Take
 * when the fate of a whole list matters. Legacy records have their own ConvertPackage, which takes
 * no store name. The later tests skip conversion: they build a Package by hand or call a static
 * calculation directly. No test launches the game, and records are built afresh for each use,
 * which matters because several tests null out members of the record they hold.
 */
using Kestrix.Model.PaymentService;
using BackendPackage = Kestrix.Model.PaymentService.Package;
using BackendItem = Kestrix.Model.PaymentService.PackageItem;
using Package = Vexmoor.PaymentModule.Package;
using PackageItem = Vexmoor.PaymentModule.PackageItem;

namespace Bramblecup.Tests.Shop;

/// <summary>What the backend's records become, and the prices and rewards read from them.</summary>
public sealed class PackageRecordTests
{
    /// <summary>
    /// The discount stays null unless a test gives one, so a plain price is one without a discount
    /// rather than one discounted to zero.
    /// </summary>
    private static VendorPackagePrice Price(string code, float amount, float? discounted = null) =>
        new() { amount = amount, discountedAmount = discounted, currency = new PriceCurrency { type = "fiat", code = code } };

    /// <summary>
    /// The requirements are an empty list and the items are never null, because a null in either
    /// makes the conversion throw, while an empty list passes. A test that wants the failure nulls
    /// the member afterwards.
    /// </summary>
    private static BackendPackage Record(PackageVendors vendors, params BackendItem[] items) => new()
    {
        id = 9,
        type = PackageTypeCode.OfferStatic,
        category = "pack",
        referenceId = "pack",
        name = "Pack",
        testGroups = ["A"],
        vendors = vendors,
        items = [.. items],
        requirements = [],
    };

    /// <summary>
    /// Called without arguments this gives an entry with an empty price list, which converts; a
    /// null list is refused. Tests that are not about prices rely on that difference.
    /// </summary>
    private static PackageVendors Google(params VendorPackagePrice[] prices) =>
        new() { google = new VendorPackage { vendorItemId = "store.pack", prices = [.. prices] } };

    [Fact]
    public void AStorePackageKeepsItsLastDollarPriceAndTheBackendsDefaults()
    {
        // The euro price is passed over, and of the two dollar prices the later one wins: 4.99 and
        // not 4.49.
        var package = Record(Google(Price("EUR", 3.5f), Price("USD", 4.49f), Price("USD", 4.99f, 2.49f))).ConvertPackage("google");

        Assert.Equal(("OfferStatic", "store.pack", false), (package.Type, package.StoreReferenceId, package.IsInGame));
        Assert.Equal(4.99m, package.KestrixVendorInfo!.LocalizedPrice);
        Assert.Equal("USD 4.99", package.KestrixVendorInfo.LocalizedPriceString);
        Assert.False(package.KestrixVendorInfo.AvailableToPurchase);
        // The whole-dollar price comes from the discounted amount and is rounded up: 2.49 gives 3.
        // Rounding to the nearest would give 2, and the undiscounted 4.99 would give 5.
        Assert.Equal(3, package.GetUsdPriceAsInt());
        // Record sets none of these three limits, so the values are what an absent limit turns
        // into. Code that compares against them needs no null check.
        Assert.Equal((int.MaxValue, 999999999, -1), (package.BuyLimit, package.MaxAppVersion, package.MaxShowUpUser));
    }

    [Theory]
    [InlineData("google", "store.pack", true)]
    [InlineData("apple", null, false)]
    [InlineData("huawei", null, false)]
    public void OnlyTheStoreOfThisBuildGivesAProductAndAPrice(string store, string? product, bool priced)
    {
        // The record is the same in the three cases and has a google entry alone; just the store
        // name changes. For another store the conversion still succeeds, without a product or
        // vendor info, and the dollar price reads as 0 instead of throwing.
        var package = Record(Google(Price("USD", 4.99f))).ConvertPackage(store);

        Assert.Equal(product, package.StoreReferenceId);
        Assert.Equal(priced, package.KestrixVendorInfo is not null);
        Assert.Equal(priced ? 5 : 0, package.GetUsdPriceAsInt());
    }

    [Fact]
    public void ASelfEntryMakesAnInGamePackageAndWithoutPricesAFreeOne()
    {
        var coins = new VendorPackagePrice { amount = 900, currency = new PriceCurrency { type = "1", code = "1" } };
        var bought = Record(new PackageVendors { self = new VendorPackage { prices = [coins] } }).ConvertPackage("google");
        // An empty price list is what makes an in-game package free. A self entry whose list is
        // null is refused instead, as one of the MissingMembers cases shows.
        var free = Record(new PackageVendors { self = new VendorPackage { prices = [] } }).ConvertPackage("google");

        Assert.Equal((true, false, 900), (bought.IsInGame, bought.IsFree, bought.InGamePrice!.Amount));
        Assert.Equal((true, true, null), (free.IsInGame, free.IsFree, free.InGamePrice));
        Assert.Null(free.StoreReferenceId);
        // Coins are not counted as dollars: the 900 coins of this package add nothing to the
        // dollar price.
        Assert.Equal(0, bought.GetUsdPriceAsInt());
    }

    /// <summary>An in-game price is paid in whole units, but its text stays as the catalogue wrote it, so that a shop that wants a whole
    /// number can refuse a fractional one.</summary>
    [Theory]
    [InlineData(40f, 40, "40")]
    [InlineData(40.5f, 40, "40.5")]
    public void AnInGamePricesTextKeepsTheCataloguesAmount(float amount, int paid, string text)
    {
        // With 40.5 the amount to pay is 40, while the text is still "40.5". A caller that
        // compares the two can therefore notice the fraction.
        var stars = new VendorPackagePrice { amount = amount, currency = new PriceCurrency { type = "1", code = "2" } };
        var package = Record(new PackageVendors { self = new VendorPackage { prices = [stars] } }).ConvertPackage("google");

        Assert.Equal((paid, text), (package.InGamePrice!.Amount, package.GetLocalizedPriceString()));
    }

    [Fact]
    public void ItemCodesAreLowerCasedAndAnUnknownCreditTypeFailsThePackage()
    {
        // The code arrives as "ABC" and comes out as "abc". Legacy records differ here: their
        // conversion keeps the upper case.
        var item = new BackendItem { asset = new Asset { type = "1", code = "ABC" }, amount = 3, creditType = CreditType.Set };
        var package = Record(Google(), item).ConvertPackage("google");
        Assert.Equal(("abc", PackageItemOperationType.Set), (package.Items[0].SubType, package.Items[0].OperationType));

        // C# lets any number be cast to an enum, so an undefined credit type can reach the
        // conversion and has to be refused there. The exception type differs from the one for a
        // missing member.
        var broken = new BackendItem { asset = new Asset { type = "1", code = "1" }, amount = 3, creditType = (CreditType)7 };
        Assert.Throws<ArgumentOutOfRangeException>(() => Record(Google(), broken).ConvertPackage("google"));
        var nameless = Record(Google());
        nameless.id = null;
        Assert.Throws<InvalidDataException>(() => nameless.ConvertPackage("google"));
    }

    /// <summary>Each case takes away one member that the shop cannot do without, from a package that this store sells or not.</summary>
    public static TheoryData<string, Action<BackendPackage>> MissingMembers => new()
    {
        { "id", record => record.id = null },
        { "items", record => record.items = null },
        { "requirements", record => record.requirements = null },
        { "vendors", record => record.vendors = null },
        { "an item's asset", record => record.items![0].asset = null },
        { "an asset's code", record => record.items![0].asset!.code = null },
        { "an asset's type", record => record.items![0].asset!.type = null },
        { "the store entry's prices", record => record.vendors!.google!.prices = null },
        { "a price's currency", record => record.vendors!.google!.prices![0].currency = null },
        { "a self entry's prices", record => record.vendors = new PackageVendors { self = new VendorPackage() } },
        { "the first self price's currency", record => record.vendors = new PackageVendors { self = new VendorPackage { prices = [new()] } } },
        { "an unsold package's items", record => (record.vendors, record.items) = (new PackageVendors { apple = new VendorPackage() }, null) },
    };

    [Theory]
    [MemberData(nameof(MissingMembers))]
    public void APackageWithoutAMemberTheShopNeedsFailsTheWholeList(string member, Action<BackendPackage> takeAway)
    {
        // A local function instead of a variable, so that each call gives a separate record and
        // the damage done to one cannot reach the intact one beside it.
        BackendPackage Sold() => Record(Google(Price("EUR", 3.5f), Price("USD", 4.99f)), new BackendItem
        {
            asset = new Asset { type = "1", code = "1" },
            amount = 10,
            creditType = CreditType.Add,
        });
        var broken = Sold();
        takeAway(broken);

        // The undamaged record passes on its own, which ties the refusal below to the member that
        // was taken away.
        Assert.Single(PackageProviderV2.Take([Sold()], "google"));
        // ToList walks the sequence to its end, so the refusal is seen even if Take hands out its
        // packages one at a time. The good record in front does not save the list.
        var refusal = Assert.Throws<InvalidDataException>(() => PackageProviderV2.Take([Sold(), broken], "google").ToList());
        // The wording is checked loosely, to tell a missing member from other invalid data without
        // fixing the whole message.
        Assert.True(refusal.Message.Contains(" has no "), $"{member}: {refusal.Message}");
    }

    [Fact]
    public void AStoreEntryThatThisStoreDoesNotUseNeedsNoPricesAndAbsentAttributesAreKeptAsNull()
    {
        // The same null price list that fails a google build is ignored by an apple build: the
        // package is left out of the result and nothing is thrown.
        var apple = Record(Google());
        apple.vendors!.google!.prices = null;
        Assert.Empty(PackageProviderV2.Take([apple], "apple"));

        var plain = Record(Google(Price("USD", 1.99f)));
        // Attributes that were never set become the JSON word null, not a null string, so the raw
        // text can still be parsed.
        Assert.Equal("null", plain.ConvertPackage("google").RawAttributes);
        plain.attributes = new() { ["Title"] = "Handful", ["Tiers"] = new[] { 1, 2 } };
        Assert.Equal("""{"Title":"Handful","Tiers":[1,2]}""", plain.ConvertPackage("google").RawAttributes);
    }

    [Theory]
    [InlineData("items")]
    [InlineData("prices")]
    [InlineData("currency")]
    public void ALegacyPackageWithoutItemsPricesOrACurrencyFailsTheList(string member)
    {
        // One member is null in each case and the other two are filled in, so the exception can be
        // traced to that member.
        var legacy = new PackageLegacy
        {
            id = 3,
            items = member == "items" ? null : [],
            prices = member == "prices" ? null : [new PackagePrice { currency = member == "currency" ? null : "USD", salePrice = 1.99f }],
        };

        Assert.Throws<InvalidDataException>(() => legacy.ConvertPackage());
        // The same object is repaired and converts. Its one price is in euros, so it gets no
        // vendor info, which shows that a legacy price in another currency is no error.
        legacy.items = [];
        legacy.prices = [new PackagePrice { currency = "EUR", salePrice = 2 }];
        Assert.Null(legacy.ConvertPackage().KestrixVendorInfo);
    }

    [Fact]
    public void ALegacyInGamePriceKeepsThePackageOutOfTheGamesOwnFlow()
    {
        // The two prices go to different places: the "#coin" one becomes the in-game price, while
        // the dollar one belongs to the store product.
        var legacy = new PackageLegacy
        {
            id = 3,
            appReferenceId = "old",
            referenceId = "store.old",
            appData = "{\"BuyLimit\":2}",
            prices = [new PackagePrice { currency = "#coin", salePrice = 120 }, new PackagePrice { currency = "USD", salePrice = 1.99f }],
            items = [new PackageItemLegacy { assetType = "1", assetCode = "ABC", amount = 5 }],
        };

        var package = legacy.ConvertPackage();

        Assert.Equal(("#coin", "", 120), (package.InGamePrice!.Type, package.InGamePrice.SubType, package.InGamePrice.Amount));
        // Having an in-game price is not enough to make a legacy package an in-game one. Code that
        // picks the purchase flow must look at IsInGame, not at whether InGamePrice is set.
        Assert.False(package.IsInGame);
        Assert.Equal((2, "ABC", "store.old"), (package.BuyLimit, package.Items[0].SubType, package.StoreReferenceId));
    }

    /// <summary>
    /// Only an object in "appData" names a buy limit; any other text there is stored as it is and leaves the package, and the list it
    /// came in, to be taken without one.
    /// </summary>
    [Theory]
    [InlineData("{\"BuyLimit\":3,\"IsSeasonalOffer\":true}", 3)]
    [InlineData("{\"BuyLimit\":\"3\"}", 3)]
    [InlineData("{\"IsSeasonalOffer\":true}", int.MaxValue)]
    [InlineData("{\"BuyLimit\":\"often\"}", int.MaxValue)]
    [InlineData("[3]", int.MaxValue)]
    [InlineData("spring", int.MaxValue)]
    [InlineData("null", int.MaxValue)]
    [InlineData("", int.MaxValue)]
    [InlineData(null, int.MaxValue)]
    public void OnlyAnObjectInTheLegacyAppDataNamesABuyLimit(string? appData, int buyLimit)
    {
        // Items and prices are empty lists, because a null in either would fail the conversion
        // before the app data mattered.
        var legacy = new PackageLegacy { id = 3, appData = appData, items = [], prices = [] };

        var package = legacy.ConvertPackage();

        // The raw text is kept in each case, readable or not. A limit written as the text "3"
        // counts as 3, whereas "often", or a list holding 3, leaves the limit at int.MaxValue.
        Assert.Equal((buyLimit, appData), (package.BuyLimit, package.RawAttributes));
    }

    [Fact]
    public void ItemsWithTheSameDisplayOrderKeepTheirOrderEveryTime()
    {
        // Three items share display order 1, and their sub types are deliberately not in ascending
        // order. A stable sort gives 4, 3, 5 and then 1; a sort that falls back on the sub type
        // would give 3, 4, 5.
        var package = new Package
        {
            Name = "Pack",
            Items =
            [
                new PackageItem { Type = "1", SubType = "1", Amount = 10, DisplayOrder = 2 },
                new PackageItem { Type = "2", SubType = "4", Amount = 1, DisplayOrder = 1 },
                new PackageItem { Type = "2", SubType = "3", Amount = 2, DisplayOrder = 1 },
                new PackageItem { Type = "2", SubType = "5", Amount = 3, DisplayOrder = 1 },
            ],
        };

        // The same package is converted again and again, so a conversion that disturbed the
        // package's own item list would show in a later round.
        for (int round = 0; round < 3; round++)
        {
            Assert.True(PaymentHandler.PackageToExchange(package, out var rewards));
            Assert.Equal([4, 3, 5, 1], rewards.Select(reward => reward.SubType));
        }
    }

    [Theory]
    [InlineData("0", "1", 0)]
    [InlineData("1", "x", 5)]
    public void ABadItemFailsTheWholePackage(string type, string subType, int amount)
    {
        // The first item is good and the second bad, so the test shows that no partial reward list
        // comes out: the result is false and the list is empty.
        var package = new Package
        {
            Name = "Pack",
            Items = [new PackageItem { Type = "1", SubType = "1", Amount = 10 }, new PackageItem { Type = type, SubType = subType, Amount = amount }],
        };

        Assert.False(PaymentHandler.PackageToExchange(package, out var rewards));
        Assert.Empty(rewards);
    }

    [Theory]
    [InlineData("$4.99", 4.99, "$9.98")]
    [InlineData("4,99 €", 4.99, " €9.98")]
    public void TheOldPriceOfADiscountKeepsTheCurrencySymbols(string text, double price, string expected)
    {
        // The price comes in as a double because attribute arguments cannot be decimal.
        var package = new Package { StoreVendorInfo = new VendorInfo { LocalizedPriceString = text, LocalizedPrice = (decimal)price } };

        // At 50 percent off, the old price is 4.99 / 0.5 = 9.98. What is left of the text without
        // its number goes in front of the new one, so "4,99 €" leaves " €" and gives " €9.98".
        Assert.Equal(expected, package.GetPreDiscountPriceString(50));
    }

    [Fact]
    public void TwoPackagesWithoutAReferenceAreNeverTheSame()
    {
        // Both references are null here, so a plain equality check would call the two packages the
        // same.
        Assert.False(new Package().IsSamePackage(new Package()));
        Assert.True(new Package { AppReferenceId = "a" }.IsSamePackage(new Package { AppReferenceId = "a" }));
    }

    /// <summary>
    /// Seven rewards are balanced over two rows as 3 and 4, not 5 and 2, while twelve fill the rows
    /// from the top as 5, 5 and 2. No rewards means no rows, not one empty row.
    /// </summary>
    [Theory]
    [InlineData(7, 5, new[] { 3, 4 })]
    [InlineData(12, 5, new[] { 5, 5, 2 })]
    [InlineData(11, 5, new[] { 5, 5, 1 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(0, 5, new int[0])]
    public void RewardsFillRowsOfAtMostFive(int count, int perRow, int[] rows) =>
        Assert.Equal(rows, PaymentRewardGridLayout.GetRowItemCounts(count, perRow));

    [Fact]
    public void SevenRewardsAreCentredInTwoRows()
    {
        // The cell is sized for a full row of five: (1000 - 4 * 40) / 5 = 168. The rows hold 3 and
        // 4 cells, 584 and 792 wide, so they start at 208 and 104. Both rows with their gap are
        // 371 high, which puts the first at 114.5 and the second 168 + 35 lower, at 317.5.
        var (cell, scale, corners) = PaymentRewardGridLayout.Measure(new Vector2(1000, 600), 7, 5, new Vector2(40, 35));

        Assert.Equal((168, 0.6f), (cell, MathF.Round(scale, 3)));
        Assert.Equal(new Vector2(208, 114.5f), corners[0]);
        Assert.Equal(new Vector2(104, 317.5f), corners[3]);
    }

    /// <summary>
    /// The lower bound is exclusive and the upper inclusive, so going from 5 to 20 logs the 20 and
    /// not the 5 again. The first place in the list has index 2, since index 1 belongs to the first
    /// payment. An entry that is no number is skipped but keeps its place: in "x,10" the 10 is
    /// still 3.
    /// </summary>
    [Theory]
    [InlineData("5,20", 0, 5, new[] { 2 })]
    [InlineData("5,20", 5, 20, new[] { 3 })]
    [InlineData("x,10", 0, 12, new[] { 3 })]
    [InlineData("", 0, 50, new int[0])]
    public void MilestonesAreLoggedByTheirPlaceInTheList(string list, int last, int total, int[] indexes) =>
        Assert.Equal(indexes, PaymentListener.ReachedMilestones(list, last, total));
}
