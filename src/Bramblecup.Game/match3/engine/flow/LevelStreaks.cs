/*
 * Moves streaks through one cycle per level: the two preserve methods at the start, then either
 * the win methods or the lose methods. Default and event streaks and the no-loss streak live in
 * StreakManager, the profile streak in ProfileLevelHelper, and this class keeps no value itself.
 * Each win recovers the kept streak before reading it, since the number to lengthen is the one set
 * aside at the start. Losses go by whether there was a streak on start, not by the current value.
 */
namespace Match3;

/// <summary>
/// What a level does to the player's streaks. They are set aside when it starts, so that killing the game loses them; a win brings them
/// back one longer, and a loss or a quit forgets them.
/// </summary>
public sealed class LevelStreaks
{
    /// <summary>
    /// Used for each streak update here, whatever the level's type; it is not looked up by type as
    /// in LevelReasons.
    /// </summary>
    private const int WinReason = LogConstants.M3_LEVEL_SUCCESS;

    /// <summary>
    /// For event streaks only; the default and profile streaks step through the configured list.
    /// </summary>
    private static readonly int[] QaStreaks = [0, 1, 2, 3, 4];

    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly ProfileLevelHelper _profile = null!;
    [Inject] private readonly List<ILevelEvent> _events = null!;
    [Inject] private readonly ClanScoreManager _clanScoreManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly Match3ResultTracker _resultTracker = null!;

    public void PreserveNoLossStreak(LevelModel level)
    {
        if (_streakManager.IsNoLossStreakApplicable(level) && _streakManager.HasSuperDiscoBallCondition()
            && _streakManager.GetCurrentNoLossStreak() > 0)
            _streakManager.PreserveNoLossStreak();
    }

    public void Preserve(LevelModel level)
    {
        if (_streakManager.IsDefaultStreakApplicable(level))
            Preserve(StreakType.Default);

        // An event with no streak to keep for this level answers null, which OfType drops.
        foreach (var streak in _events.Select(levelEvent => levelEvent.KeptStreak(level)).OfType<StreakType>())
            Preserve(streak);
        // The clan-race streak is set aside only if this level would add league score.
        if (level.type.CanCollectEventReward() && _clanScoreManager.GetLeagueScoreToAdd(level.levelNo, out _) > 0)
            Preserve(StreakType.ClanRace);

        // Stands before the check, so it runs for levels that cannot lose the streak too; only
        // initializing and preserving are limited to those that can.
        _profile.ResetStreakProperties();
        if (!level.type.CanLoseStreak())
            return;

        _profile.InitializeStreakProperties();
        if (_profile.GetCurrentStreak() > 0)
            _profile.PreserveStreak();
    }

    /// <summary>Lengthens the default and the profile streak.</summary>
    public void Win(LevelModel level)
    {
        // Raise is called inside the log call's argument, so removing the log line would also stop
        // the default streak from growing.
        if (_streakManager.IsDefaultStreakApplicable(level))
            LogManager.LogAction(LogConstants.STREAK_EVENT_UP, Raise(StreakType.Default, level, ConfiguredQaStreaks()));
        if (!level.type.CanLoseStreak())
            return;

        // Must come before the next line, which reads the current streak: 3 set aside is recovered
        // as 3 and stored as 4.
        _profile.RecoverStreak();
        _profile.UpdateCurrentStreak(Next(_profile.GetCurrentStreak(), level, ConfiguredQaStreaks()), WinReason, isAtomic: true);
        _profile.RecordFirstTryWin(_resultTracker.tryCount, WinReason, isAtomic: true);
    }

