using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

internal static class LevelSuccessTemplates
{
    private const float RewardIconSize = 150;
    private const float EventInfoIconSize = 78;
    private const float EventInfoWidth = 164;
    private const float EventInfoHeight = 176;
    private const float EventInfoGap = 14;
    private const string BoostedRewardSound = "rewardBoosted";
    private const string OpeningCoinSound = "levelSuccessCoins";
    private const string StarAddSound = "levelSuccessStars";

    /// <summary>The family of words of praise on the ribbon, one picked each time the popup opens.</summary>
    internal const string PraisePrefix = "ui.popup.levelsuccess.praise.";

    /// <summary>The play button's middle stands this far above the bottom edge, where the boosters fly to.</summary>
    private const float PlayButtonY = 130;

    private const float PlayButtonHiddenY = -400;

    [Template("Popups/LevelSuccessPopup")]
    private static LevelSuccessPopup Build() => BarePopup<LevelSuccessPopup>(popup =>
    {
        popup.levelSuccessHud = LevelSuccessHud.Build();
        var (starArea, starText, starFlyer) = Reward(popup, "star");
        var (coinArea, coinText, coinFlyer) = Reward(popup, "coin");
        (popup.starArea, popup.GainedStarScoreComponent, popup.starScoreAnimationComponent) = (starArea, starText, starFlyer);
        (popup.GainedCoinScoreComponent, popup.coinAnimationComponent) = (coinText, coinFlyer);
        popup.rewardsAreaLayout = Row(starArea, coinArea).Gap(90).Named("RewardsArea");
        popup.BoosterRewardsAreaRectTransform = Box(10, 10).Named("BoosterTarget").Pinned(Alignment.Bottom, 0, PlayButtonY);
        Node playButtonArea = PlayButtonArea(popup);
        popup.RightAreaTransform = Box(300, 370).Named("RightArea").Docked(Alignment.Right, -24, 0);
        popup.BoosterRewardView = exchange => BoosterReward(exchange);
        popup.CardView = card => card.Row == SuccessCardRow.Rewards ? FlyingCard(popup, card) : RowCard(card);
        popup.OpeningCoinSoundComponent = new Match3SoundComponent(OpeningCoinSound) { playOnEnable = true };
        popup.starAddSoundComponent = new Match3SoundComponent(StarAddSound) { playOnEnable = true };
        popup.starAddSoundComponent.audioSource.Loop = true;
        popup.qaLevelArea = QALevelArea.Build();
        popup.qaLevelArea.Node.SetActive(false);
        popup.TapHint = Caption("ui.economy.tap.continue", 44).Node.Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f));
        popup.playButtonX2RemainingTime = CountdownPill(220);
        // Out of the bottom row's way, where the boosted amounts below can be read against it.
        popup.playButtonX2Particles = Effects.Twinkle(3, 0.8f).OnCanvas(120).Node.Hidden();
        popup.playButtonX2Overlay = Row(Number("x2", 64).Tinted(Palette.Yellow).With(popup.playButtonX2Particles), popup.playButtonX2RemainingTime.Node)
            .Named("X2Boost").Docked(Alignment.TopLeft, 36, -36).Hidden();
        Node eventRow = EventInfoRow(popup);

