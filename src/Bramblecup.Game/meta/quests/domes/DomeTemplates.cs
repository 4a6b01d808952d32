/*
 * Builds the node trees of two popups in code: the dome game and the reward shown after it. The
 * game's template fills its lists from two helpers, one making a lidded dome and the other a
 * target row, and then lays the two groups side by side. The helpers set the parts that DomeView
 * and DomeTarget work with, so the two sides must change together. Much starts hidden, since the
 * popups and views switch it on when its moment comes.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The dome game, its targets and the reward it wins.</summary>
internal static class DomeTemplates
{
    private const float DomeSize = 190;

    // A lifted lid rises into this room rather than over the instructions, and fades as it goes, so that it hides no prize of the
    // row above.
    private const float LidHeadroom = 70;
    /// <summary>
    /// Further than the headroom, which works because the lid has faded out by the end of its 0.35
    /// s rise. The unselected clip has its own 110, so a change here moves only the tapped lid.
    /// </summary>
    private const float SelectedLift = 110;

    [Template("Popups/DomeTaskPopup")]
    private static DomeTaskPopup Domes() => BarePopup<DomeTaskPopup>(popup =>
    {
        popup.Title = Banner("ui.popup.dome.lunch").Named("Title").Wide(900).High(110);
        popup.TitleImage = Icon("cake", 110).Named("TitleImage");
        popup.Info = Caption(DomeTaskInfos.Shipped.DomeInfoTranslationKey, 40).Named("Info").Wide(1100).High(60);
        for (int i = 0; i < popup.SmallRewardCount + popup.MediumRewardCount + popup.LargeRewardCount; i++)
            popup.Domes.Add(DomeSlot(i));

        foreach (var (size, marks) in new[] { (DomeTaskRewardType.Large, 3), (DomeTaskRewardType.Medium, 4), (DomeTaskRewardType.Small, 5) })
            popup.DomeTargets.Add(Target(size, marks));

        popup.TutorialFade = Dim(0).Named("TutorialFade").Hidden();
        popup.TutorialBubble = TutorialBoxController.Build(Alignment.Top, 760);
        popup.TutorialBubble.Node.SetActive(false);
        popup.TutorialHand = Icon("pointer", 110).Named("TutorialHand").Hidden().Node;
        // Four columns of 200 with gaps of 6 fit the box below, 4 × 206 = 824 wide; its height, 3
        // × 196 = 588, leaves room for three rows, or 12 domes.
        Node grid = Grid(4, DomeSize + 10, DomeSize, popup.Domes.Select(dome => dome.Node)).Named("Domes").Gap(6);
        Node targets = Column(popup.DomeTargets.Select(target => target.Node)).Named("Targets").Gap(16).Wide(540);
        return Layer("DomeGame",
            Column(Row(popup.TitleImage, popup.Title).Gap(10), popup.Info, Box(1, LidHeadroom), Row(Box(4 * (DomeSize + 16), 3 * (DomeSize + 6), grid), targets).Gap(30)).Gap(10),
            popup.TutorialFade,
            popup.TutorialBubble.Pinned(Alignment.Center, -230, -372),
            popup.TutorialHand);
    });

    private static DomeView DomeSlot(int index)
    {
        var view = new DomeView();
        view.DomeBottomImage = Icon("domes/plate_silver", DomeSize).Named("Plate");
        view.DomeTargetImage = Icon("coin", 96).Named("Reward").Pinned(Alignment.Center, 0, -10).Hidden();
        view.DomeTopImage = Icon("domes/lid_silver", DomeSize).Named("Lid");
        view.ShineImage = Icon("rays", DomeSize * 1.2f).Named("Shine").Tinted(Palette.Yellow.Lighter(0.3f)).Hidden();
        view.ParticleGroup = Box(DomeSize, DomeSize, Effects.Sparkles(Palette.Yellow).OnCanvas(DomeSize), Glitter().OnCanvas(DomeSize)).Named("Particles").Hidden();
        // An empty holder that DomeView moves and scales in place of the prize itself; the prize
        // goes under it only when it flies.
        view.DomeTargetEarnedParent = Box(0, 0).Named("EarnedParent").Floating().Hidden();
        Node body = Box(DomeSize, DomeSize, view.ShineImage, view.DomeBottomImage, view.DomeTargetImage, view.DomeTopImage, view.ParticleGroup, view.DomeTargetEarnedParent)
            .Named($"Dome{index + 1}");
        view.Button = body.Add(new Button());
        body.Add(new HitArea());
        Node lid = view.DomeTopImage.Node;
        // Both lid clips and the pulse go on to Lifted, a state without motion, so a lid stays up
        // once raised and the prize can pulse later. DomeView runs its stored action when a clip
        // ends.
        view.DomeAnimation = body.Add(new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                Clips.Fly(DomeView.SelectedState, lid, Vector2.Zero, new Vector2(0, SelectedLift), 0.35f).Fade(view.DomeTopImage, (0.15f, 1), (0.35f, 0)).Then("Lifted"),
                new AnimatorState("Lifted"),
                Clips.Fly(DomeView.UnselectedState, lid, Vector2.Zero, new Vector2(0, 110), 0.3f).Fade(view.DomeTopImage, (0.1f, 1), (0.3f, 0)).Then("Lifted"),
                Clips.Pulse(DomeView.BeforeCollectState, view.DomeTargetImage.Node, 0.4f, 0.25f).Then("Lifted"),
            },
        });
        return body.Add(view);
    }

    /// <summary>A few twinkles over a lifted dome, which turn into a shower over the domes that won.</summary>
    private static ParticleSystem Glitter()
    {
        var glitter = Effects.Twinkle(0.8f, 0.6f);
        glitter.Prewarm = false;
        glitter.UsesUnscaledTime = true;
        // Four a second and at most eight at a time, until DomeView.IncreaseParticleCount raises
        // both numbers, to 1000 by default.
        glitter.Rate = 4;
        glitter.MaxParticles = 8;
        return glitter;
    }

    private static DomeTarget Target(DomeTaskRewardType size, int marks)
    {
        var target = new DomeTarget { DomeTaskRewardType = size };
        target.RewardImage = Icon("coin", 100).Named("RewardImage");
        target.RewardText = Number(size: 44).Named("RewardText");
        Node slots = Row().Named("Marks").Gap(4);
        for (int i = 0; i < marks; i++)
        {
            // A connector goes before each mark but the first, so three marks get two connectors,
            // and connector i - 1 joins marks i - 1 and i.
            if (i > 0)
            {
                Image connector = Picture("panel_plain").Named("Connector").Tinted(Palette.Latte.WithAlpha(0.5f)).Sized(10, 8);
                target.TargetConnectorImages.Add(connector);
                slots.AddChild(connector.Node);
            }

            Image mark = Icon("coin", 38).Named("Mark");
            Image back = Picture("badge_blue").Named("MarkBack").Tinted(Palette.Cream).Sized(50, 50);
            back.Node.AddChild(mark.Pinned(Alignment.Center).Node);
            target.TargetActiveBgImages.Add(back);
            target.TargetImages.Add(mark);
            slots.AddChild(back.Node);
        }

        // Takes the same place and size as RewardText under the prize, so only one of the two can
        // be readable at a time.
        target.TimeSpanLabel = Localized(TimeSpanUI.Placeholder, Styles.Outlined.At(40).OneLine()).Named("TimeSpan").Hidden();
        target.RewardTimeSpan =
            target.TimeSpanLabel.Node.Add(new TimeSpanUI(target.TimeSpanLabel) { DisplayFormat = TimeFormat.SingleChar });
        Node prize = Box(120, 120, target.RewardImage, target.RewardText.Sized(130, 44).Docked(Alignment.Bottom, 0, -6),
            target.TimeSpanLabel.Sized(130, 44).Docked(Alignment.Bottom, 0, -6));
        return ListRow(prize, slots).Named($"Target{size}").High(150).Gap(12).With(new CanvasGroup()).Add(target);
    }

    [Template("Popups/DomeTaskRewardPopup")]
    private static DomeTaskRewardPopup Reward() => BarePopup<DomeTaskRewardPopup>(popup =>
    {
        popup.RewardsArea = RewardKit.Area(700);
        // The popup calls PlayStartAnimation itself once it has shown the holder, so the area must
        // not also start on its own.
        popup.RewardsArea.startAnimationOnEnable = false;
        popup.DomeTargetsParent = Row().Named("EarnedDomes").Gap(8).High(110);
        // Used when no earned view has outlived the game; it draws the same gold lid whatever the
        // reward passed in.
        popup.MakeEarnedDome = reward => Box(100, 100, Icon("domes/lid_gold", 100)).Named("EarnedDome");
        popup.RewardHolder = Column(Showcase(popup.RewardsArea, 560)).Named("RewardHolder").Hidden();
        // The popup switches this on at its start, but it sits in the hidden holder and so stays
        // unseen until the reward is revealed.
        Node confetti = Effects.Sparkles(Palette.Yellow, 30).OnCanvas(500).Node.Hidden();
        popup.RewardParticles.Add(confetti);
        popup.RewardHolder.AddChild(confetti);
        // The tap layer comes last to lie over the rest. Its click ends in the popup's Close,
        // which ignores repeated calls.
        return Layer("DomeReward",
            Column(Banner("ui.popup.dome.reward").Wide(1100), popup.DomeTargetsParent, popup.RewardHolder, Caption("ui.economy.tap.claim", 44)).Gap(20),
            TapAnywhere().OnClick(popup.OnEscapePressed));
    });
}
