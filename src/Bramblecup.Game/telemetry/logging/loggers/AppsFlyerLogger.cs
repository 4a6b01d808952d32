/*
 * Sends selected game records to the attribution service. LogAction picks the event by action id,
 * LogPayment reports a purchase, and both end in Track, which hands name and values to
 * AppsFlyerWrapper. Rewarded-ad revenue takes its own path through LogRewardedAdRevenue, which can
 * send an in-app event, a separate revenue report, both or neither. CanSendEventLog stands before
 * every send, and a record that arrives while it is false is dropped, not queued.
 */
using System.Globalization;
using Bramblecup.Platform.Attribution;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Telemetry;

/// <summary>Turns milestones, payments and rewarded-ad revenue into in-app events of install attribution.</summary>
public sealed class AppsFlyerLogger : ServiceLogger
{
    /// <summary>
    /// Only the presence of this preference is tested, in CanSendEventLog; its stored value is not
    /// read.
    /// </summary>
    public const string CheatCanSendEventLogKey = "Cheat.AppsFlyer.CanSendEventLog";
    public const string MediationNetwork = "applovin_max_sdk";

    /// <summary>
    /// Matched by exact level number, so winning level 50 sends "level_tp_earlygame" while level 60
    /// has no event. LogLevelWin also requires a "totalPayment" entry in the extra.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> LevelEvents = new Dictionary<int, string>
    {
        [20] = "level_tp_20",
        [30] = "level_tp_30",
        [40] = "level_tp_40",
        [50] = "level_tp_earlygame",
        [100] = "level_tp_midgame",
        [200] = "level_tp_200",
    };

    public static readonly IReadOnlyDictionary<int, string> EpisodeEvents =
        new Dictionary<int, string> { [1] = "first_episode_complete", [3] = "episode_3_complete" };

    public static readonly IReadOnlyDictionary<int, string> AreaEvents = new Dictionary<int, string> { [2] = "area_2_complete" };

    private static readonly IReadOnlyDictionary<string, string> EmptyDictionary = new Dictionary<string, string>();
    private static readonly TimeSpan OneDayDuration = TimeSpan.FromDays(1);
    private static readonly TimeSpan SevenDayDuration = TimeSpan.FromDays(7);

    /// <summary>
    /// Action ids whose event needs no values. LogAction looks here first, so an id added here no
    /// longer reaches the later branches.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, string> PlainEvents = new Dictionary<int, string>
    {
        [VexLogConstants.PAYMENT_BUY_FIRSTTIME] = "first_payment",
        [LogConstants.M3_LEVEL_FAST20] = "fast20",
        [LogConstants.M3_LEVEL_FAST50] = "fast50",
        [LogConstants.M3_LEVEL_FAST200] = "fast200",
        [LogConstants.PAYMENT_PAYER24] = "payer24",
        [LogConstants.PAYMENT_PAYER48] = "payer48",
        [LogConstants.GAME_RETENTION_0_24_HR] = "game_retention_0_24hr",
        [LogConstants.GAME_RETENTION_12_36_HR] = "game_retention_12_36hr",
        [LogConstants.GAME_RETENTION_24_48_HR] = "game_retention_24_48hr",
    };

    /// <summary>
    /// These events carry the record's item id as "bram_index".
    /// </summary>
    private static readonly IReadOnlyDictionary<int, string> PaymentEvents = new Dictionary<int, string>
    {
        [LogConstants.PAYMENT_LOYAL] = "payment_loyal",
        [LogConstants.PAYMENT_WEALTH] = "payment_wealth",
        [LogConstants.PAYMENT_WEALTH72] = "payment_wealth72",
    };

    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>
    /// Both operands count seconds: a difference of 90,000 gives 25 hours, which is outside the
    /// one-day window but inside the seven-day one.
    /// </summary>
    private static TimeSpan TimeSinceInstall =>
        TimeSpan.FromSeconds(Timestamp.GetLocalTime() - com.vexmoor.native.VexSystemInfoHelper.GetSystemInfo().ApplicationInstallDate);

    /// <summary>
    /// The cheat preference stands in for both the release-build and the player check, but it does
    /// not bypass the wrapper's readiness.
    /// </summary>
    private bool CanSendEventLog() =>
        (Preferences.HasKey(CheatCanSendEventLogKey)
            || (_userManager.developmentPlatform == DevelopmentPlatform.Release && _userManager.GetUserType() == UserType.Player))
        && AppsFlyerWrapper.IsReadyForEvents;

    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
        // Handled ahead of the general gate because LogRewardedAdRevenue makes the same check
        // itself.
        if (actionId == LogConstants.REWARDED_AD_PAID)
        {
            LogRewardedAdRevenue(extra);
            return;
        }

        if (!CanSendEventLog())
            return;

