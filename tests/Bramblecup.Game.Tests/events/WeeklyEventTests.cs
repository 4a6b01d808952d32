using System.Globalization;
using Bramblecup.Events;
using Bramblecup.Tests.Economy;
using Match3;
using Newtonsoft.Json;

namespace Bramblecup.Tests.Events;

/// <summary>The weekly rotation's week arithmetic, its checks and completions, and the stages a player plays for.</summary>
public sealed class WeeklyEventTests : EconomyTest
{
    private static WeeklyEventManager Weekly => Get<WeeklyEventManager>();

    [Theory]
    [InlineData("2018-01-01T00:00:00", 1)]
    [InlineData("2018-01-07T23:59:59", 1)]
    [InlineData("2018-01-08T00:00:00", 2)]
    [InlineData("2025-03-05T08:00:00", 375)]
    [InlineData("2025-03-09T12:00:00", 375)]
    [InlineData("2025-03-12T08:00:00", 376)]
    public void WeeksChangeOnMondayAtMidnight(string time, int week) => Assert.Equal(week, WeeklyEventManager.GetWeekNumber(Utc(time)));

    [Theory]
    [InlineData(DayOfWeek.Monday, 10, 4320, "2025-03-05T08:00:00", "2025-03-03T10:00:00")]
    [InlineData(DayOfWeek.Monday, 10, 4320, "2025-03-09T12:00:00", "2025-03-03T10:00:00")]
    [InlineData(DayOfWeek.Saturday, 20, 2880, "2025-03-09T12:00:00", "2025-03-08T20:00:00")]
    [InlineData(DayOfWeek.Saturday, 20, 2880, "2025-03-06T12:00:00", "2025-03-08T20:00:00")]
    public void AnOccurrenceThatCrossesSundayIsFoundInTheWeekBefore(DayOfWeek day, int hour, int minutes, string now, string start)
    {
        var info = new WeeklyEventInfo { startDay = day, startHour = hour, duration = minutes };

        Assert.Equal(Utc(start), WeeklyEventManager.CalculateStartDateTime(info, Utc(now)));
    }

    [Theory]
    [InlineData(1.5f, 150, 230)]
    [InlineData(1.5f, 25, 40)]
    [InlineData(1.5f, 250, 380)]
    [InlineData(1.1f, 45, 50)]
    [InlineData(1.5f, 100, 150)]
    public void ScaledThresholdsAreRoundedToTensWithHalvesAwayFromZero(float factor, int threshold, int scaled) =>
        Assert.Equal(scaled, WeeklyEventManager.RoundToTens(factor, threshold));

    /// <summary>The orange card's tick pops in with its "Tick" as the goal is reached, and "Ready" pulses it for the reward reached.</summary>
    [Fact]
    public void TheOrangeCardsTickPlaysItsClipsAsTheGoalIsReached()
    {
        LaunchAt(20);
        var area = Templates.Load<OrangeEventArea>(OrangeEventArea.LevelCardPath).Instantiate(Get<PopupManager>().DefaultCanvas!);
        var reward = area.rewardAnimator!;
        area.rewardTick.SetActive(false);

        area.SetRewardObjects(true);
        Assert.True(reward.Enabled && reward.IsInState("Tick"));
        area.SetRewardObjects(false);
        Assert.False(reward.Enabled);
        area.AnimateRewardReady(1);
        Assert.True(reward.Enabled && reward.IsInState("Ready"));
    }

    /// <summary>
    /// With tiers at 10, 20 and 30 notes and 25 held, bronze and silver are ticked and gold is still ahead; the bar rises and the
    /// gramophone is tapped only when there are notes; each tier's clip plays as its tick comes on and as its gift is reached.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(0, false)]
    public void TheMusicPanelTicksThePassedTiersAndMovesOnlyWithNotes(int notes, bool moves)
    {
        var music = Drop(3);
        (music.eventType, music.scoreType, music.bronzeRewardAt, music.silverRewardAt, music.goldRewardAt) =
            (WeeklyEventType.MusicEvent, ScoreType.Note, 10, 20, 30);
        LaunchWith(music);
        Hold(ScoreType.Note, notes);
        var area = MusicEventArea.Build();
        Get<PopupManager>().DefaultCanvas!.With(area.Node);

        area.SetView(false, null);
        Assert.Equal(notes / 30f, area.slider.Progress, 0.001f);
        Assert.Equal([notes >= 10, notes >= 20, false], area.ticks.Select(tick => tick.ActiveSelf));
        Assert.Equal([notes < 10, notes < 20, true], area.rewardObjs.Select(gift => gift.ActiveSelf));
        Assert.All(area.rewardAnimators, tier => Assert.False(tier!.Enabled));
        Assert.Equal(["10", "20", "30"], new[] { area.bronzeRewardAmountText, area.silverRewardAmountText, area.goldRewardAmountText }.Select(text => text.Text));

        area.silverTick.SetActive(false);
        area.CheckReach(notes);
        Assert.Equal((moves ? 2 : -1, moves), (area.GetReachedRank(), area.IsGiftReached()));
        area.SetRewardObjects(true);
        Assert.Equal(moves, area.silverRewardAnimator!.Enabled && area.silverRewardAnimator.IsInState("Tick"));
        area.AnimateRewardReady(3);
        Assert.True(area.goldRewardAnimator!.Enabled && area.goldRewardAnimator.IsInState("Ready"));

        bool completed = false;
        area.SetView(true, () => completed = true);
        StepSeconds(1.2f);
        Assert.True(completed);
        Assert.Equal(moves, area.fillAnimator!.IsInState("Rise"));
        Assert.Equal(moves, area.gramophoneAnimator.IsInState("Tapped"));
    }

