/*
 * Fills the weekly event's bar stage by stage and sends off a reward for a goal that is reached.
 * The level's points show as a "+" first; AddValue then moves the fill, up to the current goal at
 * most. A reached goal goes to NextStage, which hands three steps to the bar's clip: launch the
 * reward, load the next goals, and call AddValue again with the points left over. The goals and
 * the score are shared by these steps, so the goals may only change between two fills. Counters of
 * started and finished steps tell when the opening is over.
 */
using Scripts.Frames;

namespace Bramblecup.Events;

/// <summary>The bar: the "+" that lands on the event's icon, and the fill that goes up one stage at a time.</summary>
public sealed partial class WeeklyEventRewardPopup
{
    private float _sliderMaxValue;
    private float _sliderValue;

    /// <summary>The bar's fill, as a share of the whole; the first part of the bar is filled from the start of a stage.</summary>
    public float SliderProgress => _sliderMaxValue <= 0 ? 1 : Math.Clamp(_sliderValue / _sliderMaxValue, 0, 1);

    /// <summary>
    /// The manager returns the goals on either side of the score through its out parameters, and
    /// the first threshold serves as the top goal, or 0 when there are none. Call this before
    /// drawing anything that depends on the goals.
    /// </summary>
    public void UpdateGoals(WeeklyEventInfo info, int score)
    {
        int[] thresholds = _weeklyEventManager.GetEventRewardInfos(info, score, out _previousGoal, out _currentGoal);
        _topGoal = thresholds.Length == 0 ? 0 : thresholds[0];
    }

    /// <summary>
    /// A type without a case keeps the sprites already set. The choice between stage reward and
    /// chest asks IsTopGoal, so NextStage calls this only after UpdateGoals.
    /// </summary>
    public void SetEventSprites(WeeklyEventType type)
    {
        switch (type)
        {
            case WeeklyEventType.DropEvent:
                IconImage.Sprite = DropSprite;
                EventBarForegroundImage.Sprite = DropBarForegroundSprite;
                break;
            case WeeklyEventType.RedDropEvent:
                IconImage.Sprite = RedDropSprite;
                EventBarForegroundImage.Sprite = RedDropBarForegroundSprite;
                break;
            case WeeklyEventType.OrangeEvent:
                // The orange event counts its squeezed oranges through this popup too.
                IconImage.Sprite = OrangeSprite;
                EventBarForegroundImage.Sprite = OrangeBarForegroundSprite;
                break;
        }

        bool isTop = IsTopGoal();
        RewardObj.SetActive(!isTop);
        TopRewardObj.SetActive(isTop);
        if (isTop)
        {
            DropTopRewardImage.Enabled = type == WeeklyEventType.DropEvent;
            RedDropTopRewardImage.Enabled = type == WeeklyEventType.RedDropEvent;
        }
    }

    /// <summary>
    /// Counts from the start of the stage: with goals 100 and 200 and a score of 150 the text reads
    /// 50/100. Were the offset share 0.1, the bar would run to 110 and stand at 60, about 55% full.
    /// Without progress the offset is left out, so a fresh stage looks empty.
    /// </summary>
    public void SetSliderValues()
    {
        int span = _currentGoal - _previousGoal;
        int progress = _currentScore - _previousGoal;
        float offset = span * StartOffsetPercentage;
        SetSlider(span + offset, progress > 0 ? progress + offset : 0 + progress);
        WeeklySliderText.Text = $"{progress}/{span}";
    }

