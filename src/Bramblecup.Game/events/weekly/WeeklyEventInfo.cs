namespace Bramblecup.Events;

/// <summary>
/// One weekly event as authored: when in the week it runs and for how long, in which weeks, for whom, and its reward stages. The
/// highest stage is the event's completion mark, so every event has at least one.
/// </summary>
public class WeeklyEventInfo
{
    /// <summary>The level that switches an event off for good; no remote minimum replaces it.</summary>
    public const int SwitchedOffLevel = int.MaxValue;

    public int id;
    public WeeklyEventType eventType;

    /// <summary>The inventory score that holds the player's progress in this event.</summary>
    public ScoreType scoreType;

    /// <summary>Weekday of the start, Sunday 0; the hour is server time.</summary>
    public DayOfWeek startDay;
    public int startHour;

    /// <summary>Length of one occurrence in minutes.</summary>
    public int duration;

    /// <summary>An occurrence with this many seconds or fewer left is not started.</summary>
    public int endDateMarginInSeconds;

    /// <summary>The event runs in the weeks whose number modulo this equals <see cref="weekMargin"/>.</summary>
    public int everyXWeek = 1;
    public int weekMargin;
    public int minLevel;

    /// <summary>The music event's three tiers; also the drop panel's thresholds.</summary>
    public int bronzeRewardAt;
    public int silverRewardAt;
    public int goldRewardAt;
    public int firstTryReward;
    public int normalReward;
    public string bronzeRewardPackName = "";
    public string silverRewardPackName = "";
    public string goldRewardPackName = "";

    /// <summary>The event runs only for players of this weekly test group; an empty group never runs.</summary>
    public string testGroup = "";
    public List<WeeklyEventRewardInfo> rewards = [];
}
