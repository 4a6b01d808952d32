/*
 * Builds the reward panel in code: an outer box, a sliding column inside it, and one card each for
 * the super disco ball, the pass and the crown race. Each card builder makes the nodes first, then
 * the item component, then the animator, because the clips bind to the item's methods and to the
 * nodes they move. The finished card carries both item and animator. At run time the area and its
 * items play these clips by state name, and the clips call back at set times to start fills,
 * release waiting actions and report their end. Renaming a state or dropping a callback therefore
 * breaks the sequence without a compile error.
 */
using Bramblecup.Meta;
using WeeklyEvent;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

internal static class WeeklyEventAreaTemplates
{
    private const float Width = 300;
    private const float Height = 560;
    private const float ItemHeight = 230;
    /// <summary>
    /// Has to exceed Width, so that the shifted column clears its own box: at 480 the left edge of
    /// the 300-wide column lies 180 beyond the box's right edge.
    /// </summary>
    private const float SlideDistance = 480;

    /// <summary>The doubled points of a boosted win: an orange glow in a darker orange rim.</summary>
    private static TextStyle BoostedScoreStyle => Styles.Outlined.At(46).OneLine() with { OutlineColor = Palette.Orange.Darker(0.45f), Gradient = Palette.Orange };

    /// <summary>A card beside the level screens that slides in from the right edge; the caller docks it there.</summary>
    [Template(WeeklyEventArea.TemplatePath)]
    private static WeeklyEventArea Build()
    {
        var superDisco = SuperDiscoItem();
        var vip = VipPassItem();
        var tournament = TournamentItem();
        Node panel = Column(superDisco.Node, vip.Node, tournament.Node).Named("Items").Gap(8).Sized(Width, Height).Pinned(Alignment.Center);
        // The area holds the same item instances whose nodes went into the column, so switching an
        // item's node on or off in SetView shows or hides its whole card.
        var area = new WeeklyEventArea
        {
            WeeklyRewardAreaSuperDiscoItem = superDisco,
            WeeklyRewardAreaVipPassItem = vip,
            WeeklyRewardAreaTournamentItem = tournament,
        };
        // Enter ends at zero shift, where exit begins, and exit ends at the offset enter starts
        // from, so the panel does not jump between them. The end callbacks matter as much as the
        // motion: OnEnterAnimationComplete sets the flag that AfterEntered waits on, and without
        // it no add animation would ever start.
        area.AreaAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimationClip("Hidden").Shift(panel, (0, new Vector2(SlideDistance, 0))),
                new AnimationClip(WeeklyEventArea.EnterState)
                    .Shift(panel, (0, new Vector2(SlideDistance, 0)), (0.4f, Vector2.Zero, Ease.OutBack))
                    .AtEnd(area.OnEnterAnimationComplete),
                new AnimationClip(WeeklyEventArea.ExitState)
                    .Shift(panel, (0, Vector2.Zero), (0.3f, new Vector2(SlideDistance, 0), Ease.InBack))
                    .AtEnd(area.OnExitAnimationComplete),
            },
        };
        // Only the inner column is shifted by the clips; the outer box stays where the caller
        // docks it.
        return Box(Width, Height, panel).Named("WeeklyEventArea").With(area.AreaAnimator).Add(area);
    }

    /// <summary>The pass's ticket over the points of its stage, with the time left and the gifts waiting.</summary>
    private static WeeklyRewardAreaVipPassItem VipPassItem()
    {
        // Kept in a local because the idle pulse, the add clip and the picture below must all work
        // on this one node.
        Node ticket = Icon("pass/pass_ticket_normal", 120).Node;
        var item = new WeeklyRewardAreaVipPassItem
        {
            FillSlider = Bar(250, 50, "yellow").Named("VipPassBar"),
            Countdown = CountdownPill(200),
            InfoButton = InfoButton(60).Named("VipPassInfoButton"),
            ClaimableRewardsText = Number("0", 34),
            ScoreText = Number("", 46).Named("VipScore"),
            TextMaterialX2 = BoostedScoreStyle,
        };
        item.ClaimableRewardsIcon = Picture("badge_red").Named("Claimable").Sized(60).Node;
        // Add runs 0.8 seconds. The ticket peaks at 1.25 times its size at 0.15, just when the
        // icon callback fires, the bar fill is started at 0.2, and the added points are visible
        // from 0 to 0.7.
        item.VipAnimator = new Animator
        {
            States =
            {
                Clips.Pulse(WeeklyRewardAreaVipPassItem.IdleAnimationName, ticket, 1.4f, 0.04f),
                new AnimationClip(WeeklyRewardAreaVipPassItem.AddAnimationName, 0.8f)
                    .Scale(ticket, (0, 1), (0.15f, 1.25f, Ease.OutQuad), (0.35f, 0.92f), (0.55f, 1))
                    .Switch(item.ScoreText.Node, (0, true), (0.7f, false))
                    .At(0.15f, item.OnIconTweenComplete)
                    .At(0.2f, item.OnPlaySliderFillAnimation)
                    .AtEnd(item.OnAddAnimationComplete),
            },
        };
        // The points start hidden and only the Add clip switches them on, so they stay out of
        // sight while the card rests.
        Node picture = Box(220, 130, ticket.Pinned(Alignment.Center), item.ScoreText.Node.Pinned(Alignment.Right, -10, 0).Hidden(),
            Box(60, 60, item.ClaimableRewardsIcon, item.ClaimableRewardsText.Node.Filling(new Padding(6, 4, 6, 10))).Pinned(Alignment.TopRight, -4, -4),
            item.InfoButton.Node.Pinned(Alignment.BottomLeft, 14, 14));
        return Card(Width, ItemHeight, picture, item.FillSlider.Node, item.Countdown.Node.Scaled(0.8f))
            .Named("VipPassItem").With(item.VipAnimator).Add(item);
    }

    /// <summary>The crown race's crowns, lit one by one with the streak: a state for each step and each resting count.</summary>
    private static WeeklyRewardAreaTournamentItem TournamentItem()
    {
        // Crown 0 gets its own sprite changer and the other three go into StreakCrowns, so the
        // array's order is also the order in which the crowns light up.
        Image[] crownImages = [.. Enumerable.Range(0, 4).Select(i => Icon("races/crown_first_small", 46).Named($"Crown{i}"))];
        Node[] crowns = [.. crownImages.Select(crown => crown.Node)];
        Image scoreCrown = Icon("races/crown_first_small", 40).Named("ScoreCrown");
        var item = new WeeklyRewardAreaTournamentItem
        {
            InfoButton = InfoButton(60).Named("TournamentInfoButton"),
            ScoreText = Number("", 46).Named("TournamentScore"),
            TextMaterialX2 = BoostedScoreStyle,
            ScoreCrownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = scoreCrown },
            CrownImageCrownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = crownImages[0] },
            StreakCrowns = [.. crownImages.Skip(1)],
        };
        scoreCrown.Node.Add(item.ScoreCrownRaceSpriteChanger);
        crowns[0].Add(item.CrownImageCrownRaceSpriteChanger);
        // Label and crown share one row, so a single switch in the Add clip shows and hides both.
        Node score = Row(item.ScoreText.Node, scoreCrown.Node).Gap(4).Named("TournamentAdded");
        var streak = new Animator();
        // Equal pairs are resting states and the others single steps, named like "2_2" and "2_3".
        // There is no state for a jump such as 0 to 2.
        foreach (var (from, to) in new[] { (0, 0), (0, 1), (1, 1), (1, 2), (2, 2), (2, 3), (3, 3), (3, 4), (4, 4) })
        {
            var clip = new AnimationClip($"{from}_{to}", from == to ? 0.05f : 0.5f);
            for (int i = 0; i < crowns.Length; i++)
            {
                // In "1_2" crown 0 stays at 1, crown 1 fades from 0.3 to 1, and crowns 2 and 3
                // stay at 0.3. Each clip sets all four crowns, so the row looks right whichever
                // state played before.
                float lit = i < to ? 1 : 0.3f, before = i < from ? 1 : 0.3f;
                clip.Fade(crowns[i].Require<Image>(), (0, before), (clip.Length, lit));
            }

            // The state's own end calls the item back, so no separate StreakAnimationCompleteComponent rides on the streak animator.
            streak.States.Add(clip.AtEnd(item.OnStreakAnimationComplete));
        }

        item.StreakAnimator = streak;
        // Four crowns of 46 with gaps of 4 are 196 wide. Centred 30 to the left in the 264-wide
        // box they end 68 right of its middle, just short of the 60-wide button, which begins at
        // 72.
        Node row = Row(crowns).Gap(4).Named("Crowns");
        // This animator scales the whole row while the streak animator fades the single crowns, so
        // both can run at once. Add hands over to the streak at 0.2.
        item.TournamentAnimator = new Animator
        {
            States =
            {
                Clips.Pulse(WeeklyRewardAreaTournamentItem.IdleAnimationName, row, 1.4f, 0.03f),
                new AnimationClip(WeeklyRewardAreaTournamentItem.AddAnimationName, 0.8f)
                    .Scale(row, (0, 1), (0.2f, 1.15f, Ease.OutQuad), (0.5f, 1))
                    .Switch(score, (0, true), (0.7f, false))
                    .At(0.2f, item.OnPlayStreakAnimation)
                    .AtEnd(item.OnAddAnimationCompleteEvent),
            },
        };
        // The crowns keep to the left of the info button, so that it covers none of them, and the title is set as the other cards' are.
        Node crownsAndInfo = Box(264, 70, row.Pinned(Alignment.Center, -30, 0), item.InfoButton.Node.Docked(Alignment.Right));
        // Both animators ride on the card, and the score row starts hidden until Add switches it
        // on.
        return Card(Width, 180, Localized("ui.hud.tournament.title", Styles.Heading.At(34)).Node.Sized(Width - 40, 60), crownsAndInfo, score.Hidden())
            .Named("TournamentItem").With(item.TournamentAnimator, streak).Add(item);
    }

    /// <summary>The ball over its bar, with the info button that opens the ball's own popup.</summary>
    private static WeeklyRewardAreaSuperDiscoItem SuperDiscoItem()
    {
        Node ball = Icon("drops/rainbow_super", 170).Node;
        var item = new WeeklyRewardAreaSuperDiscoItem { FillSlider = Bar(250, 54, "pink").Named("SuperDiscoBar"), InfoButton = InfoButton(70) };
        // The icon callback and the star burst share the moment of the ball's peak size, 0.15; the
        // bar fill follows at 0.2. This item has no added-points label, so its clip switches
        // nothing.
        item.DiscoBallAnimator = new Animator
        {
            States =
            {
                Clips.Pulse(WeeklyRewardAreaSuperDiscoItem.IdleAnimationName, ball, 1.4f, 0.04f),
                new AnimationClip(WeeklyRewardAreaSuperDiscoItem.AddAnimationName, 0.8f)
                    .Scale(ball, (0, 1), (0.15f, 1.28f, Ease.OutQuad), (0.35f, 0.92f), (0.55f, 1))
                    .At(0.15f, item.OnIconTweenComplete)
                    .At(0.15f, () => Effects.Stars(10).PlayAt(ball, 0.8f))
                    .At(0.2f, item.OnPlaySliderFillAnimation)
                    .AtEnd(item.OnAddAnimationComplete),
            },
        };
        Node picture = Box(220, 150, ball.Pinned(Alignment.Center), item.InfoButton.Node.Pinned(Alignment.BottomRight, -6, 14));
        return Card(
                Width, 300,
                Localized("ui.popup.superdisco.title", Styles.Heading.At(34)).Node.Sized(Width - 40, 84),
                picture,
                item.FillSlider.Node)
            .Named("SuperDiscoItem")
            .With(item.DiscoBallAnimator)
            .Add(item);
    }
}
