using Bramblecup.Platform.AppServices;
using Bramblecup.Shop;
using Bramblecup.Tests.Economy;
using Bramblecup.Tests.Telemetry;
using Bramblecup.VIPPassEvent;

namespace Bramblecup.Tests.Events;

/// <summary>The pass's calendar and check, its stage arithmetic, its gifts and what it collects after it ends.</summary>
public sealed class VipPassTests : EconomyTest
{
    private static readonly int Now = (int)VirtualClock.DefaultStart.ToUnixTimeSeconds();

    private static VipPassEventManager Pass => Get<VipPassEventManager>();

    [Theory]
    [InlineData(10.5f, 11)]
    [InlineData(2.5f, 3)]
    [InlineData(3.5f, 4)]
    [InlineData(4.4f, 4)]
    public void TargetsAddAThousandthAndRoundHalvesToEven(float value, int rounded) => Assert.Equal(rounded, VipPassEventManager.RoundTarget(value));

    [Theory]
    [InlineData(200, 9, -1)]
    [InlineData(200, 10, 0)]
    [InlineData(200, 59, 1)]
    [InlineData(200, 89, 2)]
    [InlineData(200, 90, 3)]
    [InlineData(200, 150, 5)]
    [InlineData(100, 44, 0)]
    [InlineData(100, 45, 1)]
    [InlineData(100, 90, 2)]
    public void PointsReachStagesAndTheLastStageRepeats(int level, int points, int stage)
    {
        LaunchWith(level, Event(1, Now - 60, Now + 86400, 10, 20, 30));
        Pass.SetScore(points);

        Assert.Equal(stage, Pass.CalculateStage());
    }

    /// <summary>The pass's popup opened with no pass running says so under its start-up step and hides.</summary>
    [Fact]
    public void ThePassPopupWithoutAPassLogsFromItsStartAndHides()
    {
        LaunchWith(200, Event(1, Now + 86400, Now + 2 * 86400, 10));
        Assert.Null(Pass.CurrentVipPassEventData);
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Get<PopupManager>().Show<VipPassEventPopup>();
            StepSeconds(1);
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Contains(records.Records, record => record.Message == "Event popup opened without an event." && record.Source == "VipPassEventPopup.Start");
        Assert.False(Get<PopupManager>().IsOpen<VipPassEventPopup>());
    }

