/*
 * Turns a running level into a won one and hands it to the ending. CompleteLevel is the way in: it
 * first moves the board to its Complete state, then records the win, collects the rewards, and
 * passes both level and rewards to ShowGoalsCompletePopup, which gives back the entry price and
 * starts the ending. ReportWin comes last. RecordResult is shared with the loss and quit paths of
 * this class.
 */
namespace Match3;

// The win.
public sealed partial class StateManager
{
    private const int WinStreakForAchievement = 10;

    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly LevelTestManager _levelTestManager = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;
    [Inject] private readonly PaymentPopups _paymentPopups = null!;
    [Inject] private readonly WinRewards _winRewards = null!;

    /// <summary>
    /// Ends the level as won: commits all that it gives and starts the ending. At most once per level, and never after a quit.
    /// </summary>
    public void CompleteLevel()
    {
        // The Complete state set below is what turns a second call away here. A level in the Fail
        // state passes this check and can still be won.
        if (quitActionsMade || state == BoardState.Complete)
            return;

        var level = Level;
        int reasonId = LevelReasons.Success(level.type);
        (TargetManager.Instance.targetsView as OrangeTargetsView)?.UpdateTargetViews(animate: true);
        // Set before anything is committed: once the state is Complete, Dispose returns early, so
        // leaving during the ending is not settled as a loss or a quit.
        SetState(BoardState.Complete);
        HintManager.Instance.Clear();
        Match3TutorialManager.Instance.OnLevelEnded(mayContinue: false);
        if (level.type.IsFixedLevelType())
            RememberFixedLevel(level.type);
        _paymentPopups.HideOtherPopups();
        _levelManager.OnLevelSuccess();
        BoosterManager.Instance.OnLevelSuccess();
        RecordWin(level);
        if (level.type is not (LevelType.Test or LevelType.Tip))
            BoardManager.Instance.DestroyAllObstacles();

        var rewards = _winRewards.Collect(level, reasonId);
        // The goals' coin counter starts the ending from the level's own coins.
        TargetManager.Instance.targetsView.coinAmount = rewards.coin.Value;
        // While either test runs, no life is given back, the level does not advance and no ending
        // plays; the win is still reported below.
        if (!_levelTestManager.isTestActive && !_match3TestManager.isTestActive)
            ShowGoalsCompletePopup(level, rewards);
        ReportWin(level);
    }

    /// <summary>For developers: wins the level with every reward threshold reached.</summary>
    public void DebugEnd()
    {
        TargetManager.Instance.SetThresholdsAchieved(TargetType.Orange);
        CompleteLevel();
    }

    public void SkipEnding() => Ending.SkipEnding();

    private void RememberFixedLevel(LevelType type)
    {
        // A type whose tutorial is None completes nothing here, but is still remembered as last
        // played.
        if (type.GetFixedLevelTutorialType() is not TutorialDataType.None and var tutorial)
            _tutorialManager.CompleteTutorial(tutorial);
        _fixedLevelManager.SetFixedLevelLastPlayed(type, _levelManager.GetLevel());
    }

    private void RecordWin(LevelModel level)
    {
        _match3ResultTracker.ZivCommented = false;
        if (!level.type.IsOnMainLine())
            return;

        RecordResult(Match3ResultType.Win);
        _match3ResultTracker.RegisterWinTime();
        _match3ResultTracker.IncrementWinCount();
        // Read after this win has been counted. With a threshold of 10, a streak of 9 reports
        // nothing, while 10, 11 and later wins each report 100.
        if (_match3ResultTracker.GetWinStreak() >= WinStreakForAchievement)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.WIN_STREAK_10, 100);
        _temporaryDataBuffer.AddToBuffer(ForcedReturn.SessionWinCountKey, 1);
    }

    /// <summary>
    /// The move limits are read at the moment of the call, so call it while they still hold the
    /// values of the finished play.
    /// </summary>
    private void RecordResult(Match3ResultType result) =>
        _match3ResultTracker.OnMatch3End(result, LimitManager.Instance.currentMoveLimit, LimitManager.Instance.initialMoveLimit);

    private void ShowGoalsCompletePopup(LevelModel level, LevelSuccessPopupParameters rewards)
    {
        SpawnManager.Instance.DisableEveryOtherDropMode();
        SpawnManager.Instance.SetAdditionalDropMode();
        LimitManager.Instance.MoveLimitView.UpdateMoveLimitView();
        // A fish level gets back the one bait that MakeLevelStartActions took.
        if (level.type == LevelType.Fish)
            GainLife(LogConstants.FISHING_EVENT_M3_LEVEL_SUCCESS, ScoreType.FishBait);
        else if (level.type != LevelType.Tip)
            GainLife(LogConstants.M3_LEVEL_SUCCESS, ScoreType.Life);

        // A help level has an ending of its own, which begins with its last board move.
        if (level.type == LevelType.Help)
        {
            // Returning here skips AdvanceLevel, Advanced and Play below, so the ending is given
            // its level and rewards before the board moves on.
            Ending.Hold(level, rewards);
            BoardManager.Instance.NextBoardArea();
            return;
        }

        _winRewards.AdvanceLevel(level);
        _events.Advanced(level, rewards);
        Ending.Play(level, rewards);
    }

    private void ReportWin(LevelModel level)
    {
        _levelTestManager.OnMatch3Complete();
        _match3TestManager.OnMatch3Complete();
        MetricsManager.Instance.SendLevelCompleteLogs();
        _levelSignals.FireLevelSuccess(level.levelNo);
        if (level.type != LevelType.Fish)
            _match3ResultTracker.ResetTryCount();
    }
}
