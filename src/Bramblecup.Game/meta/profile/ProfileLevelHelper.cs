namespace Bramblecup.Meta;

/// <summary>Keeps the streak and the first-try wins that the player's profile shows.</summary>
[Dormant]
public sealed class ProfileLevelHelper
{
    public void ResetStreakProperties()
    {
    }

    public void InitializeStreakProperties()
    {
    }

    public int GetCurrentStreak() => 0;

    public bool HadStreakOnStart() => false;

    public void PreserveStreak()
    {
    }

    public void RecoverStreak()
    {
    }

    public void ResetKeptStreak()
    {
    }

    public void UpdateCurrentStreak(int amount, int reasonId, bool isAtomic)
    {
    }

    public void RecordFirstTryWin(int attempt, int reasonId, bool isAtomic)
    {
    }
}