    /// <summary>Each stage reached is logged once, in order; the end is logged again with every later change while the pass stays complete.</summary>
    [Fact]
    public void EachStageReachedIsLoggedInOrderAndACompletePassAtEveryChange()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));
        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            Pass.SetScore(30);
            Pass.SetScore(60);
            Pass.SetScore(65);

            Assert.Equal(
                [(201051, 0), (201051, 1), (201051, 2), (201055, 0), (201055, 0)],
                actions.Records.Where(record => record.ActionId is 201051 or 201055).Select(record => (record.ActionId, record.ItemId)));
        }
        finally
        {
            LogManager.RemoveLogger(actions);
        }
    }

    [Fact]
    public void BeforeTheFirstStageAnUnscaledPlayerIsShownTheFirstStagesOwnTarget()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));

        Assert.Equal(-1, Pass.GetStage());
        Assert.Equal(10, Pass.GetTargetForStage(-1, false));
        Assert.Equal(20, Pass.GetTargetForStage(0, false));
    }

    /// <summary>
    /// The bar's target from each stage to the next is what the stage count takes to get there, in both views, for a player who saw
    /// stage 1 below the threshold and now plays above it: stages 0 to 2 cost 15, the rest 10. A target tested only against the
    /// stage last shown would show 10 for stages 0 and 1 (the bar past full with the stage not reached) and 15 from nothing at all.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTargetToTheNextStageIsWhatTheStageCountTakesToReachIt(bool match3)
    {
        LaunchWith(100, Event(1, Now - 60, Now + 86400, 10, 10, 10, 10, 10));
        Pass.SetScore(30);
        Assert.Equal(1, Pass.GetStage());
        Pass.UpdateLastShownStage();
        Pass.UpdateLastShownStageMatch3();
        Get<Match3.LevelManager>().SetLevel(160);

        int[] targets = [.. Enumerable.Range(-1, 5).Select(stage => Pass.GetTargetForStage(stage, match3))];
        int[] steps = [.. Enumerable.Range(-1, 5).Select(stage => Pass.GetCumulativeTarget(stage + 1, match3) - Pass.GetCumulativeTarget(stage, match3))];

        Assert.Equal([15, 15, 15, 10, 10], targets);
        Assert.Equal(steps, targets);
    }

    [Fact]
    public void AfterThePassEveryReachedGiftIsCollectedOnceSummedByKindRepeatsOfTheLastStageIncluded()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20, 30, 30));
        Pass.ActivateVipTicket();
        Pass.SetScore(10 + 20 + 30 + 30 + 30 + 30);
        Assert.Equal(5, Pass.GetStage());
        Assert.True(Pass.ClaimGift(0, false));
        Assert.False(Pass.ClaimGift(0, false));

        Clock.Advance(TimeSpan.FromHours(2));
        Pass.CheckVipPassEvent(false);
        Assert.True(Pass.RequireCompleteAction());
        Pass.ClaimAllGiftsAfterEvent(false);

        // The free gifts of stages 1 and 2 (the grand stage has none) and, with the ticket, the hammers of stages 1 and 2 and the
        // grand chest of stage 3 and of each of its two repeats: 200 + 3 x 300 coins and 2 + 3 hammers.
        StepUntil(() => Get<PopupManager>().IsOpen<VipPassEventRewardPopup>());
        var popup = Assert.IsType<VipPassEventRewardPopupData>(Get<PopupManager>().GetActivePopup<VipPassEventRewardPopup>()!.Data);
        Assert.Equal([new ExchangeData(ExchangeType.Score, 1, 1100), new ExchangeData(ExchangeType.Booster, 4, 5)], popup.Rewards, ExchangeComparer.Instance);
        Assert.True(Pass.HasStatus(VIPPassEvent.EventStatus.CompensationClaimed));
        Assert.False(Pass.CanClaimAnyReward());
    }

    /// <summary>
    /// The pass button's badge counts the reached gifts still to claim: free ones only before the grand stage, which has none, and
    /// with the ticket the VIP ones from stage 1, the grand stage's repeats included; the first stage's VIP gift never counts.
    /// </summary>
    [Fact]
    public void TheBadgeCountsTheReachedGiftsThatAreThereToClaim()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20, 30, 30));
        Pass.SetScore(10 + 20 + 30 + 30 + 30 + 30);
        Assert.Equal(5, Pass.GetStage());
        Assert.Equal((3, 2), (Pass.GetClaimableRewardCount(-1), Pass.GetClaimableRewardCount(1)));

        Pass.ActivateVipTicket();
        Assert.Equal((3 + 5, 2 + 1), (Pass.GetClaimableRewardCount(-1), Pass.GetClaimableRewardCount(1)));

        foreach (int order in new[] { 0, 1, 2 })
            Assert.True(Pass.ClaimGift(order, isGiftVip: false));
        foreach (int order in new[] { 1, 2, 3, 4 })
            Assert.True(Pass.ClaimGift(order, isGiftVip: true));
        Assert.Equal(1, Pass.GetClaimableRewardCount(-1));
        Assert.True(Pass.CanClaimAnyReward());

        Assert.True(Pass.ClaimGift(5, isGiftVip: true));
        Assert.Equal(0, Pass.GetClaimableRewardCount(-1));
        Assert.False(Pass.CanClaimAnyReward());
    }

    /// <summary>The ticket's signal carries the running pass's own record, which the profile and the weekly area read.</summary>
    [Fact]
    public void ActivatingTheTicketTellsWhichPassItBelongsTo()
    {
        LaunchWith(200, Event(4, Now - 60, Now + 3600, 10, 20));
        List<VipPassEventTicketActivatedSignal> heard = [];
        Get<SignalBus>().Subscribe<VipPassEventTicketActivatedSignal>(heard.Add);

        Pass.ActivateVipTicket();

        var record = Assert.IsType<VipPassEventData>(Assert.Single(heard).EventData);
        Assert.Same(Pass.CurrentVipPassEventData, record);
        Assert.Equal((4, Now - 60), (record.Id, record.StartDate));
    }

    [Fact]
    public void AFinishedPassWithGiftsLeftHoldsTheNextPassBackEvenAtStartUp()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20, 30), Event(2, Now + 3600, Now + 86400, 10, 20, 30));
        Pass.SetScore(35);

        Clock.Advance(TimeSpan.FromHours(2));
        Relaunch();

        Assert.Equal(1, Pass.CurrentEventId);
        Assert.True(Pass.IsFinished);
        Assert.Equal(35, Pass.GetCumulativeScore());
        Assert.True(Pass.RequireCompleteAction());
    }

    /// <summary>
    /// The ticket gives the VIP frame, new to the frame list; once the pass is over the frame goes, and a player who wore it wears the
    /// frame worn before it again.
    /// </summary>
    [Fact]
    public void TheTicketLendsTheVipFrameUntilThePassEndsAndThenTheFrameWornBeforeIsBack()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20));
        var frames = Get<Scripts.Frames.FrameManager>();
        Assert.True(Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Frame, (int)Scripts.Frames.FrameType.Frame4, 1), Reason, 0));
        frames.SetCurrentFrameType(Scripts.Frames.FrameType.Frame4);
        frames.RemoveNewFrameFlag();

        Pass.ActivateVipTicket();
        Assert.Contains(Scripts.Frames.FrameType.Frame2, frames.GetInventory());
        Assert.True(frames.HasAnyNewFrames());
        frames.SetCurrentFrameType(Scripts.Frames.FrameType.Frame2);
        List<Scripts.Frames.FrameType> worn = [];
        Get<SignalBus>().Subscribe<Scripts.Frames.FrameChangedSignal>(signal => worn.Add(signal.NewFrameType));

        Clock.Advance(TimeSpan.FromHours(2));
        Pass.CheckVipPassEvent(false);

        Assert.DoesNotContain(Scripts.Frames.FrameType.Frame2, frames.GetInventory());
        Assert.Equal([Scripts.Frames.FrameType.Frame4], worn);
        Assert.Equal((Scripts.Frames.FrameType.Frame4, Scripts.Frames.FrameType.Frame4), (frames.GetCurrentFrameType(), frames.GetPreviousFrameType()));
        Assert.Equal(4, Data.GetData<ZephFramesData>().CurrentFrameId);
    }

    /// <summary>The cafe's listener queues the pass popup once, however often it is asked, and after the rewards only while a pass runs.</summary>
    [Fact]
    public void TheCafeQueuesThePassPopupOnceAndAfterTheRewardsOnlyWhileAPassRuns()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20, 30));
        var popups = Get<PopupManager>();
        var signals = Get<SignalBus>();
        var listener = ProjectContainer.Current!.Inject(new VipPassEventSignalListener());
        listener.Initialize();
        try
        {
            popups.ClearQueue();
            Assert.False(popups.IsOpen<VipPassEventPopup>());

            signals.Fire(new VipPassEventRewardPopupClosedSignal());
            signals.Fire(new VipPassEventStartSignal());
            Assert.Equal(1, popups.CountOpenOrQueued(nameof(VipPassEventPopup)));

            Clock.Advance(TimeSpan.FromHours(2));
            Pass.CheckVipPassEvent(false);
            Assert.False(Pass.IsEventActive());
            popups.ClearQueue();
            signals.Fire(new VipPassEventRewardPopupClosedSignal());
            Assert.Equal(0, popups.CountOpenOrQueued(nameof(VipPassEventPopup)));
        }
        finally
        {
            listener.Dispose();
        }
    }

    /// <summary>A pass runs from its start second and is over at its end second; with no pass to come there is no start timer.</summary>
    [Fact]
    public void APassRunsFromItsStartSecondAndEndsAtItsEndSecond()
    {
        LaunchWith(200, Event(1, Now, Now + 3600, 10, 20));
        Assert.True(Pass.IsEventActive());
        Assert.Equal(-1, Pass.GetNextEventRemainingTime());
        int finished = 0;
        Get<SignalBus>().Subscribe<VipPassEventFinishSignal>(_ => finished++);

        AdvanceTo(Now + 3599);
        Pass.CheckVipPassEvent(false);
        Assert.Equal((true, 0), (Pass.IsEventActive(), finished));
        AdvanceTo(Now + 3600);
        Pass.CheckVipPassEvent(false);

        Assert.Equal((VIPPassEvent.EventStatus.Finished, 1), (Pass.GetStatus(), finished));
    }

    /// <summary>
    /// The ticket's discount window opens before the pass's end and lasts as set: an empty window opens and closes at once with no
    /// discount, and a player who paid lately waits out the least time since the payment, seen at the next look.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3600, false, true)]
    [InlineData(7200, true, false)]
    public void TheDiscountWindowFollowsItsSettingsAndALatePayment(int duration, bool paidAnHourAgo, bool discountAtOpening)
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20));
        if (paidAnHourAgo)
        {
            var payment = Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!;
            (payment.TotalPayment, payment.LastPaymentTime) = (5, Now - 3600);
        }

        PublishRemote(("vip_discount_start_time", $"{86400 - 1200}"), ("vip_discount_duration", $"{duration}"), ("vip_discount_min_time_required", "7200"));
        Pass.CheckVipPassEvent(false);
        List<string> signals = [];
        Get<SignalBus>().Subscribe<VipPassEventDiscountStartSignal>(_ => signals.Add("start"));
        Get<SignalBus>().Subscribe<VipPassEventDiscountFinishSignal>(_ => signals.Add("end"));
        Assert.False(Pass.IsDiscountActive());

        AdvanceTo(Now + 1200);
        Step(3);
        Assert.Equal(discountAtOpening, Pass.IsDiscountActive());
        Assert.Equal(duration == 0 ? ["start", "end"] : ["start"], signals);
        if (!paidAnHourAgo)
            return;

        AdvanceTo(Now + 3700);
        Step(3);
        Assert.False(Pass.IsDiscountActive());
        Pass.CheckVipPassEvent(false);
        Assert.True(Pass.IsDiscountActive());
    }

    [Fact]
    public void APassWithoutItsTicketsPackageIsLeftOutAndTheNextRuns()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 3600, 10, 20) with { Package = "" }, Event(2, Now - 60, Now + 86400, 10, 20));

        Assert.True(Pass.IsReady());
        Assert.Equal(2, Pass.CurrentEventId);
    }

    [Fact]
    public void TheSeasonPassThatTheShopAndTheProfileAskIsThePassAndNamesItsPopups()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20));

        Assert.Same(Pass, Get<ISeasonPass>());
        Assert.True(Get<ISeasonPass>().IsEventActive());
        Assert.Equal(nameof(VipPassEventOfferPopup), ISeasonPass.OfferPopupName);
        Assert.Equal(nameof(VipPassEventPopup), ISeasonPass.PassPopupName);
    }

    [Fact]
    public void TheThemeFallsBackToTheDefaultAndNamesAThemeExactly()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10) with { Theme = "{\"grand_bg\":\"not a colour\"}" });

        Assert.Equal("not a colour", Pass.GetAssetValue("grand_bg", ""));
        Assert.Equal("#0FBAEE", Pass.GetAssetValue("vip_timer_bg", ""));
        Assert.Equal("Default", Pass.GetAssetValue("nothing", "sprite"));
        Assert.Equal(VipAssetChangeType.Easter, VipPassEventManager.GetAssetChangeType("Easter"));
        Assert.Equal(VipAssetChangeType.Default, VipPassEventManager.GetAssetChangeType("easter"));
    }

    /// <summary>
    /// A pass dressed in a theme shows that theme's title, tickets (on the popup and the HUD's button) and stage-number colour; a theme
    /// written in another case is no theme, and the pass keeps its default dress.
    /// </summary>
    [Theory]
    [InlineData("Halloween", "pass_ticket_halloween_normal", VipPassEventPopup.TitleKey + ".halloween", "#F07A1A")]
    [InlineData("halloween", "pass_ticket_normal", VipPassEventPopup.TitleKey, "#FFCF00")]
    public void ThePassIsDressedInItsTheme(string theme, string ticket, string titleKey, string stageNumberColour)
    {
        string properties = $$"""{"sprite":"{{theme}}","material":"{{theme}}","translation_text":"{{theme}}"}""";
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20) with { Theme = properties });
        Pass.SetScore(10);
        var popups = Get<PopupManager>();
        var popup = popups.Show<VipPassEventPopup>()!;
        StepSeconds(1);
        // The ticket's offer comes up over the pass at its first showing, and the pass's title is its own once the offer has gone.
        popups.Hide<VipPassEventOfferPopup>();
        StepSeconds(1);

        var title = popup.Node.GetAllInChildren<VipTranslationTextChanger>(true).Single().LocalizedLabel!;
        var tickets = popup.Node.GetAllInChildren<VipSpriteChanger>(true).SelectMany(changer => changer.Images).ToList();
        Assert.NotEmpty(tickets);
        Assert.All(tickets, image => Assert.EndsWith(ticket, image.Sprite!.Name));
        Assert.Equal(titleKey, title.localizationKey);
        Assert.True(Color.TryParse(stageNumberColour, out Color colour));
        Assert.Equal(colour, popup.StageNumber.Color);

        popups.Hide(popup);
        var opening = new Bramblecup.Meta.MainSceneAnimationSequence();
        SceneLoader.ActiveScene.Add(new Node("Opening", opening));
        SceneLoader.ActiveScene.Container!.BindInstance(opening);
        var button = Bramblecup.UI.HudButtonKit.HudButton<VipPassEventButton>("pass/pass_ticket_normal");
        popups.DefaultCanvas!.With(button.Node);
        StepSeconds(1);
        var hudTicket = button.Button.Icon!;
        Assert.EndsWith(ticket, hudTicket.Sprite!.Name);
    }

    /// <summary>The timer's pill is drawn in the theme's colour as it is written, not darkened by the picture under it.</summary>
    [Fact]
    public void ThePassTimersPillShowsTheThemesColour()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20));
        var popups = Get<PopupManager>();
        var popup = popups.Show<VipPassEventPopup>()!;
        StepSeconds(1);
        popups.Hide<VipPassEventOfferPopup>();
        StepSeconds(1);

        Rect pill = popup.Countdown.Node.GetAllInChildren<VipColorChanger>(true).Single().Image!.Node.ScreenRect();
        var capture = Bramblecup.Engine.Rendering.ScreenCapture.Take();
        // Between the time and the pill's rounded right end, where nothing but the pill is drawn.
        Color drawn = capture.GetPixel((int)(pill.XMax - 14), (int)(Screen.Height - pill.Center.Y));
        capture.Release();

        Assert.True(Color.TryParse("#0FBAEE", out Color authored));
        Assert.True(Math.Abs(drawn.R - authored.R) + Math.Abs(drawn.G - authored.G) + Math.Abs(drawn.B - authored.B) < 0.15f, $"{drawn}");
    }

    [Fact]
    public void TheTicketsOfferSumsTheVipGiftsByKindUpToTheFirstGrandStage()
    {
        ExchangeData Coins(int value) => new(ExchangeType.Score, 1, value);
        ExchangeData Hammers(int value) => new(ExchangeType.Booster, 4, value);
        PassStage Stage(int order, bool hasFreeGift, params ExchangeData[] vip)
        {
            List<ExchangeData> free = hasFreeGift ? [Coins(10)] : [];
            return new() { Order = order, Target = 10 * (order + 1), FreeRewards = free, VipRewards = [.. vip], FreeRewardsList = [new() { list = free }], VipRewardsList = [new() { list = [.. vip] }] };
        }

        var pass = ToData(Event(1, Now - 60, Now + 86400, 10));
        pass.Stages =
        [
            Stage(0, true, Coins(100)),
            Stage(1, true, Hammers(2)),
            Stage(2, true, Coins(100)),
            Stage(3, true, new ExchangeData(ExchangeType.Unlimited, 1, 3600)),
            Stage(4, false, Coins(50), Hammers(1), new ExchangeData(ExchangeType.Score, 2, 5)),
            Stage(5, true, Coins(999)),
        ];
        VipPassEventManager.SetCheatVipCollection(new VipPassEventCollection { VipPassEventData = [pass] }, -1);
        LaunchAt(40);
        Pass.CheatResetData();
        Pass.CheckVipPassEvent(false);

        Assert.Equal(
            [(ExchangeType.Score, 1, 250), (ExchangeType.Score, 2, 5), (ExchangeType.Booster, 4, 3), (ExchangeType.Unlimited, 1, 3600)],
            VipPassEventOfferPopup.SumPremiumRewards(Pass).Select(row => (row.ExchangeData.Type, row.ExchangeData.SubType, row.Amount)));
        Assert.True(VipPassEventOfferPopup.HasGrandRewardStage(Pass));
    }

    /// <summary>The offer's item line: the grand chest by name, a timed booster by its duration, anything else as "x" and the amount.</summary>
    [Fact]
    public void TheOffersItemViewWritesItsLineByItsType()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));

        var cases = new (VipOfferIconViewTypes Type, int Value, string? Key, string? Text)[]
        {
            (VipOfferIconViewTypes.GrandRewardChest, 0, VipOfferItemView.GrandChestKey, null),
            (VipOfferIconViewTypes.UnlimitedBooster, 3600, VipOfferItemView.CooldownKey, null),
            (VipOfferIconViewTypes.Coin, 250, null, "x250"),
            (VipOfferIconViewTypes.Booster, 3, null, "x3"),
        };
        foreach (var (type, value, key, text) in cases)
        {
            var view = VipOfferItemView.Build(type);
            view.SetValue(value);

            Assert.Equal(key != null, view.LocalizedLabel.Node.ActiveSelf);
            Assert.Equal(text != null, view.Text.Node.ActiveSelf);
            if (key != null)
                Assert.Equal(key, view.LocalizedLabel.localizationKey);
            else
                Assert.Equal(text, view.Text.Text);
        }

        var timed = VipOfferItemView.Build(VipOfferIconViewTypes.UnlimitedBooster);
        timed.SetValue(3600);
        Assert.Equal(TimeSpan.FromHours(1), timed.TimeSpan.Duration);
    }

    /// <summary>The ticket's offer wears the player's own face: the pass it unlocks is theirs.</summary>
    [Fact]
    public void TheTicketsOfferShowsThePlayersOwnAvatar()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));

        var offer = Get<PopupManager>().Show<VipPassEventOfferPopup>()!;
        Step(2);

        Assert.Equal(Get<UserManager>().GetZephAppUID(), offer.Avatar.userId);
    }

    /// <summary>
    /// With nothing being bought, an earlier purchase that the store hands back and that waits for its validation leaves the offer
    /// open; a purchase that names no package closes it.
    /// </summary>
    [Fact]
    public void OnlyAPurchaseOfTheOfferClosesIt()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));
        var popups = Get<PopupManager>();
        popups.Show<VipPassEventOfferPopup>();
        Step(2);

        var earlier = new Package { Id = 4411, StoreReferenceId = "coins_small", Category = "coins" };
        Get<SignalBus>().Fire(new PaymentValidationPostponed(earlier, false));
        Get<SignalBus>().Fire(new PaymentFailSignal(earlier, false, false));
        Step(2);
        Assert.True(popups.IsOpen<VipPassEventOfferPopup>());

        Get<SignalBus>().Fire(new PaymentValidationPostponed(null, false));
        StepUntil(() => !popups.IsOpen<VipPassEventOfferPopup>());
    }

    /// <summary>
    /// A ticket bought in the offer that the pass opened, while the purchases of the start hold the queue: the offer turns to its bought
    /// look, and as it closes the start's popups may come, though the pass asked for the offer with no request of the offer's own.
    /// </summary>
    [Fact]
    public void ClosingAnOfferBoughtWhileOpenLetsTheStartsPopupsCome()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));
        OpenScene(Bramblecup.Shell.SceneNames.Main);
        var popups = Get<PopupManager>();
        var offer = popups.Show<VipPassEventOfferPopup>()!;
        Step(2);
        try
        {
            SessionStartPaymentPopupGate.Begin(popups, 1);
            var ticket = new Package { Id = 31, Category = PaymentHandler.VipPassCategory, AppReferenceId = "vippass_season", StoreReferenceId = "vip" };
            Get<SignalBus>().Fire(new PaymentSuccessSignal(ticket, 5));
            Step(3);
            Assert.True(offer.ActivatedArea.ActiveSelf);
            Assert.True(SessionStartPaymentPopupGate.IsActive);

            popups.Hide(offer);
            StepSeconds(1);
            Assert.False(popups.HasQueueLock(SessionStartPaymentPopupGate.QueueLockKey));
        }
        finally
        {
            SessionStartPaymentPopupGate.End();
        }
    }

    /// <summary>Back in the cafe the pass's button adds the points that the success screen left, boosted with both amounts.</summary>
    [Fact]
    public void AfterALevelThePassButtonAddsThePointsTheSuccessScreenLeft()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 10, 20, 30));
        var opening = new Bramblecup.Meta.MainSceneAnimationSequence();
        SceneLoader.ActiveScene.Add(new Node("Opening", opening));
        SceneLoader.ActiveScene.Container!.BindInstance(opening);
        var button = Bramblecup.UI.HudButtonKit.HudButton<VipPassEventButton>("pass/pass_ticket_normal");
        Get<PopupManager>().DefaultCanvas!.With(button.Node);
        Step(2);

        Get<Match3.LevelScoreManager>().RegisterShowScore(Match3.ShowScoreKeys.VipPass, 2, 4);
        Get<SignalBus>().Fire<SceneReadySignal>();
        opening.PlaySequence();
        StepSeconds(0.2f);

        Assert.Equal(
            (Bramblecup.UI.HudRewardableBaseButton.RewardBoostedState, "+2", "+4"),
            (button.RewardAnimator.CurrentStateName, button.RewardAnimationCounterText.Text, button.RewardAnimationBoostedCounterText.Text));
        Assert.Equal(0, Get<Match3.LevelScoreManager>().ConsumeShowScore(Match3.ShowScoreKeys.VipPass).TotalAmount);
    }

    /// <summary>
    /// The staff's score page sets the score typed, or the start of the stage typed when that is more; with no pass running its Apply
    /// refuses into the error popup and changes nothing.
    /// </summary>
    [Fact]
    public void TheScorePageSetsTheScoreOrTheStageStartAndRefusesWithNoPass()
    {
        LaunchWith(200, Event(1, Now - 60, Now + 86400, 500, 700, 900));
        Pass.SetScore(800);
        var page = ProjectContainer.Current!.Inject(new Bramblecup.DevTools.CheatVipPassEventScore());
        page.Prepare();
        page.SetIntArgument("Set Score", 500);
        page.ApplyCheat();
        Assert.Equal(500, Pass.GetCumulativeScore());

        page.SetIntArgument("Unlock Stage", 2);
        page.ApplyCheat();
        Assert.Equal(Pass.GetCumulativeTarget(2, false), Pass.GetCumulativeScore());

        AdvanceTo(Now + 86400);
        Pass.CheckVipPassEvent(false);
        page.Prepare();
        int before = Pass.GetCumulativeScore();
        var refusal = Assert.Throws<InvalidOperationException>(page.ApplyCheat);
        Assert.Equal(Bramblecup.DevTools.CheatVipPassEventScore.NoEvent, refusal.Message);
        Assert.Equal(before, Pass.GetCumulativeScore());
    }

    /// <summary>Moves the clock on to a server time, since a launch itself takes time.</summary>
    private void AdvanceTo(int serverTime) => Clock.Advance(TimeSpan.FromSeconds(serverTime - Timestamp.GetServerTimeInSeconds()));

    private static EventSpec Event(int id, int start, int end, params int[] targets) => new(id, start, end, targets, "");

    private void LaunchWith(int level, params EventSpec[] events)
    {
        var collection = new VipPassEventCollection { VipPassEventData = [.. events.Select(ToData)] };
        VipPassEventManager.SetCheatVipCollection(collection, -1);
        LaunchAt(level);

        // The pass started with the game, at the new player's level; it starts again at this one.
        Pass.CheatResetData();
        Pass.CheckVipPassEvent(false);
    }

    /// <summary>Each stage gives 100 coins free and a hammer with the ticket; the last is a grand chest without a free gift.</summary>
    private static VipPassEventData ToData(EventSpec spec) => new()
    {
        Id = spec.Id,
        PackageAppRefId = spec.Package,
        StartDate = spec.Start,
        EndDate = spec.End,
        ThemeProperties = spec.Theme,
        Stages =
        [
            .. spec.Targets.Select((target, order) =>
            {
                bool isGrand = order == spec.Targets.Length - 1 && spec.Targets.Length > 1;
                List<ExchangeData> free = isGrand ? [] : [new(ExchangeType.Score, 1, 100)];
                List<ExchangeData> vip = isGrand ? [new(ExchangeType.Score, 1, 300), new(ExchangeType.Booster, 4, 1)] : order == 0 ? [] : [new(ExchangeType.Booster, 4, 1)];
                return new PassStage { Order = order, Target = target, FreeRewards = free, VipRewards = vip, FreeRewardsList = [new() { list = free }], VipRewardsList = [new() { list = vip }] };
            }),
        ],
    };

    private sealed record EventSpec(int Id, int Start, int End, int[] Targets, string Theme, string Package = "vippass_season");

    private sealed class ExchangeComparer : IEqualityComparer<ExchangeData>
    {
        public static readonly ExchangeComparer Instance = new();

        public bool Equals(ExchangeData? x, ExchangeData? y) => x?.Type == y?.Type && x?.SubType == y?.SubType && x?.Value == y?.Value;

        public int GetHashCode(ExchangeData obj) => HashCode.Combine(obj.Type, obj.SubType, obj.Value);
    }
}
