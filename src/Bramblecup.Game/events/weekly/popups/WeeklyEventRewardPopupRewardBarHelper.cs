namespace Bramblecup.Events;

/// <summary>
/// The reward popup's bar at a passed stage: its "Goal_Change" clip lets the stage's reward fly, then shows the next goal, then lets the
/// popup go on, each through an action that the popup left for it and that runs once.
/// </summary>
public sealed class WeeklyEventRewardPopupRewardBarHelper : Component
{
    public const string GoalChangeAnimationName = "Goal_Change";

    private Action? _onCreateRewardTweenCallback;
    private Action? _onUpdateGoalsCallback;
    private Action? _onGoalChangeAnimationComplete;

    public Animator RewardBarAnimator { get; set; } = null!;

    public void SetOnCreateRewardTweenCallback(Action? action) => _onCreateRewardTweenCallback = action;

    public void SetOnUpdateGoalsCallback(Action? action) => _onUpdateGoalsCallback = action;

    public void SetOnGoalChangeAnimationComplete(Action? action) => _onGoalChangeAnimationComplete = action;

    public void PlayGoalChangeAnimation()
    {
        RewardBarAnimator.Play(GoalChangeAnimationName, 0);
        RewardBarAnimator.Update(0);
    }

    public void OnCreateRewardTween() => WeeklyRewardAreaItem.RunAndClear(ref _onCreateRewardTweenCallback);

    public void OnUpdateGoals() => WeeklyRewardAreaItem.RunAndClear(ref _onUpdateGoalsCallback);

    public void OnGoalChangeAnimationComplete() => WeeklyRewardAreaItem.RunAndClear(ref _onGoalChangeAnimationComplete);
}
