using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The win-streak meter: it shows the streak the player saw last, then runs to the one they have, so that each change is seen once. In
/// warning mode it shows what a loss would take away.
/// </summary>
public sealed class StreakFunMeter : Component
{
    public const string StreakInfoTextLocalizationKey = "ui.popup.levelenter.uninterruptedstreak.info";
    public const string EndParameter = "End";

    private const int StreakGrewReason = 100001;
    private const int StreakFellReason = 100002;

    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Animator Animator = null!;
    public bool warnModeEnabled;
    public Node uninterruptedStreakArea = null!;
    public Label uninterruptedStreakCountText = null!;

    public static string IdleState(int seen) => $"{seen + 1}_idle";

    public static string DangerState(int seen) => $"Danger_{seen + 1}";

    public void AnimateFunMeter(int current, int seen, bool isTutorialCompleted)
    {
        if (_streakManager.IsStreakActive() && warnModeEnabled)
            AnimateWarning(seen);
        else if (_streakManager.IsStreakActive() && isTutorialCompleted)
            AnimateToCurrentStreak(current, seen);
        else
            AnimateEmptyBar();
    }

    public void AnimateEmptyBar()
    {
        if (!IsAnimatorReady())
            return;

        Animator.Play(IdleState(0), 0);
        Animator.Update(0);
    }

    public void AnimateWarning(int seen)
    {
        if (!IsAnimatorReady())
            return;

        Animator.Play(DangerState(seen), 0);
        Animator.Update(0);
    }

    public void OnStreakWarning(int current, int seen) => AnimateWarning(seen);

    public void AnimateToCurrentStreak(int current, int seen)
    {
        if (IsAnimatorReady())
        {
            Animator.Play(IdleState(seen), 0);
            Animator.Update(0);
            Animator.SetInt(EndParameter, current);
        }

        if (current == seen)
            return;

        _streakManager.UpdateCurrentStreakSeen(StreakType.Default, current - seen, current > seen ? StreakGrewReason : StreakFellReason, false);
        _signalBus.Fire(new StreakPlayRefreshSignal());
    }

    protected override void OnStart()
    {
        bool isOpened = _tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened);
        AnimateFunMeter(_streakManager.GetCurrentStreak(StreakType.Default), _streakManager.GetCurrentStreakSeen(StreakType.Default), isOpened);
        bool isOver = _streakManager.IsCurrentInterruptedStreakOverMaxStreak(out int count);
        uninterruptedStreakCountText.Text = $"{count}";
        uninterruptedStreakArea.SetActive(isOver);
    }

    private bool IsAnimatorReady() => Animator is { Enabled: true } && Animator.Node.ActiveInHierarchy;
}
