using Match3;

namespace Bramblecup.LevelFlow;

internal static class LevelSuccessGallery
{
    /// <summary>A win under the x2 boost with the berries, the pass, the disco hour and the clan race running: the bottom row counts up.</summary>
    [GalleryEntry("levelflow/success-events", Seconds = 2.5f)]
    private static IEnumerator SuccessEvents(GalleryStage stage) => PopupGallery.Run(stage, EventsWin);

    [GalleryEntry("levelflow/success-events-boosting", Seconds = 1.2f, Frames = 6)]
    private static IEnumerator SuccessEventsBoosting(GalleryStage stage) => PopupGallery.Run(stage, EventsWin);

    /// <summary>
    /// A serving level's win of three boosters, tapped: they fly into the play button, which glows as each lands, while the bar above
    /// carries all five counters, the widest it gets.
    /// </summary>
    [GalleryEntry("levelflow/success-boosters", Seconds = 2.2f, Frames = 6)]
    private static IEnumerator SuccessBoosters(GalleryStage stage)
    {
        LevelSuccessPopup? popup = null;
        yield return PopupGallery.Run(stage, container => popup = BoostersWin(container));
        yield return Wait.Until(() => popup is null || popup is { SuccessState: LevelSuccessPopup.LevelSuccessState.Opening, IsTapAccepted: true });
        popup?.levelSuccessHud.SetDesignEventBar(true);
        popup?.levelSuccessHud.SetMergeEnergyBar(true);
        popup?.OnPointerClick();
    }

    private static LevelSuccessPopup? BoostersWin(Container container)
    {
        const int Level = 30;
        container.Resolve<LevelManager>().SetLevel(Level);
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Serving),
            reasonItemId = Level,
            coin = ScoreType.Coin.Amount(60),
            star = ScoreType.Star.Amount(1),
            BoosterExchangeData = [Booster(BoosterType.Hammer, 1), Booster(BoosterType.TNT, 1), Booster(BoosterType.Rainbow, 2)],
        };
        container.Resolve<ExchangeManager>().Commit(
            [rewards.coin, rewards.star, .. rewards.BoosterExchangeData, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, Level);
        container.Resolve<PopupManager>().HideActivePopups();
        container.Resolve<PopupManager>().ClearQueue();
        var popup = container.Resolve<PopupManager>().Show<LevelSuccessPopup>();
        popup?.Init(rewards);
        return popup;
    }

    private static ExchangeData Booster(BoosterType type, int amount) => new(ExchangeType.Booster, (int)type, amount);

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
            drop = ScoreType.Berry.Amount(12),
            VipPassExchangeData = ScoreType.VipPassEventScore.Amount(2),
            OneHourEventScore = 40,
            ClanRaceEventScore = 30,
        };
        container.Resolve<ExchangeManager>().Commit(
            [rewards.coin, rewards.star, rewards.drop, rewards.VipPassExchangeData, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, Level);
        container.Resolve<PopupManager>().HideActivePopups();
        container.Resolve<PopupManager>().ClearQueue();
        container.Resolve<PopupManager>().Show<LevelSuccessPopup>()?.Init(rewards);
    }
}
