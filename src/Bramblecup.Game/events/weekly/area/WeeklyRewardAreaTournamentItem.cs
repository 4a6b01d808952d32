/*
 * Shows the player's crown-race streak and lands a won level's points beside it, with one animator
 * for the item and another for the streak. Init sets both streak values and rests the streak on
 * the one last seen, so it has to come before the animations. PlayAddAnimation starts the item's
 * clip, OnPlayStreakAnimation then steps the streak to its current value, and
 * OnAddAnimationCompleteEvent and OnStreakAnimationComplete report the two ends. CompletionTest
 * waits for both ends, in whichever order they come, before it runs the caller's completion and
 * returns to idle.
 */
using Bramblecup.Events;
using Bramblecup.Meta;

namespace WeeklyEvent;

/// <summary>The crown-race streak in the weekly reward area: from the streak the player saw last to the streak of now, 0 to 4.</summary>
public sealed class WeeklyRewardAreaTournamentItem : WeeklyRewardAreaItem
{
    public const string Streak_0_0_AnimationName = "0_0";
    public const string Streak_0_1_AnimationName = "0_1";
    public const string Streak_1_1_AnimationName = "1_1";
    public const string Streak_1_2_AnimationName = "1_2";
    public const string Streak_2_2_AnimationName = "2_2";
    public const string Streak_2_3_AnimationName = "2_3";
    public const string Streak_3_3_AnimationName = "3_3";
    public const string Streak_3_4_AnimationName = "3_4";
    public const string Streak_4_4_AnimationName = "4_4";

    /// <summary>
    /// Both streaks are set only in Init, so playing the streak step again before the next Init
    /// repeats the same step.
    /// </summary>
    private int _currentStreak;
    private int _seenStreak;
    private bool _isAddAnimationComplete;
    /// <summary>
    /// Cleared when a streak state starts rather than in PlayAddAnimation, so it speaks of the
    /// streak state played last.
    /// </summary>
    private bool _isStreakAnimationComplete;
    private Action? _onAddAnimationComplete;
    private Action? _onComplete;
    private Action? _onStreakAnimationComplete;

    public Animator TournamentAnimator { get; set; } = null!;

    public Animator StreakAnimator { get; set; } = null!;

    public Label ScoreText { get; set; } = null!;

    /// <summary>The crown beside the points that a won level adds.</summary>
    public CrownRaceSpriteChanger ScoreCrownRaceSpriteChanger { get; set; } = null!;

    /// <summary>The first crown of the streak; the others wear the same picture.</summary>
    public CrownRaceSpriteChanger CrownImageCrownRaceSpriteChanger { get; set; } = null!;

    public List<Image> StreakCrowns { get; set; } = [];

    /// <summary>The boosted "+": the colour its letters run to, and its style.</summary>
    public Color TextGradientX2 { get; set; } = Palette.Yellow;

    public TextStyle TextMaterialX2 { get; set; } = Styles.Outlined;

    /// <summary>A step of one shows the step; any other pair the state of its target, else of its start; none outside 0 to 4.</summary>
    public static string? GetStreakAnimationName(int from, int to) => (from, to) switch
    {
        (0, 0) or (0, 1) or (1, 1) or (1, 2) or (2, 2) or (2, 3) or (3, 3) or (3, 4) or (4, 4) => $"{from}_{to}",
        _ when to is >= 0 and <= 4 => $"{to}_{to}",
        _ when from is >= 0 and <= 4 => $"{from}_{from}",
        _ => null,
    };

    public void Init(WeeklyEventAreaViewData.TournamentData data)
    {
        if (!Initialize(data.IsActive))
            return;

        (_currentStreak, _seenStreak) = (data.CurrentStreak, data.SeenStreak);
        SetInfoButtonOnClick(data.InfoCallback);
        PlayIdleAnimation();
        // The same streak on both sides picks a resting state: a seen streak of 2 gives "2_2". The
        // step to the current streak waits for OnPlayStreakAnimation.
        PlayStreakAnimation(_seenStreak, _seenStreak);
        SubscribeToSignals(data.SignalBus, forceRefresh: false);
        ShowCrowns(data.GroupTypeKey);
    }

