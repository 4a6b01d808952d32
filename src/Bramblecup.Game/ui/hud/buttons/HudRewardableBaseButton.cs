/*
 * Adds a counter for the points of the last level to the base button. Once the scene is ready, the
 * points are consumed under ScoreConsumeKey and a counter animation is registered with the shared
 * sequence, which decides when it plays. The end of the clip comes back through
 * AnimationCompleteComponent and is passed on to the sequence.
 */
using Match3;

namespace Bramblecup.UI;

/// <summary>A column button that shows the points its event got from the last level.</summary>
public abstract class HudRewardableBaseButton : HudBaseButton
{
    public const string RewardState = "Reward";
    public const string RewardBoostedState = "RewardBoosted";

    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;
    [Inject] private readonly MainSceneAnimationSequence _animationSequence = null!;

    public Animator RewardAnimator { get; set; } = null!;

    public AnimationCompleteComponent AnimationCompleteComponent { get; } = new();

    public Label RewardAnimationCounterText { get; set; } = null!;

    public Label RewardAnimationBoostedCounterText { get; set; } = null!;

    /// <summary>The key under which the level's points wait.</summary>
    protected virtual string? ScoreConsumeKey => null;

    protected virtual EventScorePriority ScoreAddPriority => EventScorePriority.Default;

    /// <summary>The icon beckons only when there are no points to count: the counter takes its place.</summary>
    protected override void OnSceneReady()
    {
        RunPendingTriggers();
        // A hidden button returns before consuming, so its points are not used up here.
        if (!IsVisible || string.IsNullOrEmpty(ScoreConsumeKey))
            return;

        ShowScore score = _levelScoreManager.ConsumeShowScore(ScoreConsumeKey);
        if (score.OriginalAmount < 1)
            PlayIconAnimation(ClickMeState);
        else
            AnimateAdd(score.OriginalAmount, score.TotalAmount);
    }

    protected virtual void AnimateAdd(int defaultAmount, int modifiedAmount)
    {
        RewardAnimationCounterText.Text = $"+{defaultAmount}";
        RewardAnimationBoostedCounterText.Text = $"+{modifiedAmount}";
        // Only registered here, with its priority. The boosted clip needs a higher second amount:
        // 3 and 6 play it, 3 and 3 play the plain one.
        _animationSequence.RegisterAnimation(
            () => PlayReward(modifiedAmount > defaultAmount ? RewardBoostedState : RewardState), ScoreAddPriority);
    }

    protected virtual void OnRewardAnimationComplete()
    {
        // PlayReward registers the handler on each play, so it is cleared here, or a second reward
        // would report its end twice.
        AnimationCompleteComponent.ClearEvents();
        _animationSequence.OnAnimationComplete();
    }

    private void PlayReward(string state)
    {
        // Registered before the clip starts, so its end cannot be missed.
        AnimationCompleteComponent.RegisterAnimationCompleteEvent(OnRewardAnimationComplete);
        RewardAnimator.Play(state, 0);
    }
}
