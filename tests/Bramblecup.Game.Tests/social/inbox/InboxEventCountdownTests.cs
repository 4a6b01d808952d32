/*
 * Checks that the timer of an upcoming event notice picks its format and units by the time left.
 */
using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Social;

/// <summary>An event notice still to come counts down as every countdown of the game does.</summary>
public sealed class InboxEventCountdownTests : EconomyTest
{
    /// <summary>
    /// 3 days 2 hours shows one unit from days, 5 hours 2 minutes one unit from hours, and 600
    /// seconds two units from minutes as a stopwatch.
    /// </summary>
    [Theory]
    [InlineData(3 * 86400 + 7200, TimeFormat.Default, 1, TimeSpanKey.Day)]
    [InlineData(5 * 3600 + 120, TimeFormat.Default, 1, TimeSpanKey.Hour)]
    [InlineData(600, TimeFormat.Stopwatch, 2, TimeSpanKey.Minute)]
    public void ANoticeStillToComeCountsDownInTheGamesStandardForm(int seconds, TimeFormat format, int units, TimeSpanKey highest)
    {
        Launch();
        // The inbox popup serves as the notice's parent.
        var host = Get<PopupManager>().Show(new TasksPopupData(TasksPopup.InboxTabName))!;
        StepSeconds(1);
        var notice = Templates.Load<InboxItemEventNotification>(InboxItemEventNotification.TemplatePath).Instantiate(host.Node, item =>
            item.SetEventInfo(InboxNotificationType.League, seconds, isCurrent: false));
        Step(2);

        Assert.True(notice.TimerArea.ActiveSelf);
        Assert.Equal((format, units, highest), (notice.Timer.DisplayFormat, notice.Timer.DisplayUnit, notice.Timer.HighestUnit));
    }
}
