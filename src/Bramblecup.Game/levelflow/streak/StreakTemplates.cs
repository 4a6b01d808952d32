using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>The streak area of the level-enter popup: a meter of three steps, each with the power-ups it gives, or the locked bar.</summary>
internal static class StreakTemplates
{
    private const int Steps = 3;
    private const float StepWidth = 166;
    private const float FillSeconds = 0.35f;
    private const float WarningStepWidth = 42;
    private const float WarningStepHeight = 30;
    private const float WarningStepGap = 5;

    /// <summary>How many power-ups each step gives as shipped; a step's row has a place for each.</summary>
    private static readonly int[] PackSizes = [1, 3, 4];

    public static StreakEventArea Area()
    {
        KitButton info = InfoButton(64).Named("StreakInfoButton");
        var area = new StreakEventArea { funMeter = Meter(info), streakLockedDisplay = Locked(), infoButton = info };
        area.streakLockedDisplay.streakEventArea = area;
        return Box(800, 132, area.funMeter.Node, area.streakLockedDisplay.Node.Hidden()).Named("StreakEventArea").Add(area);
    }

    /// <summary>The power-ups of a streak step as a row of icons, filled from the step's rewards when it starts.</summary>
    public static StreakEventPackItem PackRow(int streakCount, float size, float overlap)
    {
        var pack = new StreakEventPackItem
        {
            StreakCount = streakCount,
            BoosterItems = [.. Enumerable.Range(0, PackSizes[streakCount - 1]).Select(_ => BoosterItem(size))],
        };
        Row(pack.BoosterItems.Select(item => item.Node)).Gap(-overlap).Named("Pack").Add(pack);
        return pack;
    }

    private static StreakEventPackBoosterItem BoosterItem(float size)
    {
        Image icon = Icon(MapPowerUpSprites.Shipped.GetSprite(DropType.Bomb), size).Named("Booster");
        var item = icon.Node.Add(new StreakEventPackBoosterItem { Image = icon });
        icon.Node.Add(new RainbowImageChanger(icon, DropSprites.Of(DropType.Rainbow)!, DropSprites.Named("rainbow_super")));
        return item;
    }

    private static StreakLockedDisplay Locked()
    {
        LocalizedLabelUI header = Heading(StreakLockedDisplay.HeaderTranslationKey).Named("StreakHeader");
        BarView bar = Bar(520, 56, "yellow").Named("StreakBar");
        var display = new StreakLockedDisplay { headerLabel = header, progressBar = bar };
        return Row(Icon("gift_red", 110), Column(header, bar.Node).Gap(4)).Gap(20).Named("StreakLocked").Filling().Add(display);
    }

    private static StreakFunMeter Meter(KitButton info)
    {
        var fills = new Image[Steps];
        var cells = new Node[Steps];
        for (int step = 0; step < Steps; step++)
        {
            fills[step] = Picture("panel_plain").Named("Fill").Tinted(Palette.Green.Lighter(0.2f));
            var (size, overlap) = PackIconSize(PackSizes[step]);
            Node pack = PackRow(step + 1, size, overlap).Node.Pinned(Alignment.Center, 0, 4);
            cells[step] = Box(StepWidth, 104, Picture("panel_well").Filling(), fills[step].Filling(new Padding(8, 8, 8, 8)), pack).Named($"Step{step + 1}");
        }

        StreakFunMeter meter = MeterOver(fills, cells, badgeSize: 70, countSize: 40, new Padding(8, 2, 8, 6));
        Node badge = meter.uninterruptedStreakArea;
        meter.uninterruptedStreakButton = Tappable(badge);
        return Row([Caption("ui.popup.levelenter.streak.meter", 40).Named("StreakTitle").Node.Wide(120), .. cells, badge, info.Node])
            .Gap(12).Named("StreakFunMeter").Filling().With(meter.Animator).Add(meter);
    }

    /// <summary>
    /// The meter in its danger look, small enough to stand in the warning of what leaving a level would lose: the steps won so far turn
    /// red and the last of them beats, and past the last step the badge counts the wins in a row that would go with them.
    /// </summary>
    public static StreakFunMeter WarningMeter()
    {
        var fills = new Image[Steps];
        var cells = new Node[Steps];
        for (int step = 0; step < Steps; step++)
        {
            fills[step] = Picture("panel_plain").Named("Fill").Tinted(Palette.Red.Lighter(0.2f));
            Image well = Picture("panel_well").Filling();
            cells[step] = Box(WarningStepWidth, WarningStepHeight, well, fills[step].Filling(new Padding(5, 5, 5, 5))).Named($"Step{step + 1}");
        }

        // The badge stands over the end of the last step, where the meter's own would follow it: the warning has no room beside it.
        StreakFunMeter meter = MeterOver(fills, cells, badgeSize: 38, countSize: 26, new Padding(4, 1, 4, 3));
        meter.warnModeEnabled = true;
        const float width = Steps * WarningStepWidth + (Steps - 1) * WarningStepGap;
        Node steps = Row(cells).Gap(WarningStepGap).Pinned(Alignment.Center);
        return Box(width, WarningStepHeight, steps, meter.uninterruptedStreakArea.Pinned(Alignment.Right, 4, 0))
            .Named("StreakWarningMeter").With(meter.Animator).Add(meter);
    }

