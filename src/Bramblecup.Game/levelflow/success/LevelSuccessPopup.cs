using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// Ends a won level. It shows what the level earned; the first tap flies the rewards into its little bar and hands them to the
/// inventory, and once every flight and event panel is done it leaves: to the cafe, back to the scene the level came from, straight
/// into the next level, or back to the level editor after a playtest. Taps are dropped while an animation step runs.
/// </summary>
public sealed partial class LevelSuccessPopup : BasePopup
{
    public const string NextLevelCountKey = "NextLevelConsecutivePlayCountBuffer";

    private const int FirstLevelFunnelAction = 200834;
    private const int SecondLevelFunnelAction = 200856;
    private const int NextLevelPopupPriority = 100;
    private const int StreakPopupPriority = 105;
    private const float FakeAnimationSeconds = 0.1f;
    private const float AutoClickSeconds = 0.25f;

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly List<ILevelEventAreas> _events = null!;

    private LevelSuccessPopupParameters _parameters = new();
    private bool _stateMachineLocked;
    private bool _isOpeningFinished;
    private bool _fromFixedLevel;
    private bool _nextLevelEnabled;
    private bool _sceneChangeStarted;
    private LevelType _wonLevelType;
    private int _wonLevelNo;

    public enum LevelSuccessState
    {
        None = 0,
        Opening = 1,
        Clicked = 2,
        EventOpening = 3,
        EventClosing = 4,
        EventClosingFinished = 5,
        DiscoOpening = 6,
        DiscoClosing = 7,
        TournamentStartRewardOpening = 8,
        TournamentStartRewardClosing = 9,
        BattleRoyaleOpening = 10,
        Exiting = 11,
    }

    public LevelSuccessState SuccessState { get; private set; }

    public Animator PopupAnimator { get; set; } = null!;

    public LevelSuccessHud levelSuccessHud { get; set; } = null!;

    public Node playButtonX2Overlay { get; set; } = null!;

    /// <summary>The twinkles round the x2 tag while the boost runs.</summary>
    public Node playButtonX2Particles { get; set; } = null!;

    /// <summary>Shown when a side level's boosters fly home, as the place they land.</summary>
    public Node playButton { get; set; } = null!;

    public Animator playButtonAnimator { get; set; } = null!;

    /// <summary>Rises and sinks with the bar, by its bool "Show".</summary>
    public Animator playButtonAreaAnimator { get; set; } = null!;

    public TimeDifferenceUI playButtonX2RemainingTime { get; set; } = null!;

    public Node TapHint { get; set; } = null!;

    /// <summary>The praise on the ribbon, whose letters pop up one after another as the popup opens; a tap sets them at rest.</summary>
    public AnimatedLetterText? GoodJobText { get; set; }

    public QALevelArea qaLevelArea { get; set; } = null!;

    /// <summary>The coins that jingle as the popup opens, until the first tap sends the rewards home.</summary>
    public Match3SoundComponent? OpeningCoinSoundComponent { get; set; }

    public override bool IsBlockerVisible => false;

    public override float BlockerTransparency => 0.8f;

    /// <summary>Whether a tap now moves the popup on.</summary>
    public override bool IsTakingTaps => !_stateMachineLocked;

    /// <summary>Whether this win leads straight into the next level.</summary>
    public bool IsNextLevelEnabled => _nextLevelEnabled && !_parameters.disableNextLevel;

