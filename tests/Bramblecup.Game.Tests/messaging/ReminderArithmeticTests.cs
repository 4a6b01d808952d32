/*
 * Checks three static calculations of the notification setters with plain rows of numbers and no
 * launched game.
 */
using Bramblecup.Events;
using Bramblecup.Messaging;

namespace Bramblecup.Tests.Messaging;

/// <summary>How the event reminders turn a feature's times into delays and texts.</summary>
public sealed class ReminderArithmeticTests
{
    /// <summary>
    /// Week 11 with margin 1 and a turn every 3 weeks: (11 - 1) % 3 leaves 1, so 3 - 1 = 2 weeks
    /// remain. A remainder of 0 means no move, and so do the periods 1 and -1.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 2, 1)]
    [InlineData(10, 0, 2, 0)]
    [InlineData(11, 1, 3, 2)]
    [InlineData(11, 0, 3, 1)]
    [InlineData(7, 0, 1, 0)]
    [InlineData(7, 0, -1, 0)]
    public void AFishingStartInAWeekNotOfItsTurnMovesToTheNextOne(int week, int margin, int everyXWeek, int weeks) =>
        Assert.Equal(weeks, FishingEventNotificationSetter.WeeksToTurn(week, margin, everyXWeek));

    /// <summary>
    /// Energy 2 of 5 lacks three units: 40 for the next and 2 * 600 for the others make 1240.
    /// Exactly at the cap there is no delay, hence null.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 40, 600, null)]
    [InlineData(4, 5, 40, 600, 40)]
    [InlineData(6, 5, 40, 600, 40)]
    [InlineData(2, 5, 40, 600, 1240)]
    public void MergeEnergyIsFullAfterTheNextUnitAndAPeriodForEachOneMore(int energy, int cap, int next, int period, int? delay) =>
        Assert.Equal(delay, MergeEventNotificationSetter.EnergyFullDelay(energy, cap, next, period));

    /// <summary>
    /// The count starts at 1, so k = 17 gives (17 - 1) % 3 = 1, the second text.
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(3, "three")]
    [InlineData(4, "one")]
    [InlineData(17, "two")]
    public void TheAlbumsMiddleRemindersTakeTheirTextsInTurnsOfThree(int k, string pair)
    {
        var (title, body) = CollectibleCardsEventNotificationSetter.MiddleKeysOf(k, 2);

        Assert.Equal($"localnotification.ingame.collectionevent.mid.{pair}.title.event.2", title);
        Assert.Equal($"localnotification.ingame.collectionevent.mid.{pair}.message.event.2", body);
    }
}
