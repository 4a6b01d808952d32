using Bramblecup.Tests.Economy;
using FastEvent;
using UI.FastEventPopup;

namespace Bramblecup.Tests.Events;

/// <summary>The fast race's week, its places, its checkpoints after time away, and what a claim leaves for the next race.</summary>
public sealed class FastEventTests : EconomyTest
{
    private static FastEventManager Fast => Get<FastEventManager>();

    /// <summary>The clock starts on a Monday at 09:00.</summary>
    [Theory]
    [InlineData(27, "2027-01-06T10:00:00")]
    [InlineData(49.5, "2027-01-13T10:00:00")]
    [InlineData(51, "2027-01-06T10:00:00")]
    [InlineData(72, "2027-01-13T10:00:00")]
    public void AnOccurrenceIsTheRunningOneOrTheLatest(double hoursLater, string start)
    {
        LaunchAt(14);
        Clock.Advance(TimeSpan.FromHours(hoursLater));
        var info = new FastEventInfo { startDay = DayOfWeek.Wednesday, startHour = 10, duration = 60 };

        Assert.Equal(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), Trimmed(Fast.CalculateStartDateTime(info)));
    }

    [Fact]
    public void TheNextStartIsRefusedWithItsReason()
    {
        LaunchAt(14);
        var info = new FastEventInfo { startDay = DayOfWeek.Wednesday, startHour = 10, duration = 60 };

        Assert.Contains("offered only while an occurrence runs", Assert.Throws<NotSupportedException>(() => Fast.CalculateNextStartDateTime(info)).Message);
    }

    /// <summary>A podium chest of the standings tells what its place wins in this race; on the result it tells nothing.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AChestOfTheStandingsTellsItsPlacesRewardsUntilTheResult(bool finishing, bool opens)
    {
        FastEventInfo info = JoinRace();
        var popup = (FastEventDetailPopup)Get<PopupManager>().Show(new FastEventDetailPopupData(info, false, finishing))!;
        StepSeconds(2);

        Tap(popup.Chests[1].Chest.Node);
        Step();

        var balloons = Get<InfoBalloonManager>();
        Assert.Equal(opens, balloons.IsOpen);
        if (opens)
            Assert.NotEmpty(balloons.Balloon!.RewardItems.Where(item => item.Node.ActiveSelf));
    }

    /// <summary>
    /// Joining the day's race sets its halfway reminder and the one four hours before its end. (Before, the halfway one was asked for
    /// two days before the end of a race that lasts one, so it never came.)
    /// </summary>
    [Fact]
    public void AJoinedRaceRemindsAtItsHalfAndFourHoursBeforeItsEnd()
    {
        FastEventInfo info = JoinRace();
        var queue = Get<Bramblecup.Platform.Notifications.NotificationQueue>();
        DateTime end = queue.UtcNow.AddSeconds(Fast.GetRemainingTime(info));

        var reminders = queue.Pending.Where(entry => entry.Id is 16001 or 16002).OrderBy(entry => entry.Id).ToList();

        Assert.Equal(["The race is halfway", "The race ends soon"], reminders.Select(entry => entry.Title));
        Assert.Equal([12.0, 4.0], reminders.Select(entry => Math.Round((end - entry.DeliveryTime.ToUniversalTime()).TotalHours, 1)));
    }

    [Fact]
    public void ThePlayerWhoReachesTheTargetFirstKeepsFirstPlaceWhateverTheBotsDoLater()
    {
        FastEventInfo info = WinRace();

        FakePlayerData bot = Fast.GetBotsData(info)![2];
        bot.Score = Fast.GetCurrentStageTarget(info);
        Fast.SetBotRank(info, bot);
        Fast.SetPlayerRank(info);

        Assert.Equal((1, 2), (Fast.GetUserData(info)!.Rank, bot.Rank));
        Assert.Equal("FastEvent-Gold1", Fast.GetRewardPackName(info, 1));
        Assert.True(Fast.EventCanBeCompleted(info));
    }

    [Fact]
    public void TimeAwayIsCaughtUpMinuteByMinuteAndTheBotsKeepTheirFaces()
    {
        FastEventInfo info = JoinRace();
        Fast.PlayerSuccess();
        long joined = Fast.GetUserData(info)!.LastCheckpointTime;
        string[] ids = [.. Fast.GetBotsData(info)!.Select(bot => bot.GetId())];

        Relaunch();
        Sleep(TimeSpan.FromMinutes(10));
        FastEventInfo again = Fast.GetCurrentFastEventInfo()!;
        Fast.CheckpointEvent(again);

        Assert.Equal(joined + 600, Fast.GetUserData(again)!.LastCheckpointTime);
        Assert.Equal(1, Fast.GetScore(again));
        Assert.Equal(ids, Fast.GetBotsData(again)!.Select(bot => bot.GetId()));
        Assert.Equal(4, ids.Distinct().Count());
    }

    [Fact]
    public void AClaimedRaceIsNotOfferedAgainInALaterWeek()
    {
        FastEventInfo info = WinRace();
        Fast.SetPlayerRank(info);
        Fast.ClearPreviousEventTimes(info);
        Fast.CompleteEventStage(info);
        Get<SignalBus>().Fire(new FastEventEndedSignal(info));

        Sleep(TimeSpan.FromDays(7));
        Fast.FastEventRoutine(false, false);

        Assert.False(Get<PopupManager>().IsInQueue<FastEventDetailPopup>());
        Assert.Equal(0, Fast.GetNextRaceStage(Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true))));
    }

    /// <summary>A race offered one week and never joined is offered afresh the next week, where its old record would have kept it shut.</summary>
    [Fact]
    public void ARaceLeftUnjoinedIsOfferedAgainTheNextWeek()
    {
        LaunchAt(14);
        Fast.FastEventRoutine(false, false);
        FastEventInfo info = Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true));
        DateTime first = Fast.GetUserData(info)!.StartTime;
        Assert.True(Fast.RequireStartAction());

        Sleep(TimeSpan.FromDays(7));
        Fast.FastEventRoutine(false, false);

        Assert.InRange(Fast.GetUserData(info)!.StartTime - first, TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1), TimeSpan.FromDays(7) + TimeSpan.FromMinutes(1));
        Assert.False(Fast.EnteredOldEvent(info));
        Assert.True(Fast.CanJoinEvent(info));
    }

    [Fact]
    public void APodiumPlaceRaisesTheNextRacesTarget()
    {
        FastEventInfo info = JoinRace();
        for (int win = 0; win < 3; win++)
            Fast.PlayerSuccess();
        Fast.SetPlayerRank(info);
        Fast.ClearPreviousEventTimes(info);
        Fast.CompleteEventStage(info);
        Get<SignalBus>().Fire(new FastEventEndedSignal(info));

        Assert.Equal(5, Fast.GetNextRaceTarget(info));
        Fast.JoinEvent(info);
        Assert.Equal((1, 5, 0), (Fast.GetUserData(info)!.stage, Fast.GetCurrentStageTarget(info), Fast.GetScore(info)));
    }

    /// <summary>
    /// Both the standings popup and the panel beside the level popups dress each racer: the player wears the profile frame and, after
    /// a won crown race, its badge; a simulated player the badge of the crown race it was drawn with and its VIP ring.
    /// </summary>
    [Fact]
    public void TheRowsOfTheRaceShowTheCrownBadgesFramesAndFlagsOfThePlayerAndTheBots()
    {
        FastEventInfo info = JoinRace();
        ProfileUserData profile = Get<ProfileManager>().SelfProfileData;
        (profile.CrownRaceWinCount, profile.CrownRaceLastWinTime, profile.CrownRaceLastWinGroupType) = (1, Timestamp.GetServerDateTime(), "SecondLeague");
        List<FakePlayerData> bots = Fast.GetBotsData(info)!;
        string?[] crowns = ["FirstLeague", null, "SecondLeague", null];
        for (int i = 0; i < bots.Count; i++)
            bots[i].InitCustomProperties(new FakePlayerPropertiesBramble(i == 1, crowns[i]));
        string Crown(string group) => Get<TournamentManager>().GetAssetsForAnyGroupType(group)!.CrownSmall;
        string? Expected(IScoreable member) => member is FakePlayerData bot ? crowns[bots.IndexOf(bot)] : "SecondLeague";

        var popup = (FastEventDetailPopup)Get<PopupManager>().Show(new FastEventDetailPopupData(info, false, false))!;
        StepSeconds(1);
        foreach (FastEventPlayerItem row in popup.botPlayerItems.Prepend(popup.selfItem))
        {
            Image badge = row.crownRaceSpriteChanger.ScoreImage;
            string? crown = Expected(row.data);
            Assert.Equal(crown is not null, badge.Node.ActiveSelf);
            if (crown is not null)
                Assert.Same(Bramblecup.UI.Kit.SpriteOf(Crown(crown)), badge.Sprite);
            Assert.Equal(row.data is not FakePlayerData, row.frameImage.Node.ActiveSelf);
            Assert.Equal(row.data == bots[1], row.selfRankCoverAreaVip.ActiveSelf);
            Assert.Same(Bramblecup.UI.Kit.SpriteOf(row.data is FakePlayerData ? "races/flag" : "races/flag_self"), row.flag.Sprite);
        }

        var area = Templates.Load<FastEventArea>(FastEventArea.TemplatePath).Instantiate(Get<PopupManager>().DefaultCanvas!);
        StepSeconds(1);
        List<FastEventLevelEnterItem> rows = [.. area.Node.GetAllInChildren<FastEventLevelEnterItem>()];
        Assert.Equal(bots.Count + 1, rows.Count);
        foreach (FastEventLevelEnterItem row in rows)
        {
            string? crown = Expected(row.Member!);
            Assert.Equal(crown is not null, row.crownRaceSpriteChanger.ScoreImage.Node.ActiveSelf);
            Assert.Equal(row.Member != bots[1], row.avatarFrame.Node.ActiveSelf);
            Assert.Equal(row.Member == bots[1], row.avatarFrameVip.ActiveSelf);
        }
    }

    /// <summary>Below the podium the panel shows the player the chest still to race for, and a simulated player a spent one.</summary>
    [Fact]
    public void BelowThePodiumThePlayersRowShowsTheChestToRaceForAndABotsRowASpentOne()
    {
        FastEventInfo info = JoinRace();
        foreach (FakePlayerData racer in Fast.GetBotsData(info)!)
            racer.Score = 2;

        var area = Templates.Load<FastEventArea>(FastEventArea.TemplatePath).Instantiate(Get<PopupManager>().DefaultCanvas!);
        StepSeconds(1);
        List<FastEventLevelEnterItem> rows = [.. area.Node.GetAllInChildren<FastEventLevelEnterItem>()];
        FastEventLevelEnterItem self = rows.Single(row => row.IsSelf);
        FastEventLevelEnterItem bot = rows.First(row => !row.IsSelf && !HasChest(row));

        Assert.False(HasChest(self));
        Assert.Equal((true, false), (self.playerRewardImage.Node.ActiveSelf, self.noRewardImage.Node.ActiveSelf));
        Assert.Equal((false, true), (bot.playerRewardImage.Node.ActiveSelf, bot.noRewardImage.Node.ActiveSelf));
        Assert.All(rows.Where(HasChest), row => Assert.False(row.playerRewardImage.Node.ActiveSelf || row.noRewardImage.Node.ActiveSelf));

        // Each podium row shows the chest of its own place.
        Assert.All(rows.Where(HasChest), row => Assert.Equal(
            [row.rankText.Text == "1", row.rankText.Text == "2", row.rankText.Text == "3"],
            new[] { row.goldImage.Node.ActiveSelf, row.silverImage.Node.ActiveSelf, row.bronzeImage.Node.ActiveSelf }));

        static bool HasChest(FastEventLevelEnterItem row) =>
            row.goldImage.Node.ActiveSelf || row.silverImage.Node.ActiveSelf || row.bronzeImage.Node.ActiveSelf;
    }

    /// <summary>An open race asks the level flow to send the player back to join it at most twice in one run of the game.</summary>
    [Fact]
    public void AnOpenRaceAsksToBeJoinedAtMostTwiceARun()
    {
        LaunchAt(14);
        Fast.FastEventRoutine(false, false);
        var buffer = Get<TemporaryDataBuffer>();
        string key = GameEventType.FastEvent.StartTriggerCountKey();
        Assert.Equal("FastEvent_session_event_trigger_count", key);

        Assert.True(Fast.RequireStartAction());
        buffer.AddToBuffer(key, 1);
        Assert.True(Fast.RequireStartAction());
        buffer.AddToBuffer(key, 1);
        Assert.False(Fast.RequireStartAction());
        Assert.True(Fast.GetCurrentFastEvents().Values.Any(info => Fast.CanJoinEvent(info)), "the race could still be joined");
    }

    [Fact]
    public void AnOpenRaceIsNotedInTheCrashReport()
    {
        LaunchAt(14);
        Node.Create("Stability").Add<StabilityService>();
        Fast.FastEventRoutine(false, false);

        Assert.Equal("Active", Get<Bramblecup.Platform.AppServices.AppServicesKit>().CrashReports.Keys.GetValueOrDefault("FastEvent"));
        Assert.Contains("""{"Key":"FastEvent","Value":"Active"}""", Preferences.GetString(StabilityService.PrefKey));
    }

    /// <summary>
    /// A won result opened from the level's entry and closed with its close button claims, and the level's entry comes back once the
    /// gift has been opened, its rewards coming out with it, and the next race offered, never over them; one opened from the map leaves
    /// the map. (Before, a closed result never led back.)
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AResultClosedFromTheLevelsEntryLeadsBackToItAfterTheGift(bool fromLevelEnter)
    {
        FastEventInfo info = WinRace();
        var popups = Get<PopupManager>();
        var result = (FastEventDetailPopup)popups.Show(new FastEventDetailPopupData(info, fromLevelEnter, true))!;
        StepSeconds(2);

        result.CloseButtonClicked();
        var gift = Assert.IsType<FastEventRewardPopup>(popups.CurrentPopup);
        StepSeconds(0.1f);
        Assert.False(gift.rewardsArea.Node.ActiveSelf);
        StepSeconds(2);
        Assert.True(gift.rewardsArea.Node.ActiveSelf);
        Assert.False(popups.IsOpen<LevelEnterPopup>());

        gift.Tap();
        StepSeconds(3);
        Assert.IsType<FastEventStartPopup>(popups.CurrentPopup).CloseButtonClicked();
        StepSeconds(2);
        Assert.Equal(fromLevelEnter, popups.IsOpen<LevelEnterPopup>());
    }

    /// <summary>
    /// A podium place reached in a race that is no longer the player's to run (here its group was taken away) is still paid: the result
    /// comes up and its claim opens the gift.
    /// </summary>
    [Fact]
    public void APodiumReachedInARaceThatIsNoLongerOfferedIsStillPaid()
    {
        FastEventInfo info = WinRace();
        info.testGroup = "";
        Fast.FastEventRoutine(false, false);
        StepSeconds(2);

        // The race that now has the player's group is offered too; the result waits behind it.
        var popups = Get<PopupManager>();
        while (popups.CurrentPopup is FastEventStartPopup offer)
        {
            offer.CloseButtonClicked();
            StepSeconds(2);
        }

        var result = Assert.IsType<FastEventDetailPopup>(popups.CurrentPopup);
        Assert.True(result.IsFinishing());
        result.FinalizeResults();

        Assert.IsType<FastEventRewardPopup>(popups.CurrentPopup);
    }

    /// <summary>
    /// A result that was opened but not claimed before the game closed has paid its gift all the same, once: after the restart the next
    /// race is offered and the result does not come back.
    /// </summary>
    [Fact]
    public void AResultOpenedBeforeARestartIsPaidOnce()
    {
        FastEventInfo info = WinRace();
        int coins = Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.Coin);
        Get<PopupManager>().Show(new FastEventDetailPopupData(info, false, true));
        StepSeconds(2);

        Relaunch();
        Fast.FastEventRoutine(false, false);
        StepSeconds(2);

        Assert.IsType<FastEventStartPopup>(Get<PopupManager>().CurrentPopup);
        Assert.Equal(coins + 80, Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.Coin));
    }

    /// <summary>
    /// A podium of a race that is no longer offered leaves the save as its result is queued. A game that closes before the result opens
    /// pays that prize at the next start, once, and shows it; a result that opened owes nothing more.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APodiumLetGoIsPaidOnceWhetherOrNotItsResultOpenedBeforeTheGameClosed(bool resultOpened)
    {
        FastEventInfo info = WinRace();
        int coins = Amount(ScoreType.Coin);
        info.testGroup = "";
        Fast.FastEventRoutine(false, false);
        var popups = Get<PopupManager>();
        Step();
        if (resultOpened)
        {
            while (popups.CurrentPopup is FastEventStartPopup offer)
            {
                offer.CloseButtonClicked();
                StepSeconds(2);
            }

            Assert.True(Assert.IsType<FastEventDetailPopup>(popups.CurrentPopup).IsFinishing());
        }
        else
        {
            Assert.False(popups.IsOpen<FastEventDetailPopup>(), "the result waits behind the offer of the race that now has the group");
        }

        for (int start = 0; start < 2; start++)
        {
            Relaunch();
            Fast.FastEventRoutine(false, false);
            StepSeconds(2);
            Assert.Equal(coins + 80, Amount(ScoreType.Coin));
            Assert.Equal(
                !resultOpened && start == 0,
                Get<PopupManager>().IsInQueue<FastEventCompensationPopup>() || Get<PopupManager>().IsOpen<FastEventCompensationPopup>());
        }
    }

    /// <summary>A definition is for the player's group only, and a remote id, when set, is the one definition of the level races.</summary>
    [Theory]
    [InlineData("ABCD", "", true)]
    [InlineData("", "", false)]
    [InlineData("ABCD", "99", false)]
    [InlineData("ABCD", "-1", true)]
    [InlineData("ABCD", "1", true)]
    public void ADefinitionIsAvailableToItsGroupAndToTheRemoteIdAlone(string testGroup, string overrideId, bool available)
    {
        LaunchAt(14);
        if (overrideId.Length > 0)
            PublishRemote(("fast_event_levels_override_id", overrideId));

        Assert.Equal(available, Fast.EventAvailableForUser(new FastEventInfo { id = 1, testGroup = testGroup, eventType = FastEventType.LevelTotal }));
    }

    /// <summary>A joined race is the only one of its type, until the staff override the schedule: then every definition is open.</summary>
    [Fact]
    public void TheStaffsOverrideOpensEveryDefinitionWhicheverRaceIsJoined()
    {
        FastEventInfo joined = JoinRace();
        FastEventInfo other = Fast.GetAllFastEvents().First(each => each.id != joined.id);
        Assert.False(Fast.EventAvailableForUser(other));

        Fast.OverrideEventInfo(other.id, new FastEventInfo { startDay = other.startDay, startHour = other.startHour, duration = other.duration });
        Fast.ClearPreviousEventTimes(joined);
        Fast.JoinEvent(joined);

        Assert.True(Fast.EventAvailableForUser(other));

        // The remote list of ids still decides under the override.
        PublishRemote(("fast_event_levels_multiple_override_ids", $"[\"{joined.id}\"]"));
        Assert.False(Fast.EventAvailableForUser(other));
        Assert.True(Fast.EventAvailableForUser(joined));
    }

    /// <summary>The staff's minute takes a minute off the race; the checkpoint clock starts at the new time, so no bot moves.</summary>
    [Fact]
    public void TheStaffsMinuteShortensTheRaceAndLeavesTheBots()
    {
        FastEventInfo info = JoinRace();
        List<FakePlayerData> bots = Fast.GetBotsData(info)!;
        foreach (FakePlayerData bot in bots)
            bot.InitProperties(new FakePlayerProperties(100, 60, -1, 0));
        int left = Fast.GetRemainingTime(info);

        Fast.AdvanceTime(info);

        Assert.Equal(left - FastEventManager.CheckpointFrequency, Fast.GetRemainingTime(info));
        Assert.Equal(Fast.GetServerTime(), Fast.GetUserData(info)!.LastCheckpointTime);
        Assert.All(bots, bot => Assert.Equal(0, bot.Score));
    }

    private FastEventInfo JoinRace()
    {
        LaunchAt(14);
        Fast.FastEventRoutine(false, false);
        FastEventInfo info = Fast.GetAllFastEvents().First(each => Fast.EventCanStart(each, true));
        Fast.JoinEvent(info);
        return info;
    }

    /// <summary>A joined race whose target the player has reached.</summary>
    private FastEventInfo WinRace()
    {
        FastEventInfo info = JoinRace();
        for (int win = 0; win < Fast.GetCurrentStageTarget(info); win++)
            Fast.PlayerSuccess();
        return info;
    }

    private static DateTime Trimmed(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Unspecified);
}
