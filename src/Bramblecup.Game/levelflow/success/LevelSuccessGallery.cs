using Match3;

namespace Bramblecup.LevelFlow;

internal static class LevelSuccessGallery
{
    /// <summary>
    /// The flights a layout can give its icons: a star after its delay, a berry onto its pile, a crate shrinking into its panel and the
    /// annual key growing on its way, each from the left towards the mark on the right.
    /// </summary>
    [GalleryEntry("levelflow/success-flyers", Seconds = 1.2f, Frames = 4)]
    private static void Flyers(GalleryStage stage)
    {
        var canvas = new Node("Canvas", new Canvas());
        stage.Add(canvas);
        Vector3 Row(float share, int row) => new(Screen.Width * share, Screen.Height * (0.8f - (row * 0.2f)), 0);
        Node Mark(int row)
        {
            Node mark = Kit.Icon("symbol_right", 70).Tinted(Palette.Orange).Node;
            canvas.AddChild(mark);
            mark.Position = Row(0.8f, row);
            return mark;
        }

        T Start<T>(T flyer, int row) where T : Component
        {
            canvas.AddChild(flyer.Node);
            flyer.Node.Position = Row(0.2f, row);
            return flyer;
        }

        var star = Start(LevelSuccessStarAnimationComponent.Build(), 0);
        (star.tweenTarget, star.tweenAddedDelay) = (Mark(0), 0.2f);
        star.StartTween(null, null);
        var drop = Start(LevelSuccessDropAnimationComponent.Build("drops/berry"), 1);
        drop.tweenTarget = Mark(1).Position;
        drop.tweenTargetOffset = new Vector3(0, 30, 0);
        drop.StartTween(null);
        var crate = Start(LevelSuccessOrangeAnimationComponent.Build(), 2);
        crate.tweenTarget = Mark(2).Position;
        crate.StartTween(null);
        var key = Start(LevelSuccessAnnualAnimationComponent.Build(Kit.SpriteOf("annual/key")), 3);
        key.tweenTarget = Mark(3);
        key.StartTween(null);
    }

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