        popup.GoodJobText = AnimatedLetterText.Praise("match3.goals.complete", Styles.Title);
        popup.GoodJobText.Node.Add(new MultiKeyTranslationLabel { Prefix = PraisePrefix });
        Image ribbon = Ribbon(popup.GoodJobText, 820).Named("GoodJob");
        Node rays = Rays(980).Node;
        Node confetti = Effects.ConfettiRain(24).OnCanvas(90).Node;
        Node center = Column(Box(1000, 170, ribbon), Box(760, 330, rays.Pinned(Alignment.Center), popup.rewardsAreaLayout.Pinned(Alignment.Center)), popup.TapHint)
            .Gap(10).Named("Center").Pinned(Alignment.Center, 0, 20);
        var disco = SuperDiscoScene(popup);
        var tournament = TournamentStartScene(popup);
        popup.PopupAnimator = Timeline(popup, ribbon.Node, popup.rewardsAreaLayout, rays, eventRow);
        popup.PopupAnimator.States.Add(SceneStates(popup, center, disco, tournament));
        return Layer(
            "Content",
            confetti.Pinned(Alignment.Top, 0, 0),
            center,
            disco.Scene,
            tournament.Scene,
            popup.BoosterRewardsAreaRectTransform,
            popup.RightAreaTransform,
            popup.playButtonX2Overlay,
            eventRow,
            playButtonArea,
            TapAnywhere().OnClick(popup.OnPointerClick),
            popup.qaLevelArea.Node.Docked(Alignment.Bottom, 0, 60),
            popup.levelSuccessHud.Node,
            new Node("OpeningCoinSound", popup.OpeningCoinSoundComponent),
            new Node("StarAddSound", popup.starAddSoundComponent).Hidden(),
            popup.PopupAnimator);
    });

    /// <summary>
    /// The opening lets the rewards grow in and unlocks the taps at its end; "Exit" then calls the hooks that fly them home and bring
    /// the event panels in.
    /// </summary>
    private static Animator Timeline(LevelSuccessPopup popup, Node ribbon, Node rewards, Node rays, Node eventRow) => new()
    {
        States =
        {
            new AnimationClip("Opening")
                .Scale(ribbon, (0, 0.3f), (0.35f, 1, Ease.OutBack))
                .Scale(rewards, (0, 0), (0.2f, 0), (0.55f, 1, Ease.OutBack))
                .Scale(rays, (0, 0), (0.3f, 0), (0.8f, 1, Ease.OutQuad))
                .Scale(eventRow, (0, 0), (0.25f, 0), (0.5f, 1, Ease.OutBack))
                .At(0.1f, () => popup.PlayLevelWinSound("fanfare"))
                .At(0.55f, popup.UpdateRewardAreaTexts)
                .At(0.6f, popup.PlayLevelSuccessBoosterOpeningAnimations)
                .AtEnd(popup.OpeningFinished),
            new AnimationClip("Exit")
                .Scale(rays, (0, 1), (0.5f, 0, Ease.InQuad))
                .At(0, popup.CreatePanels)
                .At(0.1f, popup.StartStarTween)
                .At(0.1f, popup.StartCoinTween)
                .At(0.1f, popup.StartCardFlights)
                .At(0.1f, popup.StartBoosterTween)
                .At(0.6f, popup.EnterPanels)
                .At(0.7f, popup.EnterPanelsOver)
                .Scale(ribbon, (0, 1), (0.9f, 1), (1.2f, 0, Ease.InBack)),
            new AnimatorState("EventClosing"),
        },
    };

    /// <summary>
    /// The play button rises with the bar when a side level's boosters fly home: it takes them for the levels to come, glowing as each
    /// lands. It is a picture of the button, so a tap on it moves the popup on like a tap anywhere.
    /// </summary>
    private static Node PlayButtonArea(LevelSuccessPopup popup)
    {
        KitButton play = GoButton("ui.button.play").Wide(420);
        play.Node.Require<HitArea>().RaycastTarget = false;
        Node glow = Icon("rays", 360).Tinted(Palette.Yellow.Lighter(0.3f)).Named("PowerUpGlow").Node.Pinned(Alignment.Center).Hidden();
        Node button = Box(440, 150, glow, play.Node.Pinned(Alignment.Center)).Named("PlayButton").Hidden();
        button.Pivot = Alignment.Center.ToAnchor();
        popup.playButton = button;
        popup.playButtonAnimator = button.Add(new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip(LevelSuccessPopup.PowerUpAddEffectState, 0.45f)
                    .Switch(glow, (0, true), (0.45f, false))
                    .Scale(glow, (0, 0.4f), (0.2f, 1.1f, Ease.OutQuad), (0.45f, 0.6f))
                    .Scale(play.Node, (0, 1), (0.08f, 1.15f, Ease.OutQuad), (0.35f, 1, Ease.OutBack))
                    .At(0, () => Effects.Sparkles(Palette.Yellow, 10).PlayAt(button, 1.2f))
                    .Then("Idle"),
            },
        });
        Node area = Box(440, 150, button.Pinned(Alignment.Center)).Named("PlayButtonArea").Docked(Alignment.Bottom, 0, PlayButtonHiddenY);
        popup.playButtonAreaAnimator = area.Add(new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip("Hidden").MoveY(area, (0, PlayButtonHiddenY)))
                    .To("Showing", animator => animator.GetBool(LevelSuccessHud.ShowBool)),
                new AnimationClip("Showing").MoveY(area, (0, PlayButtonHiddenY), (0.35f, PlayButtonY - 75, Ease.OutBack)).Then("Shown"),
                new AnimatorState("Shown").To("Hiding", animator => !animator.GetBool(LevelSuccessHud.ShowBool)),
                new AnimationClip("Hiding").MoveY(area, (0, PlayButtonY - 75), (0.3f, PlayButtonHiddenY, Ease.InBack)).Then("Hidden"),
            },
        });
        return area;
    }

    /// <summary>The parts of a special reward scene that its clips move: the super disco ball's or the crown race's start reward's.</summary>
    private sealed record RewardScene(Node Scene, Node Content, Node Ribbon, Node Glow, Node Item, Node Text, Node Hint);

    /// <summary>A scene's layout: its ribbon, its item over its light, its words and a hint to tap on.</summary>
    private static RewardScene SceneOf(string name, Node ribbon, Node glow, Node item, Node text)
    {
        Node hint = Column(Caption("ui.economy.tap.continue", 44).Node.Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f))).Named(name + "TapHint");
        Node content = Column(Box(1000, 160, ribbon), Box(760, 420, glow.Pinned(Alignment.Center), item.Pinned(Alignment.Center)), text, hint)
            .Gap(6).Named(name + "Content").Pinned(Alignment.Center, 0, 10);
        return new RewardScene(Layer(name + "Reward", content).Hidden(), content, ribbon, glow, item, text, hint);
    }

    /// <summary>The super disco ball spins in over its own light, with what it does and a hint to tap on.</summary>
    private static RewardScene SuperDiscoScene(LevelSuccessPopup popup)
    {
        Node ribbon = Ribbon(Localized("ui.popup.levelsuccess.superdisco.title", Styles.Title), 900, "purple").Node;
        Node glow = Box(
            760, 420,
            Rays(1100).Tinted(Palette.Purple.Lighter(0.45f)).Node.Pinned(Alignment.Center),
            Icon("rays", 760).Tinted(Palette.Yellow.Lighter(0.3f)).With(new Spin(25)).Node.Pinned(Alignment.Center),
            Effects.Twinkle(5, 3).OnCanvas(110).Node.Pinned(Alignment.Center)).Named("DiscoGlow");
        Node ball = Box(340, 340, Icon("drops/rainbow_super", 340).Node.Pinned(Alignment.Center).Playing(node => Clips.Pulse("Idle", node, 1.1f, 0.05f)))
            .Named("SuperDiscoBall");
        popup.SuperDiscoText = Caption("ui.popup.levelsuccess.superdisco.text", 46);
        return SceneOf("SuperDisco", ribbon, glow, ball, popup.SuperDiscoText.Node.Sized(1000, 150));
    }

    /// <summary>The crown race's gift for joining grows in over its light, with the words that say what it is, and a hint to tap on.</summary>
    private static RewardScene TournamentStartScene(LevelSuccessPopup popup)
    {
        Node ribbon = Ribbon(Localized("ui.popup.levelsuccess.tournament.start.title", Styles.Title), 900).Node;
        Node glow = Box(
            760, 420,
            Rays(1100).Tinted(Palette.Yellow.Lighter(0.45f)).Node.Pinned(Alignment.Center),
            Effects.Twinkle(5, 3).OnCanvas(110).Node.Pinned(Alignment.Center)).Named("TournamentStartGlow");
        Node crown = Icon("races/crown_first_small", 120).Named("Crown").Node;
        popup.TournamentStartReward = RewardKit.Item(RewardsAreaItemType.Medium).Named("TournamentStartGift");
        Node reward = Column(crown, popup.TournamentStartReward.Node).Gap(0).Named("TournamentStartRewardItem");
        return SceneOf("TournamentStart", ribbon, glow, reward, Caption("ui.popup.levelsuccess.tournament.start.text", 46).Node.Sized(1000, 150));
    }

    /// <summary>
    /// "CleanUp" clears the screen for a special scene and leads into the one whose bool is set. Each state sets the whole pose it needs,
    /// since a state played by name first puts back what the others changed.
    /// </summary>
    private static AnimatorState[] SceneStates(LevelSuccessPopup popup, Node center, RewardScene disco, RewardScene tournament) =>
    [
        new AnimatorState(new AnimationClip(LevelSuccessPopup.CleanUpState, 0.3f).Switch(center, (0, false)))
            .Then(LevelSuccessPopup.TournamentStartRewardOpeningState, animator => animator.GetBool(LevelSuccessPopup.TournamentStartBool))
            .Then(LevelSuccessPopup.SuperDiscoOpeningState, animator => animator.GetBool(LevelSuccessPopup.DiscoBool))
            .Then(LevelSuccessPopup.BattleRoyaleSceneState, animator => animator.GetBool(LevelSuccessPopup.BattleRoyaleBool)),
        // The race's own popup plays the jump over the cleared screen.
        new AnimationClip(LevelSuccessPopup.BattleRoyaleSceneState, 0.1f)
            .Switch(center, (0, false))
            .AtEnd(popup.ShowBattleRoyalePopup),
        SceneOpening(popup, LevelSuccessPopup.SuperDiscoOpeningState, center, disco, LevelSuccessPopup.SuperDiscoSound)
            .Turn(disco.Item, (0, -200), (0.25f, -200), (0.8f, 0, Ease.OutQuad)),
        SceneClosing(popup, LevelSuccessPopup.SuperDiscoClosingState, center, disco, popup.OnDiscoRewardExit),
        SceneOpening(popup, LevelSuccessPopup.TournamentStartRewardOpeningState, center, tournament, "fanfare"),
        SceneClosing(popup, LevelSuccessPopup.TournamentStartRewardClosingState, center, tournament, popup.OnTournamentStartRewardExit),
    ];

    /// <summary>A scene grows in part by part; at its end a tap may close it.</summary>
    private static AnimationClip SceneOpening(LevelSuccessPopup popup, string state, Node center, RewardScene scene, string sound) =>
        new AnimationClip(state)
            .Switch(center, (0, false))
            .Switch(scene.Scene, (0, true))
            .Scale(scene.Ribbon, (0, 0), (0.1f, 0), (0.45f, 1, Ease.OutBack))
            .Scale(scene.Glow, (0, 0), (0.3f, 0), (0.9f, 1, Ease.OutQuad))
            .Scale(scene.Item, (0, 0), (0.25f, 0), (0.8f, 1, Ease.OutBack))
            .Scale(scene.Text, (0, 0), (0.75f, 0), (1.05f, 1, Ease.OutBack))
            .Scale(scene.Hint, (0, 0), (1.2f, 0), (1.4f, 1, Ease.OutBack))
            .At(0.2f, () => popup.PlayLevelWinSound(sound))
            .At(0.8f, () => Effects.Stars(16).PlayAt(scene.Item, 1.6f))
            .AtEnd(popup.OpeningFinished);

    /// <summary>A scene shrinks away and moves the popup on.</summary>
    private static AnimationClip SceneClosing(LevelSuccessPopup popup, string state, Node center, RewardScene scene, Action exit) =>
        new AnimationClip(state)
            .Switch(center, (0, false))
            .Switch(scene.Scene, (0, true), (0.45f, false))
            .Scale(scene.Content, (0, 1), (0.12f, 1.06f), (0.45f, 0, Ease.InBack))
            .At(0, () => popup.PlayLevelWinSound("popupClose"))
            .AtEnd(exit);

    /// <summary>The bottom row, which the events' cards join as the popup opens.</summary>
    private static Node EventInfoRow(LevelSuccessPopup popup) =>
        popup.EventInfoRow = Row().Gap(EventInfoGap).Named("EventInfoRow").Docked(Alignment.Bottom, 0, 40);

    /// <summary>A card of the bottom row, with the event's own icon and what this win added to it.</summary>
    private static SuccessCardView RowCard(SuccessCard card)
    {
        var (area, text, animator, icon) = EventInfo(card.Name, card.Icon);
        return new SuccessCardView(card, area, text, animator, icon);
    }

    /// <summary>A card beside the rewards, whose icon flies into its bar.</summary>
    private static SuccessCardView FlyingCard(LevelSuccessPopup popup, SuccessCard card)
    {
        var (area, text, flyer, animator) = BoostableReward(popup, card.Score?.Amount(0).GetSprite(), card.Key);
        return new SuccessCardView(card, area, text, animator, flyer.coinImage) { Flyer = flyer };
    }

    /// <summary>
    /// One event's card. A boosted amount first reads as the plain one; "Boosted" then counts it up, turns it gold and pins an "x2" on.
    /// </summary>
    private static (Node Area, LevelSuccessPopupRewardComponent Text, Animator Animator, Image Icon) EventInfo(string name, string icon)
    {
        Image image = Icon(icon, EventInfoIconSize).Named("EventIcon");
        Label amount = Number("+0", 54);
        Node x2 = Number("x2", 40).Tinted(Palette.Yellow).Named("X2").Node;
        var text = new LevelSuccessPopupRewardComponent { TextComponent = amount, IconImage = image };
        var animator = BoostedAnimator(text, x2);
        Node card = Card(EventInfoWidth, EventInfoHeight, image, amount).Named(name);
        card.With(x2.Pinned(Alignment.TopRight, -6, 4).Hidden(), animator).Add(text);
        return (card, text, animator, image);
    }

    private static (Node Area, LevelSuccessPopupRewardComponent Text, LevelSuccessCoinAnimationComponent Flyer) Reward(LevelSuccessPopup popup, string icon) =>
        Reward(popup, SpriteOf(icon), icon);

    /// <summary>A reward of the row whose amount may be boosted, such as an event's points.</summary>
    private static (Node Area, LevelSuccessPopupRewardComponent Text, LevelSuccessCoinAnimationComponent Flyer, Animator Animator) BoostableReward(
        LevelSuccessPopup popup, Sprite? icon, string name)
    {
        var (area, text, flyer) = Reward(popup, icon, name);
        Node x2 = Number("x2", 48).Tinted(Palette.Yellow).Named("X2").Node;
        area.With(x2.Pinned(Alignment.TopRight, 0, 10).Hidden());
        var animator = BoostedAnimator(text, x2);
        area.With(animator);
        area.Hidden();
        return (area, text, flyer, animator);
    }

    /// <summary>"Boosted" counts a reward's text from its plain to its boosted amount, with a pop of the number and an "x2" pinned on.</summary>
    private static Animator BoostedAnimator(LevelSuccessPopupRewardComponent text, Node x2)
    {
        Node amount = text.TextComponent.Node;
        var animator = new Animator
        {
            Enabled = false,
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip(LevelSuccessPopup.BoostedAnimationName, 0.5f)
                    .Switch(x2, (0, false), (0.05f, true))
                    .Scale(x2, (0, 0), (0.05f, 0), (0.35f, 1, Ease.OutBack))
                    .Scale(amount, (0, 1), (0.15f, 1.3f, Ease.OutQuad), (0.45f, 1, Ease.OutBack))
                    .At(0.05f, text.UpdateTextAndAppearance)
                    .At(0.05f, () => text.PlayBoostedSound(BoostedRewardSound)),
            },
        };
        text.Animator = animator;
        return animator;
    }

    private static (Node Area, LevelSuccessPopupRewardComponent Text, LevelSuccessCoinAnimationComponent Flyer) Reward(
        LevelSuccessPopup popup, Sprite? sprite, string icon)
    {
        var flyer = LevelSuccessCoinAnimationComponent.Build(sprite, RewardIconSize);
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