        // The first matching branch wins. An episode or area whose number is not in its table
        // matches nothing and ends without an event.
        if (PlainEvents.TryGetValue(actionId, out string? plain))
            Track(plain);
        else if (PaymentEvents.TryGetValue(actionId, out string? payment))
            Track(payment, new Dictionary<string, string> { ["bram_index"] = itemId.ToString(CultureInfo.InvariantCulture) });
        else if (actionId == LogConstants.M3_LEVEL_SUCCESS)
            LogLevelWin(itemId, extra);
        else if (actionId == LogConstants.FACEBOOK_CONNECT_FIRSTTIME)
        {
            Track("facebook_connect_firsttime");
            // A missing or unreadable level reads as null, which does not equal 30. LogLevelWin
            // sends the same event for players who were connected before they won level 30.
            if (ReadInt(extra, "level") == 30 && TimeSinceInstall < OneDayDuration)
                Track("player_fast");
        }
        else if (actionId == LogConstants.EPISODE_COMPLETE && EpisodeEvents.TryGetValue(itemId, out string? episode))
            Track(episode);
        else if (actionId == LogConstants.AREA_COMPLETE && AreaEvents.TryGetValue(itemId, out string? area))
            Track(area);
    }

    public override void LogPayment(
        long itemId, double price, string? currencyCode, string? offerType, string? paymentVendorId, long orderId, string? status,
        LogExtra? extra, int testId, long logTime)
    {
        if (!CanSendEventLog())
            return;

        // The invariant culture keeps the decimal point: 4.5 becomes "4.50" even on a device whose
        // language would write "4,50".
        Track("af_purchase", new Dictionary<string, string>
        {
            ["af_content_id"] = itemId.ToString(CultureInfo.InvariantCulture),
            ["af_revenue"] = price.ToString("0.00", CultureInfo.InvariantCulture),
            ["af_currency"] = currencyCode ?? "",
        });
    }

    /// <summary>
    /// Events without values share one empty dictionary, so the wrapper is not handed null.
    /// </summary>
    private static void Track(string name, IReadOnlyDictionary<string, string>? values = null) =>
        AppsFlyerWrapper.TrackRichEvent(name, values ?? EmptyDictionary);

    private void LogLevelWin(int level, LogExtra? extra)
    {
        // The key must exist, but its value may be null, which is then sent as an empty string.
        if (extra?.TryGetValue("totalPayment", out object? total) == true && LevelEvents.TryGetValue(level, out string? levelEvent))
        {
            string payment = Convert.ToString(total, CultureInfo.InvariantCulture) ?? "";
            Track(levelEvent, new Dictionary<string, string> { ["af_param_1"] = payment, ["af_total_payment"] = payment });
        }

        // Independent of the payment check above: winning level 50 within seven days can send both
        // "level_tp_earlygame" and "player_achiever". Level 30 counts here only with a vendor id
        // containing ".fb" and within one day of install.
        if (level == 50 && TimeSinceInstall < SevenDayDuration)
            Track("player_achiever");
        else if (level == 30 && _userManager.GetVendorId(VendorType.fb)?.Contains(".fb", StringComparison.Ordinal) == true
            && TimeSinceInstall < OneDayDuration)
            Track("player_fast");
    }

    private void LogRewardedAdRevenue(LogExtra? extra)
    {
        // The ad's details may sit in a nested "Ads" dictionary or directly in the extra; with no
        // extra at all, an empty source makes every field take its fallback.
        var source = extra?.GetValueOrDefault("Ads") as IDictionary<string, object?> ?? extra ?? [];
        // Accepts only non-empty strings, so a number stored under the key also yields the
        // fallback.
        string Text(string key, string fallback) => source.TryGetValue(key, out object? value) && value is string { Length: > 0 } text ? text : fallback;

        string currency = Text("currencyCode", "USD");
        string precision = Text("adRevenuePrecision", "-");
        string adType = Text("adType", "rewarded");
        double revenue = 0;
        try
        {
            // The amount may arrive as a number or as text such as "0.0034"; a missing or null
            // value leaves the revenue at zero.
            if (source.TryGetValue("adValue", out object? value) && value is not null)
                revenue = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
        {
            // An unreadable amount counts as zero, so the ad view itself is still reported.
            revenue = 0;
        }

        if (!CanSendEventLog())
            return;

        // The two settings are independent: switching this event off leaves the revenue report
        // below untouched, and the reverse.
        if (ReadSetting("AppsFlyerAdPaidEventEnabled"))
        {
            // The revenue is not rounded as in LogPayment, since 0.0034 would turn into "0.00"
            // with two decimals.
            Track("af_rewarded_ad_watch", new Dictionary<string, string>
            {
                ["af_currency"] = currency,
                ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
                ["af_precision"] = precision,
                ["ad_type"] = adType,
            });
        }

        if (!ReadSetting("AppsFlyerAdRevenueEnabled"))
            return;

        var parameters = new Dictionary<string, string>
        {
            ["ad_unit"] = Text("adUnitId", "-"),
            ["ad_type"] = "Rewarded",
            ["placement"] = Text("adPlacementId", "-"),
        };
        // An unknown country is left out of the parameters instead of being sent as a dash like
        // the other missing fields.
        if (Text("countryCode", "") is { Length: > 0 } country)
            parameters["country"] = country;
        AppsFlyerWrapper.LogAdRevenue(new AdRevenueReport(Text("networkName", "-"), MediationNetwork, currency, revenue, parameters));
    }

    /// <summary>
    /// On unless the setting parses as false: "False" and "false" turn it off, while unparsable
    /// text such as "0" leaves it on.
    /// </summary>
    private bool ReadSetting(string key) => !bool.TryParse(_userManager.getSettings(key, "True"), out bool on) || on;
}
