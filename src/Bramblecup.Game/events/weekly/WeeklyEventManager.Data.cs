/*
 * Copies the manager's in-memory event state to and from a stored record, with ids and times as
 * invariant-culture text. InitializeManager calls LoadData before it switches off disabled events,
 * because that step looks in startTimes to decide whether a score must be reset. SaveData later
 * writes the same fields back, for instance when a popup is marked shown or GetRewards notes a new
 * stage.
 */
using System.Globalization;

namespace Bramblecup.Events;

// The player's times, shown start popups, owed finish popups and goal scaling, kept in "WeeklyEvents".
public sealed partial class WeeklyEventManager
{
    protected override void LoadData()
    {
        _startPopupShownEventIds.Clear();
        _finishPopupPendingEventIds.Clear();
        if (_dataManager.GetData<ZephWeeklyEventsData>() is { } record)
        {
            /// <summary>
            /// Start times must be filled before the shown popups below, which may fall back on
            /// their keys.
            /// </summary>
            Fill(startTimes, record.StartTimes);
            Fill(completeTimes, record.CompleteTimes);
            /// <summary>
            /// Text that does not parse gives 1, which leaves the reward thresholds unscaled by
            /// this factor.
            /// </summary>
            _dynamicTargetMultiplier = float.TryParse(record.DynamicTargetMultiplier, NumberStyles.Float, CultureInfo.InvariantCulture, out var multiplier)
                ? multiplier
                : 1;
            _lastScaledStage = record.LastScaledStage;

            // Records written before the list existed never repeat the start popup of a started event.
            _startPopupShownEventIds.UnionWith(record.StartPopupShownEventIds.Count > 0 ? record.StartPopupShownEventIds : startTimes.Keys);
            _finishPopupPendingEventIds.UnionWith(record.FinishPopupPendingEventIds);
        }

        // Runs even without a record, since the target scale and its level threshold come from
        // remote config and are not saved.
        UpdateTargetScales();
    }

    protected override void SaveData(bool isImmediate)
    {
        // Edits go to a clone and reach the data manager only through SetData; with no record,
        // nothing is saved.
        if (_dataManager.GetData<ZephWeeklyEventsData>()?.Clone() is not ZephWeeklyEventsData record)
            return;

        record.StartTimes = ToText(startTimes);
        record.CompleteTimes = ToText(completeTimes);
        record.StartPopupShownEventIds = [.. _startPopupShownEventIds];
        record.FinishPopupPendingEventIds = [.. _finishPopupPendingEventIds];
        record.LastScaledStage = _lastScaledStage;
        record.DynamicTargetMultiplier = _dynamicTargetMultiplier.ToString(CultureInfo.InvariantCulture);
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_WEEKLYEVENTS, record);
    }

    /// <summary>Keys and times that are not decimal integers are skipped.</summary>
    private static void Fill(Dictionary<int, DateTime> times, Dictionary<string, string> texts)
    {
        times.Clear();
        foreach (var (key, value) in texts)
        {
            // An entry is dropped whole if either half fails to parse, so one bad entry does not
            // stop the load.
            if (int.TryParse(key, CultureInfo.InvariantCulture, out int id) && long.TryParse(value, CultureInfo.InvariantCulture, out long seconds))
                times[id] = TimeUtils.SecondsToDateTime(seconds);
        }
    }

    private static Dictionary<string, string> ToText(Dictionary<int, DateTime> times) =>
        times.ToDictionary(
            entry => entry.Key.ToString(CultureInfo.InvariantCulture),
            entry => TimeUtils.DateTimeToSeconds(entry.Value).ToString(CultureInfo.InvariantCulture));
}