    /// <summary>
    /// Only the first reward of the stage's pack is shown. If the stage, its pack or the reward is
    /// missing, image and text keep their former content, but the label is still shown or hidden by
    /// IsTopGoal.
    /// </summary>
    public void SetRewardVisuals(WeeklyEventRewardInfo? info)
    {
        var reward = info == null ? null : _rewardPackManager.Get(info.rewardPackName)?.Rewards.FirstOrDefault();
        if (info != null && RewardImage != null && reward != null)
            _frameSpriteHelper.TrySetFrameImage(RewardImage, reward);
        if (RewardTextLabel == null)
            return;

        RewardTextLabel.Node.SetActive(!IsTopGoal());
        if (reward == null)
            return;

        // A timed reward carries its value in seconds, so 1800 becomes a span of 30 minutes.
        RewardTextLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        if (reward.IsTimeSpanValue())
            RewardTextTimeSpan.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    public void RefreshVisuals()
    {
        SetSliderValues();
        SetRewardVisuals(CurrentStageRewardInfo());
    }

    /// <summary>The "+" of the level's points appears, and lands on the icon; with no points it is done at once.</summary>
    private void PlayWeeklyEventScoreAddAnimation(int amount, bool isBoosted, Action<int> done)
    {
        if (amount <= 0)
        {
            done(0);
            return;
        }

        EventAddAnimationImage.Sprite = _eventType switch
        {
            WeeklyEventType.RedDropEvent => RedDropSprite,
            WeeklyEventType.DropEvent => DropSprite,
            WeeklyEventType.OrangeEvent => OrangeSprite,
            _ => null,
        };
        EventAddAnimationText.Text = $"+{amount}";
        EventAddAnimationText.Style = isBoosted ? TextMaterialX2 : _eventAddTextStyle;
        EventAddAnimationText.Color = isBoosted ? TextGradientX2 : _eventAddTextStyle.Color;
        // Guards against a repeated completion event, which would otherwise add the same points
        // twice.
        bool isDone = false;
        EventAddAnimationCompleteComponent.RegisterAnimationCompleteEvent(() =>
        {
            if (isDone)
                return;

            isDone = true;
            done(amount);
        });
        // The start is passed as a share of the clip's length, hence the division. Skipping the
        // lead-in starts where the icon is already partly grown, and the reveal callback then runs
        // at once.
        EventAddAnimator.Play(AddAnimationName, _skipScoreAddLeadIn ? ScoreAddVisibleStartTime / EventAddAnimator.LengthOf(AddAnimationName) : 0);
        EventAddAnimator.Update(0);
        if (_skipScoreAddLeadIn)
            _onScoreIconReveal?.Invoke();
    }

    private void OnAddAnimationComplete(int value)
    {
        IconImage.Node.PunchScale(IconImagePunchScale, IconImagePunchDuration, IconImagePunchVibrato, IconImagePunchElasticity).SetUnscaled();
        AddValue(value);
    }

    /// <summary>Fills the bar with the value, up to the current goal at most; a reached goal changes and the rest fills on.</summary>
    private void AddValue(int value)
    {
        // With goals 100 and 200, a score of 150 and 80 points, the fill stops at 200 and
        // NextStage gets 230 and 200, which leaves 30 for the next call.
        _isNextStageCalled = false;
        RefreshVisuals();
        int oldScore = _currentScore;
        int newScore = oldScore + value;
        int to;
        Action done;
        if (newScore >= _currentGoal)
        {
            to = _currentGoal;
            int reached = to;
            done = () => NextStage(newScore, reached);
        }
        else
        {
            to = newScore;
            done = StageCompleteCheck;
        }

        // The score jumps to its target before the fill moves, so RefreshVisuals has to place the
        // bar at the old score first.
        _currentScore = to;
        _animatedStages++;
        PlaySlider(oldScore - _previousGoal, to - _previousGoal, done);
    }

    private void PlaySlider(int from, int to, Action done)
    {
        int span = _currentGoal - _previousGoal;
        // Adds the same offset as SetSliderValues, so the fill ends exactly where a later redraw
        // would put it.
        float target = to + (to < 1 ? 0 : span * StartOffsetPercentage);
        // The first fill is silent, because AddValue has already raised the counter to 1; from the
        // second on, a rising fill sounds.
        bool playsSound = from < to && _animatedStages >= 2;
        new Sequence()
            .AppendCallback(() =>
            {
                if (playsSound)
                    _soundManager.PlaySoundIfExists(FillSound);
            })
            .Append(Tween.To(() => _sliderValue, value => SetSlider(_sliderMaxValue, value), target, SliderAnimationDuration).SetEase(Ease.OutSine))
            .Join(Tween.Value(from, to, SliderAnimationDuration, counted => WeeklySliderText.Text = $"{(int)counted}/{span}"))
            .AppendInterval(SliderAnimationCompletionDelay)
            .OnComplete(done)
            .SetUnscaled()
            .SetTarget(this);
    }

    /// <summary>A reached goal: the bar's clip lets its reward fly, shows the next goal and then fills with what is left.</summary>
    private void NextStage(int newScore, int to)
    {
        _completedStages++;
        int remaining = newScore - to;
        // Points still to be filled hold back IsAllAnimationsCompleteCheck, whose counters may
        // match during the pause between two fills. The next AddValue clears the flag.
        _isNextStageCalled = remaining > 0;
        // Looked up now, while the current goal is still the one reached; the second callback
        // replaces the goals.
        var reached = CurrentStageRewardInfo();
        SetOnCreateRewardTweenCallback(() => CreateRewardTween(reached));
        SetOnUpdateGoalsCallback(() =>
        {
            UpdateGoals(_eventInfo, _currentScore);
            SetEventSprites(_eventType);
            SetRewardVisuals(CurrentStageRewardInfo());
        });
        SetOnGoalChangeAnimationComplete(() =>
        {
            if (remaining > 0)
                AddValue(remaining);
        });
        PlayGoalChangeAnimation();
    }

    /// <summary>
    /// The opening ends only when started and finished fills match, created and landed rewards
    /// match, and no further fill is due. RunAndClear empties the callback, so repeated checks do
    /// not run it again.
    /// </summary>
    private void IsAllAnimationsCompleteCheck()
    {
        if (_animatedStages == _completedStages && _createdTweens == _completedTweens && !_isNextStageCalled)
            RunAndClear(ref _onAddAnimationComplete);
    }

    private WeeklyEventRewardInfo? CurrentStageRewardInfo() => _eventRewards.Find(stage => stage.rewardAt == _currentGoal);

    /// <summary>
    /// Keeps the numbers the tween reads back as its start. The fill's image is hidden at zero,
    /// except when the maximum is not positive, which SliderProgress treats as a full bar.
    /// </summary>
    private void SetSlider(float maximum, float value)
    {
        (_sliderMaxValue, _sliderValue) = (maximum, value);
        WeeklySlider.Progress = SliderProgress;
        EventBarForegroundImage.Node.SetActive(value > 0 || maximum <= 0);
    }
}
