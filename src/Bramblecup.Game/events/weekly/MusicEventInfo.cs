namespace Bramblecup.Events;

/// <summary>The music event with its three medals.</summary>
[Dormant]
public sealed class MusicEventInfo : WeeklyEventInfo
{
    public int bronzeRewardAt;
    public int silverRewardAt;
    public int goldRewardAt;
    public string bronzeRewardPackName = "";
    public string silverRewardPackName = "";
    public string goldRewardPackName = "";
}
