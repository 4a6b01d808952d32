namespace Match3;

/// <summary>Keeps the streaks of won levels.</summary>
[Dormant]
public sealed class StreakManager : DormantService
{
    public int noLossStreak;

    public bool IsStreakActive() => false;

    public bool IsDefaultStreakApplicable(LevelModel level) => false;

    public bool IsNoLossStreakApplicable(LevelModel level) => false;

    public int GetCurrentStreak(StreakType type) => 0;

    public int GetKeptStreak(StreakType type) => 0;

    public int GetMaxStreakValue(StreakType type) => 0;

    public bool HadStreakOnStart(StreakType type) => false;

    public void PreserveStreak(StreakType type)
    {
    }

    public void RecoverStreak(StreakType type)
    {
    }

    public void UpdateCurrentStreak(StreakType type, int amount, int reasonId, bool isAtomic)
    {
    }

    public void ResetKeptStreak(StreakType type, bool isFailOrQuitAction)
    {
    }

    public bool IsSuperDiscoBallActive() => false;

    public bool HasSuperDiscoBallCondition() => false;

    public bool HadSuperDiscoBallOnStart() => false;

    public int SuperDiscoBallStartCount() => 0;

    public void PreserveNoLossStreak()
    {
    }

    public void RecoverNoLossStreak()
    {
    }

    public void UpdateNoLossStreak(int amount, int reasonId, bool isAtomic)
    {
    }

    public void ResetKeptNoLossStreak()
    {
    }

    public void CheckStreakAvailability(int priority)
    {
    }
}
