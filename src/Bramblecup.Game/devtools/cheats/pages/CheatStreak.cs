/*
 * Shows and edits the streak counts of three streak types, driven by one table of rows. Prepare
 * fills a count box and a seen box for each row, and ApplyCheat reads them back under the same
 * keys, writing only counts that differ. The default type also carries the activity toggle and the
 * uninterrupted streak count. A refresh signal closes each apply.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Sets the win streaks of the three kinds, and switches the streak feature on or off.</summary>
public sealed class CheatStreak : BaseCheat
{
    private const string ActiveKey = "Streak Event Active";

    /// <summary>
    /// Count and Seen are the keys under which the boxes are both registered and read, so a type
    /// added here gets its boxes and its write-back without further code.
    /// </summary>
    private static readonly (StreakType Type, string Count, string Seen)[] Rows =
    [
        (StreakType.Default, "Streak Count", "Streak Seen Count"),
        (StreakType.ClanRace, "Current Clan Race Streak", "Current Clan Race Streak Seen"),
        (StreakType.Tournament, "Current Tournament Streak", "Current Tournament Streak Seen"),
    ];

    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ProfileLevelHelper _profileLevelHelper = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Activates the streak event after clicking apply when its toggle is active(green). Streak Seen is the value that is shown on the streak event area in the level start popup.");
        foreach (var (type, count, seen) in Rows)
        {
            this.SetIntArgument(count, _streakManager.GetCurrentStreak(type));
            this.SetIntArgument(seen, _streakManager.GetCurrentStreakSeen(type));
            if (type == StreakType.Default)
                this.SetBoolArgument(ActiveKey, _streakManager.IsStreakActive());
        }

        this.SetDescription("Current Uninterrupted Streak", $"Current Uninterrupted Streak: {_profileLevelHelper.GetCurrentUninterruptedStreak()}");
        this.SetDescription("Longest Uninterrupted Streak", $"Longest Uninterrupted Streak: {_profileLevelHelper.GetLongestUninterruptedStreak()}");
        this.SetDescription("First Try Win Count", $"First Try Win Count: {_profileLevelHelper.GetFirstTryWinCount()}");
    }

    public override void ApplyCheat()
    {
        foreach (var (type, countKey, seenKey) in Rows)
        {
            // An empty box counts as 0, so clearing it and applying resets that streak.
            int count = this.GetIntArgument(countKey) ?? 0;
            if (_streakManager.GetCurrentStreak(type) != count)
                _streakManager.SetCurrentStreak(type, count);

            // Compared separately because the two counts can differ: with a streak of 5, an
            // uninterrupted count of 2 and 5 in the box, the write above is skipped and this one
            // still runs.
            if (type == StreakType.Default && _streakManager.GetCurrentUninterruptedStreakCount() != count)
                _streakManager.SetCurrentUninterruptedStreakCount(count);

            int seen = this.GetIntArgument(seenKey) ?? 0;
            if (_streakManager.GetCurrentStreakSeen(type) != seen)
                _streakManager.SetCurrentStreakSeen(type, seen);

            if (type == StreakType.Default)
                _streakManager.SetStreakActive(this.GetBoolArgument(ActiveKey) == true);
        }

        // Fired once, after the last row, so that listeners reading the manager find all the new
        // values.
        _signalBus.Fire(new StreakPlayRefreshSignal());
    }
}
