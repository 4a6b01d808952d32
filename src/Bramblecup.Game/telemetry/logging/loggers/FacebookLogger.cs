/*
 * Checks each action record against one gate and two small tables, then passes the matching event
 * name to the social network kit without parameters. Other kinds of record fall to the empty base
 * methods.
 */
using Bramblecup.Platform.SocialNetwork;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Telemetry;

/// <summary>Sends three milestones as standard app events of the social network, from players of a release build.</summary>
public sealed class FacebookLogger : ServiceLogger
{
    public static readonly IReadOnlyDictionary<int, string> LevelEvents = new Dictionary<int, string> { [30] = "fb_mobile_level_achieved" };

    public static readonly IReadOnlyDictionary<int, string> EpisodeEvents =
        new Dictionary<int, string> { [1] = "fb_mobile_tutorial_completion", [3] = "fb_mobile_achievement_unlocked" };

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SocialNetworkKit _kit = null!;

    public override void LogAction(
        int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
    {
        // All three conditions must hold at the moment of the record; one that comes before the
        // kit is initialised is dropped, not kept for later.
        if (_userManager.developmentPlatform != DevelopmentPlatform.Release || _userManager.GetUserType() != UserType.Player || !_kit.IsInitialized)
            return;

        // Level 30 needs a "totalPayment" key in the extra, whatever its value; episodes 1 and 3
        // need no extra.
        if (actionId == LogConstants.EPISODE_COMPLETE && EpisodeEvents.TryGetValue(itemId, out string? episode))
            _kit.LogAppEvent(episode);
        else if (actionId == LogConstants.M3_LEVEL_SUCCESS && extra?.ContainsKey("totalPayment") == true
            && LevelEvents.TryGetValue(itemId, out string? level))
            _kit.LogAppEvent(level);
    }
}
