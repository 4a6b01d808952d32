using System.Globalization;

namespace Bramblecup.Shell;

/// <summary>The day on which notifications were last found switched off. It paces the reminder to switch them on.</summary>
public static class NotificationsOffDate
{
    private const string NotificationPref = "NotifyMe.LastEnabledDate";

    /// <summary>Null when there is none, or it cannot be read.</summary>
    public static DateTime? Value =>
        DateTime.TryParse(Preferences.GetString(NotificationPref), CultureInfo.InvariantCulture, out DateTime date) ? date : null;

    public static void SetToToday()
    {
        Preferences.SetString(NotificationPref, Timestamp.GetLocalDateTime().ToString("M/d/yyyy", CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    public static void Clear()
    {
        Preferences.DeleteKey(NotificationPref);
        Preferences.Save();
    }
}
