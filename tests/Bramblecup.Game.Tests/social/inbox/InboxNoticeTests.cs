/*
 * Checks the rules for what the inbox announces and when, as static calls with given times.
 */
using Bramblecup.Events;
using Bramblecup.Social;

namespace Bramblecup.Tests.Social;

public sealed class InboxNoticeTests
{
    /// <summary>
    /// The interval of 172800 seconds is two days, and its end is excluded.
    /// </summary>
    [Theory]
    [InlineData(172799, true)]
    [InlineData(172800, false)]
    [InlineData(1, true)]
    public void AClanRaceSeasonIsAnnouncedOnlyWithinTheReminderInterval(long secondsToStart, bool announced) =>
        Assert.Equal(announced, InboxFacebookNewsArea.IsAnnounced(secondsToStart, 172800));

    [Fact]
    public void AStartThisWeekThatHasPassedCountsToTheSameTimeNextWeek()
    {
        // An hour ahead gives 3600; an hour past gives 604800 - 3600 = 601200.
        var now = new DateTime(2027, 1, 16, 10, 0, 0, DateTimeKind.Utc);
        Assert.Equal(3600, InboxItemEventNotification.SecondsToStart(now.AddHours(1), now));
        Assert.Equal(7 * 86400 - 3600, InboxItemEventNotification.SecondsToStart(now.AddHours(-1), now));
    }

    [Theory]
    [InlineData(WeeklyEventType.RedDropEvent, "ui.popup.ketchupevent.title")]
    [InlineData(WeeklyEventType.FishingEvent, "fishingevent.startpopup.title")]
    [InlineData((WeeklyEventType)3, "")]
    public void EachWeeklyTypeHasItsTitleAndAnUnknownOneNone(WeeklyEventType type, string key) =>
        Assert.Equal(key, WeeklyInboxNotices.TitleKey(type));

    /// <summary>
    /// Steps are 100 levels: at level 250 the offer at 200 has run out, so 300 is next, while one
    /// at exactly the player's level still stands.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 200)]
    [InlineData(100, 250, 300)]
    [InlineData(0, 100, 100)]
    public void AVisitOfferThatRunsOutMovesTheNextOnByAStepOrTwo(int visited, int level, int next) =>
        Assert.Equal(next, TaskFacebookPageVisit.NextVisitLevel(visited, 100, level));
}