    /// <summary>A meter over its steps' cells: the animator that poses them, and the badge of wins in a row, hidden until there are more.</summary>
    private static StreakFunMeter MeterOver(Image[] fills, Node[] cells, float badgeSize, float countSize, Padding countPadding)
    {
        Label count = Number("", countSize);
        Node badge = Picture("badge_red").Named("UninterruptedStreak").Sized(badgeSize).With(count.Filling(countPadding)).Node.Hidden();
        return new StreakFunMeter
        {
            Animator = new Animator { IsUnscaled = true, States = { MeterStates(fills, cells) } },
            uninterruptedStreakArea = badge,
            uninterruptedStreakCountText = count,
        };
    }

    public const string MultiplierTemplate = "Match3/StreakMultiplierLevelEnter";

    /// <summary>The multipliers of a race streak as the banner shows them: no bonus for five wins or more, then one to four.</summary>
    private static readonly int[] BannerMultipliers = [1, 2, 5, 10, 20];

    private const float BannerBadge = 84, BannerGap = 4;

    /// <summary>A badge with room for its pulse to the banner's scale of 1.5 each way, and a little more before a splitter.</summary>
    private const float BannerCell = (BannerBadge * 1.5f) + (2 * 3);

    /// <summary>The banner at the top of the board: the event's icon beside its multipliers, the player's lit.</summary>
    [Template(MultiplierTemplate)]
    private static StreakMultiplierLevelEnter Multiplier()
    {
        var banner = new StreakMultiplierLevelEnter
        {
            ClanRaceIcon = Icon("clan/UI_clan_image_logo", 110).Named("ClanRaceIcon").Node,
            TournamentIcon = Icon("races/crown_first", 110).Named("TournamentIcon").Node.Hidden(),
        };
        var views = new List<Node>();
        foreach (var (index, multiplier) in BannerMultipliers.Index())
        {
            var view = BannerStep(multiplier, isLast: index == BannerMultipliers.Length - 1);
            banner.Streaks.Add(view);
            views.Add(view.Node);
        }

        Node icons = Box(120, 120, banner.ClanRaceIcon, banner.TournamentIcon).Named("EventIcon");
        Node node = ListRow(icons, Column(Caption("ui.level.streakbonus", 36).Named("StreakBonusCaption"), Row(views).Gap(BannerGap)).Gap(0))
            .Gap(18).Fitted().Named("StreakMultiplierLevelEnter");
        node.Anchor = Alignment.Top.ToAnchor();
        node.Pivot = Alignment.Top.ToAnchor();
        node.GetOrAdd<LayoutElement>().IgnoreLayout = true;
        node.Add(banner);
        return banner;
    }

    /// <summary>
    /// One multiplier of the banner, with the splitter that parts it from the next. Its cell holds the badge at the height of its pulse,
    /// so that the lit badge, grown by half, covers neither the caption above, the panel's edge below nor a splitter beside it.
    /// </summary>
    private static RaceStreakLevelEnterVariantComponent BannerStep(int multiplier, bool isLast)
    {
        string text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        var step = new RaceStreakLevelEnterVariantComponent();
        step.StreakActiveBgImage = Picture("badge_red").Filling();
        step.ActiveStreakText = Plain(text, Styles.Outlined.At(36).OneLine()).Filling();
        step.DeactivateStreakText = Plain(text, Styles.Heading.At(30).OneLine().In(Palette.Latte)).Filling();
        step.StreakAnimator = new Animator { IsUnscaled = true, Enabled = false, States = { new AnimatorState(new AnimationClip("Idle")) } };
        Node body = Box(BannerBadge, BannerBadge, step.StreakActiveBgImage, step.DeactivateStreakText, step.ActiveStreakText);
        Node view = Box(BannerCell, BannerCell, body.Pinned(Alignment.Center)).Named("Streak" + text).With(step.StreakAnimator);
        if (!isLast)
        {
            step.StreakSplitterImage = Picture("panel_plain").Named("StreakSplitter").Tinted(Palette.Latte).Sized(BannerGap, 46);
            view.With(step.StreakSplitterImage.Docked(Alignment.Right, BannerGap));
        }

        view.Add(step);
        return step;
    }

