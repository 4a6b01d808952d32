using WeeklyEvent;

namespace Bramblecup.Events;

/// <summary>
/// The super disco ball in the weekly reward area: a bar of the run of wins without a loss against the start count. After a won level
/// its "Add" animation lands the win on the ball and fills the bar to the new count.
/// </summary>
public sealed class WeeklyRewardAreaSuperDiscoItem : WeeklyRewardAreaItem
{
    public const float SliderFillDuration = 0.5f;

    /// <summary>The bar's fill for each count from 0 to 10; the ball's own count leaves the end of the bar to the ball.</summary>
    private static readonly float[] _sliderFillValuesForStreak = [0.07f, 0.15f, 0.235f, 0.325f, 0.415f, 0.5f, 0.59f, 0.675f, 0.76f, 0.845f, 0.919f];

    private int _currentStreakValue;
    private int _maxStreakValue;
    private int _newStreakValue;
    private Action? _onIconTweenComplete;
    private bool _isSliderAnimationComplete;
    private bool _isAddAnimationComplete;
    private Sequence? _fill;

    public Animator DiscoBallAnimator { get; set; } = null!;

    public BarView FillSlider { get; set; } = null!;

    public Label ProgressText => FillSlider.Value;

    /// <summary>0 below 0, the table's value up to 10, and full from 11.</summary>
    public static float GetSliderFillValueForStreak(int streak) => streak switch
    {
        < 0 => 0,
        _ when streak < _sliderFillValuesForStreak.Length => _sliderFillValuesForStreak[streak],
        _ => 1,
    };

    public void Init(WeeklyEventAreaViewData.SuperDiscoData data)
    {
        if (!Initialize(data.IsActive))
            return;

        _maxStreakValue = data.MaxStreak;
        _currentStreakValue = Math.Min(data.CurrentStreak, data.MaxStreak);
        UpdateSliderValues(_currentStreakValue, _maxStreakValue);
        SetInfoButtonOnClick(data.InfoCallback);
        if (data.PlayIdleOnInit)
            PlayIdleAnimation();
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

        (_isSliderAnimationComplete, _isAddAnimationComplete) = (false, false);
        PlayAddClip(onIconImpact);
        onIconReveal();
        _newStreakValue = newStreakValue;
        RegisterOnIconTweenComplete(onIconTweenComplete);
    }

    public void RegisterOnIconTweenComplete(Action action) => Register(ref _onIconTweenComplete, action);

    /// <summary>The win lands on the ball: the bar fills from the shown count to the new one, its text counting along.</summary>
    public void OnPlaySliderFillAnimation()
    {
        Impact();
        UpdateSliderValues(_currentStreakValue, _maxStreakValue);
        PlaySliderFillAnimation(Math.Min(_newStreakValue, _maxStreakValue));
    }

    private void PlaySliderFillAnimation(int target)
    {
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

    protected override Animator ItemAnimator => DiscoBallAnimator;

    protected override void OnDestroy() => _fill?.Kill();

    private void UpdateSliderValues(int current, int max)
    {
        FillSlider.Progress = GetSliderFillValueForStreak(current);
        ProgressText.Text = $"{current}/{max}";
    }
}
