/*
 * Guards the agreement between the game's enums and those of the personalization client. The first
 * test compares the lists by reflection, and the second sends values inside and outside the lists
 * through the mappers. Together they show that a mapper can pass a value on by its number,
 * provided that numbers without a member are caught and given that type's default.
 */
using ML.Personalization.Mapping.Verdix.Ads;
using ML.Personalization.Mapping.Verdix.Economy;
using ML.Personalization.Mapping.Verdix.Game;
using ML.Personalization.Mapping.Verdix.Metrics;
using ML.Personalization.Mapping.Verdix.Subscription;
using Domain = ML.Domain.Enums;
using Sdk = Verdix.Models;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The game's own values reach the personalization client by number; a number the client has no member for takes a default.</summary>
public sealed class EnumMappingTests
{
    /// <summary>Each of the game's values has its twin in the client under the same name and number, and the lists are as long as agreed.</summary>
    [Theory]
    [InlineData(typeof(Domain.Ads.AdType), 10)]
    [InlineData(typeof(Domain.Ads.AdPlacement), 23)]
    [InlineData(typeof(Domain.Ads.AdNetwork), 21)]
    [InlineData(typeof(Domain.Ads.AdOfferReason), 24)]
    [InlineData(typeof(Domain.Ads.AdRewardType), 26)]
    [InlineData(typeof(Domain.Ads.AdResult), 7)]
    [InlineData(typeof(Domain.Ads.AdLoadFailureReason), 12)]
    [InlineData(typeof(Domain.Ads.AdShowFailureReason), 10)]
    [InlineData(typeof(Domain.Economy.BoosterType), 63)]
    [InlineData(typeof(Domain.Economy.OfferMethod), 34)]
    [InlineData(typeof(Domain.Economy.AcceptMethod), 19)]
    [InlineData(typeof(Domain.Economy.DeclineReason), 12)]
    [InlineData(typeof(Domain.Economy.BoosterSource), 15)]
    [InlineData(typeof(Domain.Economy.BoosterUpdateReason), 15)]
    [InlineData(typeof(Domain.Economy.CurrencyUpdateReason), 11)]
    [InlineData(typeof(Domain.Economy.CurrencyType), 3)]
    [InlineData(typeof(Domain.Economy.CurrencyCode), 50)]
    [InlineData(typeof(Domain.Economy.ProductType), 3)]
    [InlineData(typeof(Domain.Economy.PurchaseFailureReason), 11)]
    [InlineData(typeof(Domain.Game.FailureReason), 23)]
    [InlineData(typeof(Domain.Game.RestartReason), 18)]
    [InlineData(typeof(Domain.Metrics.MetricType), 39)]
    [InlineData(typeof(Domain.Metrics.ScreenType), 95)]
    [InlineData(typeof(Domain.Subscriptions.SubscriptionPeriod), 5)]
    public void EveryValueHasItsTwinInTheClient(Type domain, int count)
    {
        // The twin is looked up by simple name, so Domain.Ads.AdType is compared with
        // Verdix.Models.AdType. If there is no such type, GetType returns null and Enum.GetNames
        // below throws, which fails the row.
        Type twin = typeof(Sdk.AdType).Assembly.GetType($"Verdix.Models.{domain.Name}")!;
        // Enum.GetNames orders names by their unsigned value, not by their place in the source, so
        // moving a line without changing its number does not matter here.
        var members = Enum.GetNames(domain).Select(name => (name, Convert.ToInt32(Enum.Parse(domain, name)))).ToList();

        Assert.Equal(count, members.Count);
        // The numbers must run from 0 without gaps or repeats: three members have to be 0, 1 and
        // 2. Two names for one number, such as 0, 1, 1, would fail although the count is right.
        Assert.Equal(Enumerable.Range(0, count), members.Select(member => member.Item2));
        // Names and numbers are compared as pairs, so a member added, renamed or renumbered on one
        // side alone fails the test. When adding one, change both enums and the count in the row
        // above.
        Assert.Equal(members, Enum.GetNames(twin).Select(name => (name, Convert.ToInt32(Enum.Parse(twin, name)))));
    }

    [Fact]
    public void AValueKeepsItsNumberAndOneOutsideTheListTakesTheDefault()
    {
        var ads = new VerdixAdEnumMapper();
        var economy = new VerdixEconomyEnumMapper();
        var purchase = new VerdixPurchaseMapper();

        Assert.Equal(Sdk.AdType.Rewarded, ads.MapAdType(Domain.Ads.AdType.Rewarded));
        // Number 1 is cast instead of named, to show that the number alone decides the result.
        Assert.Equal(Sdk.AdNetwork.LumenAds, ads.MapAdNetwork((Domain.Ads.AdNetwork)1));
        Assert.Equal(Sdk.ScreenType.Unknown, new VerdixMetricsEnumMapper().MapScreenType(Domain.Metrics.ScreenType.Unknown));
        // AdType has 10 members, numbered 0 to 9, so 10 is the first number past its end; -1 below
        // tests the other end.
        Assert.Equal(Sdk.AdType.Other, ads.MapAdType((Domain.Ads.AdType)10));
        Assert.Equal(Sdk.AdType.Other, ads.MapAdType((Domain.Ads.AdType)(-1)));
        Assert.Equal(Sdk.AdNetwork.Unknown, ads.MapAdNetwork((Domain.Ads.AdNetwork)(-1)));
        // The longest list here, ScreenType, ends at 94, so 99 lies outside every one of them. The
        // default differs by type and is not always Unknown, as the lines below show.
        Assert.Equal(Sdk.AdResult.NotAvailable, ads.MapAdResult((Domain.Ads.AdResult)99));
        Assert.Equal(Sdk.SubscriptionPeriod.Monthly, new VerdixSubscriptionEnumMapper().MapSubscriptionPeriod((Domain.Subscriptions.SubscriptionPeriod)(-1)));
        Assert.Equal(Sdk.BoosterSource.Inventory, economy.MapBoosterSource((Domain.Economy.BoosterSource)99));
        Assert.Equal(Sdk.RestartReason.PlayerChoice, new VerdixGameEnumMapper().MapRestartReason((Domain.Game.RestartReason)99));
        Assert.Equal(Sdk.MetricType.Score, new VerdixMetricsEnumMapper().MapMetricType((Domain.Metrics.MetricType)(-1)));
        Assert.Equal(Sdk.FailureReason.TechnicalError, new VerdixGameEnumMapper().MapFailureReason((Domain.Game.FailureReason)99));
        Assert.Equal(Sdk.PurchaseFailureReason.Unknown, purchase.MapFailureReason((Domain.Economy.PurchaseFailureReason)(-1)));
        // The purchase mapper must agree with the economy mapper, both for a listed currency and
        // for product type 7, which lies outside the three members 0 to 2.
        Assert.Equal(economy.MapCurrencyCode(Domain.Economy.CurrencyCode.EUR), purchase.MapCurrencyCode(Domain.Economy.CurrencyCode.EUR));
        Assert.Equal(economy.MapProductType((Domain.Economy.ProductType)7), purchase.MapProductType((Domain.Economy.ProductType)7));
    }
}
