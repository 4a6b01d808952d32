namespace ZephCore;

/// <summary>How the score service picks a range of members. A member's name is its text on the wire.</summary>
public enum LeaderboardPickAlgorithm
{
    scoreRange = 0,
    rankRange = 1,
    random = 2,
    range = 3,
    rankRangeByMe = 4,
    rangeWithMe = 5,
}
