using Bramblecup.Platform.AppServices;
using Bramblecup.Platform.Attribution;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Telemetry;

/// <summary>What the loggers of the outside services make of the game's records.</summary>
public sealed class ServiceLoggerTests : AppTest
{
    private static IEnumerable<AnalyticsEvent> Analytics => Get<AppServicesKit>().Analytics.Events;

    private static string Parameters(AnalyticsEvent logged) => string.Join(' ', logged.Parameters.Select(each => $"{each.Name}={each.Value}"));

    /// <summary>Coins gained and spent are told apart by the sign of the change, a life counts only when it is not a level's win.</summary>
    [Theory]
    [InlineData(1, -50, 200200, "spend_virtual_currency virtual_currency_name=Coin value=50")]
    [InlineData(1, 0, 200200, "spend_virtual_currency virtual_currency_name=Coin value=0")]
    [InlineData(1, 30, 200200, "earn_virtual_currency virtual_currency_name=Coin value=30")]
    [InlineData(2, 1, 200200, "earn_virtual_currency virtual_currency_name=Hearth value=1")]
    [InlineData(2, 1, 100001, "")]
    [InlineData(2, -1, 200200, "")]
    [InlineData(3, 5, 200200, "")]
    public void ACoinOrLifeChangeBecomesAnEarnOrSpendEvent(int diffType, int diff, int actionId, string expected)
    {
        Launch();
        int before = Analytics.Count();

        Get<FirebaseAnalyticsLogger>().LogDiff(actionId, diffType, diff, 100, 1, 7, null, 0, LogPriority.LOW, 0, 0);

        var sent = Analytics.Skip(before).ToList();
        Assert.Equal(expected, string.Join(';', sent.Select(each =>
            $"{each.Name} {string.Join(' ', each.Parameters.Where(p => p.Name != "item_name").Select(p => $"{p.Name}={p.Value}"))}")));
        Assert.All(sent, each => Assert.Contains(("item_name", (object?)$"{LogNameHelper.GetName(actionId)}-7"), each.Parameters));
    }

    /// <summary>A won level is a step up only outside loop mode, and the round levels have their own event as well.</summary>
    [Theory]
    [InlineData(false, 50, "level_up level=50;level_50")]
    [InlineData(false, 51, "level_up level=51")]
    [InlineData(true, 50, "")]
    [InlineData(null, 50, "")]
    public void AWonLevelIsALevelUpOnlyOutsideLoopMode(bool? loopMode, int level, string expected)
    {
        Launch();
        int before = Analytics.Count();
        var extra = new LogExtra();
        if (loopMode is { } loop)
            extra["loopMode"] = loop;

        Get<FirebaseAnalyticsLogger>().LogAction(100001, level, extra, null, 0, LogPriority.LOW, 0, 0);

        Assert.Equal(expected, string.Join(';', Analytics.Skip(before).Select(each => $"{each.Name} {Parameters(each)}".TrimEnd())));
    }

    /// <summary>
    /// A won level 50 with the total payment is the early game's milestone, and within a week of the install an achiever's too. The
    /// time since the install is the game's clock, so a shifted clock moves it.
    /// </summary>
    [Theory]
    [InlineData(6, "level_tp_earlygame;player_achiever")]
    [InlineData(8, "level_tp_earlygame")]
    public void AWinOfLevelFiftyWithinAWeekOfTheInstallIsAnAchieversToo(int days, string expected)
    {
        Launch();
        Preferences.SetString(AppsFlyerLogger.CheatCanSendEventLogKey, "1");
        var kit = Get<AttributionKit>();
        int before = kit.Events.Count();
        try
        {
            Timestamp.CheatTimeOffset = days * 86400;
            Get<AppsFlyerLogger>().LogAction(100001, 50, new LogExtra { ["totalPayment"] = 12.5 }, null, 0, LogPriority.LOW, 0, 0);
        }
        finally
        {
            Timestamp.CheatTimeOffset = 0;
        }

        var sent = kit.Events.Skip(before).ToList();
        Assert.Equal(expected, string.Join(';', sent.Select(each => each.Name)));
        Assert.Equal(new Dictionary<string, string> { ["af_param_1"] = "12.5", ["af_total_payment"] = "12.5" }, sent[0].Values);
    }

    /// <summary>
    /// An ad's revenue without the provider's details is reported with the fallbacks; a won level without the total payment sends
    /// nothing; an action becomes a named line of the crash report.
    /// </summary>
    [Fact]
    public void TheAttributionAndCrashLoggersUseTheirFallbacksAndNames()
    {
        Launch();
        Preferences.SetString(AppsFlyerLogger.CheatCanSendEventLogKey, "1");
        var kit = Get<AttributionKit>();
        int before = kit.Events.Count();

        Get<AppsFlyerLogger>().LogAction(200035, 0, new LogExtra(), null, 0, LogPriority.LOW, 0, 0);
        Get<AppsFlyerLogger>().LogAction(100001, 20, new LogExtra(), null, 0, LogPriority.LOW, 0, 0);

        var sent = Assert.Single(kit.Events.Skip(before));
        Assert.Equal("af_rewarded_ad_watch", sent.Name);
        Assert.Equal(
            new Dictionary<string, string> { ["af_currency"] = "USD", ["af_revenue"] = "0", ["af_precision"] = "-", ["ad_type"] = "rewarded" },
            sent.Values);

        Get<CrashlyticsLogger>().LogAction(100001, 12, null, null, 0, LogPriority.LOW, 0, 0);
        Assert.Equal($"Action | {LogNameHelper.GetName(100001)} -> 12", Get<AppServicesKit>().CrashReports.Log.Last());
    }
}
