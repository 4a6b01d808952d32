namespace Bramblecup.Meta;

/// <summary>The player's public profile.</summary>
[Dormant]
public sealed class ProfileManager : DormantService
{
    public bool CanEnableVipFrame() => false;

    public bool IsProfileEnabled() => false;

    public void UpdateCurrentWinStreak(int streak)
    {
    }

    public void UpdateLongestWinStreak(int streak)
    {
    }

    public void UpdateFirstTryWinCount(int count)
    {
    }
}