    /// <summary>The crowns are those of the player's league in the tournament.</summary>
    private void ShowCrowns(string groupTypeKey)
    {
        ScoreCrownRaceSpriteChanger.SetSpriteForTournamentGroup(groupTypeKey);
        CrownImageCrownRaceSpriteChanger.SetSpriteForTournamentGroup(groupTypeKey);
        // The copies take the picture from the first crown, so that crown's sprite has to be set
        // before this loop.
        foreach (Image crown in StreakCrowns)
            crown.Sprite = CrownImageCrownRaceSpriteChanger.ScoreImage.Sprite;
    }

    public void PlayAddAnimation(int addScoreValue, bool isBoosted, Action onComplete, Action onAddAnimationComplete, Action onIconReveal, Action onIconImpact)
    {
        ShowAddedScore(ScoreText, addScoreValue, isBoosted, TextGradientX2, TextMaterialX2);
        _isAddAnimationComplete = false;
        PlayAddClip(onIconImpact);
        onIconReveal();
        RegisterOnAddAnimationComplete(onAddAnimationComplete);
        RegisterOnComplete(onComplete);
    }

    public void RegisterOnAddAnimationComplete(Action action) => Register(ref _onAddAnimationComplete, action);

    public void RegisterOnComplete(Action action) => Register(ref _onComplete, action);

    public void RegisterOnStreakAnimationComplete(Action action) => Register(ref _onStreakAnimationComplete, action);

    /// <summary>
    /// The moment the points land, which has to come while the add clip plays: with a seen streak
    /// of 2 and a current one of 3 it plays "2_3".
    /// </summary>
    public void OnPlayStreakAnimation()
    {
        Impact();
        PlayStreakAnimation(_seenStreak, _currentStreak);
    }

    /// <summary>
    /// The add callback runs before the completion test, so a caller hears of the clip's end before
    /// it hears that the whole item is done.
    /// </summary>
    public void OnAddAnimationCompleteEvent()
    {
        _isAddAnimationComplete = true;
        RunAndClear(ref _onAddAnimationComplete);
        CompletionTest();
    }

    public void OnStreakAnimationComplete() => RunAndClear(ref _onStreakAnimationComplete);

    public void Disable()
    {
        Node.SetActive(false);
        UnsubscribeFromSignals();
    }

    protected override Animator ItemAnimator => TournamentAnimator;

    protected override void Subscribe(SignalBus signalBus) => signalBus.Subscribe<TournamentFinishedSignal>(Disable);

    protected override void OnDestroy() => UnsubscribeFromSignals();

    private void PlayStreakAnimation(int from, int to)
    {
        // Cleared before the name is looked up, since the branch without a state sets it again at
        // once.
        _isStreakAnimationComplete = false;
        if (GetStreakAnimationName(from, to) is not { } state)
        {
            // With no state to play, no end would ever be reported, so the streak counts as
            // finished here and cannot hold up the item's completion.
            StreakAnimationComplete();
            return;
        }

        StreakAnimator.Play(state, 0);
        // An update of zero time applies the new state without moving it forward.
        StreakAnimator.Update(0);
        RegisterOnStreakAnimationComplete(StreakAnimationComplete);
    }

    private void StreakAnimationComplete()
    {
        _isStreakAnimationComplete = true;
        CompletionTest();
    }

    /// <summary>
    /// Called at both ends; the first call finds the other flag still false and does nothing, and
    /// the second one finishes the item.
    /// </summary>
    private void CompletionTest()
    {
        if (!_isAddAnimationComplete || !_isStreakAnimationComplete)
            return;

        RunAndClear(ref _onComplete);
        PlayIdleAnimation();
    }
}
