namespace Match3;

/// <summary>The streaks of won levels that are counted.</summary>
public enum StreakType
{
    Default = 0,
    ClanRace = 1,
    Tournament = 2,
}
