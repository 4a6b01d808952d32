namespace Bramblecup.UI;

/// <summary>The size of a reward's view, and the kind of copy that flies from it.</summary>
public enum RewardsAreaItemType
{
    Small = 0,
    Medium = 1,
    Large = 2,
    SmallEarlyTrail = 3,
    SmallVip = 4,
    SmallChain = 5,
    SmallTrail = 6,
    MediumTrail = 7,
    LargeTrail = 8,
    LargeDome = 9,
}
