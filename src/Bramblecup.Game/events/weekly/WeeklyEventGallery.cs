namespace Bramblecup.Events;

/// <summary>
/// The drop event's stages popup as it opens by itself in the drop event's week, on a player of level 40 with a stack of pancakes
/// baked.
/// </summary>
internal static class WeeklyEventGallery
{
    private const int Level = 40;
    private const int Berries = 400;

    [GalleryEntry("Popups/DropEventPopup")]
    private static IEnumerator Drop(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<Match3.LevelManager>().SetLevel(Level);
        var weekly = container.Resolve<WeeklyEventManager>();
        weekly.CheckEvents(false, false);
        if (weekly.GetEventInfo(WeeklyEventType.DropEvent) is { } info)
            container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)info.scoreType, Berries);
    });
}
