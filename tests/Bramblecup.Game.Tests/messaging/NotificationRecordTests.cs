using Vexmoor.NotificationModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The texts that reminders choose and write for themselves.</summary>
public sealed class NotificationRecordTests
{
    private static readonly string[] Task = ["TaskName", "Bake the cake"];

    [Fact]
    public void RewardlessRemindersUseEveryTextOnceBeforeAnyRepeats()
    {
        PlayRandom.Seed(7);
        var first = Enumerable.Range(0, 12).Select(i => new NotificationDataRewardlessComeback(60, 1033, Task)).ToList();

        Assert.Equal(12, first.Select(record => record.TitleText).Distinct().Count());
        Assert.All(first, record => Assert.Equal(record.TitleText == NotificationDataRewardlessComeback.TaskReminderTitle, record.ReplacementList is not null));
        var thirteenth = new NotificationDataRewardlessComeback(60, 1034, Task);
        Assert.Contains(thirteenth.TitleText, first.Select(record => record.TitleText));
    }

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
        Assert.Equal(text, Bramblecup.Messaging.ComebackNotificationSetter.DurationText(seconds, key => words[key]));
    }

    [Fact]
    public void OldAndNewPlayersComebackRemindersShareTheirIds()
    {
        Assert.Equal(new NotificationDataComebackShortTerm(1, null).Id, new NotificationDataOldUserComebackShortTerm(1, null).Id);
        Assert.Equal(new NotificationDataComebackLongTerm(1, null).Id, new NotificationDataOldUserComebackLongTerm(1, null).Id);
    }
}