    /// <summary>Lengthens the no-loss streak and returns what it was before.</summary>
    public int WinNoLossStreak(LevelModel level)
    {
        // Without the feature the answer is 0. A level that does not affect the streak returns it
        // unchanged, with nothing recovered or stored.
        if (!_streakManager.IsSuperDiscoBallActive())
            return 0;
        if (!level.type.AffectsNoLossStreak())
            return _streakManager.GetCurrentNoLossStreak();

        _streakManager.RecoverNoLossStreak();
        int previous = _streakManager.GetCurrentNoLossStreak();
        _streakManager.UpdateNoLossStreak(previous + 1, WinReason, isAtomic: true);
        // Equality, not "at least", logs only the win that reaches the threshold: if it were 5,
        // going from 4 to 5 would log and from 5 to 6 would not.
        if (_streakManager.GetCurrentNoLossStreak() == _streakManager.SuperDiscoBallStartCount())
            LogManager.LogAction(LogConstants.SUPER_DISCOBALL_EVENT_CONDITION_MET);
        return previous;
    }

    /// <summary>
    /// Checks no applicability, so the caller decides whether this level counts for the streak.
    /// </summary>
    public void WinEventStreak(StreakType type, LevelModel level) => Raise(type, level, QaStreaks);

    /// <summary>
    /// Brings a kept streak back without lengthening it.
    /// </summary>
    public void Recover(StreakType type) => _streakManager.RecoverStreak(type);

    /// <summary>Forgets the default and the profile streak.</summary>
    public void LoseWinStreaks(LevelModel level)
    {
        if (_streakManager.IsDefaultStreakApplicable(level) && _streakManager.HadStreakOnStart(StreakType.Default))
        {
            _streakManager.ResetKeptStreak(StreakType.Default, isFailOrQuitAction: false);
            LogManager.LogAction(LogConstants.STREAK_EVENT_DOWN);
        }

        if (level.type.CanLoseStreak() && _profile.HadStreakOnStart())
            _profile.ResetKeptStreak();
    }

    /// <summary>Forgets the tournament, clan-race and no-loss streaks.</summary>
    public void LoseEventStreaks(LevelModel level)
    {
        // Each streak is judged by itself, so losing one does not depend on having had the other.
        foreach (var type in new[] { StreakType.Tournament, StreakType.ClanRace })
        {
            if (level.type.CanCollectEventReward() && _streakManager.HadStreakOnStart(type))
                _streakManager.ResetKeptStreak(type, isFailOrQuitAction: true);
        }

        if (_streakManager.IsNoLossStreakApplicable(level) && _streakManager.HadSuperDiscoBallOnStart())
        {
            _streakManager.ResetKeptNoLossStreak();
            LogManager.LogAction(LogConstants.SUPER_DISCOBALL_EVENT_CONDITION_LOST);
        }
    }

    /// <summary>Testers step through a list of streaks instead of counting up.</summary>
    private static int Next(int current, LevelModel level, IEnumerable<int> qaStreaks) =>
        level.type == LevelType.QA ? qaStreaks.FirstOrDefault(streak => streak > current, current) : current + 1;

    /// <summary>
    /// Text that is no number becomes 0, which Next passes over, as it wants a value above the
    /// current streak. Next takes the first such value in list order: with the default list 2 goes
    /// to 3, and 4 stays 4 because nothing is higher.
    /// </summary>
    private IEnumerable<int> ConfiguredQaStreaks() => _configurationManager
        .GetStringConfiguration("StreakEvent.AvailableQAStreaks", "0,1,2,3,4")
        .Split(',')
        .Select(text => int.TryParse(text, out int streak) ? streak : 0);

    private void Preserve(StreakType type)
    {
        // A streak of zero is left alone, as there is nothing to set aside.
        if (_streakManager.GetCurrentStreak(type) > 0)
            _streakManager.PreserveStreak(type);
    }

    /// <summary>
    /// Recovers, steps and stores in that order, and returns the new length, which Win logs.
    /// </summary>
    private int Raise(StreakType type, LevelModel level, IEnumerable<int> qaStreaks)
    {
        _streakManager.RecoverStreak(type);
        int streak = Next(_streakManager.GetCurrentStreak(type), level, qaStreaks);
        _streakManager.UpdateCurrentStreak(type, streak, WinReason, isAtomic: true);
        return streak;
    }
}
