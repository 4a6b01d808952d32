/*
 * Stages the fast race's popups and its entry area for the gallery, one coroutine per entry.
 * Entries that need a race go through WithRace, which sets the player's level, finds an event that
 * can start and passes it to the entry's callback with the two managers. Where the race must be
 * under way, the callback first brings it there with the manager's own methods, directly or
 * through JoinDressed, because the popup reads that state as it opens.
 */
using Match3;
using FastEvent;
using UI.FastEventPopup;

namespace Bramblecup.Events;

internal static class FastEventGallery
{
    [GalleryEntry("Popups/FastEventStartPopup")]
    private static IEnumerator Start(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
        popups.Show(new PopupData(nameof(FastEventStartPopup), nameof(FastEventStartPopup), FastEventManager.PopupPriority, null, [false, info])));

    [GalleryEntry("Popups/FastEventDetailPopup")]
    private static IEnumerator Detail(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
    {
        JoinDressed(fast, info);
        popups.Show(new FastEventDetailPopupData(info, false, false));
    });

    [GalleryEntry("Popups/FastEventDetailPopup/Result")]
    private static IEnumerator Result(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
    {
        fast.JoinEvent(info);
        // Joining comes first because GetCurrentStageTarget answers 10000 without a record. The
        // win that reaches the target also fixes the player's place.
        for (int win = 0; win < fast.GetCurrentStageTarget(info); win++)
            fast.PlayerSuccess();
        // 600 seconds make 10 bot steps of 60. They come after the wins, so no bot can take the
        // player's place.
        fast.SuperAdvanceTime(info, 600);
        popups.Show(new FastEventDetailPopupData(info, false, true));
    });

    [GalleryEntry("Popups/FastEventBotEditorPopup")]
    private static IEnumerator BotEditor(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
    {
        JoinDressed(fast, info);
        popups.Show(new PopupData(nameof(FastEventBotEditorPopup)));
    });

    [GalleryEntry("Prefabs/Events/FastEventArea")]
    private static IEnumerator Area(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
    {
        JoinDressed(fast, info);
        Templates.Load<FastEventArea>(FastEventArea.TemplatePath).Instantiate(popups.DefaultCanvas!).Node.Pinned(Alignment.Center);
    });

    [GalleryEntry("Popups/FastEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        var popups = container.Resolve<PopupManager>();
        if (container.Resolve<RewardPackManager>().Get("FastEvent-Gold2") is { } pack)
            (popups.Show(new PopupData(nameof(FastEventRewardPopup))) as FastEventRewardPopup)?.Init(1, popups.DefaultContainer!, pack);
    });

    [GalleryEntry("Popups/FastEventInfoPopup")]
    private static IEnumerator Info(GalleryStage stage) => PopupGallery.Show<FastEventInfoPopup>(stage);

    [GalleryEntry("Popups/FastEventCompensationPopup")]
    private static IEnumerator Compensation(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show(new PopupData(
            nameof(FastEventCompensationPopup), nameof(FastEventCompensationPopup), 100, null,
            [new List<ExchangeData> { ScoreType.Coin.Amount(120), new(ExchangeType.Unlimited, 1, 1800) }])));

    /// <summary>Joins the race, wins a level and lets half an hour pass; two racers wear crown-race badges and one the VIP ring.</summary>
    private static void JoinDressed(FastEventManager fast, FastEventInfo info)
    {
        fast.JoinEvent(info);
        fast.PlayerSuccess();
        // 1800 seconds are 30 bot steps; if three bots finish within them, the race is already
        // completed when it is shown.
        fast.SuperAdvanceTime(info, 1800);
        // This is the manager's own list, so the properties set here are on the bots that the
        // popup's rows are given.
        List<FakePlayerData> bots = fast.GetBotsData(info) ?? [];
        for (int i = 0; i < bots.Count; i++)
            bots[i].InitCustomProperties(new FakePlayerPropertiesBramble(i == 1, i switch { 0 => "FirstLeague", 2 => "SecondLeague", _ => null }));
    }

    /// <summary>A player at the fast event's level, with the fast event of the day.</summary>
    private static IEnumerator WithRace(GalleryStage stage, Action<FastEventManager, FastEventInfo, PopupManager> show) =>
        PopupGallery.Run(stage, container =>
        {
            // Level 14 clears the default minimum of 12; a remote value could set that higher.
            container.Resolve<Match3.LevelManager>().SetLevel(14);
            var fast = container.Resolve<FastEventManager>();
            // With no event open at the current server time, show is not called and nothing
            // appears.
            if (fast.GetAllFastEvents().FirstOrDefault(info => fast.EventCanStart(info, true)) is { } info)
                show(fast, info, container.Resolve<PopupManager>());
        });
}
