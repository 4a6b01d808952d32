/*
 * Draws the notification tray in the gallery with made-up arrivals, without scheduling anything.
 * Both entries run Show, which builds notification records, has the manager translate their texts
 * as it does for real ones, and opens the tray on the popup canvas. The records' delays are all 0
 * because only their texts, ids and icons are used; the arrival times are counted back from one
 * fixed moment.
 */
using Bramblecup.Platform.Notifications;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>The stand-in's tray, with two notifications that came while the game was away, and with the many of days away.</summary>
internal static class NotificationGallery
{
    /// <summary>
    /// Fixed, so that the hours and day counts come out the same on each run, whatever the
    /// machine's clock says.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 4, 18, 30, 0, DateTimeKind.Local);

    [GalleryEntry("notifications/tray", Services = true)]
    private static IEnumerator Tray(GalleryStage stage) => Show(stage, many: false);

    [GalleryEntry("notifications/tray-many", Services = true)]
    private static IEnumerator TrayMany(GalleryStage stage) => Show(stage, many: true);

    /// <summary>A live event's reminder in its fixed texts, as the event's own record makes it when it names none.</summary>
    private static NotificationData Reminder(int id, string stem) => new()
    {
        Id = id,
        TitleText = NotificationData.InGamePrefix + stem + ".title",
        BodyText = NotificationData.InGamePrefix + stem + ".message",
        Profile = NotificationConstants.NotificationProfileEventsAndUpdates,
    };

    private static IEnumerator Show(GalleryStage stage, bool many) => PopupGallery.Run(stage, container =>
    {
        var manager = container.Resolve<NotificationManager>();
        // Does by hand what scheduling and delivery would do, with a delivery time in the past: 5
        // minutes ago reads 18:25.
        QueuedNotification Arrived(NotificationData data, int minutesAgo) => new()
        {
            Id = data.Id,
            Title = manager.GetTranslation(data.TitleText, data.ReplacementList),
            Body = manager.GetTranslation(data.BodyText, data.ReplacementList),
            Group = data.Profile,
            SmallIcon = data.SmallIcon,
            LargeIcon = data.LargeIcon,
            DeliveryTime = Now.AddMinutes(-minutesAgo),
        };
        string halfHour = "30 " + manager.GetTranslation("ui.time.minute.plural", null);
        string twoHours = "2 " + manager.GetTranslation("ui.time.hour.plural", null);
        // Listed newest first here, since the tray keeps the order it is given. The replacements
        // go in pairs, a name and then its value.
        List<QueuedNotification> arrived =
            [Arrived(new NotificationDataLifeFull(0), 5), Arrived(new NotificationDataComebackShortTerm(0, ["Life", halfHour, "Coin", "100"]), 70)];
        if (many)
        {
            // 600 minutes back is 08:30 of the same day, so this still shows an hour; 1500, 2900
            // and 4400 fall one, two and three dates back and show days.
            arrived.Add(Arrived(Reminder(NotificationConstants.NotificationIdTournamentFinishing, "tournamentfinishing"), 600));
            arrived.Add(Arrived(new NotificationDataDailyGiftReady(0), 1500));
            arrived.Add(Arrived(Reminder(NotificationConstants.NotificationIdNextTournament, "nexttournament"), 2900));
            arrived.Add(Arrived(new NotificationDataComebackLongTerm(0, ["Life", twoHours, "Coin", "2000"]), 4400));
        }

        // A tap only closes the tray. With no busy check passed, its time runs out after
        // ShownSeconds.
        NotificationTray.Open(container.Resolve<PopupManager>().DefaultCanvas, arrived, _ => { }, Now);
    });
}
