using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>
/// The banner that drops in at a level's start when the player carries a clan race or tournament win streak: the event's icon and the
/// streak's multiplier, which pulses, then it rises away again and goes back to its pool.
/// </summary>
public sealed class StreakMultiplierLevelEnter : Component
{
    public const string StreaksTooFewMessage = "Streaks count must be at least 5";

    /// <summary>The banner's anchored height while it is out of sight, above the screen.</summary>
    public const float HiddenY = 1000;

    private const int LeastStreaks = 5;

    [Inject] private readonly StreakManager _streakManager = null!;

    private int _currentStreak;
    private StreakType _streakType;
    private RaceStreakLevelEnterVariantComponent? _currentStreakComponent;

    public Node RectTransform => Node;

    public float ViewDuration { get; set; } = 1;

    public Curve EnterTweenCurve { get; set; } = Curve.EaseInOut();

    public Curve ExitTweenCurve { get; set; } = Curve.EaseInOut();

    public float EnterTweenDuration { get; set; } = 0.5f;

    public float ExitTweenDuration { get; set; } = 0.5f;

    /// <summary>The banner's anchored height while it shows.</summary>
    public float TweenViewYPosition { get; set; } = -75;

    public float CurrentStreakTargetScale { get; set; } = 1.5f;

    public float CurrentStreakTargetScaleDuration { get; set; } = 1.5f;

    public int CurrentStreakLoopCount { get; set; } = 4;

    /// <summary>The multipliers of the streak, at least five, the last four for a streak of one to four.</summary>
    public List<RaceStreakLevelEnterVariantComponent> Streaks { get; set; } = [];

    public Node TournamentIcon { get; set; } = null!;

    public Node ClanRaceIcon { get; set; } = null!;

    /// <summary>The multiplier view that shows a streak: with n views, 1 to 4 take the last four and 5 or more the fifth from last.</summary>
    public static int ViewIndexOf(int streak, int viewCount) => streak >= LeastStreaks ? viewCount - LeastStreaks : viewCount - LeastStreaks + streak;

    /// <summary>Chooses the event and the streak's view; without a streak of that event the banner goes back to its pool at once.</summary>
    public void SetStreak(StreakType type)
    {
        if (type == StreakType.Default)
        {
            Pool.Despawn(Node);
            return;
        }

        _streakType = type;
        if (type is not (StreakType.ClanRace or StreakType.Tournament))
            throw new ArgumentOutOfRangeException(nameof(type), type, null);

        ClanRaceIcon.SetActive(type == StreakType.ClanRace);
        TournamentIcon.SetActive(type == StreakType.Tournament);
        _currentStreak = _streakManager.GetKeptStreak(type);
        if (_currentStreak < 1)
        {
            Pool.Despawn(Node);
            return;
        }

        if (Streaks.Count < LeastStreaks)
            throw new InvalidOperationException(StreaksTooFewMessage);

        Streaks.ForEach(view => view.ResetUIElements());
        _currentStreakComponent = Streaks[ViewIndexOf(_currentStreak, Streaks.Count)];
        _currentStreakComponent.EnableStreak();
    }

    /// <summary>Drops in from above the screen, pulses the streak, and after a while rises away and goes back to its pool.</summary>
    public void PlayTween()
    {
        Node.SetActive(true);
        Node.AnchoredPosition = new Vector2(0, HiddenY);
        Node.TweenAnchoredPositionY(TweenViewYPosition, EnterTweenDuration).SetEase(EnterTweenCurve).SetTarget(this).OnComplete(() =>
        {
            _currentStreakComponent?.AnimateActiveStreak(CurrentStreakTargetScale, CurrentStreakTargetScaleDuration, CurrentStreakLoopCount);
            Tween.DelayedCall(ViewDuration, () =>
            {
                Node.AnchoredPosition = new Vector2(0, TweenViewYPosition);
                Node.TweenAnchoredPositionY(HiddenY, ExitTweenDuration).SetEase(ExitTweenCurve).SetTarget(this)
                    .OnComplete(() => Pool.Despawn(Node));
            }).SetTarget(this);
        });
    }

    protected override void OnDisable() => Tween.KillAllOf(this);
}

/// <summary>One multiplier of the level's streak banner: lit when it is the player's, and pulsing while the banner shows.</summary>
public sealed class RaceStreakLevelEnterVariantComponent : RaceStreakComponent
{
    /// <summary>The line that parts this multiplier from the next; it fades while the multiplier pulses.</summary>
    public Image? StreakSplitterImage { get; set; }

    public Color StreakSplitterImageFullColor { get; set; } = new(1, 1, 1, 1);

    public Color StreakSplitterImageHiddenColor { get; set; } = new(1, 1, 1, 0);

    public void EnableStreak() => ShowReached(true);

    /// <summary>Unlit, with its splitter; the animator is left as it is.</summary>
    public override void ResetUIElements()
    {
        ShowReached(false);
        ChangeStreakSplitterImageColor(StreakSplitterImageFullColor);
    }

    public void ChangeStreakSplitterImageColor(Color color)
    {
        if (StreakSplitterImage is not null)
            StreakSplitterImage.Color = color;
    }

    /// <summary>Swells the lit text and its ground to the scale and back, so many times.</summary>
    public void AnimateActiveStreak(float targetScale, float duration, int loopCount)
    {
        ChangeStreakSplitterImageColor(StreakSplitterImageHiddenColor);
        var scale = new Vector3(targetScale, targetScale, 1);
        new Sequence()
            .Append(ActiveStreakText.Node.TweenScale(scale, duration).SetLoops(loopCount, LoopType.Yoyo))
            .Insert(0, StreakActiveBgImage.Node.TweenScale(scale, duration).SetLoops(loopCount, LoopType.Yoyo))
            .SetTarget(this)
            .OnComplete(() => ChangeStreakSplitterImageColor(StreakSplitterImageFullColor));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tween.KillAllOf(this);
        ActiveStreakText.Node.LocalScale = StreakActiveBgImage.Node.LocalScale = Vector3.One;
    }
}
