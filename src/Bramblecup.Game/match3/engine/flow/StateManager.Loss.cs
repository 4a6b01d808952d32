namespace Match3;

// The ends of a level that is not won: running out of moves, continuing, giving up and leaving.
public sealed partial class StateManager : IDisposable
{
    public bool failActionsMade { get; private set; }

    public bool quitActionsMade { get; private set; }

    /// <summary>The level is lost, but the player has not given up yet.</summary>
    public bool IsAwaitingContinue() => state == BoardState.Fail && !failActionsMade;

    public void FailLevel()
    {
        if (HasEnded)
            return;

        SetState(BoardState.Fail);
        Match3TutorialManager.Instance.OnLevelEnded(mayContinue: true);
        _paymentPopups.HideOtherPopups();
        BoosterManager.Instance.DeselectInGameBoosters();
        AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, () => StartRoutine(ShowFailPopup()));
        HintManager.Instance.Clear();
    }

    /// <summary>For developers: loses the level with its moves still there.</summary>
    public void DebugFail() => FailLevel();

    /// <summary>Resumes a lost level whose moves have been topped up.</summary>
    public void ContinueLevel()
    {
        musicComponent.OnLevelContinue();
        WaterManager.Instance?.MuteWaterSounds(false);
        SetState(BoardState.Unlocked);
    }

    /// <summary>Makes a loss final, once per level.</summary>
    public void MakeFailActions()
    {
        if (failActionsMade)
            return;

        failActionsMade = true;
        var level = _startedLevel ?? Level;
        MetricsManager.Instance.SendLevelFailLogs();
        _levelSignals.FireLevelFailed(level.levelNo);
        _match3ResultTracker.ZivCommented = false;
        if (level.type.IsOnMainLine())
        {
            RecordResult(Match3ResultType.Lose);
            _match3ResultTracker.ResetWinCount();
        }

        _streaks.LoseWinStreaks(level);
        LeaveEvents(level, wasPlayed: true);
    }

    /// <summary>
    /// Settles a level that the player leaves, once per level. One that had not started costs no result and no win streak.
    /// </summary>
    public void MakeQuitActions()
    {
        if (quitActionsMade)
            return;

        quitActionsMade = true;
        PowerUpManager.Instance.Clear();
        BoosterManager.Instance.StopStreakRewardAnimation();
        _match3ResultTracker.ZivCommented = false;
        if (_startedLevel != null)
            RecordQuit(_startedLevel);
        if ((_startedLevel ?? _levelManager.currentLevel) is { } level)
            LeaveEvents(level, isLevelStarted);
    }

    /// <summary>
    /// Settles the level when the scene is left. The other managers must still be there; a second call does nothing more.
    /// </summary>
    public void Dispose()
    {
        CrashKeys.Set(StateCrashKey, "None");
        if (state == BoardState.Complete || !isLevelStarted)
            return;

        if (state == BoardState.Fail)
            MakeFailActions();
        else
            MakeQuitActions();
    }

    protected override void OnDestroy()
    {
        SettleOnLeave();
        base.OnDestroy();
    }

    /// <summary>Runs before any manager of the scene is destroyed (see <see cref="Match3Stage"/>), and again, doing nothing more, here.</summary>
    internal void SettleOnLeave()
    {
        // After a soft restart there are no services left to settle the level with.
        if (Instance == this && _levelManager.IsAlive())
            Dispose();
    }

    private IEnumerator ShowFailPopup()
    {
        if (state != BoardState.Fail)
            yield break;

        musicComponent.OnLevelFail();
        _levelTestManager.OnMatch3Fail();
        yield return Wait.Seconds(_configurationManager.GetFloatConfiguration("Match3.LevelOutOfMovesPopup.WaitBeforeShow", 0.5f));

        Match3SoundManager.Instance.StopAllSounds();
        WaterManager.Instance?.MuteWaterSounds(true);
        yield return Wait.While(_paymentPopups.IsAnyOpen);
        _popupManager.Show<LevelOutOfMovesPopup>();
    }

    private void RecordQuit(LevelModel level)
    {
        if (level.type == LevelType.Master)
        {
            RecordResult(Match3ResultType.Quit);
            _match3ResultTracker.ResetWinCount();
        }

        MetricsManager.Instance.SendLevelQuitLogs();
        _levelSignals.FireLevelFinished(level.levelNo);
        _streaks.LoseWinStreaks(level);
    }

    private void LeaveEvents(LevelModel level, bool wasPlayed)
    {
        _streaks.LoseEventStreaks(level);
        _events.Lose(level, wasPlayed);
    }
}
