/*
 * Pins the rules behind rewarded ads by calling them directly, without starting the game. The
 * cases cover range checks, error and revenue conversion for reports, limits read from JSON
 * settings, log ids, and the order and lookup of ad definitions. No state is shared between them,
 * so each can run alone.
 */
using _Sources.Scripts.Ads;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Telemetry;

public sealed class AdRulesTests
{
    [Theory]
    [InlineData(5, -1, -1, true)]
    [InlineData(5, -1, 4, false)]
    [InlineData(100, 100, -1, true)]
    [InlineData(99, 100, -1, false)]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 0, false)]
    public void ABoundOfMinusOneIsNoBound(long value, long min, long max, bool isMet) =>
        Assert.Equal(isMet, AdActivationManager.IsValueInRange(value, min, max));

    [Fact]
    public void ErrorCodesAreNormalisedByWhetherTheyCameFromALoadOrADisplay()
    {
        // The origin changes the result: -5603 gives 1 from a load but 0 from a display, while -24
        // gives 0 and 1. An unlisted code such as 7 gives 0 from both.
        Assert.Equal([1, 2, 2, 2, 3, 0, 0], new[] { -5603, -1009, -1001, -1000, 204, -24, 7 }.Select(AppLovinMaxManager.NormalizeLoadErrorCode));
        Assert.Equal([0, 2, 3, 1, 0], new[] { -5603, -1001, 204, -24, 7 }.Select(AppLovinMaxManager.NormalizeShowErrorCode));
    }

    [Fact]
    public void RevenueIsReportedInMillionthsRoundedToEvenAndNeverBelowNothing()
    {
        // In millionths the inputs are 12.5, 13.5 and -1000000. Halves go to the even neighbour,
        // so 12 and 14, and the negative one is held at 0.
        Assert.Equal([12, 14, 0], new[] { 0.0000125, 0.0000135, -1 }.Select(AppLovinMaxManager.ToMicros));
        Assert.Equal("Rewarded ad failed to load.", AppLovinMaxManager.FormatAdErrorText("Rewarded ad failed to load", ""));
        Assert.Equal("Rewarded ad failed to load: No fill", AppLovinMaxManager.FormatAdErrorText("Rewarded ad failed to load", "No fill"));
        Assert.Null(AppLovinMaxManager.CreateAdLogExtra(("adUnitId", null), ("", "x")));
    }

    [Fact]
    public void ALimitLeftOutOfTheSettingsIsZeroAndAnUnknownKeyHasNone()
    {
        var settings = JsonConvert.DeserializeObject<RewardedAdSettings>("""{"AD_DAILY_LIMIT":3}""")!;
        // Key lookup is case-sensitive: "adDailyLimit" is unknown and gives -1, unlike a known
        // limit missing from the JSON, which gives 0.
        Assert.Equal(
            [3, 0, 0, -1], new[] { "AdDailyLimit", "MergeShopPopupAd", "M3OutOfMovesPopupAd", "adDailyLimit" }.Select(settings.GetIntValue));
        Assert.Equal([200040, 200041, 200033, 200034, -1], new[]
        {
            AdActivationManager.GetLogConstant("M3OutOfMovesPopupAd", true), AdActivationManager.GetLogConstant("M3OutOfMovesPopupAd", false),
            AdActivationManager.GetLogConstant("MergeShopPopupAd", true), AdActivationManager.GetLogConstant("MergeShopPopupAd", false),
            AdActivationManager.GetLogConstant("", true),
        });
    }

    [Fact]
    public void ALaterRowOfAKeyIsItsDefinitionAndRemoteOnesGoByPriority()
    {
        var table = new RewardedAdInfoCollection { RewardedAds = [new() { AdType = "A", MinLevel = 1 }, new() { AdType = "A", MinLevel = 2 }] };
        Assert.Equal(2, table.InfosByType["A"].MinLevel);

        RewardedAdInfoFirebase[] remote = [new() { OfferID = 1, Priority = 5 }, new() { OfferID = 2, Priority = 9 }, new() { OfferID = 3, Priority = 5 }];
        // Offers 1 and 3 tie at priority 5 and must keep their input order; LINQ's Order is
        // stable, which an in-place List.Sort would not promise.
        Assert.Equal([2, 1, 3], remote.Order(Comparer<RewardedAdInfoFirebase>.Create(RewardedAdInfoManager.CompareByPriority)).Select(info => info.OfferID));
    }
}
