namespace Match3;

/// <summary>The banner and confetti that celebrate the last goal, over a dimmed board.</summary>
public sealed class GoalsCompletePanel : Component
{
    public const float EnterSeconds = 0.5f;
    public const float StaySeconds = 1.15f;
    public const float LeaveSeconds = 0.45f;

    private const float DimAlpha = 0.5f;

    [Inject] private readonly SoundManager _soundManager = null!;

    private Match3CompanionUI? _cheeringCompanion;

    public required Image Dim { get; init; }

    /// <summary>The banner with its confetti; it plays from the start whenever it is switched on.</summary>
    public required Node Effect { get; init; }

    /// <param name="onRevealed">Runs when the banner has arrived.</param>
    public IEnumerator ShowGoalsCompleteCelebration(Action onRevealed)
    {
        yield return null;
        yield return Wait.While(IsAnyTickAnimating);

        _cheeringCompanion = Match3UIController.Instance.GetCurrentCompanionView()?.Get<Match3CompanionUI>();
        _cheeringCompanion?.SetCelebrationVisible(true);
        Node.SetActive(true);
        Effect.SetActive(true);
        _soundManager.PlaySoundIfExists("LogoReveal_Whoosh_1");
        Dim.TweenAlpha(DimAlpha, 1.5f).From(0).SetEase(Ease.Linear);
        yield return Wait.Seconds(EnterSeconds);

        onRevealed();
        yield return Wait.Seconds(StaySeconds);

        _soundManager.PlaySoundIfExists("LogoGone_Whoosh_2");
        yield return Wait.Seconds(LeaveSeconds);

        Effect.SetActive(false);
        yield return Dim.TweenAlpha(0, 0.2f).AsPromise();
        Hide();
    }

    public void Hide()
    {
        Node.SetActive(false);
        RestoreCompanionAfterCelebration();
    }

    /// <summary>The companion stops cheering, if it was, and is forgotten until the next celebration.</summary>
    public void RestoreCompanionAfterCelebration()
    {
        _cheeringCompanion.OrNull()?.SetCelebrationVisible(false);
        _cheeringCompanion = null;
    }

    private static bool IsAnyTickAnimating() =>
        IsAnyTickAnimating(TargetManager.Instance.targetsView) || IsAnyTickAnimating(TargetManager.Instance.progressTargetsView);

    private static bool IsAnyTickAnimating(TargetsView? panel) =>
        panel != null && panel.targetViews.Values.OfType<NormalTargetView>().Any(goal => goal.IsTickAnimating);
}
