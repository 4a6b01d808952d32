using Bramblecup.Meta;
using Match3;
using static Bramblecup.UI.HudButtonKit;
using static Bramblecup.UI.Kit;
using static Bramblecup.UI.RewardKit;

namespace Bramblecup.UI;

/// <summary>The gallery's pictures of the HUD and of the views of rewards.</summary>
internal static class InterfaceGallery
{
    private static readonly List<ExchangeData> Rewards =
    [
        ScoreType.Coin.Amount(250),
        new(ExchangeType.Unlimited, (int)UnlimitedType.Life, 1800),
        new(ExchangeType.Booster, (int)BoosterType.Hammer, 2),
        new(ExchangeType.Booster, (int)BoosterType.Rainbow, 1),
        new(ExchangeType.Frame, 4, 1),
        ScoreType.Star.Amount(3),
        ScoreType.FreeBonusMove.Amount(5),
    ];

    [GalleryEntry("interface/rewards")]
    private static IEnumerator ShowRewards(GalleryStage stage) =>
        PopupGallery.Show(stage, new GenericRewardPopupData(Rewards, null, null, 0, 0));

    /// <summary>The popup under its own name, as a player meets it: shown with no rewards it would close at once.</summary>
    [GalleryEntry("Popups/GenericRewardPopup")]
    private static IEnumerator ShowRewardPopup(GalleryStage stage) => ShowRewards(stage);

    [GalleryEntry("interface/reward-areas")]
    private static IEnumerator ShowAreas(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        static Node Filled(int count)
        {
            RewardsArea area = Area(680);
            area.Init(Rewards.Take(count), 0, 0);
            return Well(area);
        }

        container.Resolve<PopupManager>().DefaultContainer!.With(Grid(2, 760, 450, Filled(1), Filled(2), Filled(4), Filled(7)).Filling());
    });

    /// <summary>The points of the board's event counters, one digit picture after another, as small and as large as they come.</summary>
    [GalleryEntry("interface/event-counter-points")]
    private static IEnumerator ShowEventCounterPoints(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        static Node Points(int number, bool reusing)
        {
            EventTweenPlus counter = EventTweenPlus.Build(54);
            if (reusing)
            {
                counter.SetNumberReusingDigits(1203);
                counter.SetNumberReusingDigits(number);
            }
            else
            {
                counter.SetNumber(number);
            }

            return Well(counter.Node.Sized(220, 90));
        }

        container.Resolve<PopupManager>().DefaultContainer!.With(
            Grid(3, 320, 160, Points(0, false), Points(7, true), Points(45, false), Points(1203, true), Points(9081, false)).Filling());
    });

    /// <summary>The spinner over a screen, as a player waits for a purchase or a download.</summary>
    [GalleryEntry("interface/loading-panel")]
    private static IEnumerator ShowLoadingPanel(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<PopupManager>().DefaultContainer!.With(Grid(2, 760, 450, Well(Area(680))).Filling());
        LoadingPanel.Show();
    });

    /// <summary>
    /// The short notices that rise over what was tapped and fade, a moment after they start: a piece with no other styles, a login
    /// without a connection, and a skin's price.
    /// </summary>
    [GalleryEntry("interface/notices", Seconds = 0.05f)]
    private static IEnumerator ShowNotices(GalleryStage stage)
    {
        yield return PopupGallery.Run(stage, container =>
        {
            stage.Add(TweenCanvas());
            var tweens = container.Resolve<UITweenHelper>();
            var texts = container.Resolve<LocalizationManager>();
            // The notices start at screen points, so they are placed by shares of the screen to stay in sight at any size.
            static Vector3 At(float x, float y) => new(Screen.Width * x, Screen.Height * y, 0);
            tweens.CreateUITextTween(UITweenHelper.Type.NotSkinnableItem, At(0.3f, 0.6f), texts.Translate("ui.tween.itemNotSkinnable"), 125, 1.25f);
            string offline = texts.Translate("ui.popup.settings.info.noconnection");
            tweens.CreateUITextTween(UITweenHelper.Type.VendorWarning, At(0.7f, 0.42f), offline, 75, 1.25f);
            tweens.CreateSkinPurchaseTween(UITweenHelper.Type.SkinPurchase, At(0.5f, 0.22f), "-250", 125, 0.9f);
        });
        yield return Wait.Seconds(0.3f);
    }

    [GalleryEntry("interface/hud")]
    private static IEnumerator ShowHud(GalleryStage stage) => ShowHud(stage, scrolled: false);

    /// <summary>
    /// The left column scrolled one button down, with an arrow over its third button as an event points at its own: the arrow draws
    /// over the label of the button above it, within the column.
    /// </summary>
    [GalleryEntry("interface/hud/arrow-in-column")]
    private static IEnumerator ShowHudArrow(GalleryStage stage) => ShowHud(stage, scrolled: true);

    private static IEnumerator ShowHud(GalleryStage stage, bool scrolled)
    {
        HudController? hud = null;
        yield return PopupGallery.Run(stage, container =>
        {
            // More events than the left column holds: it scrolls, and its arrow counts those below.
            HudBaseButton[] left =
            [
                Sample("trophy", null), Sample("ticket", 0), Sample("crown", 45), Sample("gem", 9000), Sample("key", 45), Sample("races/island", null),
                Sample("pass/pass_ticket_normal", 3600), Sample("drops/orange", 86400),
            ];
            HudBaseButton[] right = [Sample("gift_red", 277200), Sample("shop", 169200), Sample("coins_medium", 45)];
            container.Resolve<PopupManager>().DefaultCanvas!.With((hud = MainHud.Build(left, right)).Node);
        });
        yield return null;
        // In the cafe the profile button shows the portrait when the scene is ready, which no scene here announces.
        hud!.Node.GetAllInChildren<ProfileButton>().ForEach(profile => profile.RefreshAvatar());
        if (!scrolled)
            yield break;

        HUDScrollViewProperties column = hud.Hud.HudScrollController.LeftScrollProperties;
        Node seat = Box(0, 0).Named("ArrowParent").Pinned(Alignment.Top, 0, 40);
        hud.Hud.LeftButtons[2].View.AddChild(seat);
        PointerArrow.Create(seat);
        yield return null;
        column.ScrollRect.Offset = new Vector2(0, 150);
    }

    private static SampleButton Sample(string icon, int? seconds)
    {
        SampleButton button = HudButton<SampleButton>(icon);
        button.Seconds = seconds;
        return button;
    }

    private sealed class SampleButton : HudBaseButton
    {
        public int? Seconds { get; set; }

        protected override void RefreshVisibilityState()
        {
            SetLockedIconActive(Seconds == 9000);
            if (Seconds is null)
                SetToNotStartedView();
            else if (Seconds == 0)
                SetToFinishedView(hasReward: true);
            else
                SetToTimerView(Seconds.Value);
        }

        protected override void RefreshNotificationState() => SetNotificationView(Seconds == 0, animate: true, "2");

        protected override void PerformButtonAction() => PlayIconAnimation(ClickMeState);
    }
}
