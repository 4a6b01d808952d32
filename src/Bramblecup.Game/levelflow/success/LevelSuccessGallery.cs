using Match3;

namespace Bramblecup.LevelFlow;

internal static class LevelSuccessGallery
{
    /// <summary>
    /// A serving level's win of three boosters, tapped: they fly into the play button, which glows as each lands, while the bar above
    /// carries all five counters, the widest it gets.
    /// </summary>
    [GalleryEntry("levelflow/success-boosters", Seconds = 2.2f, Frames = 6)]
    private static IEnumerator SuccessBoosters(GalleryStage stage)
    {
        LevelSuccessPopup? popup = null;
        yield return PopupGallery.Run(stage, container => popup = BoostersWin(container));
        yield return Wait.Until(() => popup is null || popup is { SuccessState: LevelSuccessPopup.LevelSuccessState.Opening, IsTakingTaps: true });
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
}
