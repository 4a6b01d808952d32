using Bramblecup.DevTools;
using Bramblecup.Platform.Notifications;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.NotificationModule;
using static global::NotificationConstants;

namespace Bramblecup.Tests.Messaging;

/// <summary>
/// The reminders of a player who is away, timed by the comeback intervals that staff shorten on the cheat page: after each move of
/// the clock, the ones whose delay has passed are in the tray and the later ones are not.
/// </summary>
public sealed class ComebackReminderTests : EconomyTest
{
    private static readonly int[] RewardlessIds =
    [
        NotificationIdRewardlessComebackInterval1, NotificationIdRewardlessComebackInterval2, NotificationIdRewardlessComebackInterval3,
        NotificationIdRewardlessComebackInterval4, NotificationIdRewardlessComebackInterval5, NotificationIdRewardlessComebackInterval6,
        NotificationIdRewardlessComebackInterval7, NotificationIdRewardlessComebackInterval8, NotificationIdRewardlessComebackInterval9,
        NotificationIdRewardlessComebackInterval10, NotificationIdRewardlessComebackInterval11,
    ];

    private static readonly int[] NewUserIds =
    [
        NotificationIdRewardlessComebackNewUserInterVal1, NotificationIdRewardlessComebackNewUserInterVal2,
        NotificationIdRewardlessComebackNewUserInterVal3,
    ];

    private static readonly int[] ComebackIds = [NotificationIdComebackShortTerm, NotificationIdComebackLongTerm];

    /// <summary>
    /// With the page's short intervals (comeback 60 s and 120 s; rewardless 120 s and a minute more for each next one; a new player's
    /// three at 60, 120 and 180 s), each row is a level and a time away, and the reminders that came due in it.
    /// </summary>
    public static TheoryData<int, int, int[]> Absences => new()
    {
        { 40, 59, [] },
        { 40, 61, [NotificationIdComebackShortTerm] },
        { 40, 125, [.. ComebackIds, RewardlessIds[0]] },
        { 40, 245, [.. ComebackIds, .. RewardlessIds[..3]] },
        { 40, 485, [.. ComebackIds, .. RewardlessIds[..7]] },
        { 40, 725, [.. ComebackIds, .. RewardlessIds] },
        { 12, 125, [.. ComebackIds, RewardlessIds[0], .. NewUserIds[..2]] },
        { 12, 185, [.. ComebackIds, .. RewardlessIds[..2], .. NewUserIds] },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void RemindersComeDueByTheIntervalsOfThePage(int level, int secondsAway, int[] expected)
    {
        LaunchAt(level);
        UsePageIntervals();

        Application.NotifyPause(true);
        Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        Application.NotifyPause(false);
        StepSeconds(1);

        var queue = NotificationQueue.Active!;
        int[] all = [.. ComebackIds, .. RewardlessIds, .. NewUserIds];
        Assert.Equal(expected.Order(), all.Where(id => queue.GetStatus(id) == NotificationStatus.Delivered).Order());
    }

    /// <summary>Without the page, the shipped intervals hold: a day away brings the first rewardless reminder and no other.</summary>
    [Fact]
    public void TheShippedIntervalsRemindADayAndThreeDaysOn()
    {
        LaunchAt(40);
        var comeback = Get<ComebackManager>();
        Assert.Equal([86400, 259200, 604800, 1209600, 1814400, 2592000, 3888000, 5184000, 7776000, 15552000, 31104000], comeback.RewardlessIntervals);
        Assert.Equal([7200, 21600, 43200], comeback.RewardlessNewUserIntervals);
        Assert.Equal((86400, 31104000, 7200, 43200),
            (comeback.RewardlessInterval1, comeback.RewardlessInterval11, comeback.RewardlessNewUserInterval1, comeback.RewardlessNewUserInterval3));

        Application.NotifyPause(true);
        Clock.Advance(TimeSpan.FromHours(25));
        Application.NotifyPause(false);
        StepSeconds(1);

        var queue = NotificationQueue.Active!;
        Assert.Equal(NotificationStatus.Delivered, queue.GetStatus(RewardlessIds[0]));
        Assert.NotEqual(NotificationStatus.Delivered, queue.GetStatus(RewardlessIds[1]));
        Assert.NotEqual(NotificationStatus.Delivered, queue.GetStatus(NotificationIdComebackShortTerm));
    }

    /// <summary>
    /// Leaving the app sets the rewardless reminders, whose texts and task are drawn at random; in the middle of a level that must not
    /// move play's next draw.
    /// </summary>
    [Fact]
    public void LeavingTheAppDrawsNothingFromPlaysRandom()
    {
        LaunchAt(40);
        Assert.NotEmpty(Get<ExtendedQuestManager>().GetActiveQuestsInfos());
        PlayRandom.Seed(91);
        int next = PlayRandom.Range(0, int.MaxValue);
        PlayRandom.Seed(91);

        Application.NotifyPause(true);

        Assert.Equal(NotificationStatus.Scheduled, NotificationQueue.Active!.GetStatus(RewardlessIds[0]));
        Assert.Equal(next, PlayRandom.Range(0, int.MaxValue));
        Application.NotifyPause(false);
    }

    private static void UsePageIntervals()
    {
        var configuration = Get<ConfigurationManager>();
        foreach (var (_, key, value) in CheatComebackRewardIntervals.Rows)
            configuration.SetOverrideConfiguration(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Get<ComebackManager>().RefreshIntervals();
    }
}
