using System.Globalization;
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
            if (!IsUserAuthenticated() || achievementIds.Count == 0)
                return;

            string id = achievementIds[0];
            Kit!.ReportProgress(id, progress, isDone => Console.WriteLine(
                $"GooglePlay Achievement report {(isDone ? "success" : "fail")}: {id} {progress.ToString(CultureInfo.InvariantCulture)}"));
        }

        /// <summary>The stand-in counts no steps: an increment unlocks the achievement as a full report does.</summary>
        public static void Increment(IReadOnlyList<string> achievementIds, int steps, int max)
        {
            if (!IsUserAuthenticated() || achievementIds.Count == 0)
                return;

            string id = achievementIds[0];
            Kit!.ReportProgress(id, 100, isDone => Console.WriteLine(
                $"GooglePlay Achievement increment {(isDone ? "success" : "fail")}: {id} {steps.ToString(CultureInfo.InvariantCulture)}"));
        }

        public static void ShowAchievements() => Kit?.ShowAchievementsUI();
    }
}