    [Fact]
    public void BelowTheLevelThresholdGoalsAreScaledAndTheReachedOnesStayScaledOnceThePlayerPassesIt()
    {
        LaunchWith(Drop(3));
        var info = Weekly.GetEventInfo(WeeklyEventType.DropEvent)!;
        Get<LevelManager>().SetLevel(120);
        Hold(ScoreType.Berry, 160);
        Assert.Equal([150, 380, 750], Thresholds(info));

        Get<LevelManager>().SetLevel(151);
        Hold(ScoreType.Berry, 400);
        Assert.Equal([150, 380, 630], Thresholds(info));

        Weekly.GetEventRewardInfos(info, 380, out int previous, out int current);
        Assert.Equal((380, 630), (previous, current));
        Weekly.GetEventRewardInfos(info, 700, out previous, out current);
        Assert.Equal((630, 630), (previous, current));
    }

    [Fact]
    public void AtOrAboveTheThresholdAtTheFirstStartTheGoalsStayAuthored()
    {
        LaunchWith(Drop(3));
        Get<LevelManager>().SetLevel(150);
        Weekly.ResetEvent(3);

        Assert.Equal([100, 250, 500], Thresholds(Weekly.GetEventInfo(WeeklyEventType.DropEvent)!));
    }

    [Fact]
    public void OneCheckStartsTheFirstEventInIdOrderAndTheNextStartsWhenItIsCompleted()
    {
        LaunchWith(check: false, Drop(9), Drop(5));
        var started = Record<WeeklyEventStartedSignal>();
        var completed = Record<WeeklyEventCompletedSignal>();
        Check();

        Assert.Equal(5, Weekly.GetEventId(WeeklyEventType.DropEvent));
        Assert.Single(started);

        Hold(ScoreType.Berry, 500);
        Weekly.CompleteEvent(WeeklyEventType.DropEvent);
        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent), "a completion counts as running until the next check");
        Weekly.CheckEvents(false, false);
        StepSeconds(1);

        Assert.Single(completed);
        Assert.Equal(9, Weekly.GetEventId(WeeklyEventType.DropEvent));
        Assert.Equal(0, Amount(ScoreType.Berry));
    }

    /// <summary>A completion keeps its own occurrence done; a week on, the next occurrence forgets it and starts afresh.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(7, true)]
    public void ACompletionHoldsForItsOwnOccurrenceOnly(int daysLater, bool runsAgain)
    {
        LaunchWith(Drop(3));
        Hold(ScoreType.Berry, 500);
        Weekly.CompleteEvent(WeeklyEventType.DropEvent);
        Check();
        Assert.False(Weekly.IsEventActive(WeeklyEventType.DropEvent));

        Clock.Advance(TimeSpan.FromDays(daysLater));
        Check();

        Assert.Equal(runsAgain, Weekly.IsEventActive(WeeklyEventType.DropEvent));
        Assert.Equal(!runsAgain, Weekly.IsEventCompleted(3));
        Assert.Equal(runsAgain ? 0 : 500, Amount(ScoreType.Berry));
    }

    [Fact]
    public void AnOccurrenceThatRunsOutEndsAndIsForgotten()
    {
        LaunchWith(Drop(3, duration: 10000));
        var started = Record<WeeklyEventStartedSignal>();
        var ended = Record<WeeklyEventEndedSignal>();

        Clock.Advance(TimeSpan.FromSeconds(Weekly.GetRemainingTime(WeeklyEventType.DropEvent) + 5));
        StepSeconds(61);
        Assert.Equal(WeeklyEventType.DropEvent, Assert.Single(ended).weeklyEventType);
        Assert.False(Weekly.IsEventActive(WeeklyEventType.DropEvent));

        Clock.Advance(TimeSpan.FromHours(2));
        Check();
        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent), "the next week's occurrence begins at the next check");
        Assert.Single(started);
    }

    /// <summary>
    /// The game put in the background in the cafe stops the occurrence's timer, so its end passes untold until the game comes back and
    /// looks again; put in the background in another scene, the timer runs on and tells the end.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void APauseInTheCafeStopsTheTimerAndOneElsewhereLeavesItRunning(bool inCafe, int endsTold)
    {
        LaunchWith(check: false, Drop(3, duration: 10000));
        if (inCafe)
            OpenScene(SceneNames.Main);
        Check();
        var ended = Record<WeeklyEventEndedSignal>();

        Application.NotifyPause(true);
        Clock.Advance(TimeSpan.FromSeconds(Weekly.GetRemainingTime(WeeklyEventType.DropEvent) + 5));
        StepSeconds(61);
        Assert.Equal(endsTold, ended.Count);

        Application.NotifyPause(false);
        StepSeconds(1);
        Assert.False(Weekly.IsEventActive(WeeklyEventType.DropEvent));
    }

    /// <summary>
    /// The cafe's button of a weekly event goes in the frame its occurrence runs out, although the rotation counts it as running until its
    /// next check; the end of another type's occurrence leaves it alone.
    /// </summary>
    [Fact]
    public void AnEventsButtonGoesAsItsOccurrenceRunsOut()
    {
        LaunchWith(Orange(7, ScoreType.Berry));
        HudBaseButton[] buttons = [.. new WeeklyEventCafe(Weekly).HudButtons().Select(slot => slot.Button)];
        HudController hud = MainHud.Build(buttons, []);
        Get<PopupManager>().DefaultCanvas!.With(hud);
        Step(2);
        var orange = buttons.OfType<WeeklyEventButton>().Single(button => button.weeklyEventType == WeeklyEventType.OrangeEvent);
        Assert.True(orange.IsVisible);

        Get<SignalBus>().Fire(new WeeklyEventEndedSignal(WeeklyEventType.DropEvent));
        Assert.True(orange.IsVisible);

        var ended = Record<WeeklyEventEndedSignal>();
        Clock.Advance(TimeSpan.FromSeconds(Weekly.GetRemainingTime(WeeklyEventType.OrangeEvent) + 5));
        for (int frame = 0; frame < 61 * 60 && ended.Count == 0; frame++)
            Step();
        Assert.Equal(WeeklyEventType.OrangeEvent, Assert.Single(ended).weeklyEventType);
        Assert.False(orange.IsVisible);
    }

    [Fact]
    public void TheEndMarginKeepsANewPlayerOutButNotOneWhoHadStarted()
    {
        var margined = Drop(3);
        LaunchWith(margined);
        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent));

        margined.endDateMarginInSeconds = (int)Weekly.GetRemainingTime(WeeklyEventType.DropEvent) + 60;
        Preferences.SetString(WeeklyEventManager.OverrideCollectionKey, JsonConvert.SerializeObject(new WeeklyEventCollection { weeklyEvents = [margined] }));
        Relaunch();
        Check();
        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent), "a started occurrence runs on inside the margin");

        Weekly.ResetEvent(3);
        StepSeconds(1);
        Assert.False(Weekly.IsEventActive(WeeklyEventType.DropEvent));
    }

    [Fact]
    public void AStartFromAnEarlierOccurrenceStartsAfreshWhateverItsLength()
    {
        LaunchWith(Drop(3, duration: 9960));
        Hold(ScoreType.Berry, 120);
        Relaunch();
        Assert.Equal(120, Amount(ScoreType.Berry));

        Clock.Advance(TimeSpan.FromDays(28));
        Relaunch();
        Weekly.CheckEvents(true, false);
        StepSeconds(1);

        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent));
        Assert.Equal(0, Amount(ScoreType.Berry));
    }

    [Fact]
    public void ADisabledEventIsSwitchedOffAndResetsItsScoreOnlyWhenThePlayerHadStartedIt()
    {
        LaunchWith(Drop(3), Orange(7, scoreType: ScoreType.Berry));
        Hold(ScoreType.Berry, 90);
        Cloud.Settings[WeeklyEventManager.DisabledWeeklyEventIdsKey] = "7, x";
        Relaunch();

        Assert.Equal(90, Amount(ScoreType.Berry));
        Assert.Equal(WeeklyEventInfo.SwitchedOffLevel, Weekly.Collection.weeklyEventDic[7].minLevel);
    }

    [Fact]
    public void TheRecordKeepsTimesAndShownPopupsAndReadsOldRecordsAsShown()
    {
        LaunchWith(Drop(3));
        var record = Data.GetData<ZephWeeklyEventsData>();
        Assert.True(record.StartTimes.ContainsKey("3"));
        Assert.Equal("1", record.DynamicTargetMultiplier);

        record.StartPopupShownEventIds.Clear();
        Relaunch();
        Weekly.CheckEvents(false, false);

        Assert.Contains(3, Data.GetData<ZephWeeklyEventsData>().StartPopupShownEventIds);
    }

    [Theory]
    [InlineData("1.5", new[] { 150, 380, 750 }, "1.5")]
    [InlineData("x", new[] { 100, 250, 500 }, "1")]
    [InlineData(null, new[] { 100, 250, 500 }, "1")]
    public void TheGoalMultiplierIsReadAndWrittenWithAPointInAnyLanguage(string? stored, int[] thresholds, string written)
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            LaunchWith(false, Drop(3));
            Get<LevelManager>().SetLevel(150);
            Check();
            Data.GetData<ZephWeeklyEventsData>().DynamicTargetMultiplier = stored;
            Relaunch();

            Assert.Equal(thresholds, Thresholds(Weekly.GetEventInfo(WeeklyEventType.DropEvent)!));
            Weekly.CheckEvents(false, false);
            Assert.Equal(written, Data.GetData<ZephWeeklyEventsData>().DynamicTargetMultiplier);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ARepeatedIdIsLookedUpAsItsLaterDefinitionWhileBothStayListed()
    {
        LaunchWith(false, Drop(3), Orange(3, scoreType: ScoreType.Orange));

        Assert.Equal(2, Weekly.Collection.weeklyEvents.Count(info => info.id == 3));
        Assert.Equal(WeeklyEventType.OrangeEvent, Weekly.Collection.weeklyEventDic[3].eventType);
    }

    /// <summary>
    /// An event that starts while a stages popup waits in the queue asks for no start popup and is not counted as shown, so a later
    /// check asks for it; once the request is queued the event is noted as shown, in the save too, and not asked for again in that
    /// occurrence.
    /// </summary>
    [Fact]
    public void AStartPopupWaitsForAStagesPopupAlreadyQueuedAndIsAskedForOnceAnOccurrence()
    {
        LaunchWith(check: false, Drop(3));
        var queue = Get<PopupManager>();
        queue.AddQueueLock("Test");
        queue.Queue(new WeeklyEventPopupData(WeeklyEventType.RedDropEvent, WeeklyEventPopup.RedDropView));
        var popups = Record<QueuePopupRequestSignal>();
        bool IsStart(QueuePopupRequestSignal request) => request.PopupType == typeof(WeeklyEventPopup);

        Check();
        Assert.True(Weekly.IsEventActive(WeeklyEventType.DropEvent));
        Assert.DoesNotContain(popups, IsStart);
        Assert.DoesNotContain(3, Data.GetData<ZephWeeklyEventsData>().StartPopupShownEventIds);

        queue.ClearQueue();
        Check();
        Assert.Single(popups, IsStart).OnQueued!();
        Assert.Contains(3, Data.GetData<ZephWeeklyEventsData>().StartPopupShownEventIds);

        Check();
        Assert.Single(popups, IsStart);
        queue.RemoveQueueLock("Test");
    }

    [Fact]
    public void TheFinishPopupIsHandedTheDefinitionItFinishes()
    {
        LaunchWith(Drop(3));
        var popups = Record<QueuePopupRequestSignal>();
        Hold(ScoreType.Berry, 750);
        Weekly.CompleteEvent(WeeklyEventType.DropEvent);
        Weekly.CheckEvents(false, false);

        var finish = Assert.Single(popups, request => request.PopupType == typeof(DropEventFinishPopup));
        Assert.Equal(3, Assert.IsType<WeeklyEventFinishPopupData>(finish.PopupData).EventInfo.id);
        Assert.False(Weekly.IsEventActive(WeeklyEventType.DropEvent));
    }

    /// <summary>An event completed short of its top stage, as the music event is at its gold tier, is told of but shows no finish popup.</summary>
    [Fact]
    public void ACompletionShortOfTheTopStageAsksForNoFinishPopup()
    {
        LaunchWith(Drop(3));
        var popups = Record<QueuePopupRequestSignal>();
        var completed = Record<WeeklyEventCompletedSignal>();
        Hold(ScoreType.Berry, Thresholds(Weekly.GetEventInfo(WeeklyEventType.DropEvent)!)[^1] - 1);

        Weekly.CompleteEvent(WeeklyEventType.DropEvent);
        Weekly.CheckEvents(false, false);

        Assert.Equal(WeeklyEventType.DropEvent, Assert.Single(completed).weeklyEventType);
        Assert.DoesNotContain(popups, request => request.PopupType == typeof(DropEventFinishPopup));
        Assert.Empty(Data.GetData<ZephWeeklyEventsData>().FinishPopupPendingEventIds);
    }

    [Fact]
    public void AFinishPopupTurnedAwayIsAskedForAgainAtTheNextStartUntilItHasOpened()
    {
        LaunchWith(Drop(3));
        Hold(ScoreType.Berry, 750);
        Weekly.CompleteEvent(WeeklyEventType.DropEvent);
        Weekly.CheckEvents(false, false);
        Get<PopupManager>().ClearQueue();

        Relaunch();
        var popups = Record<QueuePopupRequestSignal>();
        Check();
        var finish = Assert.Single(popups, request => request.PopupType == typeof(DropEventFinishPopup));
        Assert.Equal(3, Assert.IsType<WeeklyEventFinishPopupData>(finish.PopupData).EventInfo.id);

        Weekly.MarkFinishPopupShown(3);
        Get<PopupManager>().ClearQueue();
        Relaunch();
        popups = Record<QueuePopupRequestSignal>();
        Check();
        Assert.DoesNotContain(popups, request => request.PopupType == typeof(DropEventFinishPopup));
        Assert.Empty(Data.GetData<ZephWeeklyEventsData>().FinishPopupPendingEventIds);
    }

    private static int[] Thresholds(WeeklyEventInfo info) => [.. Weekly.GetRewards(info, false).Select(stage => stage.rewardAt)];

    /// <summary>Opens the drop event's stages popup and lets it settle.</summary>
    private static WeeklyEventPopup ShowDropPopup()
    {
        var popup = (WeeklyEventPopup)Get<PopupManager>().Show(new WeeklyEventPopupData(WeeklyEventType.DropEvent, WeeklyEventPopup.DropView))!;
        StepSeconds(1);
        return popup;
    }

    private static DateTime Utc(string text) => DateTime.SpecifyKind(DateTime.Parse(text, CultureInfo.InvariantCulture), DateTimeKind.Utc);

    /// <summary>Play closes the stages popup, which lets go of both its buttons as it closes, and opens what Play opens.</summary>
    [Fact]
    public void TheStagesPopupLetsGoOfItsButtonsAsItClosesOnPlay()
    {
        LaunchWith(Drop(3));
        var popup = ShowDropPopup();

        popup.PlayButton.Click();
        Assert.DoesNotContain(popup.PlayButton.Listeners.Concat(popup.CloseButton.Listeners), listener => listener.Target == popup);
        StepSeconds(2);

        Assert.False(popup.IsAlive());
        Assert.Single(Node.FindAllAnywhere<BasePopup>());
    }

    /// <summary>A tap on a stage of the stages popup scrolls it to the middle of the strip, which cannot be dragged meanwhile.</summary>
    [Fact]
    public void ATappedStageScrollsToTheMiddleOfTheStrip()
    {
        LaunchWith(Drop(3));
        var popup = ShowDropPopup();
        RecyclingList strip = popup.ScrollView.List;
        float before = strip.Scroll.Offset.X;
        int last = strip.LastShown;

        strip.NodeAt(last)!.Get<WeeklyEventStageView>()!.OnPointerClick(default);
        StepSeconds(0.1f);
        Assert.False(strip.Scroll.Draggable);
        StepSeconds(WeeklyEventPopupScrollView.SelectCellSeconds);

        Assert.True(strip.Scroll.Draggable);
        float middle = strip.StartOf(last) - ((strip.Scroll.Node.Size.X - 210) / 2);
        Assert.Equal(Math.Clamp(middle, 0, strip.Scroll.Range.X), strip.Scroll.Offset.X, 1);
        Assert.True(strip.Scroll.Offset.X > before);
    }

    /// <summary>
    /// The strip holds at least five stage items, one per stage index, the stages as the player plays for them (scaled below the level
    /// threshold), and only the last is the top reward.
    /// </summary>
    [Fact]
    public void TheStripHoldsAtLeastFiveStagesWithTheTopRewardLast()
    {
        LaunchWith(Drop(3));
        var popup = ShowDropPopup();

        var items = popup.ScrollView.Items;
        Assert.Equal([0, 1, 2, 3, 4], items.Select(item => item.StageIndex));
        Assert.Equal([false, false, false, false, true], items.Select(item => item.IsTopReward));
        Assert.Equal([150, 380, 750], items.TakeWhile(item => item.WeeklyEventRewardInfo != null).Select(item => item.WeeklyEventRewardInfo!.rewardAt));
        Assert.All(items, item => Assert.Equal(ScoreType.Berry, item.ScoreType));
        Assert.Equal(5, popup.ScrollView.List.Count);
    }

    /// <summary>
    /// The stages popup over the stages 100, 250 and 500: the way to the next stage, its number, and a tick on the rewards reached;
    /// with every stage reached the count shows the last stage's way full, not both figures below zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0/100", "1", 0f, 0, 0)]
    [InlineData(175, "75/150", "2", 0.5f, 1, 1)]
    [InlineData(600, "250/250", "0", 1f, 3, 2)]
    public void TheStagesPopupShowsTheWayToTheNextStageAndTicksTheStagesReached(int score, string count, string stage, float bar, int reached, int shown)
    {
        LaunchWith(Drop(3));
        Get<LevelManager>().SetLevel(150);
        Weekly.ResetEvent(3);
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Berry, score);
        Get<PopupManager>().HideActivePopups();
        StepSeconds(1);
        var popup = ShowDropPopup();

        Assert.Equal((count, stage), (popup.CountText.Text, popup.StageText.Text));
        Assert.Equal(bar, popup.CountSlider.Progress, 3);
        var cells = Enumerable.Range(0, 5).Select(index => popup.ScrollView.List.NodeAt(index)?.Get<WeeklyEventStageView>())
            .OfType<WeeklyEventStageView>().ToList();
        Assert.NotEmpty(cells);
        Assert.All(cells, cell => Assert.Equal(cell.StageUnlockedIcon.ActiveSelf, cell.StageUnlockedMaskImage.ActiveSelf));
        Assert.Equal(Math.Min(reached, cells.Count), cells.Count(cell => cell.StageUnlockedMaskImage.ActiveSelf));

        // The strip opens on the stage the player works on (the last once all are reached), in its middle.
        RecyclingList strip = popup.ScrollView.List;
        float middle = strip.StartOf(shown) - ((strip.Scroll.Node.Size.X - 210) / 2);
        Assert.Equal(Math.Clamp(middle, 0, strip.Scroll.Range.X), strip.Scroll.Offset.X, 1);
    }

    /// <summary>
    /// The progress panel over the stages 100, 250 and 500: at a stage the way to the next is empty; on the way to the last stage the
    /// top reward stands in for the next one and its amount is hidden.
    /// </summary>
    [Theory]
    [InlineData(100, "0/150", "1/3", 0f, false)]
    [InlineData(175, "75/150", "1/3", 0.53f, false)]
    [InlineData(300, "50/250", "2/3", 0.248f, true)]
    public void TheProgressPanelShowsTheWayToTheNextStage(int score, string done, string stages, float slider, bool atTop)
    {
        LaunchWith(Drop(3));
        Get<LevelManager>().SetLevel(150);
        Weekly.ResetEvent(3);
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Berry, score);
        var panel = Templates.Load<WeeklyEventPopupInfo>(WeeklyEventPopupInfo.TemplatePath).Instantiate(Get<PopupManager>().DefaultContainer!);

        panel.Init(WeeklyEventType.DropEvent);

        Assert.Equal(done, panel.currentGoalCompletion!.Text);
        Assert.Equal(stages, panel.stageCompletion!.Text);
        Assert.Equal(slider, panel.slider!.Progress, 3);
        Assert.Equal(!atTop, panel.rewardObj.ActiveSelf);
        Assert.Equal(atTop, panel.topRewardObj.ActiveSelf);
        Assert.Equal(!atTop, panel.rewardAmountText!.Node.ActiveSelf);
        Assert.NotNull(panel.currentGoalReward!.Sprite);
        Assert.NotNull(panel.grandRewardImage!.Sprite);
        Assert.True(panel.timer!.Node.ActiveSelf);
    }

    /// <summary>
    /// A tapped gift's balloon: a drop event's shows its top stage's rewards whatever tier the gift names, the music event's those of the
    /// gift's tier. Its tail sits in the middle under a single reward or a balloon of one row, and further along otherwise.
    /// </summary>
    [Theory]
    [InlineData(WeeklyEventType.DropEvent, 0, InfoBalloon.FixedColumnConstraint, "Weekly-Drop-Top", 0.75f)]
    [InlineData(WeeklyEventType.DropEvent, 2, InfoBalloon.FixedColumnConstraint, "Weekly-Drop-Top", 0.75f)]
    [InlineData(WeeklyEventType.MusicEvent, 0, InfoBalloon.FixedColumnConstraint, "Weekly-Music-Bronze", 0.5f)]
    [InlineData(WeeklyEventType.MusicEvent, 1, InfoBalloon.FixedRowConstraint, "Weekly-Music-Silver", 0.5f)]
    [InlineData(WeeklyEventType.MusicEvent, 2, InfoBalloon.FixedColumnConstraint, "Weekly-Music-Gold", 0.75f)]
    public void AGiftsBalloonShowsADropEventsTopStageAndAMusicEventsTier(WeeklyEventType type, int tier, int layout, string pack, float tail)
    {
        var info = Drop(3);
        (info.bronzeRewardPackName, info.silverRewardPackName, info.goldRewardPackName) =
            ("Weekly-Music-Bronze", "Weekly-Music-Silver", "Weekly-Music-Gold");
        if (type == WeeklyEventType.MusicEvent)
        {
            (info.eventType, info.scoreType, info.bronzeRewardAt, info.silverRewardAt, info.goldRewardAt) =
                (WeeklyEventType.MusicEvent, ScoreType.Note, 10, 20, 30);
        }

        LaunchWith(info);
        var shower = new WeeklyEventInfoBalloonShower { EventType = type, RewardType = tier, gridLayoutGroup = layout };
        Get<PopupManager>().DefaultCanvas!.With(new Node("Gift").Sized(80, 80).With(shower, new HitArea()));
        StepSeconds(0.1f);

        shower.Show();
        StepSeconds(InfoBalloon.OpenSeconds);

        var balloon = Get<InfoBalloonManager>().Balloon!;
        Assert.Equal(Get<RewardPackManager>().Get(pack)!.Rewards.Select(reward => reward.ToString()), balloon.OtherRewards.Select(reward => reward.ToString()));
        Assert.Equal((tail, layout), (balloon.TailPivotPoint, balloon.Constraint));
    }

    /// <summary>The stages popup's stack wears the toppings of its week: berries for the drop event, cherries for the red-drop one.</summary>
    [Theory]
    [InlineData(WeeklyEventType.DropEvent, ScoreType.Berry, WeeklyEventPopup.DropView, "pancake_berries_")]
    [InlineData(WeeklyEventType.RedDropEvent, ScoreType.EventRedDrop, WeeklyEventPopup.RedDropView, "pancake_cherries_")]
    public void ThePopupsPancakesWearTheToppingsOfTheirWeek(WeeklyEventType type, ScoreType score, string view, string topping)
    {
        var info = Drop(3);
        (info.eventType, info.scoreType) = (type, score);
        LaunchWith(info);
        Hold(score, 450);

        var popup = (WeeklyEventPopup)Get<PopupManager>().Show(new WeeklyEventPopupData(type, view))!;
        StepSeconds(1);

        var toppings = popup.DropArea.pancakeRoot!.SelfAndDescendants().Select(node => node.Get<PancakeComponent>()).OfType<PancakeComponent>()
            .SelectMany(pancake => pancake.berries).ToList();
        Assert.NotEmpty(toppings);
        Assert.All(toppings, node => Assert.StartsWith(topping, node.Get<Image>()!.Sprite!.Name));
    }

    /// <summary>
    /// Opened again after berries were won, the stages popup's stack stands as it was last seen, then the new pancake lands, the bar
    /// fills on and the mark passed is ticked and pulses for its gift; opened again with nothing won since, it stands as it is.
    /// </summary>
    [Fact]
    public void TheStackPlaysWhatWasWonSinceItWasLastSeen()
    {
        var popup = ReopenAfterGain(gold: 30, seen: 12, now: 22);
        StepSeconds(0.5f);
        var area = popup.DropArea;
        Assert.Equal([true, false, false], area.ticks.Select(tick => tick.ActiveSelf));
        Assert.Equal(-1, area.GetReachedRank());
        Assert.InRange(area.slider.Progress, 12 / 30f, 22 / 30f - 0.01f);

        StepSeconds(PancakeStack.FillSeconds(1, area.delay) + DropEventArea.TickSeconds);
        Assert.Equal(2, Pancakes(area));
        Assert.Equal(22 / 30f, area.slider.Progress, 3);
        Assert.Equal([true, true, false], area.ticks.Select(tick => tick.ActiveSelf));
        Assert.Equal(2, area.GetReachedRank());
        Assert.True(area.rewardAnimators[1]!.IsInState("Ready"));

        popup.HideSelf();
        StepSeconds(1);
        var again = ShowDropPopup().DropArea;
        Assert.Equal((2, -1), (Pancakes(again), again.GetReachedRank()));
        Assert.Equal(22 / 30f, again.slider.Progress, 3);
    }

    /// <summary>A gain of many pancakes since the stack was last seen lands its last three only, on a stack that holds the others.</summary>
    [Fact]
    public void AGainOfManyPancakesLandsItsLastThree()
    {
        var area = ReopenAfterGain(gold: 150, seen: 12, now: 400).DropArea;
        Step();
        Assert.InRange(Pancakes(area), 17, 18);

        StepSeconds(PancakeStack.FillSeconds(3, area.delay));
        Assert.Equal((20, 3), (Pancakes(area), area.GetReachedRank()));
        Assert.Equal(1, area.slider.Progress, 3);
    }

    /// <summary>The stages popup seen at one amount of berries, closed, and opened again at another, over the marks 10, 20 and gold.</summary>
    private WeeklyEventPopup ReopenAfterGain(int gold, int seen, int now)
    {
        var drop = Drop(3);
        (drop.bronzeRewardAt, drop.silverRewardAt, drop.goldRewardAt) = (10, 20, gold);
        LaunchWith(drop);
        Get<PopupManager>().HideActivePopups();
        Hold(ScoreType.Berry, seen);
        ShowDropPopup().HideSelf();
        StepSeconds(1);

        Hold(ScoreType.Berry, now);
        return (WeeklyEventPopup)Get<PopupManager>().Show(new WeeklyEventPopupData(WeeklyEventType.DropEvent, WeeklyEventPopup.DropView))!;
    }

    private static int Pancakes(DropEventArea area) =>
        area.pancakeRoot!.SelfAndDescendants().Count(node => node.Get<PancakeComponent>() is not null);

    /// <summary>Which toppings and honey a pancake wears, and where a won level's berries rest, are looks: play's next draw stays put.</summary>
    [Fact]
    public void ThePancakesLooksDrawNothingFromPlaysRandom()
    {
        LaunchWith(Drop(3));
        var container = Get<PopupManager>().DefaultContainer!;
        PlayRandom.Seed(17);
        int next = PlayRandom.Range(0, int.MaxValue);
        PlayRandom.Seed(17);

        foreach (string path in new[] { PancakeComponent.TemplatePath, PancakeComponent.CherryTemplatePath })
            Templates.Load<PancakeComponent>(path).Instantiate(container).Init(Vector2.Zero, animate: false, berryActive: true, isLast: false);
        var stack = Templates.Load<PancakeSuccessAnimation>(RedDropEventLevelSuccessAnimation.TemplatePath).Instantiate(container);
        stack.SetView(animate: true, emptyStart: false);
        stack.AnimatePancakes(isReachedFinalReward: true);
        StepSeconds(1.5f);

        Assert.Equal(next, PlayRandom.Range(0, int.MaxValue));
    }

    /// <summary>
    /// A won level's stack drops its pancakes one 0.3 s after another onto their places, 25 apart; the crowned one lands on the last
    /// place only when the final reward is reached, and a still view sets every pancake at rest at once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWonLevelsPancakesLandOneAfterAnother(bool isReachedFinalReward)
    {
        LaunchWith(Drop(3));
        var stack = Templates.Load<PancakeSuccessAnimation>(DropEventLevelSuccessAnimation.TemplatePath).Instantiate(Get<PopupManager>().DefaultContainer!);
        var last = stack.lastPancakeLevel!;
        stack.SetView(animate: true, emptyStart: false);
        Assert.All(stack.Pancakes, level => Assert.Equal(0, level.canvasGroup.Alpha));

        stack.AnimatePancakes(isReachedFinalReward);
        StepSeconds(0.7f);
        Assert.InRange(stack.Pancakes[^1].canvasGroup.Alpha, 0.1f, 0.9f); // the third pancake began fading in at 0.6 s
        StepSeconds(0.75f);

        for (int i = 0; i < stack.Pancakes.Count; i++)
        {
            var level = stack.Pancakes[i];
            Assert.Equal(1, level.canvasGroup.Alpha);
            Assert.Equal(PancakeSuccessAnimation.LevelHeight * i, level.canvasGroup.Node.AnchoredPosition.Y, 2);
            Assert.Equal(Vector3.One, level.pancakeBase.LocalScale);
            Assert.All(level.berries, berry => Assert.InRange(berry.AnchoredPosition.Y, -30, 19));
        }

        Assert.Equal(isReachedFinalReward ? 1 : 0, last.canvasGroup.Alpha);
        if (isReachedFinalReward)
            Assert.Equal(PancakeSuccessAnimation.LevelHeight * (stack.Pancakes.Count - 1), last.canvasGroup.Node.AnchoredPosition.Y, 2);

        var still = Templates.Load<PancakeSuccessAnimation>(RedDropEventLevelSuccessAnimation.TemplatePath).Instantiate(Get<PopupManager>().DefaultContainer!);
        still.SetView(animate: false, emptyStart: false);
        Assert.Equal(PancakeSuccessAnimation.LevelHeight * 2, still.Pancakes[2].canvasGroup.Node.AnchoredPosition.Y, 2);
        Assert.Equal(1, still.Pancakes[2].canvasGroup.Alpha);
    }

    /// <summary>
    /// The berry chance spreads the average count over the colour-1 drops the level is expected to make: a fifth of the random
    /// squares' drops times the colour-1 squares, and a fifth of five spawns a move; the level's cap and three on an area stop it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.333f)]
    [InlineData(2, 0.263f)]
    public void TheBerryChanceFollowsTheLevelsSquaresAndMovesUntilACapIsReached(int colourOneSquares, float chance)
    {
        LaunchWith(Drop(3));
        var berries = Get<DropEventHelper>();
        berries.ActiveBoardIndex = () => 0;
        var level = new LevelData { moveLimit = 30, dropSet = { dropProbabilities = [1, 1, 1, 1, 1] } };
        level.squares.AddRange(Enumerable.Range(0, 20).Select(_ => new SquareData { drop = new DropData(DropType.RandomColor) }));
        level.squares.AddRange(Enumerable.Range(0, colourOneSquares).Select(_ => new SquareData { drop = new DropData(DropType.Color1) }));
        berries.Reset();
        berries.InitDropEvent(level, default, default);
        Assert.Equal(chance, berries.GetBerryProbability(-1), 0.001f);

        berries.DecreaseCreated(2);
        Assert.Equal(0, berries.GetCreatedBerry());
        for (int i = 0; i < 3; i++)
            berries.RegisterBerryCreation(0);
        Assert.Equal((0f, chance), (berries.GetBerryProbability(0), MathF.Round(berries.GetBerryProbability(1), 3)));

        berries.RegisterMerge(5);
        Assert.Equal((2, 5), (berries.GetCreatedBerry(), berries.GetEarnedAmount()));
        int cap = Get<LevelScoreManager>().GetScoreLimit(ScoreType.Berry, default, default);
        for (int i = 3; i < cap; i++)
            berries.RegisterBerryCreation(1);
        Assert.Equal(0f, berries.GetBerryProbability(1));
        berries.Reset();
    }

    /// <summary>An event of every week that runs all week long from Monday.</summary>
    private static WeeklyEventInfo Drop(int id, int duration = 10079) => new()
    {
        id = id,
        eventType = WeeklyEventType.DropEvent,
        scoreType = ScoreType.Berry,
        startDay = DayOfWeek.Monday,
        duration = duration,
        everyXWeek = 1,
        minLevel = 1,
        testGroup = "1",
        rewards =
        [
            new() { id = 1, rewardAt = 100, rewardPackName = "Weekly-Drop-1" },
            new() { id = 2, rewardAt = 250, rewardPackName = "Weekly-Drop-2" },
            new() { id = 3, rewardAt = 500, rewardPackName = "Weekly-Drop-Top" },
        ],
    };

    private static WeeklyEventInfo Orange(int id, ScoreType scoreType)
    {
        var info = Drop(id);
        (info.eventType, info.scoreType) = (WeeklyEventType.OrangeEvent, scoreType);
        return info;
    }

    /// <summary>
    /// The main screen's bar over the stages 100, 250 and 500, as the berries come in: a head start of 0.19 of the way once there is
    /// progress; on the way to the last stage the chest stands in for the reward, whose amount hides; with the last stage passed the
    /// way is empty and the goal is reached. A two-figure amount takes the bigger label, and a longer one gives its size back.
    /// </summary>
    [Fact]
    public void TheMainScreensBarShowsTheWayToTheNextStageUntilTheLastIsReached()
    {
        LaunchWith(Drop(3));
        Get<LevelManager>().SetLevel(150);
        Weekly.ResetEvent(3);
        var (bar, view, _) = WeeklyEventRewardBar.Build();
        Get<PopupManager>().DefaultCanvas!.With(view);
        var label = bar.rewardTextLabel.Node;
        var ownSize = label.SizeDelta;

        foreach (var (score, text, progress, atTop, reached, labelSize) in new[]
        {
            (0, "0/100", 0f, false, false, bar.rewardText2CharSize),
            (101, "1/150", 29.5f / 178.5f, false, false, ownSize),
            (300, "50/250", 97.5f / 297.5f, true, false, ownSize),
            (500, "0/0", 0f, true, true, ownSize),
        })
        {
            Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Berry, score);
            bar.Init(WeeklyEventType.DropEvent);

            Assert.Equal((score, text), (score, bar.currentCompletion.Text));
            Assert.Equal(progress, bar.slider.Progress, 3);
            Assert.Equal((score, atTop, !atTop, atTop), (score, bar.IsTopGoal(), bar.rewardObj.ActiveSelf, bar.topRewardObj.ActiveSelf));
            Assert.Equal((score, atTop), (score, bar.dropTopRewardImage.ActiveSelf));
            Assert.False(bar.redDropTopRewardImage.ActiveSelf);
            Assert.Equal((score, !atTop), (score, label.ActiveSelf));
            Assert.Equal((score, reached), (score, bar.GoalReached()));
            Assert.Equal((score, labelSize), (score, label.SizeDelta));
        }
    }

    /// <summary>
    /// With no drop event, the cafe's bar takes a running red-drop one; a screen that hides it under a key of its own keeps it hidden until
    /// every key has let go.
    /// </summary>
    [Fact]
    public void TheCafesBarTakesARedDropEventAndStaysHiddenUntilEveryKeyLetsGo()
    {
        var redDrop = Drop(7);
        (redDrop.eventType, redDrop.scoreType) = (WeeklyEventType.RedDropEvent, ScoreType.EventRedDrop);
        LaunchWith(redDrop);
        HudController hud = MainHud.Build([], [], new WeeklyEventCafe(Weekly).TopBar);
        Get<PopupManager>().DefaultCanvas!.With(hud);
        Step(2);
        Node area = hud.Hud.EventBarArea;
        var bar = area.GetInChildren<WeeklyEventRewardBar>()!;
        Assert.True(MainSceneWeeklyBar.IsWeeklyEventBarActive);
        Assert.True(area.ActiveSelf);
        Assert.Same(bar.redDropSprite, bar.iconImage.Sprite);

        var signals = Get<SignalBus>();
        foreach (var (key, shown, isShownAfter) in new[] { ("first", false, false), ("second", false, false), ("first", true, false), ("second", true, true) })
        {
            signals.Fire(new HudDisplaySignal(key) { ShowTopLeftWeeklyEventArea = shown });
            Step();
            Assert.Equal((key, shown, isShownAfter), (key, shown, area.ActiveSelf));
        }
    }

    /// <summary>The main screen's bar wears the running event's skin on its countdown too: its background and its text.</summary>
    [Fact]
    public void TheRewardBarsCountdownTakesTheSkinOfTheEvent()
    {
        LaunchAt(40);
        var (bar, view, _) = WeeklyEventRewardBar.Build();
        Get<PopupManager>().DefaultCanvas!.With(view);

        foreach (var (type, sprite, style) in new[]
        {
            (WeeklyEventType.RedDropEvent, bar.redDropTimerSprite, bar.redDropTimerTextMaterial),
            (WeeklyEventType.DropEvent, bar.dropTimerSprite, bar.dropTimerTextMaterial),
        })
        {
            bar.Refresh(type);
            Assert.Same(sprite, bar.eventTimerImage.Sprite);
            Assert.Equal(style, bar.countdownTimerText.Style);
        }

        Assert.NotEqual(bar.dropTimerSprite!.Name, bar.redDropTimerSprite!.Name);
        Assert.NotEqual(bar.dropTimerTextMaterial, bar.redDropTimerTextMaterial);
    }

    private void LaunchWith(params WeeklyEventInfo[] events) => LaunchWith(true, events);

    private void LaunchWith(bool check, params WeeklyEventInfo[] events)
    {
        Preferences.SetString(WeeklyEventManager.OverrideCollectionKey, JsonConvert.SerializeObject(new WeeklyEventCollection { weeklyEvents = [.. events] }));
        LaunchAt(40);
        if (check)
            Check();
    }

    private void Check()
    {
        Weekly.CheckEvents(true, false);
        StepSeconds(1);
    }
}
