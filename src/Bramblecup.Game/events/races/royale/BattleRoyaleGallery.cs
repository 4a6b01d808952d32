/*
 * Puts the battle royale's popups and its invitation on the gallery stage, each in a state that
 * fits it. Most entries go through WithEvent, which sets the level, runs the manager's routine and
 * hands over an event; the entry then moves the real manager to the wanted stage before it shows
 * anything. Joining has to come before advancing, since a stage needs the player's data.
 */
namespace Bramblecup.Events;

internal static class BattleRoyaleGallery
{
    [GalleryEntry("Popups/BattleRoyaleEventStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => WithEvent(stage, 30, (manager, info, popups) =>
        popups.Show(BattleRoyaleEventStartPopup.Request(info)));

    [GalleryEntry("Popups/BattleRoyaleEventLoadingPopup")]
    private static IEnumerator Loading(GalleryStage stage) => WithEvent(stage, 30, (manager, info, popups) =>
    {
        // A new join starts at stage 0 with the full field of 100, the state in which the start
        // popup opens this one.
        manager.JoinEvent(info);
        popups.Show(new PopupData(nameof(BattleRoyaleEventLoadingPopup), nameof(BattleRoyaleEventLoadingPopup), 100, null, [false, info]));
    });

    [GalleryEntry("Popups/BattleRoyaleEventPopup", Scene = SceneNames.Main)]
    private static IEnumerator Race(GalleryStage stage) => WithEvent(stage, 30, (manager, info, popups) =>
    {
        manager.JoinEvent(info);
        // Three advances put the player on stage 3 of 7, with the field thinned out at each.
        manager.AdvanceStage(info);
        manager.AdvanceStage(info);
        manager.AdvanceStage(info);
        popups.Show(new BattleRoyaleEventPopupData(info, BattleRoyaleManager.PopupPriority));
    });

    [GalleryEntry("Popups/BattleRoyaleEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => WithEvent(stage, 30, (manager, info, popups) =>
    {
        manager.JoinEvent(info);
        // Runs through all the stages, so the popup divides the coins among the players left after
        // the last elimination.
        for (int i = 0; i < manager.stageCount; i++)
            manager.AdvanceStage(info);
        popups.Show(new PopupData(nameof(BattleRoyaleEventRewardPopup), nameof(BattleRoyaleEventRewardPopup), 100, null, [info]));
    });

    /// <summary>The invitation beside the level-enter popup, with the prize that the race shares.</summary>
    [GalleryEntry("Prefabs/Events/BattleRoyaleEventAreaNotJoined")]
    private static IEnumerator NotJoined(GalleryStage stage) => WithEvent(stage, 30, (_, _, popups) =>
        Templates.Load<BattleRoyaleEventAreaNotJoined>(BattleRoyaleEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!).Node
            .Pinned(Alignment.Center));

    [GalleryEntry("Popups/BattleRoyaleEventInfoPopup")]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Show<BattleRoyaleEventInfoPopup>(stage);

    private static IEnumerator WithEvent(GalleryStage stage, int level, Action<BattleRoyaleManager, BattleRoyaleEventInfo, PopupManager> show) =>
        PopupGallery.Run(stage, container =>
        {
            container.Resolve<Match3.LevelManager>().SetLevel(level);
            var manager = container.Resolve<BattleRoyaleManager>();
            manager.BattleRoyaleEventRoutine(false, false);
            // The routine leaves no current event when none can be entered at this hour; the first
            // of the table then stands in, and with an empty table nothing is shown.
            if ((manager.GetCurrentEvent() ?? manager.GetAllBattleRoyaleEvents().FirstOrDefault()) is { } info)
                show(manager, info, container.Resolve<PopupManager>());
        });
}
