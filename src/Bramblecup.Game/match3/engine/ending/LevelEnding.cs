namespace Match3;

/// <summary>
/// What follows a win: the board comes to rest, the celebration plays, the power-ups and moves that are left are turned into coins, and
/// the success popup opens. The player may skip the middle, and is then paid an estimate.
/// </summary>
public sealed class LevelEnding : Component
{
    private const float BoardPollInterval = 0.25f;

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TipJarManager _tipJarManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly PaymentPopups _paymentPopups = null!;
    [Inject] private readonly ForcedReturn _forcedReturn = null!;
    [Inject] private readonly LevelEvents _levelEvents = null!;

    private PanicSettings _panic = new();
    private LevelModel _level = null!;
    private bool _isSkipEnabled;
    private bool _isPaidOut;

    public required GoalsCompletePanel Celebration { get; init; }

    public required LeftoverBonus Bonus { get; init; }

    public required SkipEndingCanvasComponent SkipButton { get; init; }

    /// <summary>The parent of the live events' little flights, which end when the success popup comes.</summary>
    public required Node eventTweenCanvas { get; init; }

    /// <summary>What the won level gave.</summary>
    public LevelSuccessPopupParameters Rewards { get; private set; } = null!;

    private static TargetsView Goals => TargetManager.Instance.targetsView;

    private static Match3MusicComponent Music => StateManager.Instance.musicComponent;

    public void Clear()
    {
        StopAllRoutines();
        Celebration.Hide();
        SkipButton.Node.SetActive(false);
        _isSkipEnabled = false;
        _isPaidOut = false;
    }

    /// <summary>Keeps a win's rewards for a level that has its own ending and calls <see cref="ShowLevelSuccessPopup"/> after it.</summary>
    public void Hold(LevelModel level, LevelSuccessPopupParameters rewards) => (_level, Rewards) = (level, rewards);

    public void Play(LevelModel level, LevelSuccessPopupParameters rewards)
    {
        Hold(level, rewards);
        StartRoutine(Sequence());
    }

    public void SkipEnding()
    {
        if (!_isSkipEnabled)
            return;

        LogManager.LogAction(LevelReasons.EndingSkipped);
        DisableSkipEnding(Skip);
    }

    /// <summary>Fades the skip button out. When it is not there, nothing happens and nobody is called.</summary>
    public void DisableSkipEnding(Action? onHidden = null)
    {
        if (!_isSkipEnabled)
            return;

        _isSkipEnabled = false;
        SkipButton.AnimateHide(() =>
        {
            SkipButton.Node.SetActive(false);
            onHidden?.Invoke();
        });
    }

    /// <summary>Commits the extra coins and opens the success popup, once per level.</summary>
    public IEnumerator ShowLevelSuccessPopup()
    {
        if (_isPaidOut)
            yield break;

        _isPaidOut = true;
        // The popup has a "Tap to continue" of its own: the skip caption is gone before it comes.
        bool skipHidden = !_isSkipEnabled;
        DisableSkipEnding(() => skipHidden = true);
        yield return Wait.Until(() => skipHidden);
        foreach (var flight in eventTweenCanvas.Children.Reverse().ToList())
            Pool.Despawn(flight);
        CommitExtraCoins();

        if (!_levelEvents.ShowOwnSuccess(_level, Rewards))
        {
            FillTipJar();
            Rewards.disableNextLevel = _forcedReturn.IsForcedAtLevelEnd;
            yield return Wait.While(_paymentPopups.IsAnyOpen);
            _popupManager.Show<LevelSuccessPopup>()?.Init(Rewards);
        }

        Music.OnLevelSuccess();
        Match3SoundManager.Instance.StopAllSounds();
    }

    protected override void OnStart() => _panic = PanicSettings.Override ?? PanicSettings.Read(_remoteConfigWrapper);

    private IEnumerator Sequence()
    {
        var celebration = _level.type.SkipsGoalsCompletePopup() ? null : StartRoutine(Celebration.ShowGoalsCompleteCelebration(Music.OnWinning));
        yield return Wait.Seconds(1);
        while (AnimationTracker.Instance.IsAnyPlaying())
        {
            yield return _panic.ClearsAnimations
                ? AnimationTracker.Instance.PanicMode(_panic.FirstWaitSeconds, _panic.TotalWaitSeconds)
                : Wait.Seconds(BoardPollInterval);
        }

        if (celebration == null)
            Music.OnWinning();
        else
            yield return ShowCoins(celebration);
        yield return Wait.Seconds(0.15f);

        if (HasBonus())
        {
            EnableSkipEnding();
            yield return Bonus.Play(_level, convertsMoves: _level.type != LevelType.Tip);
        }

        yield return ShowLevelSuccessPopup();
    }

    private IEnumerator ShowCoins(Routine celebration)
    {
        if (_level.type == LevelType.Serving)
        {
            // The customers' tips are handed in as the celebration's banner leaves.
            yield return Wait.Seconds(GoalsCompletePanel.EnterSeconds + GoalsCompletePanel.StaySeconds);
            Goals.OnBoardComplete();
            yield return Wait.Seconds(GoalsCompletePanel.LeaveSeconds);
        }
        else
        {
            Goals.SetCoinItemView();
        }

        yield return Wait.Until(() => celebration.IsDone);
    }

    /// <summary>The very first level ends plainly; a new player has not met power-ups yet.</summary>
    private bool HasBonus() => _level.type is LevelType.Master or LevelType.Test
        ? _level.levelNo > 1
        : _level.type is LevelType.Fish or LevelType.QA || _level.type.IsFixedLevelType();

    private void EnableSkipEnding()
    {
        bool isSideLevel = _level.type == LevelType.Fish || _level.type.IsFixedLevelType();
        if (_level.levelNo < (isSideLevel ? 1 : _configurationManager.GetIntConfiguration("SkipEnding.MinLevel", 1)))
            return;

        _isSkipEnabled = true;
        SkipButton.Node.SetActive(true);
        SkipButton.AnimateShow();
        AutoPlayManager.Instance?.HideButtons();
    }

    private void Skip()
    {
        // The ending may have come to its own end while the button was fading.
        if (_isPaidOut)
            return;

        StopAllRoutines();
        BoardManager.Instance.ClearAnimations();
        Goals.coinAmount = Rewards.coin.Value;
        Goals.extraCoinAmount += Bonus.EstimateCoins(_level) + TargetManager.Instance.GetActiveCoinTweenCoinAmount();
        StartRoutine(ShowLevelSuccessPopup());
    }

    private void CommitExtraCoins()
    {
        int least = _level.type == LevelType.Tip ? StateManager.TIP_MINIMUM_COIN_COUNT : 0;
        Rewards.extraCoin = _level.type == LevelType.QA ? null : ScoreType.Coin.Gain(Math.Max(Goals.extraCoinAmount, least));
        if (Rewards.extraCoin != null)
            _exchangeManager.Commit(Rewards.extraCoin, Rewards.reasonId, Rewards.reasonItemId);
    }

    private void FillTipJar()
    {
        if (_tipJarManager.GetState() != TipJarState.Collecting)
            return;

        int multiplier = _configurationManager.GetIntConfiguration($"TipJar.CoinMultiplier-{_tipJarManager.GetTipJarIndex() + 1}", 0);
        _tipJarManager.Commit(multiplier * (Rewards.coin.Value + Goals.extraCoinAmount));
    }
}
