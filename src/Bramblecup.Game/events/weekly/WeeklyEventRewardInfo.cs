namespace Bramblecup.Events;

/// <summary>One reward stage of a weekly event.</summary>
[Dormant]
public sealed class WeeklyEventRewardInfo
{
    public int rewardAt;
    public string rewardPackName = "";
}
