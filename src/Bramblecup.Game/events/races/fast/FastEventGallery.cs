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
        fast.JoinEvent(info);
        fast.PlayerSuccess();
        fast.SuperAdvanceTime(info, 1800);
        popups.Show(new FastEventDetailPopupData(info, false, false));
    });

    [GalleryEntry("Popups/FastEventDetailPopup/Result")]
    private static IEnumerator Result(GalleryStage stage) => WithRace(stage, (fast, info, popups) =>
    {
        fast.JoinEvent(info);
        for (int win = 0; win < fast.GetCurrentStageTarget(info); win++)
            fast.PlayerSuccess();
        fast.SuperAdvanceTime(info, 600);
        popups.Show(new FastEventDetailPopupData(info, false, true));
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

    /// <summary>A player at the fast event's level, with the fast event of the day.</summary>
    private static IEnumerator WithRace(GalleryStage stage, Action<FastEventManager, FastEventInfo, PopupManager> show) =>
        PopupGallery.Run(stage, container =>
        {
            container.Resolve<Match3.LevelManager>().SetLevel(14);
            var fast = container.Resolve<FastEventManager>();
            if (fast.GetAllFastEvents().FirstOrDefault(info => fast.EventCanStart(info, true)) is { } info)
                show(fast, info, container.Resolve<PopupManager>());
        });
}