    /// <summary>How the streak works: its three steps, a panel that slides in with a tapped step's power-ups, and the way to play.</summary>
    [Template("Popups/StreakEventInfoPopup")]
    private static StreakEventInfoPopup Info() => Popup<StreakEventInfoPopup>("ui.popup.streakevent.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        popup.PlayButton = GoButton("ui.button.play").Named("StreakPlayButton");
        string[] gifts = ["gift_green", "gift_blue", "gift_purple"];
        var steps = new List<Node>();
        foreach (var (index, gift) in gifts.Index())
        {
            Node card = Card(200, 220, Icon(gift, 110), Number((index + 1).ToString(CultureInfo.InvariantCulture), 48)).Named($"StreakStep{index + 1}");
            popup.StepButtons.Add(Tappable(card));
            steps.Add(card);
        }

        var packs = Enumerable.Range(1, Steps).Select(step => PackRow(step, 96, 14).Node.Hidden()).ToList();
        Node panelBody = Well(Caption("ui.popup.streakevent.gives", 38), Box(480, 100, packs.Select(pack => pack.Pinned(Alignment.Center)))).Gap(6).Wide(610);
        popup.BoosterInfoPanel = panelBody.Named("StreakBoosterInfoPanel").Pinned(Alignment.Center).Add(new StreakBoosterInfoPanel { boosterPacks = packs });
        popup.BoosterInfoPanel.Node.AnchoredPosition = new Vector2(0, 1000);
        Node slot = Box(620, 220, SmallPrint("ui.popup.streakevent.tapstep").Named("StreakTapHint").Pinned(Alignment.Center).Node,
            popup.BoosterInfoPanel.Node).Named("StreakBoosterSlot").With(new RectMask());
        return Column(
            Sentence("ui.popup.streakevent.info").Wide(900),
            Row(steps).Gap(30),
            slot,
            SmallPrint("ui.popup.streakevent.loss").Wide(900),
            popup.PlayButton).Gap(16);
    }, 1100);

    /// <summary>The fewer power-ups a pack holds, the larger they are drawn; a full pack overlaps them to stay within its cell.</summary>
    private static (float Size, float Overlap) PackIconSize(int count) => count switch
    {
        1 => (84, 0),
        <= 3 => (68, 20),
        _ => (58, 22),
    };

    /// <summary>"n_idle" shows n - 1 steps won; setting "End" runs the fill up to it, one step at a time, or drops back at once.</summary>
    private static IEnumerable<AnimatorState> MeterStates(Image[] fills, Node[] cells)
    {
        for (int state = 1; state <= Steps + 1; state++)
        {
            int won = state - 1;
            AnimatorState idle = Pose(new AnimationClip(StreakFunMeter.IdleState(won)), fills, won, Palette.Green.Lighter(0.2f));
            if (won < Steps)
                idle.To($"{state}_fill", animator => animator.GetInt(StreakFunMeter.EndParameter) > won);
            if (won > 0)
                idle.To(StreakFunMeter.IdleState(won - 1), animator => animator.GetInt(StreakFunMeter.EndParameter) < won);
            yield return idle;

            if (won < Steps)
            {
                Color green = Palette.Green.Lighter(0.2f);
                var fill = Pose(new AnimationClip($"{state}_fill"), fills, won, green, skipped: won)
                    .Tint(fills[won], (0, green.WithAlpha(0)), (FillSeconds, green))
                    .Scale(cells[won], (0, 1), (FillSeconds * 0.6f, 1.15f, Ease.OutQuad), (FillSeconds, 1));
                yield return new AnimatorState(fill).Then(StreakFunMeter.IdleState(won + 1));
            }

            yield return Pose(new AnimationClip(StreakFunMeter.DangerState(won)), fills, won, Palette.Red.Lighter(0.2f))
                .Looping()
                .Scale(cells[Math.Max(won - 1, 0)], (0, 1), (0.4f, 1.08f), (0.8f, 1));
        }
    }

    private static AnimationClip Pose(AnimationClip clip, Image[] fills, int won, Color color, int skipped = -1)
    {
        for (int step = 0; step < fills.Length; step++)
        {
            if (step != skipped)
                clip.Tint(fills[step], (0, color.WithAlpha(step < won ? 1 : 0)));
        }

        return clip;
    }
}
