/*
 * Shows the pass's points within the current stage and fills the bar across as many stages as a
 * won level's points reach. Init stores the shown values and the callbacks that supply stage
 * targets and gift counts, so it comes first. PlayAddAnimation then sets the new value and starts
 * the clip, and OnPlaySliderFillAnimation starts the Fill routine when the points land. The end of
 * the fill and the end of the clip each set a flag, and CompletionTest acts once both are set: it
 * reports the shown values and goes idle, which clears the flags for the next run.
 */
using Bramblecup.Events;
using Bramblecup.VIPPassEvent;

namespace WeeklyEvent;

/// <summary>
/// The pass in the weekly reward area: the points within the current stage on a bar, the time left and the gifts waiting. After a
/// won level its "Add" animation lands the points and fills the bar stage by stage, with a short pause at each stage it completes.
/// </summary>
public sealed class WeeklyRewardAreaVipPassItem : WeeklyRewardAreaItem
{
    public const float SliderFillDuration = 0.5f;
    public const int MaxIterations = 100;

    /// <summary>A stage's fill no longer than this is made at once.</summary>
    public const float InstantFillSeconds = 0.01f;

    /// <summary>The rest of the bar after each fill.</summary>
    public const float FillPauseSeconds = 0.25f;

    /// <summary>
    /// Points shown within the current stage; back to 0 whenever a stage is completed.
    /// </summary>
    private int _currentValue;
    private int _targetValue;
    /// <summary>
    /// Counted from the start of the stage shown when the add animation begins, so it can exceed
    /// that stage's target.
    /// </summary>
    private int _newValue;
    private int _claimableRewardsCount;
    private int _currentStage;
    private Action? _onIconTweenComplete;
    private bool _isSliderComplete;
    private bool _isAddAnimationComplete;
    private Routine? _fillCoroutine;
    private Tween? _fillTween;
    private Func<int, int>? _getTargetForStageCallback;
    private Func<int, int>? _getClaimableRewardCountCallback;
    private Action? _updateLastShownValuesCallback;

    public Animator VipAnimator { get; set; } = null!;

    public BarView FillSlider { get; set; } = null!;

    public TimeDifferenceUI Countdown { get; set; } = null!;

    public Label ClaimableRewardsText { get; set; } = null!;

    public Node ClaimableRewardsIcon { get; set; } = null!;

    public Label ScoreText { get; set; } = null!;

    /// <summary>The boosted "+": the colour its letters run to, and its style.</summary>
    public Color TextGradientX2 { get; set; } = Palette.Yellow;

    public TextStyle TextMaterialX2 { get; set; } = Styles.Outlined;

