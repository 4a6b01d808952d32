using PeriodicEvents;
using Bramblecup.Platform.AppServices;
using Bramblecup.Tests.Economy;
using Vexmoor.StabilityModule;

namespace Bramblecup.Tests.Events;

/// <summary>The hour races' calendar, the weekday priority between them, and a race joined on the day it is given.</summary>
public sealed class HourRaceTests : EconomyTest
{
    private static OneHourEventManager OneHour => Get<OneHourEventManager>();

    private static PowerUpEventManager PowerUp => Get<PowerUpEventManager>();

    private static EventPriorityManager Priority => Get<EventPriorityManager>();

    /// <summary>The clock starts on Monday 2027-01-11 at 09:00.</summary>
    [Theory]
    [InlineData(5 * 24 + 15, "2027-01-16T20:00:00")]
    [InlineData(6 * 24 - 9 + 0.5, "2027-01-16T20:00:00")]
    public void ARaceBegunOnSaturdayStillRunsAfterMidnight(double hoursLater, string start)
    {
        LaunchAt(20);
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        var info = new PowerUpEventInfo { ActiveDays = [DayOfWeek.Saturday], startHour = 20, duration = 600 };

        Assert.Equal(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), PowerUp.CalculateStartDateTime(info));
    }

    [Fact]
    public void OnMondayTheOneHourRaceStartsAndThePowerUpRaceWaits()
    {
        OpenRaces();

        Assert.True(Priority.CanStart(GameEventType.OneHourEvent));
        Assert.False(Priority.CanStart(GameEventType.PowerUpEvent));
        Assert.NotNull(OneHour.GetCurrentEventInfo());
        Assert.True(OneHour.CanJoinEvent(OneHour.GetCurrentEventInfo()!));
    }

    /// <summary>
    /// Before the start hour of its own race, a day still belongs to the race of the last earlier day of the week whose race has begun:
    /// early on Monday that is Sunday's power-up race, until the hour race starts at ten; on Sunday no earlier day of the week exists.
    /// </summary>
    [Fact]
    public void BeforeItsRaceStartsADayBelongsToTheRaceOfAnEarlierDayOfTheWeek()
    {
        OpenRaces();
        (OneHour.GetPriorityOneHourEventInfo()!.startHour, PowerUp.GetPriorityPowerUpEventInfo()!.startHour) = (10, 8);
        var now = Timestamp.GetServerDateTime();
        Clock.Advance(now.Date.AddDays(7).AddHours(2) - now);
        Assert.Equal((DayOfWeek.Monday, 2), (Timestamp.GetServerDateTime().DayOfWeek, Timestamp.GetServerDateTime().Hour));

        Assert.Equal(GameEventType.PowerUpEvent, Priority.GetEffectivePriority());
        Clock.Advance(TimeSpan.FromHours(8));
        Assert.Equal(GameEventType.OneHourEvent, Priority.GetEffectivePriority());
        Clock.Advance(TimeSpan.FromDays(6) - TimeSpan.FromHours(6));
        Assert.Equal((DayOfWeek.Sunday, 4), (Timestamp.GetServerDateTime().DayOfWeek, Timestamp.GetServerDateTime().Hour));
        Assert.Equal(GameEventType.PowerUpEvent, Priority.GetEffectivePriority());
    }

    [Fact]
    public void ADayGivenToNeitherStartsNeitherAndEndsTheSearch()
    {
        OpenRaces();
        Get<IRemoteConfigWrapper>().SetSimulationMode(true);
        Get<IRemoteConfigWrapper>().SetSimulationValue("event_priority_days", "{\"Tuesday\": \"PowerUpEvent\"}");
        Priority.EventRoutine(false);

        Assert.False(Priority.CanStart(GameEventType.OneHourEvent));
        Assert.False(Priority.CanStart(GameEventType.PowerUpEvent));
        var nowhere = new OneHourEventInfo { ActiveDays = [DayOfWeek.Monday], startHour = 0, duration = 60 };
        Assert.Null(OneHour.CalculateNextStartDateTime(nowhere, checkPrioritisedDays: true));
    }

    [Fact]
    public void AJoinedRaceGivesAnHourOfLivesAndFiveRacersAndALostLevelAddsNothing()
    {
        OpenRaces();
        OneHourEventInfo info = OneHour.GetCurrentEventInfo()!;
        OneHour.JoinEvent(info, false);

        Assert.Equal(4, OneHour.GetBotsData().Count);
        Assert.All(OneHour.GetBotsData(), bot => Assert.Equal(Get<SpriteAvatarProvider>().SelectRandomAvatarId(bot.GetId()), Face(bot.GetId())));
        Assert.Equal(3600, OneHour.GetRemainingTime(info));
        Assert.True(Get<ExchangeManager>().HasCommit(OneHour.GetFreeLifeData(), 201148, 0));

        OneHour.AddScore(0);
        Assert.Equal(0, OneHour.GetPlayerScore());
        Sleep(TimeSpan.FromMinutes(61));
        OneHour.CheckpointEvent(info);
        Assert.True(OneHour.GetPlayerRank() >= 1);
        Assert.True(OneHour.GetBotsData().TrueForAll(bot => bot.Score > 0));
    }

    /// <summary>
    /// The power-up race lasts as long as the remote setting says, its lives as long, and a game away for longer than the race moves
    /// the racers on, in whole checkpoints, only up to the race's end.
    /// </summary>
    [Theory]
    [InlineData(null, 3600)]
    [InlineData(1800, 1800)]
    public void APowerUpRaceLastsItsRemoteLengthAndAnAbsenceMovesTheRacersOnlyToItsEnd(int? remote, int seconds)
    {
        LaunchAt(20);
        Get<PopupManager>().AddQueueLock(nameof(HourRaceTests));
        if (remote is { } length)
        {
            Get<IRemoteConfigWrapper>().SetSimulationMode(true);
            Get<IRemoteConfigWrapper>().SetSimulationValue("powerup_event_duration", length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Clock.Advance(TimeSpan.FromDays(1));
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        Priority.EventRoutine(false);
        StepSeconds(1);
        PowerUpEventInfo info = PowerUp.GetCurrentEventInfo()!;
        PowerUp.JoinEvent(info, false);
        long joined = PowerUp.GetServerTime();

        Assert.Equal(seconds, PowerUp.GetRemainingTime(info));
        Assert.True(Get<ExchangeManager>().HasCommit(PowerUp.GetFreeLifeData(info), 201308, 0));
        Assert.Equal(seconds, PowerUp.GetFreeLifeData(info).Value);

        Clock.Advance(TimeSpan.FromHours(3));
        Assert.True(PowerUp.CheckpointEvent(info));

        Assert.Equal(joined + seconds, PowerUp.GetUserData()!.LastCheckpointTime);
        Assert.All(PowerUp.GetBotsData(), bot => Assert.InRange(bot.LastCheckpointTime, joined, joined + seconds));
        Assert.True(PowerUp.GetPlayerRank() >= 1);
    }

    [Fact]
    public void ACrashReportTellsWhetherTheHourRaceRanOrHadTimedOut()
    {
        OpenRaces();
        Node.Create("Stability").Add<StabilityService>();
        Priority.EventRoutine(false);
        var keys = Get<AppServicesKit>().CrashReports.Keys;
        Assert.Equal("Active", keys.GetValueOrDefault("OneHourEvent"));
        Assert.Contains("""{"Key":"OneHourEvent","Value":"Active"}""", Preferences.GetString(StabilityService.PrefKey));

        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);
        Sleep(TimeSpan.FromMinutes(61));

        Assert.Equal("Timeout", keys.GetValueOrDefault("OneHourEvent"));
        Assert.Contains("""{"Key":"OneHourEvent","Value":"Timeout"}""", Preferences.GetString(StabilityService.PrefKey));
        Assert.False(keys.ContainsKey("PowerUpEvent"));
    }

    /// <summary>
    /// The standings that the end of the race fixed are on the device at once: a game killed before the next save starts again with
    /// them, where it drew the race's last minutes anew and could take a first place away.
    /// </summary>
    [Fact]
    public void TheStandingsFixedAtTheRacesEndOutliveAKillBeforeTheNextSave()
    {
        OpenRaces();
        OneHour.JoinEvent(OneHour.GetCurrentEventInfo()!, false);
        StepSeconds(1);
        Clock.Advance(TimeSpan.FromMinutes(61));
        StepUntil(() => OneHour.GetPlayerRank() >= 1, limitSeconds: 1);
        var standings = Standings();

        Data.LockSaving("Killed");
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        GameLoop.Reset(Clock, seed: 2);
        OpenRaces();

        Assert.Equal(standings, Standings());
    }

    private static string Standings() => $"{OneHour.GetPlayerRank()}: {string.Join(", ", OneHour.GetBotsData().Select(bot => bot.Score))}";

    private static int Face(string userId)
    {
        int face = -1;
        Get<AvatarManager>().GetAvatarSprite(userId, picture => face = picture?.AvatarId ?? -1);
        return face;
    }

    /// <summary>A tap on the invitation after the player joined elsewhere opens the standings, whatever the name.</summary>
    [Fact]
    public void AnInvitationTappedAfterJoiningElsewhereOpensTheStandings()
    {
        OpenRaces();
        OneHourEventInfo info = OneHour.GetCurrentEventInfo()!;
        var popups = Get<PopupManager>();
        var area = Templates.Load<OneHourEventAreaNotJoined>(OneHourEventAreaNotJoined.TemplatePath).Instantiate(popups.DefaultCanvas!);
        Step();
        Get<DataManager>().GetData<ZephCommonData>().Name = "";
        OneHour.JoinEvent(info, false);

        area.OpenEventPopup();
        Step();

        Assert.IsType<OneHourEventDetailPopup>(popups.CurrentPopup);
    }

    /// <summary>So does the invitation popup's play button, once the player joined while it stood open.</summary>
    [Fact]
    public void AnInvitationPopupPlayedAfterJoiningElsewhereOpensTheStandings()
    {
        OpenRaces();
        OneHourEventInfo info = OneHour.GetCurrentEventInfo()!;
        var popups = Get<PopupManager>();
        var popup = (OneHourEventStartPopup)popups.Show(
            new PopupData(nameof(OneHourEventStartPopup), nameof(OneHourEventStartPopup), OneHourEventManager.PopupPriority, null, [false, info]))!;
        Step();
        Get<DataManager>().GetData<ZephCommonData>().Name = "";
        OneHour.JoinEvent(info, false);

        popup.PlayButtonClicked();
        StepSeconds(1);

        Assert.IsType<OneHourEventDetailPopup>(popups.CurrentPopup);
    }

    /// <summary>
    /// The one-hour race's length is read from its remote value whenever it is asked for, so a new length holds at once for a race
    /// already running; its invitation goes through the start-up buffer at order 22 with false and the event as its parameters, in order.
    /// </summary>
    [Fact]
    public void TheOneHourRacesRemoteLengthHoldsAtOnceAndItsInvitationCarriesTheEvent()
    {
        OpenRaces();
        OneHourEventInfo info = OneHour.GetCurrentEventInfo()!;
        OneHour.JoinEvent(info, false);
        Clock.Advance(TimeSpan.FromMinutes(10));

        Get<IRemoteConfigWrapper>().SetSimulationMode(true);
        Get<IRemoteConfigWrapper>().SetSimulationValue("one_hour_event_duration", 1800);

        Assert.InRange(OneHour.GetRemainingTime(info), 1199, 1200);
        Assert.Equal(1800, OneHour.GetFreeLifeData().Value);
        var request = OneHour.StartRequest(info, usePopupBuffer: true);
        Assert.Equal(
            (typeof(OneHourEventStartPopup), 22, true), (request.PopupType, request.QueueOrder, request.UseMainSceneStartupBuffer));
        Assert.Null(request.OnQueued);
        Assert.Equal([false, info], request.PopupData!.Parameters!);
    }

    /// <summary>A bot's good checkpoint is worth 25 to 38 in the one-hour race and 15 to 38 in the power-up race, times 1 to 5.</summary>
    [Fact]
    public void ABotsGoodCheckpointIsWorthAtLeastTwentyFiveInTheOneHourRaceAndFifteenInThePowerUpRace()
    {
        Launch();
        static List<int> Gains(HourRaceScoreStrategy strategy) =>
            [.. Enumerable.Range(0, 400).Select(_ => strategy.GetSuccessScore(new FakePlayerData("bot", 0, 0)))];

        var (oneHour, powerUp) = (Gains(new DiscoBallScoreStrategy()), Gains(new PowerUpEventScoreStrategy()));

        Assert.Equal((25, 15), (oneHour.Min(), powerUp.Min()));
        Assert.All(oneHour.Concat(powerUp), gain => Assert.InRange(gain, 15, 5 * 38));
    }

    /// <summary>
    /// A run of the two races' routines asked for while they run, as by a handler of a signal they fire, is dropped, so they never run
    /// inside themselves; a run asked for afterwards goes ahead.
    /// </summary>
    [Fact]
    public void ARunAskedForWhileTheRoutinesRunIsDropped()
    {
        OpenRaces();
        var nesting = new NestedRun(Priority);
        Get<SignalBus>().Subscribe<OneHourEventRefreshUISignal>(nesting.OnRefresh);

        Priority.EventRoutine(false);
        int calls = nesting.Calls;
        Priority.EventRoutine(false);
        Get<SignalBus>().UnsubscribeAll(nesting);

        Assert.Equal((true, 1, 2 * calls), (calls > 0, nesting.Deepest, nesting.Calls));
    }

    private void OpenRaces()
    {
        LaunchAt(20);
        Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
        StepSeconds(1);
    }

    /// <summary>Asks for another run from inside each refresh the routines fire, and notes how deep the refreshes nest.</summary>
    private sealed class NestedRun(EventPriorityManager priority)
    {
        private int _depth;

        public int Calls { get; private set; }

        public int Deepest { get; private set; }

        public void OnRefresh(OneHourEventRefreshUISignal signal)
        {
            Calls++;
            Deepest = Math.Max(Deepest, ++_depth);
            if (_depth < 3)
                priority.EventRoutine(false);
            _depth--;
        }
    }
}
