using Bramblecup.Platform.Notifications;
using Vexmoor.NotificationModule;

namespace Bramblecup.Messaging;

/// <summary>The stand-in's tray, with two notifications that came while the game was away.</summary>
internal static class NotificationGallery
{
    [GalleryEntry("notifications/tray", Services = true)]
    private static IEnumerator Tray(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var manager = container.Resolve<NotificationManager>();
        QueuedNotification Arrived(NotificationData data, int minutesAgo) => new()
        {
            Id = data.Id,
            Title = manager.GetTranslation(data.TitleText, data.ReplacementList),
            Body = manager.GetTranslation(data.BodyText, data.ReplacementList),
            Group = data.Profile,
            SmallIcon = data.SmallIcon,
            LargeIcon = data.LargeIcon,
            DeliveryTime = new DateTime(2026, 5, 4, 18, 30, 0, DateTimeKind.Local).AddMinutes(-minutesAgo),
        };
        NotificationTray.Open(container.Resolve<PopupManager>().DefaultCanvas,
            [Arrived(new NotificationDataLifeFull(0), 5), Arrived(new NotificationDataComebackShortTerm(0, ["Life", "30 minutes", "Coin", "100"]), 70)], _ => { });
    });
}
