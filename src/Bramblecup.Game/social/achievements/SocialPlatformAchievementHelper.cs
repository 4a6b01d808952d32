using Bramblecup.Platform.GamesService;

namespace Bramblecup.Social
{
    /// <summary>
    /// Reports achievements to the games service while the player is signed in to it; a report made while signed out is dropped, as
    /// the service keeps what was unlocked.
    /// </summary>
    public static class SocialPlatformAchievementHelper
    {
        /// <summary>The games service of this run, set when its sign-in starts.</summary>
        public static GamesServiceKit? Kit { get; set; }

        public static bool IsAuthenticated => IsUserAuthenticated();

        public static bool IsUserAuthenticated() => Kit is { IsAuthenticated: true };

        public static void ReportProgress(IReadOnlyList<string> achievementIds, double progress)
        {
            if (!IsUserAuthenticated() || achievementIds.Count == 0 || string.IsNullOrEmpty(achievementIds[0]))
                return;

            string id = achievementIds[0];
            Kit!.ReportProgress(id, progress, isDone => WarnUnlessDone(isDone, "The games service took no achievement progress.", id));
        }

        /// <summary>The stand-in counts no steps: an increment unlocks the achievement as a full report does.</summary>
        public static void Increment(IReadOnlyList<string> achievementIds, int steps, int max)
        {
            if (!IsUserAuthenticated() || achievementIds.Count == 0 || string.IsNullOrEmpty(achievementIds[0]))
                return;

            string id = achievementIds[0];
            Kit!.ReportProgress(id, 100, isDone => WarnUnlessDone(isDone, "The games service took no achievement increment.", id));
        }

        public static void ShowAchievements() => Kit?.ShowAchievementsUI();

        // The service keeps what it took, so a refused report is only worth a note; one that was taken is not.
        private static void WarnUnlessDone(bool isDone, string message, string id)
        {
            if (!isDone)
                LogManager.sendLogWarningEvent(message, LogPriority.LOW, new LogExtra { ["achievementId"] = id });
        }
    }
}
