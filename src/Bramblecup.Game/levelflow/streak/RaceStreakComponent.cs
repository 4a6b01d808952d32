using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>
/// One step of a win-streak track: its multiplier shows bright once reached. The completion action of the activate animation runs
/// once, when the clip ends or when the step is disabled before.
/// </summary>
public class RaceStreakComponent : Component
{
    public const string ActivateState = "RaceStreakActivate";
    public const string DeactivateState = "RaceStreakDeactivate";

    private Action? _onComplete;

    public Label ActiveStreakText { get; set; } = null!;

    public Label DeactivateStreakText { get; set; } = null!;

    public Image StreakActiveBgImage { get; set; } = null!;

    public Animator StreakAnimator { get; set; } = null!;

    public Color StreakActiveBgAlphaZero { get; set; } = new(1, 1, 1, 0);

    public Color StreakActiveBgImageColor { get; set; } = new(1, 1, 1, 1);

    public virtual void ResetUIElements()
    {
        ShowReached(false);
        StreakAnimator.Enabled = false;
    }

    public void EnableStreakSeen()
    {
        ResetUIElements();
        ShowReached(true);
    }

    /// <summary>
    /// Plays the step lighting up from its first frame. The clip has no lead-in to skip, so it is not run ahead: a second's head start
    /// would end its 0.3 s pop before the player saw it.
    /// </summary>
    public void PlayActivateStreakAnimation(Action? onComplete)
    {
        _onComplete = onComplete;
        ShowReached(false);
        StreakAnimator.Enabled = true;
        StreakAnimator.Play(ActivateState, 0);
    }

    /// <summary>Plays the step going dark from its first frame, not run ahead either, for the same reason.</summary>
    public void PlayDeactivateStreakAnimation()
    {
        ShowReached(true);
        StreakAnimator.Enabled = true;
        StreakAnimator.Play(DeactivateState, 0);
    }

    public void OnActivateStreakAnimationComplete() => RunPending();

    /// <summary>Stops the step where it stands; the animator poses on every update, so it needs no last zero step.</summary>
    public void DisableStreakAnimator() => StreakAnimator.Enabled = false;

    protected override void OnDisable() => RunPending();

    private void RunPending()
    {
        Action? pending = _onComplete;
        _onComplete = null;
        pending?.Invoke();
    }

    protected void ShowReached(bool reached)
    {
        ActiveStreakText.Node.SetActive(reached);
        DeactivateStreakText.Node.SetActive(!reached);
        StreakActiveBgImage.Color = reached ? StreakActiveBgImageColor : StreakActiveBgAlphaZero;
    }

    /// <summary>A track of the multipliers of a win streak, lowest first.</summary>
    public static (Node Track, List<RaceStreakComponent> Steps) Track(IReadOnlyList<int> multipliers)
    {
        var steps = multipliers.Select(Step).ToList();
        Node track = Row(steps.Select(step => step.Node)).Gap(10).Named("Streaks");
        return (Row(Icon("fire", 64), track).Gap(12).Named("StreakTrack"), steps);
    }

    private static RaceStreakComponent Step(int multiplier)
    {
        string text = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        var step = new RaceStreakComponent();
        step.StreakActiveBgImage = Picture("badge_red").Filling();
        step.ActiveStreakText = Plain(text, Styles.Outlined.At(34).OneLine()).Filling();
        step.DeactivateStreakText = Plain(text, Styles.Heading.At(30).OneLine().In(Palette.Latte)).Filling();
        Node body = Box(84, 84, step.StreakActiveBgImage, step.DeactivateStreakText, step.ActiveStreakText);
        step.StreakAnimator = new Animator
        {
            IsUnscaled = true,
            Enabled = false,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(Clips.Pop(ActivateState, body).At(0.3f, () => step.ShowReached(true)).AtEnd(step.OnActivateStreakAnimationComplete)),
                new AnimatorState(Clips.Vanish(DeactivateState, step.ActiveStreakText.Node).AtEnd(() => step.ShowReached(false))),
            },
        };
        Box(88, 88, body).Named("Streak" + multiplier.ToString(CultureInfo.InvariantCulture)).With(step.StreakAnimator).Add(step);
        return step;
    }
}
