/*
 * Holds the default limits and lets the backend override them one at a time. ReadLimits takes the
 * values of the instance it is called on as fallbacks and returns a new instance, leaving the
 * first unchanged. Each override is fetched as text under its own key and goes through one local
 * parser, so an unusable value costs only its own limit.
 */
using System.Globalization;
using static Bramblecup.LevelContent.LevelContentManager;

namespace Bramblecup.LevelContent;

/// <summary>The limits on fetching and reading level content. Times are in seconds.</summary>
public sealed record LevelContentSettings
{
    public int RequestTimeoutSeconds { get; init; } = 15;

    public int LocalReadTimeoutSeconds { get; init; } = 45;

    public float SlowLocalReadLogSeconds { get; init; } = 5;

    public int RetryCount { get; init; } = 2;

    public float RetryDelaySeconds { get; init; } = 1;

    public float DiscoveryTimeoutSeconds { get; init; } = 15;

    /// <summary>Shared by discovery and all downloads of a release.</summary>
    public float DownloadBudgetSeconds { get; init; } = 45;

    public float CleanupRetryDelaySeconds { get; init; } = 30;

    /// <summary>These limits, with each replaced that the backend sets to an acceptable value.</summary>
    public LevelContentSettings ReadLimits(UserManager users)
    {
        // Whole-number limits are parsed as floats and cut towards zero after the minimum test, so
        // a retry count of "2.9" becomes 2.
        return new LevelContentSettings
        {
            RequestTimeoutSeconds = (int)ReadLimit(LevelContentRequestTimeoutSettingKey, RequestTimeoutSeconds, minimum: 1),
            LocalReadTimeoutSeconds = (int)ReadLimit(LevelContentLocalReadTimeoutSettingKey, LocalReadTimeoutSeconds, minimum: 1),
            SlowLocalReadLogSeconds = ReadLimit(LevelContentSlowLocalReadLogSettingKey, SlowLocalReadLogSeconds, minimum: 1),
            RetryCount = (int)ReadLimit(LevelContentRetryCountSettingKey, RetryCount, minimum: 0),
            RetryDelaySeconds = ReadLimit(LevelContentRetryDelaySettingKey, RetryDelaySeconds, minimum: 0),
            DiscoveryTimeoutSeconds = ReadLimit(LevelContentDiscoveryTimeoutSettingKey, DiscoveryTimeoutSeconds, minimum: 0),
            DownloadBudgetSeconds = ReadLimit(LevelContentDownloadBudgetSettingKey, DownloadBudgetSeconds, minimum: 0),
            CleanupRetryDelaySeconds = ReadLimit(LevelContentCleanupRetryDelaySettingKey, CleanupRetryDelaySeconds, minimum: 1),
        };

        // Text that is missing, malformed or below the minimum gives the fallback, not the
        // minimum: "0.5" for a 15-second timeout leaves 15. "NaN" parses but fails the comparison.
        float ReadLimit(string key, float fallback, float minimum) =>
            float.TryParse(users.getSettings(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= minimum
                ? value
                : fallback;
    }
}
