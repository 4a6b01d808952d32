namespace Bramblecup.Events;

/// <summary>One reward stage of a weekly event: a score threshold and the reward pack it pays.</summary>
public sealed class WeeklyEventRewardInfo
{
    public int id;
    public int rewardAt;
    public string rewardPackName = "";
}
