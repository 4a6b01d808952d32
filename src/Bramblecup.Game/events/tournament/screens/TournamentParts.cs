using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Puts the crown of a group type into an image; a group type the tournament does not know shows the first league's crown.</summary>
public sealed class CrownRaceSpriteChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public Image ScoreImage { get; set; } = null!;

    public bool _useCrownBig { get; set; }

    public void SetSpriteForTournamentGroup(string? groupType)
    {
        if (_tournamentManager.GetAssetsForAnyGroupType(groupType) is not { } set)
            return;

        string name = _useCrownBig ? set.CrownBig : set.CrownSmall;
        if (name.Length > 0)
            ScoreImage.Sprite = SpriteOf(name);
    }
}

/// <summary>Gives a label the text of the tournament's way of showing its score, once, when the label starts.</summary>
public sealed class TournamentTranslationChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public LocalizedLabelUI LocalizedLabelUI { get; set; } = null!;

    public List<TranslationChangeData> ChangeData { get; set; } = [];

    protected override void OnStart()
    {
        TournamentScoreViewType type = _tournamentManager.GetScoreViewType();
        if (ChangeData.Find(entry => entry.ScoreViewType == type) is { } change)
            LocalizedLabelUI.SetLocalizationTextKey(change.TranslationKey);
    }

    /// <summary>The text of one way of showing the score.</summary>
    public sealed record TranslationChangeData(TournamentScoreViewType ScoreViewType, string TranslationKey);
}

/// <summary>The crown of the player's own group: the joined one, or the one that the player's level falls into.</summary>
public sealed class TournamentSpriteChanger : Component
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public Image ScoreImage { get; set; } = null!;

    public bool _useCrownBig { get; set; }

    protected override void OnStart()
    {
        string group = _tournamentManager.IsJoined()
            ? _tournamentManager.GetTournamentGroupTypeKey()
            : _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();
        if (_tournamentManager.GetAssetsForAnyGroupType(group) is { } set && (_useCrownBig ? set.CrownBig : set.CrownSmall) is { Length: > 0 } name)
            ScoreImage.Sprite = SpriteOf(name);
    }
}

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

    public void PlayActivateStreakAnimation(Action? onComplete)
    {
        _onComplete = onComplete;
        ShowReached(false);
        StreakAnimator.Enabled = true;
        StreakAnimator.Play(ActivateState, 0);
    }

    public void PlayDeactivateStreakAnimation()
    {
        ShowReached(true);
        StreakAnimator.Enabled = true;
        StreakAnimator.Play(DeactivateState, 0);
    }

    public void OnActivateStreakAnimationComplete() => RunPending();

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
        string text = "x" + RaceKit.Text(multiplier);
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
        Box(88, 88, body).Named("Streak" + RaceKit.Text(multiplier)).With(step.StreakAnimator).Add(step);
        return step;
    }
}
