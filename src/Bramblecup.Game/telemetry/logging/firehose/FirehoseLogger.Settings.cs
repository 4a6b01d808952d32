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

    public void SetSettings()
    {
        if (!_useServerSettings)
            return;

        var settings = _userManager.Settings;
        Apply(settings, "ActionLogLevel", text => LogActionLevel = ReadPriority(text));
        Apply(settings, "DiffLogLevel", text => LogDiffLevel = ReadPriority(text));
        Apply(settings, "LogLevel", text => LogManager.LogInfoLevel = LogManager.LogDebugLevel = ReadPriority(text));
        Apply(settings, "WarningLogLevel", text => LogManager.LogWarningLevel = ReadPriority(text));
        Apply(settings, "ErrorLogLevel", text => LogManager.LogErrorLevel = LogManager.LogFatalLevel = ReadPriority(text));
        Apply(settings, "DevLogErrorCodeFilter", SetFilteredErrorCodes);
        SetDevLogLimits(settings);
        Apply(settings, "FirehoseSyncLogLimit", text => _logMaxSyncCount = ReadInt(text) ?? _logMaxSyncCount);
        Apply(settings, "LogFailBlockLimit", text => _logFailCountLimit = ReadInt(text) ?? _logFailCountLimit);
        Apply(settings, "LogFailBlockCountDown", text => _logFailCountDownTime = ReadInt(text) ?? _logFailCountDownTime);
        if (FirehoseLogSender is { } sender)
            (sender.LogFailCountLimit, sender.LogFailCountDownTime) = (_logFailCountLimit, _logFailCountDownTime);

        Apply(settings, "FirehoseDevLogEnable", text => _sendDevLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehoseAccessLogEnable", text => _sendAccessLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehoseActionLogEnable", text => _sendActionLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehoseDiffLogEnable", text => _sendDiffLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehoseStateLogEnable", text => _sendStateLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehosePaymentLogEnable", text => _sendPaymentLogs = ReadSwitch(text) == true);
        Apply(settings, "FirehosePerformanceLogEnabled", text => _sendPerformanceLogs = ReadSwitch(text) == true);
        _isEnabled = _sendDevLogs || _sendAccessLogs || _sendActionLogs || _sendDiffLogs || _sendStateLogs || _sendPaymentLogs
            || _sendPerformanceLogs;
    }

    private static int? ReadInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : null;

    private static void Apply(Dictionary<string, string?> settings, string key, Action<string> apply)
    {
        if (settings.TryGetValue(key, out string? text) && text is not null)
            apply(text);
    }

    /// <summary>A text that is not such an object leaves the filter as it was.</summary>
    private static void SetFilteredErrorCodes(string text)
    {
        try
        {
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
        Apply(settings, "FirehoseDeveloperLogLimit", text =>
        {
            if (ReadInt(text) is { } limit and >= -1)
                _devLogBanLimit = limit;
        });

        string? json = settings.GetValueOrDefault("FirehoseDeveloperLogLimitsByClass");
        if (json == _developerLogLimitsByClassJson)
            return;

        _developerLogLimitsByClassJson = json;
        if (string.IsNullOrWhiteSpace(json))
            return;

        Dictionary<string, int>? limits;
        try
        {
            limits = JsonConvert.DeserializeObject<Dictionary<string, int>>(json);
        }
        catch (JsonException)
        {
            LogManager.sendLogWarningEvent("Invalid FirehoseDeveloperLogLimitsByClass setting. Keeping current class limits.",
                LogPriority.HIGH, className: nameof(FirehoseLogger), methodName: "SetDevLogLimits");
            return;
        }

        foreach (var (name, limit) in limits ?? [])
        {
            if (!string.IsNullOrWhiteSpace(name) && limit >= -1)
                _devLogBanLimitsByClass[name] = limit;
        }
    }
}
