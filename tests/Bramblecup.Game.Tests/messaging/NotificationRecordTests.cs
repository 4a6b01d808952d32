/*
 * Checks the notification records and the setters' helper functions directly, without launching a
 * game. The records are built with a delay and their own arguments, then asked for id, title and
 * body, which are mostly translation keys; the helpers are plain calculations of texts, keys,
 * weeks and seconds. Only the rewardless reminders depend on earlier ones, since they remember
 * which texts were used.
 */
using Notification.Data;
using Vexmoor.NotificationModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The texts that reminders choose and write for themselves.</summary>
public sealed class NotificationRecordTests
{
    private static readonly string[] Task = ["TaskName", "Bake the cake"];

    [Fact]
    public void RewardlessRemindersUseEveryTextOnceBeforeAnyRepeats()
    {
        // A fixed seed makes the random choice of texts the same on each run.
        PlayRandom.Seed(7);
        // ToList builds the twelve records once; a lazy sequence would create new ones, and use up
        // more texts, each time the assertions below walk it.
        var first = Enumerable.Range(0, 12).Select(i => new NotificationDataRewardlessComeback(60, 1033, Task)).ToList();

        Assert.Equal(12, first.Select(record => record.TitleText).Distinct().Count());
        // Only the text about a task has something to fill in, so it alone carries a replacement
        // list.
        Assert.All(first, record => Assert.Equal(record.TitleText == NotificationDataRewardlessComeback.TaskReminderTitle, record.ReplacementList is not null));
        // With all twelve texts used, the next record must take one of them again, whatever its
        // id.
        var thirteenth = new NotificationDataRewardlessComeback(60, 1034, Task);
        Assert.Contains(thirteenth.TitleText, first.Select(record => record.TitleText));
    }

