using Bramblecup.Platform.Device;
using Bramblecup.Platform.Notifications;
using Bramblecup.Platform.Store;

namespace Bramblecup.Platform;

/// <summary>
/// The stand-ins keep their files as JSON, and the start reads three of them on the main thread: the lasting store, the notification
/// queue and the store's catalogue. The first use of the JSON reader, and the first of each class, costs far more than the reading
/// (its converters, and a contract made by reflection for each class); made here on another core, they are ready when the start
/// comes to them.
/// </summary>
public static class StandInJson
{
    public static Task WarmUp() => Task.Run(static () =>
    {
        LastingStore.PrepareJson();
        NotificationQueue.PrepareJson();
        StoreKit.PrepareJson();
    });
}