    public void Init(LevelSuccessPopupParameters parameters)
    {
        _parameters = parameters;
        _wonLevelType = _levelManager.currentLevel?.type ?? LevelType.Master;
        _wonLevelNo = _levelManager.currentLevel?.levelNo ?? parameters.reasonItemId;
        HideSidePanels();
        int coins = (parameters.coin?.Value ?? 0) + (parameters.extraCoin?.Value ?? 0);
        GainedCoinScoreComponent.SetAmounts(coins, coins, null, null);
    }

    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(FakeAnimationSeconds);
        Tween.DelayedCall(FakeAnimationSeconds, onEnd, unscaled: true);
    }

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(FakeAnimationSeconds);
        Tween.DelayedCall(FakeAnimationSeconds, onEnd, unscaled: true);
    }

    public override void OnEscapePressed() => OnPointerClick();

    /// <summary>A tap anywhere on the screen.</summary>
    public void OnPointerClick()
    {
        if (_stateMachineLocked)
            return;

        // A tester rates a QA level before going on.
        if (_wonLevelType == LevelType.QA && qaLevelArea.Node.ActiveInHierarchy)
            return;

        GoodJobText?.ResetAnimation();
        AdvanceLevelSuccessState();
    }

    public void AdvanceLevelSuccessState()
    {
        while (true)
        {
            _stateMachineLocked = true;
            switch (SuccessState)
            {
                case LevelSuccessState.Opening:
                    OpeningCoinSoundComponent?.StopAudio();
                    StartLevelRewardTweens();
                    return;
                case LevelSuccessState.EventOpening:
                    SuccessState = LevelSuccessState.EventClosing;
                    PopupAnimator.Play("EventClosing", 0);
                    return;
                case LevelSuccessState.EventClosing:
                    if (CreateTournamentStartRewardObj())
                    {
                        PlayTournamentStartRewardOpening();
                        return;
                    }

                    if (IsNextSceneShown(isDiscoDue: true))
                        return;
                    SuccessState = LevelSuccessState.Exiting;
                    continue;
                case LevelSuccessState.DiscoOpening:
                    PopupAnimator.Play(SuperDiscoClosingState, 0);
                    return;
                case LevelSuccessState.TournamentStartRewardOpening:
                    GrantTournamentStartReward();
                    return;
                case LevelSuccessState.DiscoClosing or LevelSuccessState.TournamentStartRewardClosing:
                    if (IsNextSceneShown(isDiscoDue: SuccessState == LevelSuccessState.TournamentStartRewardClosing))
                        return;
                    SuccessState = LevelSuccessState.Exiting;
                    continue;
                case LevelSuccessState.BattleRoyaleOpening:
                    SuccessState = LevelSuccessState.Exiting;
                    continue;
                case LevelSuccessState.Exiting:
                    StartRoutine(WaitAndChangeScene(false));
                    return;
                default:
                    return;
            }
        }
    }

    /// <summary>The end of the opening animation: taps count from now on, once every boosted amount has been shown.</summary>
    public void OpeningFinished()
    {
        _isOpeningFinished = true;
        OnAllOpeningSequenceComplete();
    }

    public void OnEventRewardExit()
    {
        SuccessState = LevelSuccessState.EventClosing;
        AdvanceLevelSuccessState();
    }

    public void OnDiscoRewardExit()
    {
        SuccessState = LevelSuccessState.DiscoClosing;
        AdvanceLevelSuccessState();
    }

    public void OnTournamentStartRewardExit()
    {
        SuccessState = LevelSuccessState.TournamentStartRewardClosing;
        AdvanceLevelSuccessState();
    }

    public void PlayLevelWinSound(string soundKey) => SoundManager.PlaySoundIfExists(soundKey);

    /// <summary>Hands one committed reward over; an absent one is skipped.</summary>
    public void TrySubmitExchange(ExchangeData? exchange, int reasonId, int reasonItemId)
    {
        if (exchange != null)
            _exchangeManager.Submit(exchange, reasonId, reasonItemId);
    }

    public void TrySubmitExchange(List<ExchangeData>? exchanges, int reasonId, int reasonItemId) =>
        exchanges?.ForEach(exchange => TrySubmitExchange(exchange, reasonId, reasonItemId));

    public IEnumerator WaitAndChangeScene(bool showHudM3TopClosingAnim)
    {
        if (_sceneChangeStarted)
            yield break;

        _sceneChangeStarted = true;
        Stage.UnlocksBooster =
            IsNextLevelEnabled && !_parameters.disableSceneChange && !_levelManager.IsEditorMode() && BoostersToUnlock().Any();
        yield return HidePanelsAsPopupLeaves();
        if (showHudM3TopClosingAnim)
        {
            if (levelSuccessHud.CurrentHudAnimatorToggle())
                SetHudToggle(false);
            yield return Wait.Until(() => levelSuccessHud.IsHideComplete || !levelSuccessHud.CurrentHudAnimatorToggle() && !levelSuccessHud.IsShowComplete);
        }

        yield return Wait.While(() => PopupManager.IsAnyOtherPopupOpen(nameof(LevelSuccessPopup)));
        SubmitUnshownTournamentStartReward();
        IReadOnlyList<Node> handedOver = IsNextLevelEnabled && !_parameters.disableSceneChange && !_levelManager.IsEditorMode()
            ? TakeStandingViews()
            : [];
        HideSelf();
        if (_parameters.disableSceneChange)
            yield break;

        if (_levelManager.IsEditorMode())
        {
            BoosterManager.Instance?.FadeIn(true, null);
            LevelTestManager.ReturnToEditor();
            yield break;
        }

        if (IsNextLevelEnabled)
        {
            CheckBoosterUnlocks();
            _events.ForEach(levelEvent => levelEvent.BeforeNextLevel());
            _streakManager.CheckStreakAvailability(StreakPopupPriority);
            yield return FadeBoardBackIn();
            var next = new LevelEnterPopupData(handedOver);
            if (_playButtonLevelChecker.OpenPlayTarget(true, NextLevelPopupPriority, next) != next)
                next.DiscardHandedOver();
            yield break;
        }

        ExitToScene();
    }

    /// <summary>Brings the booster panels back to full light before the next level's popup opens over them.</summary>
    private static IEnumerator FadeBoardBackIn()
    {
        if (BoosterManager.Instance is not { } boosters)
            yield break;

        bool faded = false;
        boosters.FadeIn(true, () => faded = true);
        yield return Wait.Until(() => faded);
    }

    public void ExitToScene()
    {
        var listener = Node.FindAnywhere<EventTriggerListener>();
        bool noEventStarted = listener != null && !listener.IsAnyEventStartedDuringM3() && !_parameters.disableNextLevel;
        if (_loadingManager.LastUniqueScene == SceneNames.DesignEvent && noEventStarted && !listener!.IsDesignEventFinished())
            _loadingManager.LoadDesignEventScene();
        else if (_loadingManager.LastUniqueScene == SceneNames.MergeGame && noEventStarted && !listener!.IsMergeEventFinished())
            _mergeLaunchManager.StartMerge();
        else
            _loadingManager.LoadMainScene();
    }

    protected override void OnStart()
    {
        BoosterManager.Instance?.FadeOut(fromSuccessPopup: true);
        SuccessState = LevelSuccessState.Opening;
        _stateMachineLocked = true;
        _levelManager.HideBoard();
        _fromFixedLevel = _wonLevelType.IsFixedLevelType();
        BuildCards();
        SetScoreBars();
        CheckNextLevelStatus();
        EnablePlayButtonX2Boost();
        if (AutoPlayer.RunWithMatch3)
            StartRoutine(AutoClickRoutine());
        UpdateLevelInfo();
        CheckEventStarts();
        if (_wonLevelType == LevelType.QA)
            qaLevelArea.Init();
        PopupAnimator.Play("Opening", 0);
    }

    private static void HideSidePanels()
    {
        if (Match3UIController.Instance is { } hud)
        {
            hud.GetCurrentArea().SetActive(false);
            hud.CurrentCompanionUI.OrNull()?.Node.SetActive(false);
        }

        Node.FindAnywhere("SettingsPanel")?.SetActive(false);
        Node.FindAnywhere("RightPanel")?.SetActive(false);
    }

    /// <summary>
    /// The shortcut needs both the level of "UnlockLevel.NextLevelButton" and the remote switch. Every won master level counts
    /// towards the limit of consecutive ones, whether the shortcut is on or not; the one that reaches the limit goes back to the cafe.
    /// </summary>
    private void CheckNextLevelStatus()
    {
        int unlock = _configurationManager.GetIntConfiguration("UnlockLevel.NextLevelButton", int.MaxValue);
        _nextLevelEnabled = _levelManager.GetLevel() >= unlock && _remoteConfigWrapper.GetBool("next_level_enabled_value", false);
        if (_wonLevelType != LevelType.Master)
            return;

        int limit = _remoteConfigWrapper.GetInt(
            "nextlevel_consecutiveplaylimit", _configurationManager.GetIntConfiguration("NextLevel.ConsecutivePlayLimit", int.MaxValue));
        if (_temporaryDataBuffer.AddToBuffer(NextLevelCountKey, 1) >= limit)
            _nextLevelEnabled = false;
    }

    /// <summary>While the meta-game auto player hands levels to the agents, it taps on through the popup; a locked step drops the taps.</summary>
    private IEnumerator AutoClickRoutine()
    {
        while (AutoPlayer.RunWithMatch3)
        {
            yield return Wait.Seconds(AutoClickSeconds);
            if (AutoPlayer.RunWithMatch3)
                OnPointerClick();
        }
    }

    /// <summary>An event that this win starts is presented in the cafe, so the player goes back there. Every event is asked.</summary>
    private void CheckEventStarts()
    {
        foreach (var levelEvent in _events)
        {
            if (levelEvent.StartsOnWin())
                _parameters.disableNextLevel = true;
        }
    }

    private void EnablePlayButtonX2Boost()
    {
        bool isRunning = _unlimitedTypeManager.IsActive(UnlimitedType.X2Boost);
        playButtonX2Overlay.SetActive(isRunning);
        playButtonX2Particles.SetActive(isRunning);
        if (isRunning)
            playButtonX2RemainingTime.SetCountdownRuleset(
                TimeRulesets.BrambleTimerRuleSet, _unlimitedTypeManager.GetRemainingTime(UnlimitedType.X2Boost));
    }

    /// <summary>The level advance was committed when the goals were reached; it is handed over at once, before any tap.</summary>
    private void UpdateLevelInfo()
    {
        if (!_fromFixedLevel)
            TrySubmitExchange(new ExchangeData(ExchangeType.Level, 0, 1), _parameters.reasonId, _parameters.reasonItemId);
        _levelManager.SetLevelToLoad();
    }

    private void StartLevelRewardTweens()
    {
        PopupAnimator.SetTrigger("Exit");
        PopupAnimator.Play("Exit", 0);
        SetHudToggle(true);
        TapHint.SetActive(false);
        // The boost's tag has explained the doubled amounts; the bar coming down takes its corner.
        if (playButtonX2Overlay.ActiveSelf)
            playButtonX2Overlay.TweenScale(0, EventInfoCloseSeconds).SetEase(Ease.InBack);
        CloseEventInfoTexts();
        foreach (var flyer in boosterAnimationComponents)
            flyer.FadeFlare();
        SuccessState = LevelSuccessState.Clicked;
        Promise.All([coinPromise, starPromise, boosterPromise, .. CardFlights]).Done(() => SetHudToggle(false));

        int reasonId = _parameters.reasonId, reasonItemId = _parameters.reasonItemId;
        TrySubmitExchange(_parameters.coin, reasonId, reasonItemId);
        TrySubmitExchange(_parameters.star, reasonId, reasonItemId);
        TrySubmitExchange(_parameters.extraCoin, reasonId, reasonItemId);
        // Every event's points go over here, the orange and music events' too, with the music medal's rewards: a commit that is never
        // submitted would reach the player only at the next start. The weekly stages' rewards are the reward popup's to hand over.
        var boosters = new EventGain(SuccessPlaces.Boosters, _parameters.BoosterExchangeData ?? [], null, null);
        var gains = _parameters.EventGains.Append(boosters).OrderBy(gain => gain.Place).ToList();
        foreach (var gain in gains)
            TrySubmitExchange(gain.Exchanges, gain.ReasonId ?? reasonId, gain.ReasonItemId ?? reasonItemId);
        foreach (var gain in gains)
            gain.HandedOver?.Invoke();
        if (_wonLevelType == LevelType.Master && _wonLevelNo is 1 or 2)
            LogManager.LogAction(_wonLevelNo == 1 ? FirstLevelFunnelAction : SecondLevelFunnelAction, 0, priority: LogPriority.NORMAL);
    }

    /// <summary>After the panels or a scene: the super disco ball's scene when it is still due, else the knock-out race's jump.</summary>
    private bool IsNextSceneShown(bool isDiscoDue)
    {
        SetHudToggle(false);
        if (isDiscoDue && CreateDiscoRewardObj())
        {
            PlayDiscoOpening();
            return true;
        }

        return IsBattleRoyaleSceneShown();
    }

    private void SetHudToggle(bool isShown)
    {
        levelSuccessHud.SetHudAnimatorToggle(isShown);
        playButtonAreaAnimator.SetBool(LevelSuccessHud.ShowBool, isShown);
    }

    /// <summary>
    /// Every flight has landed and every panel is in: a special reward scene plays now if this win earned one, and otherwise the popup
    /// leaves. The first that applies plays: the crown race's start reward, the super disco ball, then the knock-out race's jump; a later
    /// one follows the scene before it when both apply.
    /// </summary>
    private void OnAllAreasEnteredAndDone()
    {
        if (CreateTournamentStartRewardObj() || CreateDiscoRewardObj() || EnableBattleRoyale())
        {
            StartRoutine(Cleanup());
            return;
        }

        SuccessState = LevelSuccessState.Exiting;
        StartRoutine(WaitAndChangeScene(true));
    }

    private void OnAllOpeningSequenceComplete()
    {
        if (_isOpeningFinished && AreAllBoostedComplete())
            _stateMachineLocked = false;
    }

    /// <summary>
    /// Unlocks the boosters whose level has come, gives one of each on its very level where no lesson hands it out, and asks the
    /// player to claim those that have been open for a while.
    /// </summary>
    private void CheckBoosterUnlocks()
    {
        int level = _levelManager.GetLevel();
        foreach (var (booster, blocker, _) in BoosterUnlockTable)
        {
            int unlockLevel = PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, booster);
            if (!IsToUnlock(booster, level))
                continue;

            _unlockManager.Unlock(UnlockType.Booster, (int)booster);
            if (unlockLevel == level && (blocker == TutorialDataType.None || !_tutorialManager.IsTutorialComplete(blocker))
                && _inventoryManager.GetValue(booster) == 0)
                _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Booster, (int)booster, 1), LogConstants.M3_BOOSTER_TUTORIAL_ADD, (int)booster);
        }

        foreach (var (booster, _, claim) in BoosterUnlockTable)
        {
            if (PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, booster) < level && !_tutorialManager.IsTutorialComplete(claim))
                PopupManager.Queue(new BoosterClaimPopupData(booster));
        }
    }

    /// <summary>The boosters whose level the player has reached and that open now, unless the next level is a side level.</summary>
    private IEnumerable<BoosterType> BoostersToUnlock() =>
        BoosterUnlockTable.Select(row => row.Booster).Where(booster => IsToUnlock(booster, _levelManager.GetLevel()));

    private bool IsToUnlock(BoosterType booster, int level) =>
        level >= PreGameBoosters.GetUnlockLevel(_configurationManager, _remoteConfigWrapper, booster)
        && !_fixedLevelManager.GetNextLevelType().IsFixedLevelType()
        && !_unlockManager.IsUnlocked(UnlockType.Booster, (int)booster);

    private static readonly (BoosterType Booster, TutorialDataType Blocker, TutorialDataType Claim)[] BoosterUnlockTable =
    [
        (BoosterType.Hammer, TutorialDataType.HammerTutorial, TutorialDataType.BoosterHammerClaim),
        (BoosterType.Rainbow, TutorialDataType.None, TutorialDataType.BoosterRainbowClaim),
        (BoosterType.RainbowHammer, TutorialDataType.RainbowHammerTutorial, TutorialDataType.BoosterRainbowHammerClaim),
        (BoosterType.BombAndFirework, TutorialDataType.None, TutorialDataType.BoosterBombFireworkClaim),
        (BoosterType.DoublePlanes, TutorialDataType.None, TutorialDataType.BoosterDoublePlaneClaim),
        (BoosterType.TNT, TutorialDataType.TNTTutorial, TutorialDataType.BoosterTNTClaim),
        (BoosterType.CrossMissile, TutorialDataType.CrossMissileTutorial, TutorialDataType.BoosterCrossMissileClaim),
    ];
}