    /// <summary>
    /// Zero parts are left out: 3600 gives "1 hour" with no minutes, and 59 holds no whole minute,
    /// so the text is empty. 7260 is two hours and one minute, which checks plural and singular
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(5400, "1 hour 30 minutes")]
    [InlineData(3600, "1 hour")]
    [InlineData(7260, "2 hours 1 minute")]
    [InlineData(1800, "30 minutes")]
    [InlineData(59, "")]
    public void ComebackRemindersWriteTheirUnlimitedLivesAsHoursAndMinutes(int seconds, string text)
    {
        var words = new Dictionary<string, string>
        {
            ["ui.time.hour.singular"] = "hour",
            ["ui.time.hour.plural"] = "hours",
            ["ui.time.minute.singular"] = "minute",
            ["ui.time.minute.plural"] = "minutes",
        };
        // The word lookup is passed in, and a key outside these four would throw.
        Assert.Equal(text, global::ComebackNotificationSetter.DurationText(seconds, key => words[key]));
    }

    /// <summary>
    /// Because one id holds one notification, sharing ids lets a reminder of either sort take the
    /// place of the other instead of standing beside it.
    /// </summary>
    [Fact]
    public void OldAndNewPlayersComebackRemindersShareTheirIds()
    {
        Assert.Equal(new NotificationDataComebackShortTerm(1, null).Id, new NotificationDataOldUserComebackShortTerm(1, null).Id);
        Assert.Equal(new NotificationDataComebackLongTerm(1, null).Id, new NotificationDataOldUserComebackLongTerm(1, null).Id);
    }

    /// <summary>
    /// The ids follow no sequence by moment or slot, so they must be looked up and not computed.
    /// All six differ, which lets reminders for the current and the next event be pending together.
    /// </summary>
    [Theory]
    [InlineData(AnnualEventNotificationType.Start, AnnualEventNotificationSlot.Current, 1023)]
    [InlineData(AnnualEventNotificationType.Middle, AnnualEventNotificationSlot.Current, 1053)]
    [InlineData(AnnualEventNotificationType.End, AnnualEventNotificationSlot.Current, 1024)]
    [InlineData(AnnualEventNotificationType.Start, AnnualEventNotificationSlot.Next, 1054)]
    [InlineData(AnnualEventNotificationType.Middle, AnnualEventNotificationSlot.Next, 1055)]
    [InlineData(AnnualEventNotificationType.End, AnnualEventNotificationSlot.Next, 1056)]
    public void AnnualRemindersTakeTheIdOfTheirMomentAndSlot(AnnualEventNotificationType type, AnnualEventNotificationSlot slot, int id)
    {
        var record = new NotificationDataAnnualEvent(60, 7, type, slot);

        Assert.Equal(id, NotificationDataAnnualEvent.GetNotificationId(type, slot));
        Assert.Equal(id, record.Id);
        // The event number, 7, ends both keys, so each event has its own texts.
        Assert.EndsWith(".7", record.TitleText);
        Assert.EndsWith(".7", record.BodyText);
    }

    [Fact]
    public void TournamentRemindersUseTheTournamentsTextsOrFixedOnes()
    {
        var texts = new Bramblecup.Events.TournamentTranslationData { MidTitle = "mid.title", MidDescription = "mid.text" };

        var middle = new NotificationDataTournamentMiddle(1, texts);
        Assert.Equal(("mid.title", "mid.text"), (middle.TitleText, middle.BodyText));
        // Without tournament data the record falls back to fixed keys; the middle reminder above
        // takes its texts straight from the data.
        var plain = new NotificationDataNextTournament(1, null);
        Assert.Equal(("localnotification.ingame.nexttournament.title", "localnotification.ingame.nexttournament.message"), (plain.TitleText, plain.BodyText));
        Assert.Equal(1013, new NotificationDataTournamentFinishing(1, null).Id);
    }

    [Fact]
    public void AlbumRemindersNameTheirAlbumAndTakeTurnsWithThreeTexts()
    {
        Assert.EndsWith(".event.3", new NotificationDataCollectibleCardEventStart(1, 3).TitleText);
        Assert.Equal("localnotification.ingame.collectionevent.mid.one.title.event.3", global::CollectibleCardsEventNotificationSetter.MiddleKeysOf(1, 3).Title);
        Assert.Equal("localnotification.ingame.collectionevent.mid.three.message.event.3", global::CollectibleCardsEventNotificationSetter.MiddleKeysOf(3, 3).Body);
        // The turn counts from 1 and wraps after three, so turn 4 gives the same key as turn 1.
        Assert.Equal("localnotification.ingame.collectionevent.mid.one.title.event.3", global::CollectibleCardsEventNotificationSetter.MiddleKeysOf(4, 3).Title);
    }

    /// <summary>
    /// The rows fit the week less the margin, taken modulo the interval, with the rest of the
    /// interval as the wait. Week 9 with margin 7 and interval 8 is 2 weeks in, so 6 remain; week 7
    /// is exactly on its turn and waits 0. An interval of -1 moves nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, 1)]
    [InlineData(4, 0, 2, 0)]
    [InlineData(9, 7, 8, 6)]
    [InlineData(7, 7, 8, 0)]
    [InlineData(5, 0, -1, 0)]
    public void AFishingStartOutsideItsTurnMovesToTheNextWeekOfIt(int week, int margin, int everyXWeek, int weeks) =>
        Assert.Equal(weeks, global::FishingEventNotificationSetter.WeeksToTurn(week, margin, everyXWeek));

    /// <summary>
    /// The first missing point needs only what is left of the running period, each further one a
    /// whole period. Energy 7 of 10 lacks three points: 50 + 2 × 600 = 1250. At exactly the cap
    /// there is nothing to wait for and the answer is null.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50, 600, null)]
    [InlineData(9, 10, 50, 600, 50)]
    [InlineData(7, 10, 50, 600, 1250)]
    [InlineData(12, 10, 50, 600, 50)]
    public void MergeEnergyIsFullAfterTheRunningPeriodAndAWholeOneForEveryFurtherPoint(int energy, int cap, int toNext, int period, int? delay) =>
        Assert.Equal(delay, global::MergeEventNotificationSetter.EnergyFullDelay(energy, cap, toNext, period));
}
