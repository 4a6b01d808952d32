using WeeklyEvent;

namespace Bramblecup.Events;

/// <summary>
/// The super disco ball in the weekly reward area: a bar of the run of wins without a loss against the start count. After a won level
/// its "Add" animation lands the win on the ball and fills the bar to the new count.
/// </summary>
public sealed class WeeklyRewardAreaSuperDiscoItem : Component
{
    public const string AddAnimationName = "Add";
    public const string IdleAnimationName = "Idle";
    public const float SliderFillDuration = 0.5f;

    /// <summary>The bar's fill for each count from 0 to 10; the ball's own count leaves the end of the bar to the ball.</summary>
    private static readonly float[] _sliderFillValuesForStreak = [0.07f, 0.15f, 0.235f, 0.325f, 0.415f, 0.5f, 0.59f, 0.675f, 0.76f, 0.845f, 0.919f];

    private bool _isInitialized;
    private int _currentStreakValue;
    private int _maxStreakValue;
    private int _newStreakValue;
    private Action? _onIconTweenComplete;
    private Action? _onIconImpact;
    private bool _isSliderAnimationComplete;
    private bool _isAddAnimationComplete;
    private Sequence? _fill;

    public Animator DiscoBallAnimator { get; set; } = null!;

    public BarView FillSlider { get; set; } = null!;

    public Label ProgressText => FillSlider.Value;

    public KitButton InfoButton { get; set; } = null!;

    /// <summary>0 below 0, the table's value up to 10, and full from 11.</summary>
    public static float GetSliderFillValueForStreak(int streak) => streak switch
    {
        < 0 => 0,
        _ when streak < _sliderFillValuesForStreak.Length => _sliderFillValuesForStreak[streak],
        _ => 1,
    };

    public void Init(WeeklyEventAreaViewData.SuperDiscoData data)
    {
        if (!data.IsActive)
        {
            Node.SetActive(false);
            return;
        }

        _isInitialized = true;
        _maxStreakValue = data.MaxStreak;
        _currentStreakValue = Math.Min(data.CurrentStreak, data.MaxStreak);
        UpdateSliderValues(_currentStreakValue, _maxStreakValue);
        SetInfoButtonOnClick(data.InfoCallback);
        if (data.PlayIdleOnInit)
            PlayIdleAnimation();
    }

    public void SetInfoButtonOnClick(Action? onClick)
    {
        if (!_isInitialized)
            return;

        // The success popup gives the ball no action; its button then stays away rather than take a tap and do nothing.
        InfoButton.ClearListeners();
        InfoButton.Node.SetActive(onClick != null);
        if (onClick != null)
            InfoButton.Clicked += onClick;
    }

    public void PlayIdleAnimation()
    {
        _onIconImpact = null;
        DiscoBallAnimator.Play(IdleAnimationName, 0);
        DiscoBallAnimator.Update(0);
    }

    /// <summary>A count below the shown one is a lost run: the item idles and the caller goes on at once.</summary>
    public void PlayAddAnimation(int newStreakValue, Action onIconTweenComplete, Action onIconReveal, Action onIconImpact)
    {
        if (newStreakValue < _currentStreakValue)
        {
            PlayIdleAnimation();
            onIconTweenComplete();
            return;
        }

        _onIconImpact = onIconImpact;
        (_isSliderAnimationComplete, _isAddAnimationComplete) = (false, false);
        DiscoBallAnimator.Play(AddAnimationName, 0);
        DiscoBallAnimator.Update(0);
        onIconReveal();
        _newStreakValue = newStreakValue;
        RegisterOnIconTweenComplete(onIconTweenComplete);
    }

    public void RegisterOnIconTweenComplete(Action action)
    {
        RunAndClear(ref _onIconTweenComplete);
        _onIconTweenComplete = action;
    }

    /// <summary>The win lands on the ball: the bar fills from the shown count to the new one, its text counting along.</summary>
    public void OnPlaySliderFillAnimation()
    {
        RunAndClear(ref _onIconImpact);
        UpdateSliderValues(_currentStreakValue, _maxStreakValue);
        PlaySliderFillAnimation(Math.Min(_newStreakValue, _maxStreakValue));
    }

    private void PlaySliderFillAnimation(int target)
    {
        FillSlider.Fill.Node.SetActive(target > 0);
        _fill?.Kill();
        _fill = new Sequence()
            .Append(Tween.Value(FillSlider.Progress, GetSliderFillValueForStreak(target), SliderFillDuration, fill => FillSlider.Progress = fill).SetEase(Ease.OutSine))
            .Join(Tween.Count(_currentStreakValue, target, SliderFillDuration, value => ProgressText.Text = $"{value}/{_maxStreakValue}"))
            .OnComplete(() =>
            {
                _isSliderAnimationComplete = true;
                _currentStreakValue = target;
                if (_isAddAnimationComplete)
                    PlayIdleAnimation();
            });
    }

    public void OnAddAnimationComplete()
    {
        _isAddAnimationComplete = true;
        if (_isSliderAnimationComplete)
            PlayIdleAnimation();
    }

    public void OnIconTweenComplete() => RunAndClear(ref _onIconTweenComplete);

    protected override void OnDestroy() => _fill?.Kill();

    /// <summary>Runs an action slot's action once and empties the slot, so that a waiting action is never lost or run twice.</summary>
    internal static void RunAndClear(ref Action? action)
    {
        var pending = action;
        action = null;
        pending?.Invoke();
    }

    private void UpdateSliderValues(int current, int max)
    {
        FillSlider.Progress = GetSliderFillValueForStreak(current);
        FillSlider.Fill.Node.SetActive(current > 0);
        ProgressText.Text = $"{current}/{max}";
    }
}
