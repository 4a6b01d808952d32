namespace Bramblecup.Events;

internal static class HourRaceGallery
{
    [GalleryEntry("Popups/OneHourEventStartPopup")]
    private static IEnumerator OneHourStart(GalleryStage stage) => WithRace<OneHourEventManager>(stage, (race, popups) =>
        popups.Show(new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), 22, null, [false, race.GetCurrentEventInfo()])));

    [GalleryEntry("Popups/OneHourEventDetailPopup")]
    private static IEnumerator OneHourDetail(GalleryStage stage) => WithRace<OneHourEventManager>(stage, (race, popups) =>
    {
        if (race.GetCurrentEventInfo() is not { } info)
            return;

        race.JoinEvent(info, false);
        race.AddScore(120);
        popups.Show(new OneHourEventDetailPopupData(info, false, false));
    });

    [GalleryEntry("Popups/PowerUpEventDetailPopup/Result")]
    private static IEnumerator PowerUpResult(GalleryStage stage) => WithRace<PowerUpEventManager>(stage, (race, popups) =>
    {
        if (race.GetPriorityEventInfo() is not { } info)
            return;

        race.JoinEvent(info, false);
        race.AddScore(400);
        popups.Show(new PowerUpEventDetailPopupData(race.GetCurrentEventInfo() ?? info, false, true));
    });

    [GalleryEntry("Popups/OneHourEventRewardPopup")]
    private static IEnumerator Reward(GalleryStage stage) => Winner(stage, nameof(OneHourEventRewardPopup), "OneHourEvent-Winner");

    [GalleryEntry("Popups/PowerUpEventRewardPopup")]
    private static IEnumerator PowerUpReward(GalleryStage stage) => Winner(stage, nameof(PowerUpEventRewardPopup), "PowerUpEvent-Winner");

    [GalleryEntry("Popups/OneHourEventInfoPopup")]
    private static IEnumerator OneHourInfo(GalleryStage stage) => PopupGallery.Show<OneHourEventInfoPopup>(stage);

    [GalleryEntry("Popups/PowerUpEventInfoPopup")]
    private static IEnumerator PowerUpInfo(GalleryStage stage) => PopupGallery.Show<PowerUpEventInfoPopup>(stage);

    /// <summary>A player at the races' level, on a day of the race's own, after the routines of the day have run.</summary>
    private static IEnumerator WithRace<T>(GalleryStage stage, Action<T, PopupManager> show) where T : class =>
        PopupGallery.Run(stage, container =>
        {
            container.Resolve<Match3.LevelManager>().SetLevel(20);
            container.Resolve<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
            container.Resolve<EventPriorityManager>().EventRoutine(false);
            show(container.Resolve<T>(), container.Resolve<PopupManager>());
        });

    /// <summary>A race's reward popup for the winner, with the race's own pack.</summary>
    private static IEnumerator Winner(GalleryStage stage, string popup, string packName) => PopupGallery.Run(stage, container =>
    {
        var popups = container.Resolve<PopupManager>();
        if (container.Resolve<RewardPackManager>().Get(packName) is { } pack)
            (popups.Show(new PopupData(popup)) as HourRaceRewardPopup)?.Init(1, popups.DefaultContainer!, pack);
    });
}
