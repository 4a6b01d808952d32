/*
 * Works out from the level, the app version, the account and the settings what to ask of the
 * player. StartupChecks calls the public methods, some at every regular visit, others on the first
 * visit or by the last result. The version reminder remembers the level of its last showing, while
 * the popups sent through QueueForThisVersion remember the app version. The two rating methods
 * belong together: IncrementRateApp feeds the triggers of RateAppManager, and CheckRateApp then
 * requests them.
 */
using Match3;
using Vexmoor.RatingModule;
using Vexmoor.NotificationModule;

namespace Bramblecup.Shell;

/// <summary>The start-up checks that ask something of the player: to update, connect an account, rate, test, or allow reminders.</summary>
public sealed class PromptChecks(
    StartupPopups popups, ConfigurationManager settings, UserManager user, ConnectionManager connection, LevelManager levels,
    TemporaryDataBuffer buffer, RateAppManager rateApp, StreakManager streaks, CutsceneManager cutscenes, PaymentManager payments,
    NotificationManager notifications)
{
    /// <summary>The key in the temporary buffer that counts the levels begun straight from the last one's end.</summary>
    public const string ConsecutivePlayCountKey = "NextLevelConsecutivePlayCountBuffer";

    private const string LastReminderLevelKey = "VersionReminder.LastLevel";
    private const string RewardedSaveVersionKey = "rewardedSavePopupLastShowedVersion";
    private const string TesterVersionKey = "ShowBecomeTester";
    private const int RewardedSaveLevelStep = 100;

    private const int VersionReminderPriority = 50;
    private const int TesterPriority = 150;
    private const int RewardedSavePriority = 250;
    private const int NotifyMePriority = 1300;

    private int Level => levels.GetLevel();

    private bool HasNetworkAccount => !string.IsNullOrEmpty(user.GetVendorId(VendorType.fb));

    public void CheckMaxVersion()
    {
        if (!connection.HasInternet || VersionLimitHelper.GetVersionLimitConstraints(user) is not { } limits)
            return;

        // A MaxVersion that cannot be parsed leaves this false and so brings no reminder, but the
        // app's own version has to parse, as Version.Parse throws otherwise.
        bool isOutdated = Version.TryParse(limits.MaxVersion, out Version? newest)
            && newest.ToInt() > Version.Parse(Application.Version).ToInt();
        // Without a stored level the default makes the distance exactly DiffLevelCount, so the
        // first reminder is not held back. With a step of 10 and a last reminder at level 40,
        // levels 41 to 49 stay quiet and level 50 asks again.
        int lastLevel = Preferences.GetInt(LastReminderLevelKey, Level - limits.DiffLevelCount);
        if (!isOutdated || Level < limits.MinLevel || Level - lastLevel < limits.DiffLevelCount)
            return;

        Preferences.SetInt(LastReminderLevelKey, Level);
        Preferences.Save();
        popups.Queue<VersionReminderPopup>(VersionReminderPriority);
    }

    public void CheckRewardedSavePopup()
    {
        // A level such as 200 is due at each visit, even if this version has shown the popup
        // already; other levels are due once per version.
        bool isDue = Level % RewardedSaveLevelStep == 0 || IsNewInThisVersion(RewardedSaveVersionKey);
        // Progress counts as kept elsewhere if an fb id is linked, or on iOS an apl id; an apl id
        // on another platform does not count.
        bool isAtRisk = UnsupportedDeviceWarningPopup.WillBeUnsupported() && !HasNetworkAccount
            && !(DeviceHelper.IsIos() && !string.IsNullOrEmpty(user.GetVendorId(VendorType.apl)));
        if (isDue && isAtRisk && user.IsSettingOn("oldDeviceFacebookAppleConnectPopupEnabled", false))
            QueueForThisVersion<RewardedSaveProgressPopup>(RewardedSavePriority, RewardedSaveVersionKey);
    }

    public void IncrementRateApp()
    {
        if (!rateApp.IsReady())
            return;

        for (int played = buffer.GetBufferValue(ConsecutivePlayCountKey); played > 0; played--)
            rateApp.TraceAllTriggerActions(RateAppHandler.TriggerLevelUp, false);
        foreach (var type in rateApp.SupportedRateAppTypes)
        {
            // Brings the traced total up to the streak. A streak of 5 against a total of 3 traces
            // two steps; a streak of 1 against a total of 4 gives -3, so the total is reset and
            // nothing is traced until a later call.
            int missingSteps = streaks.GetCurrentStreak(StreakType.Default) - rateApp.GetTriggerActionTotal(type, RateAppHandler.TriggerStreakUp);
            if (missingSteps < 0)
                rateApp.ResetTriggerActionTotal(type, RateAppHandler.TriggerStreakUp);
            for (; missingSteps > 0; missingSteps--)
                rateApp.TraceTriggerAction(type, RateAppHandler.TriggerStreakUp, false);
        }
    }

    public void CheckRateApp()
    {
        foreach (var type in rateApp.SupportedRateAppTypes)
        {
            // The first type whose request returns true ends the loop, so the types after it are
            // not requested in the same call.
            if (!rateApp.IsReady() || rateApp.RequestTrigger(type, false))
                return;
        }
    }

    public void CheckTesterPopup()
    {
        // A limit of 0 turns the popup off. The country must equal one entry of the
        // comma-separated list exactly, spaces and case included.
        int minLevel = settings.GetIntConfiguration("TesterPopup.LevelLimit");
        bool isWanted = settings.GetBoolConfiguration("TesterPopup.Enabled") && minLevel != 0 && Level >= minLevel
            && settings.GetStringConfiguration("TesterPopup.Countries").Split(',').Contains(user.GetUserApp()?.cntc)
            && payments.GetTotalPayment() == 0 && HasNetworkAccount;
        if (isWanted && !cutscenes.IsAnyCutsceneRunning() && IsNewInThisVersion(TesterVersionKey))
            QueueForThisVersion<BecomeTesterPopup>(TesterPriority, TesterVersionKey);
    }

    public void CheckNotificationStatus()
    {
        if (notifications.NotificationEnabled)
            return;

        // The first check that finds notifications off starts the count of days, so the popup has
        // to wait for a later visit unless the configured number of days is 0.
        if (NotificationsOffDate.Value is null)
            NotificationsOffDate.SetToToday();
        int levelStep = settings.GetIntConfiguration("NotifyMe.MinLevel", 35);
        TimeSpan? offFor = Timestamp.GetLocalDateTime() - NotificationsOffDate.Value;
        // Testing for 0 first also keeps the remainder from dividing by zero. With the defaults,
        // level 70 asks once four days have passed, and level 71 does not.
        if (levelStep != 0 && Level % levelStep == 0 && offFor?.TotalDays >= settings.GetIntConfiguration("NotifyMe.MaxDays", 4))
            popups.Queue<NotifyMePopup>(NotifyMePriority);
    }

    public void ClearConsecutivePlayCount() => buffer.ClearBuffer(ConsecutivePlayCountKey);

    private static bool IsNewInThisVersion(string prefKey) => Preferences.GetString(prefKey) != Application.Version;

    /// <summary>
    /// The version is stored as the popup is queued, not when it shows, so IsNewInThisVersion turns
    /// false at once and stays so until the app version changes.
    /// </summary>
    private void QueueForThisVersion<T>(int priority, string prefKey) where T : BasePopup
    {
        popups.Queue<T>(priority);
        Preferences.SetString(prefKey, Application.Version);
        Preferences.Save();
    }
}
