using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

internal static class LevelSuccessTemplates
{
    private const float RewardIconSize = 150;

    [Template("Popups/LevelSuccessPopup")]
    private static LevelSuccessPopup Build() => BarePopup<LevelSuccessPopup>(popup =>
    {
        popup.levelSuccessHud = LevelSuccessHud.Build();
        var (starArea, starText, starFlyer) = Reward(popup, "star");
        var (coinArea, coinText, coinFlyer) = Reward(popup, "coin");
        (popup.starArea, popup.GainedStarScoreComponent, popup.starScoreAnimationComponent) = (starArea, starText, starFlyer);
        (popup.GainedCoinScoreComponent, popup.coinAnimationComponent) = (coinText, coinFlyer);
        popup.rewardsAreaLayout = Row(starArea, coinArea).Gap(90).Named("RewardsArea");
        popup.BoosterRewardsAreaRectTransform = Box(10, 10).Named("BoosterTarget").Pinned(Alignment.Bottom, 0, 120);
        popup.BoosterRewardView = exchange => BoosterReward(exchange);
        popup.qaLevelArea = QALevelArea.Build();
        popup.qaLevelArea.Node.SetActive(false);
        popup.TapHint = Caption("ui.economy.tap.continue", 44).Node.Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f));
        popup.playButtonX2RemainingTime = CountdownPill(220);
        popup.playButtonX2Overlay = Row(Number("x2", 64).Tinted(Palette.Yellow), popup.playButtonX2RemainingTime.Node)
            .Named("X2Boost").Docked(Alignment.Bottom, 0, 40).Hidden();

        Image ribbon = Ribbon(Localized("match3.goals.complete", Styles.Title), 820).Named("GoodJob");
        Node rays = Rays(980).Node;
        Node confetti = Effects.ConfettiRain(24).OnCanvas(90).Node;
        Node center = Column(Box(1000, 170, ribbon), Box(760, 330, rays.Pinned(Alignment.Center), popup.rewardsAreaLayout.Pinned(Alignment.Center)), popup.TapHint)
            .Gap(10).Named("Center").Pinned(Alignment.Center, 0, 20);
        popup.PopupAnimator = Timeline(popup, ribbon.Node, popup.rewardsAreaLayout, rays);
        return Layer(
            "Content",
            confetti.Pinned(Alignment.Top, 0, 0),
            center,
            popup.BoosterRewardsAreaRectTransform,
            popup.playButtonX2Overlay,
            TapAnywhere().OnClick(popup.OnPointerClick),
            popup.qaLevelArea.Node.Docked(Alignment.Bottom, 0, 60),
            popup.levelSuccessHud.Node,
            popup.PopupAnimator);
    });

    /// <summary>
    /// The opening lets the rewards grow in and unlocks the taps at its end; "Exit" then calls the hooks that fly them home and bring
    /// the event panels in.
    /// </summary>
    private static Animator Timeline(LevelSuccessPopup popup, Node ribbon, Node rewards, Node rays) => new()
    {
        States =
        {
            new AnimationClip("Opening")
                .Scale(ribbon, (0, 0.3f), (0.35f, 1, Ease.OutBack))
                .Scale(rewards, (0, 0), (0.2f, 0), (0.55f, 1, Ease.OutBack))
                .Scale(rays, (0, 0), (0.3f, 0), (0.8f, 1, Ease.OutQuad))
                .At(0.1f, () => popup.PlayLevelWinSound("fanfare"))
                .At(0.55f, popup.UpdateRewardAreaTexts)
                .At(0.6f, popup.PlayLevelSuccessBoosterOpeningAnimations)
                .AtEnd(popup.OpeningFinished),
            new AnimationClip("Exit")
                .Scale(rays, (0, 1), (0.5f, 0, Ease.InQuad))
                .At(0, popup.TrySetWeeklyEventPopupData)
                .At(0, popup.CreateRightPanelArea)
                .At(0, popup.CreateTournamentArea)
                .At(0.1f, popup.StartStarTween)
                .At(0.1f, popup.StartCoinTween)
                .At(0.1f, popup.StartDesignScoreTween)
                .At(0.1f, popup.StartMergeEnergyTween)
                .At(0.1f, popup.StartBoosterTween)
                .At(0.6f, popup.PlayEventAreaEnterAnimation)
                .At(0.6f, popup.PlayWeeklyEventAreaEnterAnimation)
                .At(0.7f, popup.StartWeeklyEventAnimation)
                .Scale(ribbon, (0, 1), (0.9f, 1), (1.2f, 0, Ease.InBack)),
            new AnimatorState("EventClosing"),
            new AnimatorState("TournamentStartRewardOpening"),
            new AnimatorState("TournamentStartRewardClosing"),
            new AnimatorState("SuperDiscoOpening"),
            new AnimatorState("SuperDiscoClosing"),
            new AnimatorState("CleanUp"),
        },
    };

    private static (Node Area, LevelSuccessPopupRewardComponent Text, LevelSuccessCoinAnimationComponent Flyer) Reward(LevelSuccessPopup popup, string icon)
    {
        var flyer = LevelSuccessCoinAnimationComponent.Build(icon, RewardIconSize);
        Label amount = Number("+0", 76);
        var text = new LevelSuccessPopupRewardComponent { TextComponent = amount, IconImage = flyer.coinImage };
        Node area = Box(RewardIconSize + 40, RewardIconSize + 80, flyer.Node.Pinned(Alignment.Center, 0, 30), amount.Pinned(Alignment.Bottom, 0, 20))
            .Named($"{icon}Reward")
            .Add(text)
            .Node;
        return (area, text, flyer);
    }

    private static (Node View, LevelSuccessCoinAnimationComponent Flyer, LevelSuccessPopupRewardComponent Text) BoosterReward(ExchangeData exchange)
    {
        var flyer = LevelSuccessCoinAnimationComponent.Build(exchange.GetSprite(), 120);
        Label amount = Number("+0", 64);
        var text = new LevelSuccessPopupRewardComponent { TextComponent = amount, IconImage = flyer.coinImage, Flare = flyer.Flare };
        Node view = Box(160, 200, flyer.Node.Pinned(Alignment.Center, 0, 30), amount.Pinned(Alignment.Bottom, 0, 20)).Named("BoosterReward").Add(text).Node;
        return (view, flyer, text);
    }
}
