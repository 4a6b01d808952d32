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
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    public Animator Animator = null!;
    public bool warnModeEnabled;
    public Node uninterruptedStreakArea = null!;
    public Label uninterruptedStreakCountText = null!;

    /// <summary>The way the badge's balloon opens.</summary>
    public MoveDirection moveDirection = MoveDirection.Down;

    /// <summary>The badge's tap, which tells in a balloon what the count on it means.</summary>
    public Button? uninterruptedStreakButton;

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

    /// <summary>
    /// Opens the balloon that tells what the uninterrupted streak is, under the badge. A text balloon's height follows its text and its
    /// tail is placed by its direction and pivot, so the layout constraint and height factor of a balloon of rewards have no use here.
    /// That pivot already puts the tail's tip under the badge's middle; an extra offset of half the badge's width would point it beside
    /// the badge.
    /// </summary>
    public void ShowInfoText()
    {
        if (_infoBalloonManager is null)
            return;

        Node badge = uninterruptedStreakArea;
        Vector3 position = badge.Position - new Vector3(0, badge.WorldRect.Height, 0);
        _infoBalloonManager.ShowInfoText(StreakInfoTextLocalizationKey, badge, position, moveDirection, 0.85f, widthMultiplier: 4, snap: false);
    }

    /// <summary>Runs the meter from empty to a streak again, only to be seen: what the player has seen is not counted twice.</summary>
    public void ReplayRun(int current)
    {
        if (!IsAnimatorReady())
            return;

        Animator.Play(IdleState(0), 0);
        Animator.Update(0);
        Animator.SetInt(EndParameter, current);
    }

    protected override void OnStart()
    {
        uninterruptedStreakButton?.OnClick(ShowInfoText);
        bool isOpened = _tutorialManager.IsTutorialComplete(TutorialDataType.StreakEventPopupOpened);
        AnimateFunMeter(_streakManager.GetCurrentStreak(StreakType.Default), _streakManager.GetCurrentStreakSeen(StreakType.Default), isOpened);
        bool isOver = _streakManager.IsCurrentInterruptedStreakOverMaxStreak(out int count);
        uninterruptedStreakCountText.Text = $"{count}";
        uninterruptedStreakArea.SetActive(isOver);
    }

    private bool IsAnimatorReady() => Animator is { Enabled: true } && Animator.Node.ActiveInHierarchy;
}
