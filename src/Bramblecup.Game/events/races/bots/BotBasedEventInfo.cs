using Vexmoor.TestGroupModule;

namespace Bramblecup.Events;

/// <summary>
/// The definition of a race against simulated players, as the event's table gives it. An empty <see cref="testGroup"/> switches it
/// off for everybody; the tables use "ABCD".
/// </summary>
public abstract class BotBasedEventInfo
{
    public int id;

    /// <summary>Server time, 0 to 23.</summary>
    public int startHour;

    /// <summary>Minutes.</summary>
    public int duration;

    /// <summary>An occurrence can be started only while more than this many seconds are left.</summary>
    public int endDateMarginInSeconds;

    public int minLevel;

    public string testGroup = "";

    /// <summary>A pool of behaviours for each stage of bots.</summary>
    public List<FakePlayerPropertiesList> botProperties = [];

    /// <summary>Whether the player's test group is among the definition's: an empty or unreadable text admits nobody.</summary>
    public bool IsForTestGroup(TestGroup playerGroup)
    {
        if (testGroup.Length == 0)
            return false;

        TestGroup groups = TestGroupUtility.FromString(testGroup);
        return groups != TestGroup.None && playerGroup != TestGroup.None && groups.HasFlagFast(playerGroup);
    }
}
