namespace Bramblecup.Helpers;

/// <summary>Cool-downs kept in the preferences, for prompts that should not come too often on this device.</summary>
public sealed class PlayerPrefTimerHelper
{
    public const int DEFAULT_GENERIC_TIMER_LIMIT = 86400;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    public bool IsTimerExists(string timePrefKey) => Preferences.HasKey(timePrefKey);

    /// <summary>Whether the period has passed or never began. If so a new one begins, unless <paramref name="justCheck"/> is set.</summary>
    public bool CheckTimePassed(string timePrefKey, int timeLimit, bool justCheck = false)
    {
        long now = Timestamp.GetServerTimeInSeconds();
        long stored = long.TryParse(Preferences.GetString(timePrefKey), out long seconds) ? seconds : 0;
        if (IsTimerExists(timePrefKey) && now - stored < timeLimit)
            return false;

        if (!justCheck)
            Preferences.SetString(timePrefKey, now.ToString());

        return true;
    }

    public bool CheckTimePassedByConfig(
        string timerKey, string configKey, bool justCheck = false, int defaultSeconds = DEFAULT_GENERIC_TIMER_LIMIT) =>
        CheckTimePassed(timerKey, _configurationManager.GetIntConfiguration(configKey, defaultSeconds), justCheck);
}