    public void Init(WeeklyEventAreaViewData.VipData data)
    {
        if (!Initialize(data.IsActive))
            return;

        _currentStage = data.CurrentStage;
        _claimableRewardsCount = data.ClaimableRewardsCount;
        // The inner Max keeps the upper bound from falling below 0, as Math.Clamp throws when its
        // bounds are reversed.
        _currentValue = Math.Clamp(data.PreviousStageScore, 0, Math.Max(0, data.StageTarget));
        _targetValue = data.StageTarget;
        (_getTargetForStageCallback, _getClaimableRewardCountCallback, _updateLastShownValuesCallback) =
            (data.GetTargetForStage, data.GetClaimableRewardCount, data.UpdateLastShownValues);
        Countdown.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)data.RemainingSeconds);
        UpdateClaimable();
        ShowBar(_currentValue, _targetValue);
        SetInfoButtonOnClick(data.InfoCallback);
        PlayIdleAnimation();
        SubscribeToSignals(data.SignalBus, forceRefresh: false);
    }

    /// <summary>
    /// Clearing both flags here readies the next run, which is why PlayAddAnimation does not clear
    /// them itself.
    /// </summary>
    public override void PlayIdleAnimation()
    {
        (_isSliderComplete, _isAddAnimationComplete) = (false, false);
        base.PlayIdleAnimation();
    }

    public void PlayAddAnimation(int newValue, bool isBoosted, Action onIconTweenComplete, Action onIconReveal, Action onIconImpact)
    {
        // With nothing to add there is no clip to report its end, so the caller's callback runs
        // directly and its sequence goes on.
        if (_currentValue >= newValue)
        {
            PlayIdleAnimation();
            onIconTweenComplete();
            return;
        }

        ShowAddedScore(ScoreText, newValue - _currentValue, isBoosted, TextGradientX2, TextMaterialX2);
        PlayAddClip(onIconImpact);
        onIconReveal();
        _newValue = newValue;
        RegisterOnIconTweenComplete(onIconTweenComplete);
    }

    public void RegisterOnIconTweenComplete(Action action) => Register(ref _onIconTweenComplete, action);

    public void OnIconTweenComplete() => RunAndClear(ref _onIconTweenComplete);

    /// <summary>
    /// Needs the value set by PlayAddAnimation. With 30 points shown and a new value of 130, 100
    /// points remain to be filled; with none left, or no way to look up targets, the bar counts as
    /// finished at once.
    /// </summary>
    public void OnPlaySliderFillAnimation()
    {
        Impact();
        int remaining = _newValue - _currentValue;
        if (_getTargetForStageCallback != null && remaining > 0)
        {
            // An earlier fill is stopped without being marked complete, or the item could finish
            // before the new fill has run.
            StopFillAnimation(completeAnimation: false);
            _fillCoroutine = StartRoutine(Fill(remaining));
        }
        else
        {
            _isSliderComplete = true;
            CompletionTest();
        }
    }

    public void OnAddAnimationComplete()
    {
        _isAddAnimationComplete = true;
        CompletionTest();
    }

    /// <summary>
    /// Stops both the tween and the routine that waits on it. With completeAnimation the bar counts
    /// as finished wherever it stands, and the item completes if the add clip has ended too.
    /// </summary>
    public void StopFillAnimation(bool completeAnimation)
    {
        _fillTween?.Kill();
        StopRoutine(_fillCoroutine);
        _fillCoroutine = null;
        if (!completeAnimation)
            return;

        _isSliderComplete = true;
        CompletionTest();
    }

    public void Disable()
    {
        // Marking the fill complete lets the shown values still be reported if the add clip has
        // already ended.
        StopFillAnimation(completeAnimation: true);
        Node.SetActive(false);
        UnsubscribeFromSignals();
    }

    /// <summary>A line of the item's own for the console and the developer log, where a fill can be followed.</summary>
    public void Log(string logMsg)
    {
        string line = "[WeeklyRewardAreaVipPassItem] " + logMsg;
        // The line goes to both logs, and the second records this method's name, not the caller's.
        EngineLog.Info(line);
        LogManager.sendLogWarningEvent(line, LogPriority.NORMAL, methodName: nameof(Log));
    }

    protected override Animator ItemAnimator => VipAnimator;

    protected override void Subscribe(SignalBus signalBus)
    {
        signalBus.Subscribe<VipPassEventRewardClaimFinishedSignal>(RefreshClaimable);
        signalBus.Subscribe<VipPassEventTicketActivatedSignal>(OnTicketActivated);
        signalBus.Subscribe<VipPassEventFinishSignal>(Disable);
    }

    protected override void OnDestroy()
    {
        StopFillAnimation(completeAnimation: true);
        UnsubscribeFromSignals();
    }

    /// <summary>At most a hundred stages are shown; any points past them are left unshown and the item completes as usual.</summary>
    private IEnumerator Fill(int remaining)
    {
        bool isFirstPass = true;
        for (int iterations = 0; remaining > 0 && iterations < MaxIterations; iterations++)
        {
            _targetValue = _getTargetForStageCallback?.Invoke(_currentStage) ?? 0;
            // Only the first stage starts from the points already shown. With 30 of 50 shown, 100
            // points to add and a next target of 60, the passes fill 30 to 50, 0 to 60 and 0 to
            // 20.
            int start = isFirstPass ? _currentValue : 0;
            isFirstPass = false;
            // A stage without a target, or one already full, is passed over without using up any
            // points; the iteration limit ends the loop if no later stage has a target.
            if (_targetValue <= 0 || start >= _targetValue)
            {
                AdvanceStage();
                continue;
            }

            int amount = Math.Min(remaining, _targetValue - start);
            int end = start + amount;
            ShowBar(start, _targetValue);
            // A fill too short to see is made at once; either way the bar then rests a moment before it goes on or ends.
            float seconds = amount / (float)_targetValue * SliderFillDuration;
            // Time follows the share of the stage filled: 20 of 50 points take 0.2 seconds, while
            // 1 of 100 would take 0.005 and skips the tween.
            if (seconds > InstantFillSeconds)
            {
                _fillTween = Tween.Value(start, end, seconds, value => ShowBar((int)value, _targetValue)).SetEase(Ease.OutSine);
                yield return _fillTween;
            }

            // Puts the bar on the exact end, which the tween's values, cut to whole points, need
            // not have shown.
            ShowBar(end, _targetValue);
            yield return Wait.Seconds(FillPauseSeconds);
            // Stored only after the pause, so a fill stopped earlier leaves the value from before
            // this stretch.
            _currentValue = end;
            remaining -= amount;
            // A stage filled exactly also advances, even with no points left, so the bar then ends
            // empty on the next stage's target.
            if (end >= _targetValue)
            {
                AdvanceStage();
                ShowBar(0, _targetValue);
            }
        }

        _isSliderComplete = true;
        RefreshClaimable();
        CompletionTest();
        _fillCoroutine = null;
    }

    /// <summary>
    /// The stage number goes up first because both the target and the gift count are looked up by
    /// it.
    /// </summary>
    private void AdvanceStage()
    {
        _currentStage++;
        _targetValue = _getTargetForStageCallback?.Invoke(_currentStage) ?? 0;
        _currentValue = 0;
        RefreshClaimable();
    }

    private void OnTicketActivated(VipPassEventTicketActivatedSignal signal)
    {
        if (signal.EventData != null)
            RefreshClaimable();
    }

    private void RefreshClaimable()
    {
        // A missing callback gives null and keeps the old count; an unchanged count leaves the
        // labels alone.
        if (_getClaimableRewardCountCallback?.Invoke(_currentStage) is not { } count || count == _claimableRewardsCount)
            return;

        _claimableRewardsCount = count;
        UpdateClaimable();
    }

    private void UpdateClaimable()
    {
        ClaimableRewardsText.Node.SetActive(_claimableRewardsCount > 0);
        ClaimableRewardsIcon.SetActive(_claimableRewardsCount > 0);
        ClaimableRewardsText.Text = $"{_claimableRewardsCount}";
    }

    private void CompletionTest()
    {
        if (!_isAddAnimationComplete || !_isSliderComplete)
            return;

        // Going idle afterwards clears both flags, so this report is made once per run.
        _updateLastShownValuesCallback?.Invoke();
        PlayIdleAnimation();
    }

    private void ShowBar(int value, int target)
    {
        // A stage without a target shows an empty bar instead of dividing by zero; 30 of 50 gives
        // 0.6.
        FillSlider.Progress = target <= 0 ? 0 : Math.Clamp(value / (float)target, 0, 1);
        FillSlider.Fill.Node.SetActive(value > 0);
        FillSlider.Value.Text = $"{value}/{target}";
    }
}
