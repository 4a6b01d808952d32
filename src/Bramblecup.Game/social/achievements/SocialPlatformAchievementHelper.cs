using Bramblecup.Platform.GamesService;

namespace Vexmoor.Utilities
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
            string text = id + " " + progress.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Kit!.ReportProgress(id, progress, isDone => Tell(isDone, "GooglePlay Achievement report", text));
        }

        public static void Increment(IReadOnlyList<string> achievementIds, int steps, int max)
        {
            if (!IsUserAuthenticated() || achievementIds.Count == 0 || string.IsNullOrEmpty(achievementIds[0]))
                return;

            string id = achievementIds[0];
            string text = id + " " + steps.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Kit!.Increment(id, steps, isDone => Tell(isDone, "GooglePlay Achievement increment", text));
        }

        public static void ShowAchievements() => Kit?.ShowAchievementsUI();

        // The service keeps what it took, so either answer is only a line on the console.
        private static void Tell(bool isDone, string what, string text) =>
            EngineLog.Info(what + (isDone ? " success: " : " fail: ") + text);
    }
}
