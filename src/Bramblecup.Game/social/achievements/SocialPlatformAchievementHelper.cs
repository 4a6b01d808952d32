namespace Bramblecup.Social;

/// <summary>Reports achievements to the platform's game service.</summary>
[Dormant]
public static class SocialPlatformAchievementHelper
{
    public static void ReportProgress(IReadOnlyList<string> achievementIds, double percent)
    {
    }

    public static bool IsAuthenticated => false;

    public static void ShowAchievements()
    {
    }
}
