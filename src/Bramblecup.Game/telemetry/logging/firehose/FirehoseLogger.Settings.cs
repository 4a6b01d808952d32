/*
 * Applies the backend's text settings to this logger and, for some keys, to the static thresholds
 * of `LogManager`. `InitializeManager` calls `SetSettings` before it decides whether to register
 * the logger, and `CheckEveryTenSeconds` repeats it while the logger lives, so each step must bear
 * being run again with the same texts. A missing key leaves its value alone. A text that cannot be
 * read turns a switch off and sets a priority to 0, but leaves a number as it was.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vexmoor.LogModule.Loggers.Firehose;

// The backend settings: the seven switches, the thresholds of the facade and of this logger, the developer limits and the blocks.
public sealed partial class FirehoseLogger
{
    /// <summary>"true" or "false" in any case and with blanks around; null for anything else.</summary>
    public static bool? ReadSwitch(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => null,
    };

    /// <summary>A priority's name in any case or the number of one; anything else lets every record through.</summary>
    public static LogPriority ReadPriority(string text) =>
        Enum.TryParse(text.ToUpperInvariant(), ignoreCase: true, out LogPriority priority) && Enum.IsDefined(priority) ? priority : 0;

    /// <summary>What each setting's text sets. The settings are read every ten seconds, so the table is made once.</summary>
    private static readonly (string Key, Action<FirehoseLogger, string> Apply)[] Setters =
    [
        ("ActionLogLevel", static (logger, text) => logger.LogActionLevel = ReadPriority(text)),
        ("DiffLogLevel", static (logger, text) => logger.LogDiffLevel = ReadPriority(text)),
        ("LogLevel", static (_, text) => LogManager.LogInfoLevel = LogManager.LogDebugLevel = ReadPriority(text)),
        ("WarningLogLevel", static (_, text) => LogManager.LogWarningLevel = ReadPriority(text)),
        ("ErrorLogLevel", static (_, text) => LogManager.LogErrorLevel = LogManager.LogFatalLevel = ReadPriority(text)),
        ("DevLogErrorCodeFilter", static (_, text) => SetFilteredErrorCodes(text)),
        ("FirehoseSyncLogLimit", static (logger, text) => logger._logMaxSyncCount = ReadInt(text) ?? logger._logMaxSyncCount),
        ("LogFailBlockLimit", static (logger, text) => logger._logFailCountLimit = ReadInt(text) ?? logger._logFailCountLimit),
        ("LogFailBlockCountDown", static (logger, text) => logger._logFailCountDownTime = ReadInt(text) ?? logger._logFailCountDownTime),
        ("FirehoseDevLogEnable", static (logger, text) => logger._sendDevLogs = ReadSwitch(text) == true),
        ("FirehoseAccessLogEnable", static (logger, text) => logger._sendAccessLogs = ReadSwitch(text) == true),
        ("FirehoseActionLogEnable", static (logger, text) => logger._sendActionLogs = ReadSwitch(text) == true),
        ("FirehoseDiffLogEnable", static (logger, text) => logger._sendDiffLogs = ReadSwitch(text) == true),
        ("FirehoseStateLogEnable", static (logger, text) => logger._sendStateLogs = ReadSwitch(text) == true),
        ("FirehosePaymentLogEnable", static (logger, text) => logger._sendPaymentLogs = ReadSwitch(text) == true),
        ("FirehosePerformanceLogEnabled", static (logger, text) => logger._sendPerformanceLogs = ReadSwitch(text) == true),
    ];

    /// <summary>
    /// Without server settings the switches keep their initial false and `_isEnabled` stays false,
    /// so `InitializeManager` disables the logger.
    /// </summary>
    public void SetSettings()
    {
        if (!_useServerSettings)
            return;

        var settings = _userManager.Settings;
        foreach (var (key, apply) in Setters)
        {
            if (settings.TryGetValue(key, out string? text) && text is not null)
                apply(this, text);
        }

        SetDevLogLimits(settings);
        // The sender may not exist yet, as it is made only once there is internet; `SetUpSending`
        // then copies the same two fields, so either order ends with the same limits.
        if (FirehoseLogSender is { } sender)
            (sender.LogFailCountLimit, sender.LogFailCountDownTime) = (_logFailCountLimit, _logFailCountDownTime);

        // Only `InitializeManager` reads this. Switching every kind off later stops new records
        // but leaves the logger registered and its buffer still being saved.
        _isEnabled = _sendDevLogs || _sendAccessLogs || _sendActionLogs || _sendDiffLogs || _sendStateLogs || _sendPaymentLogs
            || _sendPerformanceLogs;
    }

    /// <summary>
    /// Null tells the caller to keep its old value: "12" gives 12, while "1.5" and "3000000000",
    /// too large for an int, give null. Signs are accepted, so any range check is up to the caller.
    /// </summary>
    private static int? ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>A text that is not such an object leaves the filter as it was.</summary>
    private static void SetFilteredErrorCodes(string text)
    {
        try
        {
            // The new list is built in full before it is assigned, so one unreadable element keeps
            // the whole old filter. An object without this array changes nothing and gives no
            // warning.
            if (JObject.Parse(text)["filteredErrorCodes"] is JArray codes)
                LogManager.FilteredErrorCodes = [.. codes.Select(code => (int)code)];
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            LogManager.sendLogWarningEvent("Invalid DevLogErrorCodeFilter setting. Keeping current filter.", LogPriority.HIGH,
                className: nameof(FirehoseLogger), methodName: nameof(SetFilteredErrorCodes));
        }
    }

    private void SetDevLogLimits(Dictionary<string, string?> settings)
    {
        // -1 lifts the general limit; a lower number is ignored and the previous limit stays.
        if (settings.GetValueOrDefault("FirehoseDeveloperLogLimit") is { } limitText && ReadInt(limitText) is { } banLimit and >= -1)
            _devLogBanLimit = banLimit;

        string? json = settings.GetValueOrDefault("FirehoseDeveloperLogLimitsByClass");
        // The settings come round every ten seconds, so an unchanged text is not parsed again.
        if (json == _developerLogLimitsByClassJson)
            return;

        // Remembered before parsing, so that a broken text warns once and not at every check.
        _developerLogLimitsByClassJson = json;
        // An empty setting removes nothing: class limits taken earlier stay in force.
        if (string.IsNullOrWhiteSpace(json))
            return;

        Dictionary<string, int>? limits;
        try
        {
            // One value that is not a number fails the whole text, and no limit has been touched
            // by then.
            limits = JsonConvert.DeserializeObject<Dictionary<string, int>>(json);
        }
        catch (JsonException)
        {
            LogManager.sendLogWarningEvent("Invalid FirehoseDeveloperLogLimitsByClass setting. Keeping current class limits.",
                LogPriority.HIGH, className: nameof(FirehoseLogger), methodName: "SetDevLogLimits");
            return;
        }

        // Limits are merged, not replaced: {"A":10} followed by {"B":5} leaves both, so a class is
        // freed by sending -1 for it. That does not unmute a class already in `_bannedFiles`,
        // which `LogDev` checks first. The JSON text null counts as an empty set.
        foreach (var (name, limit) in limits ?? [])
        {
            if (!string.IsNullOrWhiteSpace(name) && limit >= -1)
                _devLogBanLimitsByClass[name] = limit;
        }
    }
}
