/*
 * Translates log records into analytics events once the injected wrapper reports ready; whatever
 * arrives earlier is dropped. LogAction handles milestones and LogDiff handles coin and life
 * changes, both called through the log facade. New login vendors come from the VendorHandler event
 * instead, which is attached in Initialize and detached in Dispose.
 */
using System.Globalization;

namespace Bramblecup.Telemetry;

/// <summary>Turns milestones, the changes of coins and lives and each newly connected login vendor into analytics events.</summary>
public sealed class FirebaseAnalyticsLogger : ServiceLogger
{
    /// <summary>
    /// Compared with the diffType of LogDiff, so these must match the numbers its callers pass.
    /// </summary>
    private const int CoinDiffType = 1;
    private const int LifeDiffType = 2;

    private static readonly IReadOnlyDictionary<int, string> PlainEvents = new Dictionary<int, string>
    {
        [VexLogConstants.PAYMENT_BUY_FIRSTTIME] = "first_payment",
        [LogConstants.M3_EXTRA_MOVE_BUY] = "m3_extra_move_buy",
        [LogConstants.M3_LEVEL_FAST20] = "fast20",
        [LogConstants.M3_LEVEL_FAST50] = "fast50",
        [LogConstants.M3_LEVEL_FAST200] = "fast200",
        [LogConstants.M3_EXTRA_MOVE_BUY_ONESHOT] = "m3_extra_move_buy_oneshot",
        [LogConstants.M3_EXTRA_MOVE_BUY_SERVING] = "m3_extra_move_buy_serving",
        [LogConstants.M3_EXTRA_MOVE_BUY_ORANGE] = "m3_extra_move_buy_orange",
        [LogConstants.PAYMENT_PAYER24] = "payer24",
        [LogConstants.PAYMENT_PAYER48] = "payer48",
        [LogConstants.GAME_RETENTION_0_24_HR] = "game_retention_0_24hr",
        [LogConstants.GAME_RETENTION_12_36_HR] = "game_retention_12_36hr",
        [LogConstants.GAME_RETENTION_24_48_HR] = "game_retention_24_48hr",
    };

    /// <summary>
    /// Sent with the record's item id as "item_id", unlike the plain events.
    /// </summary>
    private static readonly IReadOnlyDictionary<int, string> ItemEvents = new Dictionary<int, string>
    {
        [LogConstants.PAYMENT_LOYAL] = "loyal_event",
        [LogConstants.PAYMENT_WEALTH] = "wealth_event",
        [LogConstants.PAYMENT_WEALTH72] = "wealth_event72",
    };

    [Inject] private readonly FirebaseAnalyticsWrapper _analytics = null!;

    public override void Initialize()
    {
        VendorHandler.NewVendorConnected += OnNewVendorConnected;
        base.Initialize();
    }

    public override void Dispose()
    {
        VendorHandler.NewVendorConnected -= OnNewVendorConnected;
        base.Dispose();
    }

    private void OnNewVendorConnected(VendorType vendor)
    {
        // A vendor connected before analytics is ready gets no "sign_up" event later.
        if (_analytics.IsReady())
            FirebaseAnalyticsWrapper.LogEvent("sign_up", ("method", vendor.ToCachedString()));
    }

    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
        if (!_analytics.IsReady())
            return;

        // The first match wins. A missing or unreadable level is sent as -1. A won level counts
        // only when "loopMode" is present and reads as false, because a missing flag gives null
        // and fails the comparison.
        if (PlainEvents.TryGetValue(actionId, out string? plain))
            FirebaseAnalyticsWrapper.LogEvent(plain);
        else if (ItemEvents.TryGetValue(actionId, out string? item))
            FirebaseAnalyticsWrapper.LogEvent(item, ("item_id", itemId));
        else if (actionId == VexLogConstants.CLAN_JOIN)
            FirebaseAnalyticsWrapper.LogEvent("join_group", ("group_id", itemId), ("level", ReadInt(extra, "level") ?? -1));
        else if (actionId == LogConstants.AREA_COMPLETE && itemId == 3)
            FirebaseAnalyticsWrapper.LogEvent("area_3_complete");
        else if (actionId == LogConstants.BANKPOPUP_OPEN)
            FirebaseAnalyticsWrapper.LogEvent("view_item", ("item_id", "Bank_Popup"), ("item_name", "Bank_Popup"), ("item_category", "Popup"),
                ("level", ReadInt(extra, "level") ?? -1));
        else if (actionId == LogConstants.M3_LEVEL_SUCCESS && ReadBool(extra, "loopMode") == false)
        {
            // A level replayed in loop mode is no step up.
            FirebaseAnalyticsWrapper.LogEvent("level_up", ("level", itemId));
            // These levels send a second event beside "level_up": winning level 100 sends
            // "level_up" with 100 and then "level_100".
            if (itemId is 50 or 100 or 200)
                FirebaseAnalyticsWrapper.LogEvent("level_" + itemId.ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void LogDiff(
        int actionId, int diffType, int diff, int current, int level, int itemId, LogExtra? extra, int testId, LogPriority priority,
        long enterTime, long logTime)
    {
        if (!_analytics.IsReady())
            return;

        // Joins action name and item id, so an action without a known name, say 812 with item 5,
        // reads "812-5".
        string name = $"{LogNameHelper.GetName(actionId)}-{itemId.ToString(CultureInfo.InvariantCulture)}";
        // Lives are reported only when gained, and not when they come from winning a level; a lost
        // life fails both branches. Coins go both ways, with the sign choosing the event and the
        // value kept positive: a diff of -30 is a spend of 30.
        if (diffType == LifeDiffType && diff >= 1 && actionId is not (LogConstants.M3_LEVEL_SUCCESS or LogConstants.FISHING_EVENT_M3_LEVEL_SUCCESS))
            FirebaseAnalyticsWrapper.LogEvent("earn_virtual_currency", ("item_name", name), ("virtual_currency_name", "Hearth"), ("value", diff));
        else if (diffType == CoinDiffType)
            FirebaseAnalyticsWrapper.LogEvent(diff >= 1 ? "earn_virtual_currency" : "spend_virtual_currency", ("item_name", name),
                ("virtual_currency_name", "Coin"), ("value", Math.Abs(diff)));
    }
}
