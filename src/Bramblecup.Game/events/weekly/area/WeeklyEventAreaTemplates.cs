using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

internal static class WeeklyEventAreaTemplates
{
    private const float Width = 300;
    private const float Height = 370;
    private const float SlideDistance = 480;

    /// <summary>A card beside the level screens that slides in from the right edge; the caller docks it there.</summary>
    [Template(WeeklyEventArea.TemplatePath)]
    private static WeeklyEventArea Build()
    {
        var superDisco = SuperDiscoItem();
        Node panel = Column(superDisco.Node).Named("Items").Sized(Width, Height).Pinned(Alignment.Center);
        var area = new WeeklyEventArea { WeeklyRewardAreaSuperDiscoItem = superDisco };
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
        return Box(Width, Height, panel).Named("WeeklyEventArea").With(area.AreaAnimator).Add(area);
    }

    /// <summary>The ball over its bar, with the info button that opens the ball's own popup.</summary>
    private static WeeklyRewardAreaSuperDiscoItem SuperDiscoItem()
    {
        Node ball = Icon("drops/rainbow_super", 170).Node;
        var item = new WeeklyRewardAreaSuperDiscoItem { FillSlider = Bar(250, 54, "pink").Named("SuperDiscoBar"), InfoButton = InfoButton(70) };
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
        Node picture = Box(220, 180, ball.Pinned(Alignment.Center), item.InfoButton.Node.Pinned(Alignment.BottomRight, -6, 14));
        return Card(
                Width, Height,
                Localized("ui.popup.superdisco.title", Styles.Heading.At(34)).Node.Sized(Width - 40, 84),
                picture,
                item.FillSlider.Node)
            .Named("SuperDiscoItem")
            .With(item.DiscoBallAnimator)
            .Add(item);
    }
}
