using Match3;

namespace Bramblecup.Events;

/// <summary>The success popup of a win to which the running events added their points, as the events' cards show it.</summary>
internal static class EventsSuccessGallery
{
    /// <summary>A win under the x2 boost with the berries, the pass, the disco hour and the clan race running: the bottom row counts up.</summary>
    [GalleryEntry("levelflow/success-events", Seconds = 2.5f)]
    private static IEnumerator SuccessEvents(GalleryStage stage) => PopupGallery.Run(stage, EventsWin);

    [GalleryEntry("levelflow/success-events-boosting", Seconds = 1.2f, Frames = 6)]
    private static IEnumerator SuccessEventsBoosting(GalleryStage stage) => PopupGallery.Run(stage, EventsWin);

    private static void EventsWin(Container container)
    {
        const int Level = 40;
        container.Resolve<LevelManager>().SetLevel(Level);
        container.Resolve<WeeklyEventManager>().CheckEvents(false, false);
        container.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.X2Boost, 1800);
        var scores = container.Resolve<LevelScoreManager>();
        scores.OnLevelStart();
        scores.RegisterShowScore(ShowScoreKeys.DropEvent, 6, 12);
        scores.RegisterShowScore(ShowScoreKeys.VipPass, 1, 2);
        scores.RegisterShowScore(ShowScoreKeys.OneHourEvent, 20, 40);
        scores.RegisterShowScore(ShowScoreKeys.League, 15, 30);
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = Level,
            coin = ScoreType.Coin.Amount(45),
            star = ScoreType.Star.Amount(1),
        };
        var berries = ScoreType.Berry.Amount(12);
        var points = ScoreType.VipPassEventScore.Amount(2);
        rewards.SetEventGain(SuccessPlaces.DropEvent, berries);
        rewards.SetEventGain(SuccessPlaces.Pass, points);
        rewards.Part<HourRaceWin>().OneHourScore = 40;
        rewards.Part<LeagueWin>().ClanRaceScore = 30;
        container.Resolve<ExchangeManager>().Commit(
            [rewards.coin, rewards.star, berries, points, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, Level);
        container.Resolve<PopupManager>().HideActivePopups();
        container.Resolve<PopupManager>().ClearQueue();
        container.Resolve<PopupManager>().Show<LevelSuccessPopup>()?.Init(rewards);
    }
}
