namespace Bramblecup.Meta;

/// <summary>
/// Keeps the player's win streaks and first-try wins around one level. At the first move the running streaks are set aside, so that
/// losing or quitting loses them; a win gives them back one longer. Each change goes through the exchanges and into the public profile.
/// </summary>
public sealed class ProfileLevelHelper
{
    public const string CurrentUninterruptedStreakKey = "CurrentUninterruptedStreak";

    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ProfileManager _profileManager = null!;

    private StreakProperties _properties;

    /// <summary>The state of the level in progress.</summary>
    public StreakProperties Properties => _properties;

    public void ResetStreakProperties() => _properties = default;

    public void InitializeStreakProperties() =>
        _properties = new StreakProperties { StreakCount = Score(ScoreType.ProfileStreak), IsStreakPropertiesSet = true };

    public int GetCurrentStreak() => _properties.IsStreakPropertiesSet ? _properties.StreakCount : 0;

    public bool HadStreakOnStart() => _properties is { IsStreakPropertiesSet: true, FirstMoveStreakKeep: > 0, StreakCount: 0 };

    /// <summary>The first move: the streaks are taken out, and come back only with a win.</summary>
    public void PreserveStreak()
    {
        if (!_properties.IsStreakPropertiesSet)
            return;

        const int reason = LogConstants.M3_LEVEL_ENTER_FIRST_MOVE;
        int longest = Score(ScoreType.LongestUninterruptedStreak), current = Score(ScoreType.CurrentUninterruptedStreak);
        if (longest < current)
        {
            Change(ScoreType.LongestUninterruptedStreak, current - longest, reason, true);
            _profileManager.UpdateLongestWinStreak(current);
        }

        if (current > 0 && !_temporaryDataBuffer.HasKey(CurrentUninterruptedStreakKey))
        {
            _temporaryDataBuffer.SetBuffer(CurrentUninterruptedStreakKey, current);
            Change(ScoreType.CurrentUninterruptedStreak, -current, reason, true);
            _profileManager.UpdateCurrentWinStreak(0);
        }

        _properties.IsStreakPreserved = true;
        _properties.FirstMoveStreakKeep = _properties.StreakCount;
        UpdateCurrentStreak(-_properties.StreakCount, reason, isAtomic: true);
    }

    public void UpdateCurrentStreak(int amount, int reasonId, bool isAtomic)
    {
        if (!_properties.IsStreakPropertiesSet)
            return;

        AdjustUninterruptedStreaks(amount, reasonId, isAtomic);
        Change(ScoreType.ProfileStreak, amount, reasonId, isAtomic);
        _properties.StreakCount = Score(ScoreType.ProfileStreak);
    }

    /// <summary>A win: what the first move took out comes back.</summary>
    public void RecoverStreak()
    {
        if (!_properties.IsStreakPropertiesSet)
            return;

        if (_temporaryDataBuffer.HasKey(CurrentUninterruptedStreakKey))
        {
            int kept = _temporaryDataBuffer.ConsumeBufferValue(CurrentUninterruptedStreakKey);
            Change(ScoreType.CurrentUninterruptedStreak, kept, LogConstants.M3_LEVEL_ENTER_FIRST_MOVE, true);
            _profileManager.UpdateCurrentWinStreak(kept);
        }

        if (_properties.IsStreakPreserved)
        {
            _properties.IsStreakPreserved = false;
            _properties.StreakCount = _properties.FirstMoveStreakKeep;
            _properties.FirstMoveStreakKeep = 0;
        }
    }

    /// <summary>A loss or a quit: what the first move took out stays lost.</summary>
    public void ResetKeptStreak()
    {
        if (!_properties.IsStreakPropertiesSet)
            return;

        _temporaryDataBuffer.ClearBuffer(CurrentUninterruptedStreakKey);
        _properties.FirstMoveStreakKeep = 0;
        _properties.IsStreakPreserved = false;
    }

    public void RecordFirstTryWin(int attempt, int reasonId, bool isAtomic)
    {
        if (attempt != 1 || !_properties.IsStreakPropertiesSet)
            return;

        int before = Score(ScoreType.FirstTryWin);
        Change(ScoreType.FirstTryWin, 1, reasonId, isAtomic);
        _profileManager.UpdateFirstTryWinCount(before + 1);
    }

    public int GetCurrentUninterruptedStreak() => Score(ScoreType.CurrentUninterruptedStreak);

    public int GetLongestUninterruptedStreak() => Score(ScoreType.LongestUninterruptedStreak);

    public int GetFirstTryWinCount() => Score(ScoreType.FirstTryWin);

    /// <summary>A developer aid: every counter back to 0.</summary>
    public void ResetAllData()
    {
        foreach (var score in new[] { ScoreType.FirstTryWin, ScoreType.CurrentUninterruptedStreak, ScoreType.LongestUninterruptedStreak, ScoreType.ProfileStreak })
            Change(score, -Score(score), 0, isAtomic: false);
    }

    private void AdjustUninterruptedStreaks(int amount, int reasonId, bool isAtomic)
    {
        int longest = Score(ScoreType.LongestUninterruptedStreak), current = Score(ScoreType.CurrentUninterruptedStreak);
        int streak = _properties.StreakCount;
        if (amount >= 1)
        {
            int added = Math.Max(0, amount - streak), reached = current + added;
            if (longest < reached)
            {
                Change(ScoreType.LongestUninterruptedStreak, reached - longest, reasonId, isAtomic);
                _profileManager.UpdateLongestWinStreak(reached);
            }

            Change(ScoreType.CurrentUninterruptedStreak, added, reasonId, isAtomic);
            _profileManager.UpdateCurrentWinStreak(reached);
            return;
        }

        if (current > 0 || streak < 1 || _temporaryDataBuffer.HasKey(CurrentUninterruptedStreakKey))
            return;

        // A profile streak without an uninterrupted one, as an older save may hold: the uninterrupted one takes its length.
        if (longest < streak)
        {
            Change(ScoreType.LongestUninterruptedStreak, streak - longest, reasonId, isAtomic);
            _profileManager.UpdateLongestWinStreak(streak);
        }

        Change(ScoreType.CurrentUninterruptedStreak, streak, reasonId, isAtomic);
        _profileManager.UpdateCurrentWinStreak(streak);
    }

    private int Score(ScoreType score) => _inventoryManager.GetValue(score);

    private void Change(ScoreType score, int amount, int reasonId, bool isAtomic)
    {
        var exchange = new ExchangeData(ExchangeType.Score, (int)score, amount);
        if (isAtomic)
        {
            _exchangeManager.ProcessAtomic(exchange, reasonId, 0);
            return;
        }

        // The exchanges do not record an amount of 0, so there is nothing to submit.
        _exchangeManager.Commit(exchange, reasonId, 0);
        if (amount != 0)
            _exchangeManager.Submit(exchange, reasonId, 0);
    }
}

/// <summary>How the level in progress counts for the streaks.</summary>
public struct StreakProperties
{
    public int StreakCount;
    public int FirstMoveStreakKeep;
    public bool IsStreakPreserved;

    /// <summary>Whether the level counts for the streaks at all.</summary>
    public bool IsStreakPropertiesSet;
}
